using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;

namespace Orvelle.Tools;

/// <summary>
/// Tells services that cannot receive component callbacks when the application pauses, resumes or quits.
/// </summary>
public sealed class PauseTracker : Component, IApplicationPauseListener
{
    /// <summary>Raised with true when the application pauses and false when it resumes.</summary>
    public event Action<bool>? ApplicationPause;

    /// <summary>Raised once when the application starts to quit.</summary>
    public event Action? ApplicationQuitting;

    /// <summary>Called by the host when the application loses or regains the foreground.</summary>
    public void OnApplicationPause(bool paused)
    {
        Log.Info($"Application paused <color=blue>{(paused ? "True" : "False")}</color>");
        ApplicationPause?.Invoke(paused);
    }

    protected override void OnApplicationQuit()
    {
        Log.Info("Application quitting");
        ApplicationQuitting?.Invoke();
    }
}
