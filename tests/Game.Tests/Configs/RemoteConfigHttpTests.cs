/*
 * Runs the HTTP remote config service, and the wrapper and fetcher on top of it, against a
 * LocalServer. A test sets the server's answer, creates a service, fetches and then activates;
 * fetched texts can be read only after the activation. Services created in one test share the
 * temporary folder that keeps their state and the now field as their clock, so a new service acts
 * as a later run.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Varnhold.Configs;
using Varnhold.Configs.FirebaseRemoteConfigs;

namespace Grazio.Game.Tests.Configs;

public sealed class RemoteConfigHttpTests : IDisposable
{
    private readonly TempFolder folder = new("remote-", create: true);
    private readonly LocalServer server = new();
    /// <summary>
    /// The services read this field through a lambda, so moving it also moves the time of a service
    /// that already exists.
    /// </summary>
    private DateTime now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public void Dispose()
    {
        server.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Passing an address replaces the local server, which the unreachable case needs.
    /// </summary>
    private HttpRemoteConfigService NewService(Uri? address = null) =>
        new(address ?? server.Address, folder.Path, () => now, requestTimeout: TimeSpan.FromSeconds(10));

    [Fact]
    public async Task A_fetch_activates_texts_with_newline_markers_replaced()
    {
        // Covers three kinds of value: a string is kept with its marker turned into a line break,
        // an array becomes compact JSON text, and a null drops its key.
        server.Answer = _ => (200, "{ \"interstitial\": \"{ LevelToShowAd: 3,<NEWLINE>GlobalTimeCapping: 30 }\", \"level_1\": [1, 2], \"gone\": null }");
        using var log = new MemoryLogSink();
        using var service = NewService();
        var wrapper = new FirebaseRemoteConfigWrapper(service);

        await wrapper.FetchAsync();
        Assert.Empty(wrapper.GetKeys(string.Empty)); // nothing is active before the activation
        Assert.True(wrapper.ApplyFetched());

        Assert.Equal(new[] { "interstitial", "level_1" }, wrapper.GetKeys(string.Empty));
        // The argument works as a key prefix, so level_ selects level_1 and an empty one selects
        // all keys.
        Assert.Equal(new[] { "level_1" }, wrapper.GetKeys("level_"));
        Assert.Equal("{ LevelToShowAd: 3,\r\nGlobalTimeCapping: 30 }", wrapper.GetValue("interstitial", string.Empty).StringValue);
        Assert.Equal("[1,2]", wrapper.GetValue("level_1", string.Empty).StringValue);
        Assert.Contains("<color=yellow>Keys from FBRC</color>: interstitial, level_1", log.Messages(LogLevel.Info));
        Assert.Contains("FBRC FetchAsync called", log.Messages(LogLevel.Info));
        Assert.Contains("FBRC ApplyFetched called", log.Messages(LogLevel.Info));
    }

    [Fact]
    public async Task A_fetch_younger_than_an_hour_is_served_from_the_data_folder()
    {
        server.Answer = _ => (200, "{ \"k\": \"v1\" }");
        using (var first = NewService())
        {
            // The fetch stores the texts and their time in the folder, and the activation makes
            // them current; the second service relies on both.
            await first.FetchAsync(FirebaseRemoteConfigWrapper.GetCacheTime());
            await first.ActivateAsync();
        }

        server.Answer = _ => (200, "{ \"k\": \"v2\" }");
        // At 59 minutes the stored fetch is still fresh, so the server's new answer is not
        // requested and the count stays at 1.
        now = now.AddMinutes(59);
        using (var second = NewService())
        {
            Assert.Equal("v1", second.GetValue("k")); // the last activation is active from the start
            await second.FetchAsync(FirebaseRemoteConfigWrapper.GetCacheTime());
            Assert.Equal(1, server.Requests);
        }

        // Now 61 minutes after the first fetch. The second service sent no request, so the age
        // still counts from the first one.
        now = now.AddMinutes(2);
        using var third = NewService();
        await third.FetchAsync(FirebaseRemoteConfigWrapper.GetCacheTime());
        await third.ActivateAsync();
        Assert.Equal(2, server.Requests);
        Assert.Equal("v2", third.GetValue("k"));
    }

    /// <summary>
    /// A refused request reports the HTTP status itself as its code; the other two cases have codes
    /// of their own.
    /// </summary>
    public static TheoryData<string, int> Failures() => new()
    {
        { "refused", 503 },
        { "not json", RemoteConfigException.InvalidResponse },
        { "unreachable", RemoteConfigException.NetworkError },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_fetch_faults_with_the_service_error_code(string what, int expectedCode)
    {
        server.Answer = _ => what == "refused" ? (503, "busy") : (200, "<html>");
        // FreePort has released this port, so a connection to it should be refused.
        var address = what == "unreachable" ? new Uri($"http://127.0.0.1:{LocalServer.FreePort()}/") : server.Address;
        using var service = NewService(address);
        var wrapper = new FirebaseRemoteConfigWrapper(service);
        using var log = new MemoryLogSink();

        // The task is kept because awaiting it throws only the inner exception, while
        // LogExceptionDetails needs the AggregateException from the task.
        var fetch = wrapper.FetchAsync();
        await Assert.ThrowsAsync<RemoteConfigException>(() => fetch);
        wrapper.LogExceptionDetails(fetch.Exception!);

        Assert.Equal(expectedCode, ((RemoteConfigException)fetch.Exception!.InnerException!).ErrorCode);
        Assert.Contains($"Firebase remote configs error code {expectedCode}. See next error for exception details.", log.Messages(LogLevel.Error));
        Assert.False(wrapper.ApplyFetched());
        Assert.Empty(wrapper.GetKeys(string.Empty));
    }

    [Fact]
    public async Task A_fetch_slower_than_the_wait_leaves_the_fetcher_on_its_defaults()
    {
        var release = new TaskCompletionSource();
        server.Answer = _ =>
        {
            // Holds the reply until the test releases it. The 10 second limit lets the server's
            // task end even when the test fails earlier.
            release.Task.Wait(TimeSpan.FromSeconds(10));
            return (200, "{ \"interstitial\": \"remote\" }");
        };
        using var log = new MemoryLogSink();
        using var service = NewService();
        var fetcher = new ConfigFetcher(new FirebaseRemoteConfigWrapper(service));
        fetcher.SetDefault(new Dictionary<string, string> { ["interstitial"] = "local" });
        fetcher.StartFetching();

        // The delay is the time limit: it ends after 50 ms while the server still holds the reply,
        // so the fetcher settles on its defaults.
        await fetcher.WaitFor(Task.Delay(50));
        Assert.Contains("Configs fetching timeout reached.", log.Messages(LogLevel.Warning));
        Assert.Equal("local", fetcher.GetConfigOf("interstitial"));

        release.SetResult();
        // Waits for the real end of the fetch. The late text must not replace the default, or
        // configs would change in the middle of a run.
        await fetcher.WaitFetching();
        Assert.Equal("local", fetcher.GetConfigOf("interstitial"));
        Assert.Contains("Remote config loading error: canceled = False, faulted = False, timedOut = True", log.Messages(LogLevel.Error));
    }

    [Fact]
    public async Task A_fetch_in_time_reaches_the_fetcher()
    {
        server.Answer = _ => (200, "{ \"Interstitial\": \"remote<NEWLINE>\" }");
        using var service = NewService();
        var fetcher = new ConfigFetcher(new FirebaseRemoteConfigWrapper(service));
        // The remote key differs in letter case and is still found as interstitial.
        // wallet_defaults is missing from the reply and keeps its default.
        fetcher.SetDefault(new Dictionary<string, string> { ["interstitial"] = "local", ["wallet_defaults"] = "w" });
        fetcher.StartFetching();

        // The fetch ends this wait early; the 10 seconds pass only if the server doesn't answer.
        await fetcher.WaitFor(Task.Delay(TimeSpan.FromSeconds(10)));

        Assert.True(fetcher.IsLoaded);
        Assert.Equal("remote\r\n", fetcher.GetConfigOf("interstitial"));
        Assert.Equal("w", fetcher.GetConfigOf("wallet_defaults"));
    }

    /// <summary>
    /// Covers a missing and a blank address, two schemes other than HTTP, and a text that is no
    /// absolute address.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("  ")]
    [InlineData("ftp://127.0.0.1/configs")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public async Task Without_a_usable_address_there_is_no_instance_and_nothing_is_fetched(string? address)
    {
        var e = Assert.Throws<RemoteConfigException>(() => RemoteConfigSdk.Create(address, folder.Path));
        Assert.Equal(RemoteConfigException.NotConfigured, e.ErrorCode);
        Assert.StartsWith("Remote config SDK instance unavailable", e.Message);

        using var log = new MemoryLogSink();
        // Without a service the wrapper still completes its fetch, so a start without remote
        // configs goes on with no keys and no request.
        var wrapper = new FirebaseRemoteConfigWrapper(null);
        await wrapper.FetchAsync();
        Assert.False(wrapper.ApplyFetched());
        Assert.Empty(wrapper.GetKeys(string.Empty));
        Assert.Contains("<color=yellow>Keys from FBRC</color>: ", log.Messages(LogLevel.Info));
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void A_damaged_state_file_is_ignored()
    {
        // The file must be there before the service is created, which then starts with no active
        // keys and logs a warning instead of throwing.
        File.WriteAllText(folder.Combine(HttpRemoteConfigService.StateFileName), "{ \"Active\": [ garbage");
        using var log = new MemoryLogSink();
        using var service = NewService();
        Assert.Empty(service.GetKeysByPrefix(string.Empty));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("could not be read and is ignored", StringComparison.Ordinal));
    }
}
