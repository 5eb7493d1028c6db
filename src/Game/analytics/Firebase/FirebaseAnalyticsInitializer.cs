/*
 * Logs one app-open event without parameters each time Prepare runs; an exception from the SDK is
 * logged here and does not reach the caller.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Core.Modules;

namespace Varnhold.Analytics.Firebase;

/// <summary>Reports that the app opened.</summary>
public sealed class FirebaseAnalyticsInitializer : IModuleInitializer
{
    [Inject]
    public IFirebaseAnalyticsSdk Sdk { get; set; } = null!;

    public void Prepare()
    {
        try
        {
            Sdk.LogEvent(FirebaseNames.EventAppOpen);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
