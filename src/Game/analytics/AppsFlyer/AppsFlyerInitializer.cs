using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;
using Varnhold.Core.Modules;

namespace Varnhold.Analytics.AppsFlyer;

/// <summary>Starts the attribution SDK with the build's settings and an object that receives its callbacks.</summary>
public sealed class AppsFlyerInitializer : IModuleInitializer
{
    [Inject]
    public IAppsFlyerSdk Sdk { get; set; } = null!;

    [Inject]
    public DiContainer Container { get; set; } = null!;

    [Inject]
    public Platform Platform { get; set; } = null!;

    /// <summary>The object made by the last <see cref="Prepare"/>, if it got that far.</summary>
    public AppsFlyerTrackerCallbacks? Callbacks { get; private set; }

    public void Prepare()
    {
        try
        {
            var settings = AppsFlyerSettings.Load(Platform.Resources);
            if (settings == null || !settings.Validate())
            {
                return;
            }

            var holder = new GameObject(AppsFlyerTrackerCallbacks.ObjectName, Platform.Scenes.ActiveScene);
            holder.SetActive(false);
            Callbacks = Container.InstantiateComponent<AppsFlyerTrackerCallbacks>(holder);
            holder.SetActive(true);

            Sdk.SetIsDebug(settings.IsDebugLog);
            Sdk.InitSdk(settings.AppsFlyerDeveloperKey, settings.IosAppId, Callbacks);
            Sdk.StartSdk();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
