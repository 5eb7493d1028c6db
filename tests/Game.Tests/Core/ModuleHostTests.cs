/*
 * Tests how application modules are chosen, verified, installed and started. AppContext filters
 * and orders the modules for a build type and platform, logs verification errors and installs each
 * module into the container; the initializers run later, when StartModulesCommand executes in the
 * StartApp chain. FakeModule and Recording stand in for real modules and initializers, so a test
 * can make either stage fail. The results are read from the captured log, the container and a call
 * list shared by the recorders.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Varnhold.Core;
using Varnhold.Core.Commands;
using Varnhold.Core.Modules;
using AppContext = Varnhold.Core.AppContext;

namespace Grazio.Game.Tests.Core;

public class ModuleHostTests
{
    /// <summary>
    /// Names in the expected order, not just the expected set. The editor list has the debug log
    /// and fake ads modules but none of the four Android integrations.
    /// </summary>
    private const string DebugEditor =
        "Varnhold.Core, Varnhold.Configs, Varnhold.Analytics, Game.Analytics, Varnhold.DebugPanel, Varnhold.Saves, Varnhold.Sound, " +
        "Varnhold.Advertising, Varnhold.Ui, Game.Flow, Orvelle.Input, Game.LevelBased, Varnhold.Analytics.DebugLog, Varnhold.Wallet, " +
        "Game.Grazio, Varnhold.Advertising.FakeAds";

    /// <summary>
    /// Drops the two debug-only modules, Varnhold.Analytics.DebugLog and
    /// Varnhold.Advertising.FakeAds, and gains ApplovinMax, AppsFlyer, Facebook and Firebase.
    /// </summary>
    private const string ReleaseAndroid =
        "Varnhold.Core, Varnhold.Configs, Varnhold.Analytics, Game.Analytics, Varnhold.DebugPanel, Varnhold.Saves, Varnhold.Sound, " +
        "Varnhold.Advertising, Varnhold.Ui, Game.Flow, Orvelle.Input, Game.LevelBased, Varnhold.Advertising.ApplovinMax, " +
        "Varnhold.Analytics.AppsFlyer, Varnhold.Analytics.Facebook, Varnhold.Analytics.Firebase, Varnhold.Wallet, Game.Grazio";

    /// <summary>
    /// Holds all twenty registered modules, since a debug build on Android passes both filters. A
    /// newly registered module that is active there has to be added here in its sorted place.
    /// </summary>
    private const string DebugAndroid =
        "Varnhold.Core, Varnhold.Configs, Varnhold.Analytics, Game.Analytics, Varnhold.DebugPanel, Varnhold.Saves, Varnhold.Sound, " +
        "Varnhold.Advertising, Varnhold.Ui, Game.Flow, Orvelle.Input, Game.LevelBased, Varnhold.Advertising.ApplovinMax, " +
        "Varnhold.Analytics.AppsFlyer, Varnhold.Analytics.DebugLog, Varnhold.Analytics.Facebook, Varnhold.Analytics.Firebase, Varnhold.Wallet, " +
        "Game.Grazio, Varnhold.Advertising.FakeAds";

    [Theory]
    [InlineData(BuildType.Debug, PlatformType.Editor, DebugEditor)]
    [InlineData(BuildType.Release, PlatformType.Android, ReleaseAndroid)]
    [InlineData(BuildType.Debug, PlatformType.Android, DebugAndroid)]
    public void Active_modules_are_filtered_and_stably_sorted(BuildType build, PlatformType platform, string expected)
    {
        using var log = new MemoryLogSink();
        var context = new AppContext(build, platform);
        var names = string.Join(", ", context.FindModules().Select(m => m.Name));
        // Comparing the joined string catches a wrong order as well as a missing or extra module.
        Assert.Equal(expected, names);
        Assert.Contains("<color=green>Active modules ordered by priority: " + expected + "</color>", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Registry_holds_twenty_marked_installers()
    {
        var all = ModuleRegistry.CreateAll();
        Assert.Equal(20, all.Count);
        Assert.Equal(20, all.Select(m => m.Name).Distinct().Count());
        Assert.All(ModuleRegistry.InstallerTypes, t => Assert.True(ModuleRegistry.IsApplicationModule(t), t.Name));
        var withInitializer = all.Where(m => m.ModuleInitializer != null).Select(m => m.Name).ToHashSet();
        // These six must have no initializer. With twenty distinct names, the count of 14 below
        // then means that every other module has one.
        foreach (var none in new[] { "Varnhold.Core", "Varnhold.Ui", "Varnhold.Analytics", "Varnhold.Advertising.FakeAds", "Varnhold.Advertising.ApplovinMax", "Varnhold.Analytics.DebugLog" })
        {
            Assert.DoesNotContain(none, withInitializer);
        }

        Assert.Equal(14, withInitializer.Count);
    }

    private sealed class Recording : IModuleInitializer
    {
        private readonly List<string> log;

        public Recording(List<string> log, string name, bool fail = false)
        {
            this.log = log;
            Name = name;
            Fail = fail;
        }

        public string Name { get; }

        public bool Fail { get; }

        /// <summary>
        /// Stays null unless the container injects this object, which lets Prepare report whether
        /// injection came first.
        /// </summary>
        [Inject]
        public SignalBus? Bus { get; set; }

        public void Prepare()
        {
            // Logged before the throw, so a failing initializer still shows in the list that it
            // was reached.
            log.Add(Name + (Bus != null ? " injected" : string.Empty));
            if (Fail)
            {
                throw new InvalidOperationException("boom in " + Name);
            }
        }
    }

    private sealed class FakeModule : ModuleInstaller
    {
        private readonly string name;
        private readonly Action<DiContainer>? install;
        private readonly string[] errors;
        private readonly bool noContext;

        /// <summary>
        /// Each argument switches on one behaviour: install runs as the module's bindings and may
        /// throw, errors become verification failures, and noContext leaves the module without an
        /// installer. With the name alone the module is valid and binds nothing.
        /// </summary>
        public FakeModule(string name, IModuleInitializer? initializer = null, Action<DiContainer>? install = null, string[]? errors = null, bool noContext = false)
        {
            this.name = name;
            ModuleInitializerValue = initializer;
            this.install = install;
            this.errors = errors ?? Array.Empty<string>();
            this.noContext = noContext;
        }

        public IModuleInitializer? ModuleInitializerValue { get; }

        public override string Name => name;

        public override IModuleInitializer? ModuleInitializer => ModuleInitializerValue;

        /// <summary>
        /// The module normally serves as its own installer; null makes the installation of this
        /// module fail.
        /// </summary>
        public override Grazio.Engine.Di.IInstaller? ContextInstaller => noContext ? null : this;

        public override void InstallBindings() => install?.Invoke(Container);

        protected override IEnumerable<ModuleVerificationResult> FindModuleErrors()
        {
            // Yields a NoErrors result even when errors follow, so verification has to ignore it:
            // a plain module must come out verified with null Errors.
            yield return ModuleVerificationResult.NoErrors;
            foreach (var e in errors)
            {
                yield return ModuleVerificationResult.HasError(e);
            }
        }
    }

    [Fact]
    public void Install_failures_and_verification_errors_are_logged_and_the_others_install()
    {
        using var log = new MemoryLogSink();
        var container = new DiContainer();
        var modules = new List<IModuleInstaller>
        {
            new FakeModule("A", install: c => c.BindInstance("from A")),
            new FakeModule("B", install: _ => throw new InvalidOperationException("B failed"), errors: new[] { "B needs X", "B needs Y" }),
            new FakeModule("C", noContext: true),
            new FakeModule("D", install: c => c.BindInstance(42)),
        };
        // Verification reports come first, then the modules install in list order. B throws and C
        // has no installer, yet D's binding of 42 must still resolve afterwards.
        container.Install(new AppContext(BuildType.Debug, PlatformType.Editor, () => modules));

        Assert.Equal("from A", container.Resolve<string>());
        Assert.Equal(42, container.Resolve<int>());
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Equal("<color=red>Some modules wasn't set up correctly, fix following errors:</color>", errors[0]);
        // The line break is written out as \r\n, so the logged text must use it on every platform.
        Assert.StartsWith("Error installing B module. Exception details:\r\nSystem.InvalidOperationException: B failed", errors[1]);
        Assert.StartsWith("Error installing C module. Exception details:\r\n", errors[2]);
        Assert.Contains("Context installer in C is null, not installing", errors[2]);
        // Only the red heading is logged as an error; the single verification messages go out at
        // info level.
        Assert.Contains("<color=red>B needs X</color>", log.Messages(LogLevel.Info));
        Assert.Contains("<color=red>B needs Y</color>", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Verification_of_a_plain_module_logs_nothing()
    {
        using var log = new MemoryLogSink();
        var context = new AppContext(BuildType.Debug, PlatformType.Editor);
        // Calls verification directly, without installing, so any log entry could only come from
        // the check itself.
        context.VerifyModules(new[] { new FakeModule("plain") });
        Assert.Empty(log.Entries);
        Assert.True(new FakeModule("plain").Verify().Verified);
        Assert.Null(new FakeModule("plain").Verify().Errors);
    }

    [Fact]
    public void Initializers_keep_module_order_skip_modules_without_one_and_come_as_fresh_lists()
    {
        var log = new List<string>();
        var a = new Recording(log, "a");
        var c = new Recording(log, "c");
        var holder = new ContextInstallersHolder(new IModuleInstaller[] { new FakeModule("A", a), new FakeModule("B"), new FakeModule("C", c) });
        var first = holder.ModuleInitializers;
        var second = holder.ModuleInitializers;
        // Each read builds a new list around the same initializer objects, so a caller that
        // changes its list does not affect the next reader.
        Assert.NotSame(first, second);
        Assert.Equal(new IModuleInitializer[] { a, c }, first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_failing_initializer_stops_the_start_chain_with_both_log_lines()
    {
        using var t = new TestHost();
        using var log = new MemoryLogSink();
        var calls = new List<string>();
        var modules = new List<IModuleInstaller>
        {
            new FakeModule("A", new Recording(calls, "a"), c =>
            {
                // The first module declares the signal and binds the chain. Binding the calls list
                // gives RecordCommand the same list the recorders write to, so "after modules"
                // would appear in it if the chain went on.
                c.DeclareSignal<StartApp>();
                c.BindSignalToCommand<StartApp>().To<StartModulesCommand>().To<RecordCommand>();
                c.BindInstance(calls);
            }),
            new FakeModule("B", new Recording(calls, "b", fail: true)),
            new FakeModule("C", new Recording(calls, "c")),
        };
        var scene = t.Platform.Scenes.CreateEmptyScene("Loader");
        LoaderScene.Build(scene, BuildType.Debug, PlatformType.Editor, () => modules);
        // Building the scene does not start the modules by itself; the start signal goes out while
        // this frame runs.
        t.Host.RunFrame();

        // "injected" shows that initializers get their dependencies before Prepare. C is missing
        // because B's exception ends the loop, and RecordCommand because it ends the chain.
        Assert.Equal(new[] { "a injected", "b injected" }, calls);
        var errors = log.Messages(LogLevel.Error).ToList();
        // The module start logs its own line first and lets the exception through; the command
        // chain then adds its usual two.
        Assert.Equal("<color=red>Error occured while starting game modules :( See the next error log for details</color>", errors[0]);
        Assert.Equal("Error occurred while processing command for signal: Varnhold.Core.StartApp. See next log for more details", errors[1]);
        Assert.Contains("boom in b", errors[2]);
    }

    [Fact]
    public void App_root_fires_start_app_once_and_keeps_itself_across_scenes()
    {
        using var t = new TestHost();
        var fired = 0;
        // StartApp has to be declared by some module, or there would be no signal for the root to
        // fire.
        var modules = new List<IModuleInstaller> { new FakeModule("core", install: c => c.DeclareSignal<StartApp>()) };
        var scene = t.Platform.Scenes.CreateEmptyScene("Loader");
        var container = LoaderScene.Build(scene, BuildType.Debug, PlatformType.Editor, () => modules);
        // Subscribing after Build is early enough, because the signal is fired only once frames
        // run. Three frames with a count of 1 rule out a firing per frame.
        container.SignalBus.Subscribe<StartApp>(() => fired++);
        t.Host.RunFrames(3);
        Assert.Equal(1, fired);
        Assert.Equal(60, t.Platform.Time.TargetFrameRate);
        Assert.True(t.Platform.Time.RunInBackground);
        Assert.NotNull(t.Platform.Scenes.Persistent.FindObjectOfType<AppRoot>());
    }

    /// <summary>
    /// Placed after StartModulesCommand in the chain, so its line appears only if every initializer
    /// succeeded.
    /// </summary>
    public sealed class RecordCommand : Command
    {
        [Inject]
        public List<string> Calls { get; set; } = null!;

        public override Task Execute()
        {
            Calls.Add("after modules");
            return Task.CompletedTask;
        }
    }
}
