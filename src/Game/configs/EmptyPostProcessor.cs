using System.Reflection;

namespace Varnhold.Configs;

/// <summary>The default post-processor: leaves the property as it was filled.</summary>
public sealed class EmptyPostProcessor : IConfigPostProcessor
{
    public void Process(object container, PropertyInfo property)
    {
    }
}
