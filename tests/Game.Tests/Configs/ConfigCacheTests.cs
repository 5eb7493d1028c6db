/*
 * Exercises a config cache that sits between a remote text provider and its readers, together with
 * the classes that keep it on disk. A test puts texts into the in-memory provider, reads them
 * through a cache from NewCache and then inspects the stored map with Deserialize; Serialize goes
 * the other way and plants a prepared map. The disk tests hand the cache and a CacheIoWorker to a
 * CacheSaver, whose Save and Load move the map to and from UTF-16 JSON in a temporary folder.
 * xUnit builds a new instance of the class per test case, so the folder and the provider are not
 * shared between cases.
 */
using System.Text;
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Varnhold.Configs;
using Varnhold.Configs.Cache;

namespace Grazio.Game.Tests.Configs;

public sealed class ConfigCacheTests : IDisposable
{
    private readonly TempFolder folder = new("cache-");
    private readonly DictionaryProvider remote = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Caches made within one test share the same remote, so its values and read count carry over
    /// to a second cache, but cached entries do not. Initialize has to run before the cache is
    /// handed out.
    /// </summary>
    private ConfigCache NewCache(bool isNewVersion = false)
    {
        var cache = new ConfigCache(remote, new MetaExtractor(), new FixedVersion("1.0.0", isNewVersion));
        cache.Initialize();
        return cache;
    }

    [Fact]
    public void A_first_read_caches_the_text_without_its_meta()
    {
        remote.Values["interstitial"] = "{ a: 1, _meta: { type: \"forever\", priority: 1 } }";
        var cache = NewCache();

        // One space stood on either side of the meta block and three are left, so the cut leaves a
        // space in its place. The comma before the block stays as well.
        Assert.Equal("{ a: 1,   }", cache.GetConfigOf("interstitial"));
        Assert.Equal(1, cache.GetConfig("interstitial", false)!.meta.priority);
        Assert.Equal(2, remote.Reads); // fetched for the miss, fetched again to compare
    }

    /// <summary>
    /// Rows give the cached meta, the fresh meta and the text that must win. In the first the
    /// cached priority 2 beats 1 although the fresh type is every_time; in the last the fresh 3
    /// beats 0 with no type given. The middle three have equal priorities, so the types decide.
    /// </summary>
    [Theory]
    [InlineData("{ priority: 2 }", "{ type: \"every_time\", priority: 1 }", "old")]
    [InlineData("{ type: \"forever\" }", "{ type: \"forever\" }", "old")]
    [InlineData("{ type: \"forever\" }", "{ type: \"every_time\" }", "new")]
    [InlineData("{ type: \"every_time\" }", "{ type: \"forever\" }", "old")]
    [InlineData("{ priority: 0 }", "{ priority: 3 }", "new")]
    public void A_fresh_text_replaces_the_cached_one_only_when_the_rules_say_so(string oldMeta, string newMeta, string expected)
    {
        var cache = NewCache();
        // The old entry is planted directly, so it costs no fetch; SplitConfig serves only to turn
        // the row's meta text into a meta object.
        cache.Serialize(new CacheSave { configs = { ["k"] = new Config(new MetaExtractor().SplitConfig("{_meta:" + oldMeta + "}").meta, "old") } });
        remote.Values["k"] = "new _meta:" + newMeta;

        // Cutting the trailing meta block leaves white space behind the text, hence the Trim. The
        // next check makes sure the stored entry agrees with the returned one.
        Assert.Equal(expected, cache.GetOrUpdateConfig("k", false).Trim());
        Assert.Equal(expected, cache.Deserialize().configs["k"].value.Trim());
    }

    [Fact]
    public void A_key_nobody_knows_fails_and_is_not_cached()
    {
        using var log = new MemoryLogSink();
        var cache = NewCache();

        // GetConfigOf throws for an unknown key, whereas GetConfig below answers null. The failed
        // fetch must leave no entry behind, because later reads and saves would pick it up.
        Assert.Throws<KeyNotFoundException>(() => cache.GetConfigOf("missing"));

        Assert.Contains("Failed to fetch config from provider: missing", log.Messages(LogLevel.Error));
        Assert.Null(cache.GetConfig("missing", false));
        Assert.Empty(cache.Deserialize().configs);
    }

    [Fact]
    public void A_text_with_a_broken_meta_block_is_cached_whole_with_default_meta()
    {
        using var log = new MemoryLogSink();
        remote.Values["k"] = "{ a: 1, _meta: 4 }";
        var cache = NewCache();

        // The meta value is a number and not an object, so nothing is cut and the text is kept as
        // it came. The entry then gets the default meta, type forever with priority 0.
        Assert.Equal("{ a: 1, _meta: 4 }", cache.GetConfigOf("k"));

        var meta = cache.GetConfig("k", false)!.meta;
        Assert.Equal(("forever", 0), (meta.type, meta.priority));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Failed to parse config with key: k. Please check that config has valid meta or no meta at all.\n{ a: 1, _meta: 4 }", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_cache_survives_a_run_as_indented_utf16_json()
    {
        remote.Values["wallet_defaults"] = "{ \"currencies\": {} }";
        remote.Values["level_"] = "[1]";
        var cache = NewCache();
        cache.GetConfigOf("wallet_defaults");
        // A multi config is cached under the prefix it was asked for, here level_, which is why
        // the reloaded cache is later queried with that same key.
        cache.GetMultiConfigOf("level_");
        var worker = new CacheIoWorker(folder.Path);
        await new CacheSaver(cache, worker).Save();

        var bytes = File.ReadAllBytes(worker.Filename);
        Assert.NotEqual(new byte[] { 0xFF, 0xFE }, bytes[..2]); // no byte-order mark
        var text = Encoding.Unicode.GetString(bytes);
        Assert.StartsWith("{", text);
        Assert.Contains("\n", text);
        Assert.Contains("\"appVersion\": null", text);
        // The config is stored as a JSON string with its quotes escaped, not as nested JSON, so
        // its exact text comes back after loading.
        Assert.Contains("\"value\": \"{ \\\"currencies\\\": {} }\"", text);

        // This cache has read nothing from the provider, so whatever it holds after Load came from
        // the file.
        var next = NewCache();
        await new CacheSaver(next, new CacheIoWorker(folder.Path)).Load();
        Assert.Equal(new[] { "wallet_defaults", "level_" }, next.Deserialize().configs.Keys);
        Assert.Equal("[1]", next.GetConfig("level_", true)!.value);
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var valid = Encoding.Unicode.GetBytes("{ \"configs\": { \"k\": { \"meta\": { \"type\": \"forever\" }, \"value\": \"cached\" } } }");
        var random = new byte[512];
        // The fixed seed gives the same 512 bytes on repeated runs, so a failure can be
        // reproduced.
        new Random(7).NextBytes(random);
        // The odd-length row loses one byte and so ends in half a UTF-16 character; the truncated
        // row stops in the middle of the JSON. The two foreign-type rows are well-formed JSON but
        // name a framework class in $type, and must be refused as a whole file. The last row opens
        // 5000 arrays and closes none, and has to end in the same warning as the others.
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "random bytes", random },
            { "odd length", valid[..^1] },
            { "truncated", valid[..(valid.Length / 2)] },
            { "utf-8 instead of utf-16", Encoding.UTF8.GetBytes("{ \"configs\": {} }") },
            { "not an object", Encoding.Unicode.GetBytes("[1, 2, 3]") },
            { "foreign type", Encoding.Unicode.GetBytes("{ \"configs\": { \"k\": { \"$type\": \"System.Diagnostics.Process, System.Diagnostics.Process\", \"value\": \"x\" } } }") },
            { "foreign type in meta", Encoding.Unicode.GetBytes("{ \"configs\": { \"k\": { \"meta\": { \"$type\": \"System.IO.FileInfo, System.Private.CoreLib\" }, \"value\": \"x\" } } }") },
            { "deep nesting", Encoding.Unicode.GetBytes("{ \"configs\": " + new string('[', 5000) + " }") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public async Task A_damaged_cache_file_starts_an_empty_cache_with_a_warning(string what, byte[] content)
    {
        Directory.CreateDirectory(folder.Path);
        var worker = new CacheIoWorker(folder.Path);
        File.WriteAllBytes(worker.Filename, content);
        using var log = new MemoryLogSink();
        var cache = NewCache();
        // The planted entry makes the later count of 0 meaningful: Load has to clear what the
        // cache held, not merely add nothing.
        cache.Serialize(new CacheSave { configs = { ["stale"] = new Config() } });

        await new CacheSaver(cache, worker).Load();

        Assert.True(cache.Deserialize().configs.Count == 0, what);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("Config cache file could not be parsed", StringComparison.Ordinal));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public async Task Entries_without_a_text_are_dropped_and_missing_meta_is_defaulted()
    {
        Directory.CreateDirectory(folder.Path);
        var worker = new CacheIoWorker(folder.Path);
        // Upper-case CONFIGS and unquoted keys must still be read. Entry a has a text but no meta
        // and stays with type forever; b has meta but no text, and c is null, so both are dropped.
        File.WriteAllBytes(worker.Filename, Encoding.Unicode.GetBytes("{ CONFIGS: { a: { value: \"x\" }, b: { meta: {} }, c: null } }"));
        var cache = NewCache();

        await new CacheSaver(cache, worker).Load();

        var configs = cache.Deserialize().configs;
        Assert.Equal(new[] { "a" }, configs.Keys);
        Assert.Equal("forever", configs["a"].meta.type);
    }

    [Fact]
    public async Task A_missing_file_gives_an_empty_cache()
    {
        var cache = NewCache();
        // Without this entry the test would also pass if Load did nothing when the file is
        // missing.
        cache.Serialize(new CacheSave { configs = { ["stale"] = new Config() } });

        await new CacheSaver(cache, new CacheIoWorker(folder.Path)).Load();

        Assert.Empty(cache.Deserialize().configs);
    }

    [Fact]
    public async Task A_failed_final_rename_keeps_the_previous_file_and_reports_false()
    {
        var worker = new CacheIoWorker(folder.Path, new FailingTmpMoves());
        Directory.CreateDirectory(folder.Path);
        File.WriteAllBytes(worker.Filename, new byte[] { 1, 2 });
        using var log = new MemoryLogSink();

        // A failed write is reported by the return value and an error line, not by an exception,
        // and the old bytes 1, 2 must still be in place.
        var written = await worker.Write(new byte[] { 3, 4 });

        Assert.False(written);
        Assert.Equal(new byte[] { 1, 2 }, File.ReadAllBytes(worker.Filename));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Failed to write the config cache", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_write_replaces_the_file_through_tmp_and_bak()
    {
        var worker = new CacheIoWorker(folder.Path);
        Assert.True(await worker.Write(new byte[] { 1 }));
        Assert.True(await worker.Write(new byte[] { 2 }));

        // After the second write the main file holds 2, the content it displaced has moved to
        // .bak, and the .tmp file used on the way is gone.
        Assert.Equal(new byte[] { 2 }, await worker.Read());
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(worker.Filename + ".bak"));
        Assert.False(File.Exists(worker.Filename + ".tmp"));
    }

    [Fact]
    public void Reads_and_updates_from_several_threads_keep_the_map_whole()
    {
        for (var i = 0; i < 50; i++)
        {
            remote.Values["k" + i] = "{ _meta: { type: \"every_time\" } }";
        }

        var cache = NewCache();
        // 2000 steps over 50 keys touch each key 40 times. The type every_time makes a repeated
        // read replace the entry, so writes keep overlapping with the Deserialize calls. An
        // exception in any step leaves Parallel.For and fails the test.
        Parallel.For(0, 2000, i =>
        {
            cache.GetOrUpdateConfig("k" + (i % 50), false);
            _ = cache.Deserialize();
        });

        Assert.Equal(50, cache.Deserialize().configs.Count);
    }
}
