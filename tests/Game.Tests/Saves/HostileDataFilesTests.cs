using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Grazio.Game.Tests.Configs;
using Varnhold.Configs;
using Varnhold.Configs.Cache;
using Varnhold.Configs.FirebaseRemoteConfigs;
using Varnhold.Saves;
using Hostile = Grazio.Engine.Tests.HostileFiles;

namespace Grazio.Game.Tests.Saves;

/// <summary>
/// Files of the data folder that the start reads, replaced by things that are not such a file: each is refused
/// without blocking and without reading it into memory, and the start goes on as if it were broken.
/// </summary>
public class HostileDataFilesTests
{
    /// <summary>What reading a refused file may cost: the pieces around it, never the file's claimed size.</summary>
    private const long ReadBudgetBytes = 1024 * 1024;

    [Theory]
    [InlineData("save.dat", Hostile.Pipe)]
    [InlineData("save.dat", Hostile.EndlessDevice)]
    [InlineData("save.dat", Hostile.Huge)]
    [InlineData("save.dat.bak", Hostile.Pipe)]
    [InlineData("save.dat.bak", Hostile.Huge)]
    public void A_save_that_is_not_a_sane_file_gives_a_fresh_start(string name, string kind)
    {
        using var files = new SaveFiles();
        Hostile.Make(Path.Combine(files.Folder, name), kind);
        using var log = new MemoryLogSink();

        var save = Guarded(() => files.Resolve());

        Assert.True(save.IsInitial);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Error while processing save by LocalSaveWorker: ", StringComparison.Ordinal) && m.Contains(name + " is ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("cache.dat", Hostile.Pipe)]
    [InlineData("cache.dat", Hostile.EndlessDevice)]
    [InlineData("cache.dat", Hostile.Huge)]
    [InlineData("cache.dat.bak", Hostile.Pipe)]
    public void A_cache_that_is_not_a_sane_file_gives_an_empty_cache(string name, string kind)
    {
        using var folder = new TempFolder("cache-", create: true);
        Hostile.Make(folder.Combine(name), kind);
        var cache = new ConfigCache(new DictionaryProvider(), new MetaExtractor(), new FixedVersion("1.0.0", false));
        cache.Initialize();
        cache.Serialize(new CacheSave { configs = { ["stale"] = new Config(new ConfigMeta(), "from before") } });
        using var log = new MemoryLogSink();

        Guarded(() => new CacheSaver(cache, new CacheIoWorker(folder.Path)).Load().GetAwaiter().GetResult());

        Assert.Empty(cache.Deserialize().configs);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("Config cache could not be read", StringComparison.Ordinal) && m.Contains(name + " is ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Hostile.Pipe)]
    [InlineData(Hostile.EndlessDevice)]
    public void A_remote_config_state_that_is_not_a_sane_file_is_ignored(string kind)
    {
        using var folder = new TempFolder("remote-", create: true);
        Hostile.Make(folder.Combine(HttpRemoteConfigService.StateFileName), kind);
        using var log = new MemoryLogSink();

        Guarded(() =>
        {
            using var service = new HttpRemoteConfigService(new Uri("http://127.0.0.1:9/rc.json"), folder.Path);
            return service.Address;
        });

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("could not be read and is ignored", StringComparison.Ordinal));
    }

    private static void Guarded(Action read) => Guarded(() =>
    {
        read();
        return 0;
    });

    /// <summary>
    /// Runs the read on a thread of its own, so that a read that blocks fails the test instead of hanging the
    /// run, and checks what it allocated there.
    /// </summary>
    private static T Guarded<T>(Func<T> read)
    {
        var task = Task.Run(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var result = read();
            return (result, GC.GetAllocatedBytesForCurrentThread() - before);
        });
        Assert.True(task.Wait(TimeSpan.FromSeconds(60)), "the read blocked");
        var (value, allocated) = task.Result;
        Assert.True(allocated < ReadBudgetBytes, $"the read allocated {allocated} bytes");
        return value;
    }
}
