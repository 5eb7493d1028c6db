/*
 * Installs the config module into a real container over a temporary content folder and drives its
 * start-up through two commands: the first begins the fetch, the second waits for it, fills the
 * config objects and exposes a cache update task. The constructor writes the local texts and cache
 * settings; a test then calls Install, ScriptRemote and StartUp in that order and ends the
 * scripted fetch by hand. Pump runs engine frames until a task ends. Results are read from
 * FixtureConfig, the log and the cache file, which outlives a container, so two installs in one
 * test act as two runs.
 */
using System.Text;
using ConfigFixtures;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Varnhold.Configs;
using Varnhold.Configs.Cache;
using Varnhold.Configs.FirebaseRemoteConfigs;
using Varnhold.Utils;

namespace Grazio.Game.Tests.Configs;

public sealed class ConfigsModuleTests : IDisposable
{
    /// <summary>
    /// Install passes these as candidates together with its extra types, so a test decides exactly
    /// what the installer sees.
    /// </summary>
    private static readonly Type[] Services = { typeof(ResourcesConfigs), typeof(FirebaseConfigsServiceProvider) };

    private readonly TempFolder content = new("content-");
    private readonly TestHost host;

    /// <summary>
    /// The local interstitial says 1 second and the scripted remotes say 2, 5 or 6, so the number
    /// found in FixtureConfig tells which source won.
    /// </summary>
    public ConfigsModuleTests()
    {
        Directory.CreateDirectory(content.Combine("Configs"));
        Directory.CreateDirectory(content.Combine("Settings"));
        WriteCacheSettings(true);
        File.WriteAllText(content.Combine("Configs", "interstitial.txt"), "{ Seconds: 1 }");
        File.WriteAllText(content.Combine("Configs", "level_1.txt"), "[{ Seconds: 10 }]");
        // A blank text adds no level: with a remote level_3 of 30 seconds the filled list is 10
        // and 30.
        File.WriteAllText(content.Combine("Configs", "level_2.txt"), "  ");
        host = new TestHost(configure: o => o with { ContentRoot = content.Path });
    }

    public void Dispose()
    {
        // The host goes first because the folder deleted next is its content root.
        host.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// Lies in the host's data folder, not in the content folder, so every container installed on
    /// this host shares it.
    /// </summary>
    private string CacheFile => Path.Combine(host.DataPath, CacheIoWorker.FileName);

    /// <summary>
    /// Overwrites the settings, so it has to run before the Install that should see the change.
    /// </summary>
    private void WriteCacheSettings(bool enabled) =>
        File.WriteAllText(content.Combine("Settings", "CacheSettings.json"), "{ \"isCacheEnabled\": " + (enabled ? "true" : "false") + " }");

    /// <summary>
    /// The extra types replace FixtureConfig instead of joining it; a test that passes its own list
    /// and still wants FixtureConfig must include it.
    /// </summary>
    private DiContainer Install(IEnumerable<Type>? extra = null)
    {
        var container = new DiContainer(host.Platform);
        container.Install(new ConfigsModuleInstaller { Candidates = Services.Concat(extra ?? new[] { typeof(FixtureConfig) }).ToList() });
        container.Complete();
        return container;
    }

    /// <summary>
    /// Swaps the wrapper inside the remote fetcher, so it must run before StartUp begins the fetch.
    /// The fetch then stays open until the test calls Succeed or Fail, and either may be called
    /// only once.
    /// </summary>
    private static ScriptedServiceWrapper ScriptRemote(DiContainer container, Dictionary<string, string> values)
    {
        var remote = new ScriptedServiceWrapper(values);
        container.Resolve<IConfigFetcher>(FetcherOrigin.Remote).ServiceWrapper = remote;
        return remote;
    }

    // The commands resume on the engine's main-thread context, which only frames pump.
    private void Pump(Task task)
    {
        host.RunUntilSettled(() => task.IsCompleted, 10);
        Assert.True(task.IsCompleted, "the task did not end within 10 s");
        // The task has ended, so this doesn't block; it rethrows the task's own exception instead
        // of an AggregateException.
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The callback runs after the fetch has begun and before the wait starts, so passing Succeed
    /// gives a fetch that ends in time. Without it an open fetch runs into waitMs. The returned
    /// command's CacheUpdate may still be pending and has to be pumped separately.
    /// </summary>
    private ApplyFetchedConfigsCommand StartUp(DiContainer container, Action? betweenCommands = null, int waitMs = 5000)
    {
        Pump(container.Instantiate<InitConfigsFetchingCommand>().Execute());
        betweenCommands?.Invoke();
        var apply = container.Instantiate<ApplyFetchedConfigsCommand>();
        apply.FetchWait = TimeSpan.FromMilliseconds(waitMs);
        Pump(apply.Execute());
        return apply;
    }

    [Fact]
    public void The_installer_binds_the_module_and_registers_every_config_class()
    {
        using var log = new MemoryLogSink();
        var container = Install();

        // One object must stand behind the class, its interface and IPostProcessable; separate
        // instances would leave some users with an unfilled config.
        var config = container.Resolve<FixtureConfig>();
        Assert.Same(config, container.Resolve<IFixtureConfig>());
        Assert.Same(config, container.Resolve<IPostProcessable>());
        Assert.Equal(new object[] { config }, container.Resolve<IConfigurableProvider>().Configurables);
        Assert.Same(container.Resolve<IConfigFetcher>(FetcherOrigin.Local), container.Resolve<IConfigProvider>());
        Assert.IsType<ConfigCache>(container.Resolve<BackedUpConfigApplier>().Primary);
        Assert.Same(container.Resolve<IConfigProvider>(), container.Resolve<BackedUpConfigApplier>().Secondary);
        Assert.Contains("RC: Using Firebase Remote Configs as main configs provider, Resources Configs as backup.", log.Messages(LogLevel.Info));
        // GetMethod finds public methods only, so Prepare has to stay public and parameterless.
        // Invoke gives null for a void method as well as for a null result.
        Assert.Null(new ConfigsModuleInstaller().ModuleInitializer!.GetType().GetMethod("Prepare")!.Invoke(new ConfigsModuleInstaller().ModuleInitializer, null));
    }

    [Fact]
    public void The_cache_is_primary_only_when_enabled_and_the_services_differ()
    {
        Assert.IsType<ConfigCache>(Install().Resolve<BackedUpConfigApplier>().Primary);
        // SameNameService takes the place of FixtureConfig here. The cache is still enabled, yet
        // the remote fetcher itself becomes primary.
        var sameNames = Install(new[] { typeof(SameNameService) });
        Assert.Same(sameNames.Resolve<IConfigFetcher>(FetcherOrigin.Remote), sameNames.Resolve<BackedUpConfigApplier>().Primary);

        WriteCacheSettings(false);
        var disabled = Install();
        Assert.Same(disabled.Resolve<IConfigFetcher>(FetcherOrigin.Remote), disabled.Resolve<BackedUpConfigApplier>().Primary);
    }

    [Fact]
    public void Missing_cache_settings_are_reported_and_stop_the_installation()
    {
        File.Delete(content.Combine("Settings", "CacheSettings.json"));
        var installer = new ConfigsModuleInstaller { Candidates = Services };

        // Verify reports the problem as a result, while Install throws it as an exception; both
        // must carry the same text.
        var result = installer.Verify();
        Assert.False(result.Verified);
        Assert.Equal(new[] { ConfigsModuleInstaller.MissingCacheSettingsError }, result.Errors);
        var e = Assert.Throws<InvalidOperationException>(() => new DiContainer(host.Platform).Install(installer));
        Assert.Equal(ConfigsModuleInstaller.MissingCacheSettingsError, e.Message);
    }

    /// <summary>
    /// The constructor has written valid cache settings, so the failure comes from the empty
    /// candidate list alone.
    /// </summary>
    [Fact]
    public void Without_any_service_the_installation_fails()
    {
        var e = Assert.Throws<InvalidOperationException>(() => new DiContainer(host.Platform).Install(new ConfigsModuleInstaller { Candidates = Array.Empty<Type>() }));
        Assert.Equal("No service providers for Varnhold.Configs. There should be at lease Resource service provider.", e.Message);
    }

    [Fact]
    public void Discovery_over_the_application_leaves_foreign_namespaces_out()
    {
        var found = ConfigClassDiscovery.FindConfigClasses();
        Assert.Contains(typeof(Orvelle.LevelBased.Configs.LevelBasedConfigs), found);
        // FixtureConfig can still be registered in the other tests because Install names it as a
        // candidate instead of relying on discovery.
        Assert.DoesNotContain(typeof(FixtureConfig), found);
        Assert.DoesNotContain(typeof(SameNameService), AppTypes.All);
    }

    [Fact]
    public void A_remote_fetch_in_time_fills_from_the_remote_texts_and_writes_the_cache_at_once()
    {
        using var log = new MemoryLogSink();
        var container = Install();
        // level_3 has no local text but is accepted, because it falls under the level_ prefix that
        // FixtureConfig reads as a list.
        var remote = ScriptRemote(container, new() { ["interstitial"] = "{ Seconds: 2, _meta: { type: \"every_time\" } }", ["level_3"] = "[{ Seconds: 30 }]" });

        var apply = StartUp(container, remote.Succeed);
        Pump(apply.CacheUpdate!);

        var config = container.Resolve<FixtureConfig>();
        Assert.Equal(2, config.Rules.Seconds);
        Assert.Equal(new[] { 10, 30 }, config.Levels.Select(l => l.Seconds)); // local level_1 kept, remote level_3 added
        Assert.Equal(1, config.PostProcessed);
        // The file is UTF-16, so it is decoded before the search. Finding every_time shows that
        // the meta block is cached with the text, and "level_" that the list is stored under its
        // prefix.
        var cached = Encoding.Unicode.GetString(File.ReadAllBytes(CacheFile));
        Assert.Contains("every_time", cached);
        Assert.Contains("\"level_\"", cached);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.DoesNotContain("Configs fetching timeout reached.", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_failed_remote_fetch_fills_from_the_local_texts_and_writes_the_cache()
    {
        using var log = new MemoryLogSink();
        var container = Install();
        var remote = ScriptRemote(container, new() { ["interstitial"] = "{ Seconds: 2 }" });

        // The fetch faults before the wait starts, so the log must say faulted and not timedOut.
        var apply = StartUp(container, () => remote.Fail(new InvalidOperationException("offline")));
        Pump(apply.CacheUpdate!);

        Assert.Equal(1, container.Resolve<FixtureConfig>().Rules.Seconds);
        Assert.Contains("Remote config loading error: canceled = False, faulted = True, timedOut = False", log.Messages(LogLevel.Error));
        Assert.True(File.Exists(CacheFile));
    }

    [Fact]
    public void A_slow_remote_fetch_times_out_and_the_cache_update_runs_when_it_ends()
    {
        using var log = new MemoryLogSink();
        var container = Install();
        var remote = ScriptRemote(container, new() { ["interstitial"] = "{ Seconds: 2 }" });

        var apply = StartUp(container, waitMs: 30);

        Assert.Equal(1, container.Resolve<FixtureConfig>().Rules.Seconds);
        Assert.Contains("Configs fetching timeout reached.", log.Messages(LogLevel.Warning));
        // The start has already finished on local texts, but the update holds on until the fetch
        // ends, so there is no file yet.
        Assert.False(apply.CacheUpdate!.IsCompleted);
        Assert.False(File.Exists(CacheFile));

        remote.Succeed();
        Pump(apply.CacheUpdate);
        Assert.Contains("{ Seconds: 1 }", Encoding.Unicode.GetString(File.ReadAllBytes(CacheFile))); // the run keeps its defaults
    }

    [Fact]
    public void The_fetch_limit_runs_on_the_engine_clock_with_frames_at_real_speed_while_it_waits()
    {
        using var log = new MemoryLogSink();
        var container = Install();
        ScriptRemote(container, new() { ["interstitial"] = "{ Seconds: 2 }" }); // never answers
        Pump(container.Instantiate<InitConfigsFetchingCommand>().Execute());
        var apply = container.Instantiate<ApplyFetchedConfigsCommand>();
        apply.FetchWait = TimeSpan.FromMilliseconds(500);
        var clock = host.Platform.Time;
        // Taken before Execute so that the measured span covers the whole wait. The lower bound of
        // 0.5 is the FetchWait; the upper one leaves 2 seconds of slack for a slow machine.
        var started = clock.RealtimeAsDouble;

        var waiting = apply.Execute();
        // Execute returns at its first unfinished await, so the pacing must already be on here,
        // and it must be off again once the command ends.
        Assert.True(clock.IsPacedToRealtime);
        host.Host.RunFrames(29);
        Assert.False(waiting.IsCompleted);
        Pump(waiting);

        // However fast frames could run, the limit is half a second of the engine's real time.
        Assert.InRange(clock.RealtimeAsDouble - started, 0.5, 2.5);
        Assert.False(clock.IsPacedToRealtime);
        Assert.Contains("Configs fetching timeout reached.", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_exit_lets_a_begun_cache_update_finish_but_not_wait_for_a_fetch_that_never_answers()
    {
        var container = Install();
        var remote = ScriptRemote(container, new() { ["interstitial"] = "{ Seconds: 2 }" });
        var apply = StartUp(container, waitMs: 30);
        // The update is still waiting for the fetch, which doesn't count as background work, so
        // even a zero wait succeeds.
        Assert.True(host.Platform.WaitForBackgroundWork(TimeSpan.Zero));

        using var keysHeld = new ManualResetEventSlim();
        // The gate must be in place before Succeed, otherwise the update could finish before the
        // test sees it running. It is then held in GetKeys, and the 50 ms wait below runs out.
        remote.KeysGate = keysHeld;
        remote.Succeed();
        Assert.False(host.Platform.WaitForBackgroundWork(TimeSpan.FromMilliseconds(50)));
        Assert.False(File.Exists(CacheFile));

        keysHeld.Set();
        Assert.True(host.Platform.WaitForBackgroundWork(TimeSpan.FromSeconds(30)));
        Assert.True(apply.CacheUpdate!.IsCompleted);
        Assert.True(File.Exists(CacheFile));
    }

    [Fact]
    public void A_late_remote_key_nobody_knows_stops_the_cache_update_without_writing()
    {
        using var log = new MemoryLogSink();
        var container = Install();
        // Neither the local texts nor FixtureConfig know this key. Unlike a late known key, it
        // ends the update with a logged error and no file.
        var remote = ScriptRemote(container, new() { ["brand_new"] = "{}" });

        var apply = StartUp(container, waitMs: 30);
        remote.Succeed();
        // Pump rethrows a fault, so passing this line also shows that the update ends without
        // throwing.
        Pump(apply.CacheUpdate!);

        Assert.False(File.Exists(CacheFile));
        Assert.Contains("Failed to fetch config from provider: brand_new", log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(new byte[] { 0x7B, 0x00, 0x22 })]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x00, 0xD8, 0x41, 0x00 })]
    public void A_damaged_cache_file_never_stops_the_start(byte[] damaged)
    {
        // Written before the installation so that the damaged file is there whenever the module
        // first reads it.
        File.WriteAllBytes(CacheFile, damaged);
        using var log = new MemoryLogSink();
        var container = Install();
        var remote = ScriptRemote(container, new());

        var apply = StartUp(container, remote.Succeed);
        Pump(apply.CacheUpdate!);

        Assert.Equal(1, container.Resolve<FixtureConfig>().Rules.Seconds);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("Config cache file could not be parsed", StringComparison.Ordinal));
        // The remote offers no keys, so the local text is what replaces the damaged content, and
        // the next run finds a readable file.
        Assert.Contains("{ Seconds: 1 }", Encoding.Unicode.GetString(File.ReadAllBytes(CacheFile)));
    }

    [Fact]
    public void A_cached_text_outranks_a_fresh_one_on_the_next_run()
    {
        var first = Install();
        // The fetch has already succeeded before the first command asks for it, so no callback is
        // needed.
        ScriptRemote(first, new() { ["interstitial"] = "{ Seconds: 5, _meta: { priority: 3 } }" }).Succeed();
        // The update has to finish here, or the second run would find no cached text.
        Pump(StartUp(first).CacheUpdate!);

        var second = Install();
        var remote = ScriptRemote(second, new() { ["interstitial"] = "{ Seconds: 6, _meta: { priority: 1, type: \"every_time\" } }" });
        StartUp(second, remote.Succeed);

        // The cached text has priority 3 and the fetched one priority 1, so 5 is kept although 6
        // arrived in time.
        Assert.Equal(5, second.Resolve<FixtureConfig>().Rules.Seconds);
    }
}
