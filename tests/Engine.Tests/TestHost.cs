using Grazio.Engine;
using Grazio.Engine.Hosting;

namespace Grazio.Engine.Tests;

/// <summary>
/// A headless host on a fresh temporary data folder, removed again on dispose; or on a data folder the caller
/// owns and keeps, so that a second run can find what the first one left.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly TempFolder? ownFolder;

    public TestHost(float frameSeconds = 1f / 60f, Func<PlatformOptions, PlatformOptions>? configure = null, string? dataPath = null)
    {
        if (dataPath == null)
        {
            ownFolder = new TempFolder();
            dataPath = ownFolder.Path;
        }

        DataPath = dataPath;
        var options = new PlatformOptions { DataPath = DataPath };
        Host = new Host(configure?.Invoke(options) ?? options, new HeadlessBackend(frameSeconds));
    }

    public string DataPath { get; }

    public Host Host { get; }

    public Platform Platform => Host.Platform;

    /// <summary>
    /// Runs frames until the condition holds, for flows that also wait on background threads (file reads, fetches):
    /// frames alone can outrun them, so the loop gives the other threads a moment now and then and gives up after
    /// some seconds of wall time.
    /// </summary>
    public int RunUntilSettled(Func<bool> condition, double wallSeconds = 30)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var frames = 0;
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > wallSeconds)
            {
                throw new TimeoutException($"Condition not met within {wallSeconds} s ({frames} frames).");
            }

            Host.RunFrame();
            if (++frames % 20 == 0)
            {
                Thread.Sleep(1);
            }
        }

        return frames;
    }

    public void Dispose()
    {
        Host.Dispose();
        ownFolder?.Dispose();
    }
}
