using Grazio.Engine;
using Varnhold.Core.Modules;

namespace Varnhold.Advertising.FakeAds;

/// <summary>
/// The fake advertisement adapter of debug builds. It installs last and binds itself only when no ad network
/// adapter is bound, so a debug build on a phone still shows the network's advertisements.
/// </summary>
[AutoInstalledModule]
public sealed class FakeAdInstaller : ModuleInstaller
{
    public override string Name => "Varnhold.Advertising.FakeAds";

    public override Priority Priority => Priority.Low;

    public override BuildType SupportedBuildType => BuildType.Debug;

    public override void InstallBindings()
    {
        if (Container.HasBinding<IAdProvider>())
        {
            return;
        }

        if ((Container.Platform ?? Platform.CurrentOrNull)?.Resources is { } resources)
        {
            FakeAdTemplates.Register(resources);
        }

        Container.Bind(typeof(IAdProvider), typeof(FakeAdProvider)).To<FakeAdProvider>().AsSingle();
    }
}
