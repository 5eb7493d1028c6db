using Grazio.Engine.Di;

namespace Varnhold.Core.Modules;

/// <summary>
/// Base of every module installer: an installer of the container that also describes and verifies its module.
/// </summary>
public abstract class ModuleInstaller : Installer, IModuleInstaller, IModuleVerifier
{
    public virtual IInstaller? ContextInstaller => this;

    public virtual IModuleVerifier Verifier => this;

    public virtual IModuleInitializer? ModuleInitializer => null;

    public virtual BuildType SupportedBuildType => BuildType.Any;

    public virtual PlatformType SupportedPlatformType => PlatformType.Any;

    public virtual Priority Priority => Priority.Simple;

    public abstract string Name { get; }

    /// <summary>Runs <see cref="FindModuleErrors"/> and joins the errors of the results that failed.</summary>
    public virtual ModuleVerificationResult Verify()
    {
        var errors = FindModuleErrors().Where(r => !r.Verified).SelectMany(r => r.Errors ?? new List<string>()).ToList();
        return errors.Count > 0 ? ModuleVerificationResult.HasErrors(errors) : ModuleVerificationResult.NoErrors;
    }

    protected virtual IEnumerable<ModuleVerificationResult> FindModuleErrors()
    {
        yield return ModuleVerificationResult.NoErrors;
    }
}
