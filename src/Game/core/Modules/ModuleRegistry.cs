using System.Reflection;

namespace Varnhold.Core.Modules;

/// <summary>
/// Every module installer of the application, in registration order (the tie-break among equal priorities).
/// Only marked installers from the application's own namespaces take part.
/// </summary>
public static class ModuleRegistry
{
    /// <summary>The installer types in registration order.</summary>
    public static IReadOnlyList<Type> InstallerTypes { get; } = new[]
    {
        typeof(CoreInstaller),
        typeof(Varnhold.DebugPanel.DebugPanelInstaller),
        typeof(Varnhold.Configs.ConfigsModuleInstaller),
        typeof(Varnhold.Saves.SavesInstaller),
        typeof(Varnhold.Sounds.SoundModule),
        typeof(Orvelle.Core.Advertising.AdvertisingInstaller),
        typeof(Varnhold.Ui.UiInstaller),
        typeof(Orvelle.Game.Flow.GameFlowInstaller),
        typeof(Orvelle.Input.InputInstaller),
        typeof(Varnhold.Analytics.AnalyticsInstaller),
        typeof(Orvelle.LevelBased.LevelBasedInstaller),
        typeof(Orvelle.Grazio.GrazioInstaller),
        typeof(Varnhold.Advertising.FakeAds.FakeAdInstaller),
        typeof(Varnhold.Advertising.ApplovinMax.ApplovinMaxAdsInstaller),
        typeof(Varnhold.Analytics.AppsFlyer.AppsFlyerAnalyticsInstaller),
        typeof(Varnhold.Analytics.DebugLog.DebugLogAnalyticsInstaller),
        typeof(Varnhold.Analytics.Facebook.AnalyticsFacebookPlatformInstaller),
        typeof(Varnhold.Analytics.Firebase.FirebaseAnalyticsInstaller),
        typeof(Varnhold.Wallet.WalletInstaller),
        typeof(Orvelle.Game.Analytics.GameAnalyticsInstaller),
    };

    /// <summary>One new instance of every registered installer, in registration order.</summary>
    public static List<IModuleInstaller> CreateAll() => Create(InstallerTypes);

    /// <summary>New instances of the given installer types that carry the mark and come from our own packages.</summary>
    public static List<IModuleInstaller> Create(IEnumerable<Type> types) =>
        types.Where(IsApplicationModule).Select(t => (IModuleInstaller)Activator.CreateInstance(t)!).ToList();

    public static bool IsApplicationModule(Type type) =>
        typeof(IModuleInstaller).IsAssignableFrom(type)
        && type.GetCustomAttribute<AutoInstalledModuleAttribute>() != null
        && Varnhold.Utils.AppTypes.IsAppNamespace(type.Namespace);
}
