using System.Reflection;

namespace Varnhold.Configs;

/// <summary>Runs on one filled property of a config object; a new instance is made for every use.</summary>
public interface IConfigPostProcessor
{
    void Process(object container, PropertyInfo property);
}
