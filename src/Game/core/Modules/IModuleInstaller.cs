using Grazio.Engine.Di;

namespace Varnhold.Core.Modules;

/// <summary>Describes one module of the application to the module host.</summary>
public interface IModuleInstaller
{
    IInstaller? ContextInstaller { get; }

    IModuleInitializer? ModuleInitializer { get; }

    IModuleVerifier Verifier { get; }

    Priority Priority { get; }

    BuildType SupportedBuildType { get; }

    PlatformType SupportedPlatformType { get; }

    string Name { get; }
}
