/*
 * Checks how a fired signal drives the commands bound to it: their order, cancelling, exceptions,
 * overlapping runs, signal data and waiting for a frame. The chain tests build a container through
 * Make, fire a signal on its bus and compare the lines that the injected steps wrote to one shared
 * Journal. Bindings have to be made inside Make's callback, before the container is completed. The
 * last test stands apart and loads a settings asset from a temporary content folder.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Resources;
using Grazio.Engine.Tests;
using Orvelle.Bramlet.Characters;
using Orvelle.Game.Flow;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Configs;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Core.Commands;

namespace Grazio.Game.Tests.Core;

public class CommandChainTests
{
    public sealed class A
    {
    }

    public sealed class B
    {
    }

    public sealed class Journal
    {
        public List<string> Lines { get; } = new();

        public TaskCompletionSource Gate { get; set; } = new();
    }

    /// <summary>
    /// Logs the runtime type name, so a subclass with an empty body still leaves its own distinct
    /// line in the journal.
    /// </summary>
    public abstract class Step : Command
    {
        [Inject]
        public Journal Journal { get; set; } = null!;

        public override Task Execute()
        {
            Journal.Lines.Add(GetType().Name);
            return Task.CompletedTask;
        }
    }

    public sealed class A1 : Step
    {
    }

    public sealed class A3 : Step
    {
    }

    public sealed class B1 : Step
    {
    }

    public sealed class B2 : Step
    {
    }

    public sealed class Canceller : Step
    {
        public override Task Execute()
        {
            // Cancelling does not interrupt the command that asks for it: the base call still logs
            // "Canceller", and only the commands after it are skipped.
            Cancel();
            return base.Execute();
        }
    }

    public sealed class Thrower : Step
    {
        public override Task Execute() => throw new InvalidOperationException("command broke");
    }

    public sealed class WaitsForGate : Step
    {
        private static int runs;

        public int Run { get; } = Interlocked.Increment(ref runs);

        public override async Task Execute()
        {
            // The hash code marks the instance, so the lines of two runs can be told apart, and a
            // run's "wait" and "resumed" lines carry the same number.
            Journal.Lines.Add("wait " + GetHashCode());
            await Journal.Gate.Task;
            Journal.Lines.Add("resumed " + GetHashCode());
        }
    }

    public sealed class TakesLevel : Step
    {
        /// <summary>
        /// Nothing binds a Level in the container, so the value can only come from the PrepareLevel
        /// signal being fired.
        /// </summary>
        [Inject]
        public Level Level { get; set; } = null!;

        public override Task Execute()
        {
            Journal.Lines.Add("level " + Level.LevelNumber);
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// Declares A and B before calling bind, so the callback can attach commands to them at once,
    /// and returns the same journal instance that the steps get injected.
    /// </summary>
    private static (DiContainer Container, Journal Journal) Make(Action<DiContainer> bind)
    {
        var c = new DiContainer();
        c.Bind<SignalBus>().FromInstance(new SignalBus());
        var journal = new Journal();
        c.BindInstance(journal);
        c.DeclareSignal<A>();
        c.DeclareSignal<B>();
        bind(c);
        c.Complete();
        return (c, journal);
    }

    [Fact]
    public void Synchronous_chain_runs_inside_fire_and_a_wrapped_signal_runs_between_commands()
    {
        var (c, j) = Make(c =>
        {
            // SignalWrapper<B> fires B in the middle of A's chain, and B's whole chain has to
            // finish before A3 starts. "after fire" comes last because Fire returns only when
            // every synchronous command is done.
            c.BindSignalToCommand<A>().To<A1>().To<SignalWrapper<B>>().To<A3>();
            c.BindSignalToCommand<B>().To<B1>().To<B2>();
        });
        c.SignalBus.Fire<A>();
        j.Lines.Add("after fire");
        Assert.Equal(new[] { "A1", "B1", "B2", "A3", "after fire" }, j.Lines);
        // Three To calls on one binding still make a single wrapper for A, not one per command.
        Assert.Single(c.ResolveAll<SignalCommandWrapper>(), w => w.SignalType == typeof(A));
    }

    [Fact]
    public void Cancel_skips_the_rest_and_names_exactly_the_skipped_commands()
    {
        using var log = new MemoryLogSink();
        var (c, j) = Make(c => c.BindSignalToCommand<A>().To<A1>().To<Canceller>().To<B1>().To<B2>());
        c.SignalBus.Fire<A>();
        Assert.Equal(new[] { "A1", "Canceller" }, j.Lines);
        // The full name of a nested type joins the outer and inner names with "+", and the warning
        // prints full names.
        var prefix = typeof(CommandChainTests).FullName + "+";
        Assert.Equal(
            $"Command: {prefix}Canceller was canceled. Commands:\n{prefix}B1\n{prefix}B2\nwere skipped",
            Assert.Single(log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void A_throwing_command_logs_two_lines_ends_its_chain_and_leaves_the_firer_alone()
    {
        using var log = new MemoryLogSink();
        var (c, j) = Make(c => c.BindSignalToCommand<A>().To<A1>().To<Thrower>().To<A3>());
        c.SignalBus.Fire<A>();
        // The second firing shows that a failed run does not disable the binding: each run logs A1
        // and two errors, which makes four errors in all, and A3 is never reached.
        c.SignalBus.Fire<A>();
        Assert.Equal(new[] { "A1", "A1" }, j.Lines);
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Equal(4, errors.Count);
        Assert.Equal($"Error occurred while processing command for signal: {typeof(A).FullName}. See next log for more details", errors[0]);
        Assert.Contains("command broke", errors[1]);
    }

    [Fact]
    public void Two_firings_during_a_wait_make_two_independent_runs()
    {
        using var t = new TestHost();
        var (c, j) = Make(c => c.BindSignalToCommand<A>().To<A1>().To<WaitsForGate>().To<A3>());
        c.SignalBus.Fire<A>();
        c.SignalBus.Fire<A>();
        // Each firing writes "A1" and a "wait" line and then returns at the gate, so the waits
        // stand at indexes 1 and 3. Different texts there mean that each run got its own command
        // object.
        Assert.Equal(4, j.Lines.Count);
        Assert.NotEqual(j.Lines[1], j.Lines[3]);
        // Both runs await the same gate, so one SetResult releases both, and each must then go on
        // to its own A3.
        j.Gate.SetResult();
        t.Host.RunFrames(2);
        Assert.Equal(2, j.Lines.Count(l => l.StartsWith("resumed")));
        Assert.Equal(2, j.Lines.Count(l => l == "A3"));
    }

    [Fact]
    public void A_signal_field_reaches_commands_that_declare_it()
    {
        var (c, j) = Make(c =>
        {
            c.DeclareSignal<PrepareLevel>();
            c.BindSignalToCommand<PrepareLevel>().To<TakesLevel>();
        });
        var level = new Level(5, new LevelConfig { LevelId = "m5" }, null, new Character[] { new Player() });
        c.SignalBus.Fire(new PrepareLevel(level));
        Assert.Equal(new[] { "level 5" }, j.Lines);
    }

    [Fact]
    public void Wait_frame_command_goes_on_in_the_next_frame()
    {
        using var t = new TestHost();
        var (c, j) = Make(c => c.BindSignalToCommand<A>().To<A1>().To<WaitFrameCommand>().To<A3>());
        t.Host.RunFrame();
        c.SignalBus.Fire<A>();
        Assert.Equal(new[] { "A1" }, j.Lines);
        // Taken after firing but before the next frame, so the last assert proves that A3 came
        // exactly one frame later.
        var firedIn = t.Platform.Time.FrameCount;
        t.Host.RunFrame();
        Assert.Equal(new[] { "A1", "A3" }, j.Lines);
        Assert.Equal(firedIn + 1, t.Platform.Time.FrameCount);
    }

    public sealed class SoundSettings : SettingsAsset
    {
        public float Volume { get; set; }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Settings")]
    public void Settings_assets_load_from_the_settings_folder_by_type_name(string? path)
    {
        using var content = new TempFolder("content-");
        using var t = new TestHost(configure: o => o with { ContentRoot = content.Path });
        Directory.CreateDirectory(Path.Combine(t.Platform.Resources.ContentRoot, "Settings"));
        // The lower-case key has to fill the Volume property. 0.25 is exact in binary, so the
        // float can be compared without a tolerance.
        File.WriteAllText(Path.Combine(t.Platform.Resources.ContentRoot, "Settings", "SoundSettings.json"), "{ \"volume\": 0.25 }");
        var c = new DiContainer(t.Platform);
        c.Bind<SoundSettings>().FromResourceSettings(path);
        c.Complete();
        var settings = c.Resolve<SoundSettings>();
        Assert.Equal(0.25f, settings.Volume);
        Assert.Equal("Settings/SoundSettings", settings.ResourcePath);
    }
}
