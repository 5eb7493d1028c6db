using System.Diagnostics;
using System.Runtime;
using Grazio.Engine;
using Grazio.Engine.Logging;
using Orvelle.LevelBased.Views.Windows;
using Varnhold.Core;

namespace Grazio.Game;

/// <summary>
/// Notices the end of the first frame with the home window open, the moment a player can act, and logs how long
/// the process took to get there. Until the root container is complete it looks for it after every frame; then it
/// listens for the home window and does nothing more.
/// </summary>
public sealed class StartUpWatch
{
    /// <summary>The text the start-up line begins with; the start-up benchmark waits for it.</summary>
    public const string LinePrefix = "Start-up: home window open";

    private readonly Platform platform;
    private LevelWindowActions? windows;
    private bool homeOpened;

    public StartUpWatch(Platform platform) => this.platform = platform;

    /// <summary>Whether the home window has been shown in a finished frame.</summary>
    public bool Reached { get; private set; }

    /// <summary>Call after every frame; true for the one frame that first showed the home window.</summary>
    public bool AfterFrame(int frames)
    {
        if (Reached)
        {
            return false;
        }

        if (windows == null)
        {
            Attach();
            return false;
        }

        if (!homeOpened)
        {
            return false;
        }

        Reached = true;
        windows.Opened -= OnOpened;
        Log.Info(Describe(frames));
        return true;
    }

    private void Attach()
    {
        if (LoaderScene.RootContainer(platform) is not { IsComplete: true } root || root.TryResolve<LevelWindowActions>() is not { } found)
        {
            return;
        }

        windows = found;
        homeOpened = found.Showing == LevelWindow.Home;
        found.Opened += OnOpened;
    }

    private void OnOpened(LevelWindow window) => homeOpened |= window == LevelWindow.Home;

    private static string Describe(int frames)
    {
        using var self = Process.GetCurrentProcess();
        var sinceStart = DateTime.Now - self.StartTime;
        var jit = JitInfo.GetCompilationTime(currentThread: false);
        return $"{LinePrefix} after {sinceStart.TotalMilliseconds:0} ms, frame {frames} ({JitInfo.GetCompiledMethodCount(currentThread: false)} methods compiled in {jit.TotalMilliseconds:0} ms).";
    }
}
