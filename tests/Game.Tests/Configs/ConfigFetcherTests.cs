/*
 * Checks how ConfigFetcher combines default texts with the result of one remote fetch, and when it
 * allows reads. The required order is SetDefault, StartFetching, one of the wait methods, then the
 * getters. ScriptedServiceWrapper plays the remote side and ends its fetch when a test calls
 * Succeed or Fail. A fetch that ends within the wait is laid over the defaults; one that fails or
 * comes too late leaves them as they are.
 */
using Grazio.Engine.Logging;
using Varnhold.Configs;

namespace Grazio.Game.Tests.Configs;

public class ConfigFetcherTests
{
    /// <summary>
    /// The remote side answers with an empty dictionary, so the texts read later come from the
    /// given pairs alone.
    /// </summary>
    private static ConfigFetcher LoadedWith(params (string Key, string Value)[] pairs)
    {
        var fetcher = new ConfigFetcher(new ScriptedServiceWrapper(new Dictionary<string, string>()));
        fetcher.SetDefault(pairs.Select(p => new KeyValuePair<string, string>(p.Key, p.Value)));
        var wrapper = (ScriptedServiceWrapper)fetcher.ServiceWrapper!;
        // Success is scripted before the fetch starts, because Wait blocks this thread and nobody
        // else would end the fetch.
        wrapper.Succeed();
        fetcher.StartFetching();
        fetcher.Wait();
        return fetcher;
    }

    /// <summary>
    /// The outer brackets and the spaces around a piece are stripped and the contents joined with
    /// commas: [1,2] and [3] become [1,2,3]. Pieces without elements add no comma, so [ ] and []
    /// together give [].
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]", "[1,2]", "  [3]  ")]
    [InlineData("[{\"id\":1}]", "[{\"id\":1}]", "   ")] // a piece of spaces only is skipped
    [InlineData("[]", "", "")]
    [InlineData("[]", "[ ]", "[]")]
    [InlineData("[1,2]", "[1,]", "[2]")] // a piece's own trailing comma does not double up
    public void Multi_configs_join_every_piece_under_the_prefix(string expected, string first, string second)
    {
        // The key named other lies outside the prefix and its 9 must not show up. The mixed case
        // of Level_2 and LEVEL_ checks that the prefix is matched without regard to case.
        var fetcher = LoadedWith(("level_1", first), ("other", "[9]"), ("Level_2", second));

        Assert.Equal(expected, fetcher.GetMultiConfigOf("LEVEL_"));
    }

    [Fact]
    public void A_multi_config_piece_that_is_not_an_array_fails_the_read()
    {
        var fetcher = LoadedWith(("level_1", "[1]"), ("level_2", "{\"id\":2}"));
        // One piece that is an object fails the whole read; it is not skipped, so a caller never
        // gets a shortened list.
        Assert.Throws<FormatException>(() => fetcher.GetMultiConfigOf("level_"));
    }

    [Fact]
    public void Keys_are_case_insensitive_and_a_missing_key_lists_the_known_ones()
    {
        var fetcher = LoadedWith(("Wallet_Defaults", "w"), ("interstitial", "i"));

        Assert.Equal("w", fetcher.GetConfigOf("WALLET_defaults"));
        var e = Assert.Throws<KeyNotFoundException>(() => fetcher.GetConfigOf("Levels_Order"));
        // Both the requested key and the known ones appear in lower case. The list in the message
        // is sorted and starts with an empty item, while GetAllConfigPairs below keeps the order
        // in which the defaults were given.
        Assert.Equal("Config of levels_order wasn't found. Available configs are: , interstitial, wallet_defaults", e.Message);
        Assert.Equal(new[] { "wallet_defaults", "interstitial" }, fetcher.GetAllConfigPairs().Select(p => p.Key));
    }

    [Fact]
    public void Misuse_fails_with_the_documented_messages()
    {
        var fetcher = new ConfigFetcher(new ScriptedServiceWrapper(new Dictionary<string, string>()));
        // The returned task is discarded, so this passes only if WaitFor throws at the call itself
        // and does not store the exception in the task.
        Assert.Equal(ConfigFetcher.NotStartedMessage, Assert.Throws<InvalidOperationException>(() => { _ = fetcher.WaitFor(Task.CompletedTask); }).Message);
        Assert.Equal(ConfigFetcher.NotStartedMessage, Assert.Throws<InvalidOperationException>(() => fetcher.Wait()).Message);
        Assert.Equal(ConfigFetcher.NotStartedMessage, Assert.Throws<InvalidOperationException>(() => { _ = fetcher.WaitFetching(); }).Message);

        // The remote side is never told to answer in this test, so the fetcher stays started but
        // not loaded. In that state reads, a second start and new defaults are refused, even an
        // empty set of them.
        fetcher.StartFetching();
        Assert.Equal(ConfigFetcher.ReadTooEarlyMessage, Assert.Throws<InvalidOperationException>(() => fetcher.GetConfigOf("a")).Message);
        Assert.Equal(ConfigFetcher.ReadTooEarlyMessage, Assert.Throws<InvalidOperationException>(() => fetcher.GetMultiConfigOf("a")).Message);
        Assert.Equal(ConfigFetcher.StartedTwiceMessage, Assert.Throws<InvalidOperationException>(() => fetcher.StartFetching()).Message);
        Assert.Equal(ConfigFetcher.StartedTwiceMessage, Assert.Throws<InvalidOperationException>(() => fetcher.SetDefault(Array.Empty<KeyValuePair<string, string>>())).Message);
        Assert.Throws<NotImplementedException>(() => fetcher.GetProvider());
        Assert.Contains("finish.Providing", ConfigFetcher.ReadTooEarlyMessage);
    }

    private static (ConfigFetcher Fetcher, ScriptedServiceWrapper Remote) RemoteWithDefaults()
    {
        // The keys cover three cases: interstitial exists on both sides, extra only remotely and
        // wallet_defaults only locally. The NEWLINE mark in the remote text is read back as a
        // carriage return and line feed.
        var remote = new ScriptedServiceWrapper(new Dictionary<string, string> { ["interstitial"] = "remote<NEWLINE>text", ["extra"] = "e" });
        var fetcher = new ConfigFetcher(remote);
        fetcher.SetDefault(new Dictionary<string, string> { ["interstitial"] = "local", ["wallet_defaults"] = "w" });
        fetcher.StartFetching();
        return (fetcher, remote);
    }

    [Fact]
    public async Task A_fetch_in_time_replaces_the_defaults_for_its_keys()
    {
        using var log = new MemoryLogSink();
        var (fetcher, remote) = RemoteWithDefaults();
        var delay = new TaskCompletionSource();

        // The wait begins while both the fetch and the delay are open, so the Succeed call on the
        // next line is what ends it.
        var wait = fetcher.WaitFor(delay.Task);
        remote.Succeed();
        await wait;

        Assert.True(fetcher.IsLoaded);
        Assert.Equal("remote\r\ntext", fetcher.GetConfigOf("interstitial"));
        Assert.Equal("w", fetcher.GetConfigOf("wallet_defaults"));
        Assert.Equal("e", fetcher.GetConfigOf("extra"));
        Assert.Equal(1, remote.Applied);
        // A delay that ends after the fetch has won must not log a timeout. The Yield gives a
        // queued continuation the chance to run before the log is checked.
        delay.SetResult();
        await Task.Yield();
        Assert.DoesNotContain("Configs fetching timeout reached.", log.Messages(LogLevel.Warning));
        Assert.Contains("Setting Fetcher IsLoaded to True", log.Messages(LogLevel.Info));
        // The delay passed here never ends, so the call can only return because loading is already
        // done.
        Assert.Equal("Configs are already loaded, not waiting.", await LastLineOf(log, () => fetcher.WaitFor(Task.Delay(Timeout.Infinite))));
    }

    [Fact]
    public async Task A_failed_fetch_logs_and_serves_the_defaults()
    {
        using var log = new MemoryLogSink();
        var (fetcher, remote) = RemoteWithDefaults();

        remote.Fail(new InvalidOperationException("offline"));
        // This source is never completed, so the wait can end only through the failed fetch.
        await fetcher.WaitFor(new TaskCompletionSource().Task);

        // IsLoaded means that fetching is over, not that remote texts were taken: it is true here
        // although the defaults are served and nothing was applied.
        Assert.True(fetcher.IsLoaded);
        Assert.Equal("local", fetcher.GetConfigOf("interstitial"));
        Assert.Throws<KeyNotFoundException>(() => fetcher.GetConfigOf("extra"));
        Assert.Contains("Remote config loading error: canceled = False, faulted = True, timedOut = False", log.Messages(LogLevel.Error));
        Assert.Equal("offline", Assert.Single(remote.LoggedFailures).InnerException!.Message);
        Assert.Equal(0, remote.Applied);
        Assert.Equal(new[] { "Setting Fetcher IsLoaded to False", "Setting Fetcher IsLoaded to True" }, log.Messages(LogLevel.Info).Where(m => m.StartsWith("Setting", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_fetch_slower_than_the_wait_keeps_the_defaults_for_the_run()
    {
        using var log = new MemoryLogSink();
        var (fetcher, remote) = RemoteWithDefaults();

        // An already completed task acts as a timeout that has been reached before the fetch
        // answers.
        await fetcher.WaitFor(Task.CompletedTask);

        Assert.False(fetcher.IsLoaded);
        Assert.Contains("Configs fetching timeout reached.", log.Messages(LogLevel.Warning));
        Assert.Equal("local", fetcher.GetConfigOf("interstitial")); // reads allowed after the timeout

        remote.Succeed();
        // The late fetch runs to its end and turns IsLoaded true, but its texts are discarded.
        // Values read after the timeout therefore do not change during the run.
        await fetcher.WaitFetching();

        Assert.True(fetcher.IsLoaded);
        Assert.Equal("local", fetcher.GetConfigOf("interstitial"));
        Assert.Equal(0, remote.Applied);
        Assert.Contains("Remote config loading error: canceled = False, faulted = False, timedOut = True", log.Messages(LogLevel.Error));
    }

    [Fact]
    public async Task A_fetch_racing_the_timeout_is_applied_completely_or_not_at_all()
    {
        for (var i = 0; i < 200; i++)
        {
            var (fetcher, remote) = RemoteWithDefaults();
            // Without this option SetResult could run the waiting code inline on its own thread,
            // and the two sides would race less freely.
            var delay = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var wait = fetcher.WaitFor(delay.Task);
            Parallel.Invoke(remote.Succeed, delay.SetResult);
            await wait;

            var value = fetcher.GetConfigOf("interstitial");
            var extra = fetcher.GetAllConfigPairs().Any(p => p.Key == "extra");
            // The key extra exists only remotely. Seeing it next to the local text, or missing it
            // next to the remote one, would mean that the fetch was applied in part.
            Assert.True(value == "remote\r\ntext" ? extra : !extra, $"run {i}: {value}, extra {extra}");
        }
    }

    /// <summary>
    /// Clearing first ensures that the last entry stems from the action. Earlier lines are lost, so
    /// checks on them must come before, and an action that logs nothing makes the index throw.
    /// </summary>
    private static async Task<string> LastLineOf(MemoryLogSink log, Func<Task> action)
    {
        log.Clear();
        await action();
        return log.Entries[^1].Message;
    }
}
