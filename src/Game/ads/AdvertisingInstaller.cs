using Varnhold.Advertising;
using Varnhold.Core.Modules;

namespace Orvelle.Core.Advertising;

/// <summary>
/// The advertiser core: the advertiser, its history, cooldowns and switch, and the advertisement signals. The
/// network adapter is bound by an adapter module; the interstitial rules by the configuration module.
/// </summary>
[AutoInstalledModule]
public sealed class AdvertisingInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new PendingModuleInitializer("Varnhold.Advertising");

    public override string Name => "Varnhold.Advertising";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        Container.BindInterfacesAndSelfTo<Advertiser>().AsSingle();
        Container.Bind<ITimeProvider>().To<Varnhold.Advertising.TimeProvider>().AsSingle();
        Container.BindInterfacesAndSelfTo<AdDisabler>().AsSingle();
        Container.Bind<IAdsInfoProvider>().To<AdsInfoProvider>().AsSingle();
        Container.Bind<IAdCapping>().To<AdCapping>().AsSingle();

        Container.DeclareSignal<InterstitialAdRequested>();
        Container.DeclareSignal<InterstitialAdStarted>();
        Container.DeclareSignal<InterstitialAdWatched>();
        Container.DeclareSignal<RewardedAdRequested>();
        Container.DeclareSignal<RewardedAdStarted>();
        Container.DeclareSignal<RewardedAdWatched>();
        Container.DeclareSignal<BannerRequested>();
        Container.DeclareSignal<BannerStarted>();
        Container.DeclareSignal<BannerWatched>();
    }
}
