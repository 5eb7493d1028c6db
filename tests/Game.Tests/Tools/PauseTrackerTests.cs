/*
 * Checks how a PauseTracker component turns platform quit and pause notices into its own events
 * and info log lines. Each test starts a TestHost before creating its GameObject, subscribes to
 * the tracker, then drives it through host.Platform.NotifyQuitting or by calling
 * OnApplicationPause directly.
 */
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Orvelle.Tools;

namespace Grazio.Game.Tests.Tools;

public class PauseTrackerTests
{
    [Fact]
    public void Quitting_the_platform_raises_quitting_once_and_logs_it()
    {
        using var host = new TestHost();
        using var log = new MemoryLogSink();
        var tracker = new GameObject("PauseTracker").AddComponent<PauseTracker>();
        var raised = 0;
        tracker.ApplicationQuitting += () => raised++;

        // Two notices go out, yet the event count and the matching log line must both stay at one.
        host.Platform.NotifyQuitting();
        host.Platform.NotifyQuitting();

        Assert.Equal(1, raised);
        Assert.Single(log.Messages(LogLevel.Info), "Application quitting");
    }

    [Fact]
    public void An_inactive_tracker_still_hears_the_quit()
    {
        using var host = new TestHost();
        var go = new GameObject("PauseTracker");
        var tracker = go.AddComponent<PauseTracker>();
        // The object is switched off only after the component is added, so the quit must reach a
        // tracker whose object is inactive.
        go.SetActive(false);
        var raised = false;
        tracker.ApplicationQuitting += () => raised = true;

        host.Platform.NotifyQuitting();

        Assert.True(raised);
    }

    [Theory]
    [InlineData(true, "Application paused <color=blue>True</color>")]
    [InlineData(false, "Application paused <color=blue>False</color>")]
    public void Pause_and_resume_are_passed_on_with_their_log_line(bool paused, string line)
    {
        using var host = new TestHost();
        using var log = new MemoryLogSink();
        var tracker = new GameObject("PauseTracker").AddComponent<PauseTracker>();
        var seen = new List<bool>();
        tracker.ApplicationPause += seen.Add;

        // Called directly, so no platform pause is needed to test the forwarding and the log text.
        tracker.OnApplicationPause(paused);

        Assert.Equal(new[] { paused }, seen);
        Assert.Contains(line, log.Messages(LogLevel.Info));
    }
}
