/*
 * Brings the app-events SDK up and, when there is an access token, fires its user id on the signal
 * bus. Prepare either reports at once, if the SDK is already initialised, or starts it and leaves
 * the rest to OnInitComplete. Both entry points log their exceptions instead of passing them on.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Core.Modules;

namespace Varnhold.Analytics.Facebook;

/// <summary>Starts the app-events SDK, activates the app and tells who is signed in.</summary>
public sealed class FacebookInitializer : IModuleInitializer
{
    [Inject]
    public IFacebookSdk Sdk { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    public void Prepare()
    {
        try
        {
            if (!Sdk.IsAppIdValid)
            {
                return;
            }

            if (Sdk.IsInitialized)
            {
                // An SDK that is already up gets no second Init or ActivateApp; only the user id
                // is fired.
                ReportUser();
                return;
            }

            Sdk.Init(OnInitComplete);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void OnInitComplete()
    {
        try
        {
            if (!Sdk.IsInitialized)
            {
                return;
            }

            Sdk.ActivateApp();
            ReportUser();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void ReportUser()
    {
        if (Sdk.CurrentAccessTokenUserId is { } userId)
        {
            SignalBus.Fire(new FacebookIdReceived { userId = userId });
        }
    }
}
