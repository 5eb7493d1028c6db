using System.Diagnostics;
using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Hosting;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio;
using Orvelle.Grazio.Flow;
using Orvelle.Grazio.Leaderboards;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Flow.Signals;
using Orvelle.LevelBased.Views.Windows;
using Varnhold.Advertising.FakeAds;
using Varnhold.Core;
using Varnhold.Saves;
using Varnhold.Ui;

namespace Grazio.Game.Simulation;

/// <summary>
/// The whole game on a headless host of its own, started as the executable starts it, with the automatic
/// player; it records every match that ends. Runs on the thread that made it, frames as fast as they go, in
/// lockstep with the work of other threads it waits for, so a seed plays the same frames on a busy machine.
/// </summary>
public sealed class SimulatedGame : IDisposable
{
    /// <summary>More frames than any shipped match with its start and its after-match waits takes.</summary>
    public const int MaxFramesPerMatch = 60 * 60 * 8;

    private static readonly TimeSpan WallLimit = TimeSpan.FromSeconds(60);
    private readonly List<MatchRecord> records = new();
    private DiContainer? root;
    private double activatedAt = double.NaN;
    private int endedAfterLastRecord;
    private readonly bool autoPlay;

    /// <param name="autoPlay">False leaves the player's herd standing where it starts (the windows press themselves).</param>
    /// <param name="remoteConfigUrl">The remote config service to fetch from, as "--remote-config" gives it; none by default.</param>
    public SimulatedGame(string dataPath, int seed, bool autoPlay = true, string? remoteConfigUrl = null)
    {
        this.autoPlay = autoPlay;
        Host = new Host(
            new PlatformOptions { DataPath = dataPath, Seed = seed, Lockstep = true, Version = typeof(SimulatedGame).Assembly.GetName().Version?.ToString(3) ?? "1.0.0" },
            new HeadlessBackend(1f / 60f, HeadlessPacing.Never));
        GameBootstrap.Start(Host.Platform, new GameLaunchOptions { Seed = seed, AutoPlay = autoPlay, RemoteConfigUrl = remoteConfigUrl });
    }

    public Host Host { get; }

    public Platform Platform => Host.Platform;

    /// <summary>The matches ended so far, in order, numbered from 1.</summary>
    public IReadOnlyList<MatchRecord> Records => records;

    /// <summary>Raised when the home window opens, before the automatic player presses play.</summary>
    public event Action? HomeOpened;

    /// <summary>
    /// The level to play first, or null for the saved one. When the home window first opens on another level, the
    /// game goes there the way the debug tools' level chooser does: the chosen level starts without the home screen.
    /// </summary>
    public int? StartLevel { get; set; }

    /// <summary>The root container, once the loader scene has made it.</summary>
    public DiContainer? Root => root;

    /// <summary>Runs frames until <paramref name="matches"/> matches have ended and their result windows were left.</summary>
    public void PlayUntil(int matches)
    {
        var frames = 0;
        var limit = (long)MaxFramesPerMatch * Math.Max(1, matches - records.Count) + 3600;
        var clock = Stopwatch.StartNew();
        while (records.Count < matches || endedAfterLastRecord == 0)
        {
            Frame();
            if (++frames > limit)
            {
                throw new TimeoutException($"The simulated game ended {records.Count} of {matches} matches in {frames} frames.");
            }

            // Before the first match the start-up waits on files on other threads; give them the core now and then.
            if (root == null && clock.Elapsed > WallLimit)
            {
                throw new TimeoutException($"The simulated game did not start within {WallLimit.TotalSeconds:0} s.");
            }
        }
    }

    /// <summary>Lets the saves that have begun reach the data folder.</summary>
    public void FinishWrites()
    {
        var worker = root?.TryResolve<ISaveWorker>();
        var clock = Stopwatch.StartNew();
        Frame();
        while (worker != null && !worker.WhenIdle().IsCompleted && clock.Elapsed < WallLimit)
        {
            Frame();
            Thread.Sleep(1);
        }

        Platform.WaitForBackgroundWork(WallLimit);
    }

    /// <summary>Runs frames until the loader scene's root container is there and watched.</summary>
    public DiContainer Start()
    {
        var clock = Stopwatch.StartNew();
        while (root == null)
        {
            if (clock.Elapsed > WallLimit)
            {
                throw new TimeoutException($"The simulated game did not start within {WallLimit.TotalSeconds:0} s.");
            }

            Frame();
        }

        return root;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Runs one frame; the first ones also find the root container to watch.</summary>
    public void Frame()
    {
        Host.RunFrame();
        if (root == null && LoaderScene.RootContainer(Platform) is { IsComplete: true } r && r.TryResolve<ILevelProvider>() != null)
        {
            Attach(r);
        }
        else if (root == null && Host.Frames % 20 == 0)
        {
            Thread.Sleep(1);
        }
    }

    private void Attach(DiContainer container)
    {
        root = container;
        var bus = container.SignalBus;
        bus.Subscribe<ActivateLevel>(() => activatedAt = Platform.Time.TimeAsDouble);
        bus.Subscribe<LevelCompleting>(() => Record(true));
        bus.Subscribe<LevelFailing>(() => Record(false));
        bus.Subscribe<LevelEnded>(() => endedAfterLastRecord++);
        if (container.TryResolve<LevelWindowActions>() is { } windows)
        {
            // Without the automatic player nobody clicks: the windows go on by themselves.
            windows.PressesItself |= !autoPlay;
            if (container.TryResolve<FakeAdProvider>() is { } ads)
            {
                ads.AnswersItself |= !autoPlay;
            }

            windows.Opened += window =>
            {
                if (window == LevelWindow.Home)
                {
                    GoToStartLevel(container, windows);
                    HomeOpened?.Invoke();
                }
            };
        }
    }

    private void GoToStartLevel(DiContainer container, LevelWindowActions windows)
    {
        var levels = container.Resolve<ILevelProvider>();
        if (StartLevel is not { } level || levels.CurrentLevelNumber == level)
        {
            StartLevel = null;
            return;
        }

        StartLevel = null;
        windows.Close();
        foreach (var window in container.Resolve<UiBuilder>().CurrentWindows)
        {
            if (window is HomeWindow home)
            {
                home.Dismiss();
            }
        }

        levels.MoveTo(level);
        container.SignalBus.Fire(new LevelRestarting());
    }

    private void Record(bool won)
    {
        if (double.IsNaN(activatedAt) || root == null)
        {
            return;
        }

        var duration = Platform.Time.TimeAsDouble - activatedAt;
        activatedAt = double.NaN;
        var level = root.Resolve<ILevelProvider>().CurrentLevel;
        var arena = root.Resolve<ILevelViewProvider>().Level;
        var counts = root.Resolve<IUnitCountProvider>();
        var player = arena?.Player;
        var stage = player?.EvolutionStageId ?? 0;
        var count = level == null ? 0 : counts.Get(level.Player);
        var botsAlive = level?.Bots.Count(b => !b.IsDead) ?? 0;
        var place = PlaceOf(root.TryResolve<ILeaderboard>());
        records.Add(new MatchRecord(records.Count + 1, level?.LevelNumber ?? 0, won, place, Math.Round(duration, 1), stage, count, botsAlive));
        endedAfterLastRecord = 0;
    }

    // The player's place on the leaderboard, which ranks the herds throughout the match.
    private static int PlaceOf(ILeaderboard? leaderboard)
    {
        var records = leaderboard?.GetSortedRecords();
        if (records == null)
        {
            return 0;
        }

        for (var i = 0; i < records.Count; i++)
        {
            if (records[i].CharacterType == CharacterType.Player)
            {
                return i + 1;
            }
        }

        return 0;
    }
}
