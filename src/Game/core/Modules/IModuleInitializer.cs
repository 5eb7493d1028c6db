namespace Varnhold.Core.Modules;

/// <summary>Runs once after every binding exists; its own dependencies are injected just before.</summary>
public interface IModuleInitializer
{
    void Prepare();
}
