namespace Varnhold.Core.Modules;

/// <summary>Checks a module's set-up at start-up.</summary>
public interface IModuleVerifier
{
    ModuleVerificationResult Verify();
}
