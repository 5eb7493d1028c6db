namespace Grazio.Engine.Scenes;

/// <summary>A component that wants to hear when the application leaves the foreground (minimised) and comes back.</summary>
public interface IApplicationPauseListener
{
    void OnApplicationPause(bool paused);
}
