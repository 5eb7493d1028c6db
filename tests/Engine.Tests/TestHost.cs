using Grazio.Engine;
using Grazio.Engine.Hosting;

namespace Grazio.Engine.Tests;

/// <summary>A headless host on a fresh temporary data folder, removed again on dispose.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(float frameSeconds = 1f / 60f, Func<PlatformOptions, PlatformOptions>? configure = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "grazio-tests", Guid.NewGuid().ToString("N"));
        var options = new PlatformOptions { DataPath = DataPath };
        Host = new Host(configure?.Invoke(options) ?? options, new HeadlessBackend(frameSeconds));
    }

    public string DataPath { get; }

    public Host Host { get; }

    public Platform Platform => Host.Platform;

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
