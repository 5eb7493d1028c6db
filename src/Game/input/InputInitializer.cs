using Varnhold.Core.Modules;

namespace Orvelle.Input;

/// <summary>The input module needs no start-up work of its own: its services start with the container.</summary>
public sealed class InputInitializer : IModuleInitializer
{
    public void Prepare()
    {
    }
}
