/*
 * Sets up the root container in a fixed order: the signal bus is bound first, then the modules
 * that match the build and platform are verified and installed by ascending priority number.
 * Errors returned by verifiers and exceptions thrown by installs are logged, and the remaining
 * modules still install. Two static helpers turn the engine's debug flag and runtime platform into
 * the values used for the selection.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Core.Modules;

namespace Varnhold.Core;

/// <summary>
/// The root container's installer: installs the signal bus, then finds, orders, verifies and installs the modules
/// of the current build and platform.
/// </summary>
public sealed class AppContext : Installer
{
    private readonly Func<List<IModuleInstaller>> findInstallers;

    public AppContext(BuildType build, PlatformType platform, Func<List<IModuleInstaller>>? findInstallers = null)
    {
        Build = build;
        Platform = platform;
        this.findInstallers = findInstallers ?? ModuleRegistry.CreateAll;
    }

    public BuildType Build { get; }

    public PlatformType Platform { get; }

    public override void InstallBindings()
    {
        Container.Bind<SignalBus>().FromInstance(new SignalBus());
        var modules = FindModules();
        VerifyModules(modules);
        InstallModules(modules);
    }

    public List<IModuleInstaller> FindModules()
    {
        // The masks are bit flags: a module stays when it shares at least one bit with the build
        // and one with the platform, so a zero mask excludes it.
        var modules = findInstallers()
            .Where(m => (m.SupportedBuildType & Build) != 0)
            .Where(m => (m.SupportedPlatformType & Platform) != 0)
            .OrderBy(m => (int)m.Priority) // OrderBy is stable: equal priorities keep registration order
            .ToList();
        Log.Info("<color=green>Active modules ordered by priority: " + string.Join(", ", modules.Select(m => m.Name)) + "</color>");
        return modules;
    }

    /// <summary>
    /// Only reports: the list is left as it is, so a module with errors still goes on to
    /// installation.
    /// </summary>
    public void VerifyModules(IReadOnlyList<IModuleInstaller> modules)
    {
        var errors = new List<string>();
        foreach (var module in modules)
        {
            var result = module.Verifier.Verify();
            if (!result.Verified && result.Errors != null)
            {
                errors.AddRange(result.Errors);
            }
        }

        if (errors.Count == 0)
        {
            return;
        }

        Log.Error("<color=red>Some modules wasn't set up correctly, fix following errors:</color>");
        foreach (var error in errors)
        {
            Log.Info("<color=red>" + error + "</color>");
        }
    }

    public void InstallModules(IReadOnlyList<IModuleInstaller> modules)
    {
        // Bound before the loop, so it is registered while modules install; it gets the full list,
        // including modules whose install then fails.
        Container.Bind<ContextInstallersHolder>().FromInstance(new ContextInstallersHolder(modules));
        foreach (var module in modules)
        {
            try
            {
                // Thrown inside the try, so a missing installer is logged like any other install
                // failure and the loop continues.
                var installer = module.ContextInstaller ?? throw new InvalidOperationException("Context installer in " + module.Name + " is null, not installing");
                Container.Install(installer);
            }
            catch (Exception e)
            {
                Log.Error(string.Format("Error installing {0} module. Exception details:\r\n{1}", module.Name, e));
            }
        }
    }

    public static BuildType BuildOf(bool isDebugBuild) => isDebugBuild ? BuildType.Debug : BuildType.Release;

    /// <summary>
    /// Platforms other than Android and iPhone, desktop players included, count as Editor, so
    /// modules meant for them need that flag.
    /// </summary>
    public static PlatformType PlatformOf(Grazio.Engine.Storage.RuntimePlatform platform) => platform switch
    {
        Grazio.Engine.Storage.RuntimePlatform.Android => PlatformType.Android,
        Grazio.Engine.Storage.RuntimePlatform.IPhone => PlatformType.IOS,
        _ => PlatformType.Editor,
    };
}
