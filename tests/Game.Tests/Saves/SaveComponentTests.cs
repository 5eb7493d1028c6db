/*
 * Checks the saves module in a bare container, without the game's scenes: when saves are taken,
 * what blocks them, and how records are handed to their owners. Fixture wires the module to three
 * owners and a RecordingSaveWorker, so a save shows up in Writes instead of on disk. Saving starts
 * out blocked, so tests that expect a write call Unblock first and then run a frame. The remaining
 * tests build a SaveContext, SaveInjector or SaveHolder by hand, or load a prepared save through
 * ISaver or the apply command.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Tests;
using Grazio.Engine.Timing;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Saves;

public class SaveComponentTests
{
    [Fact]
    public void Requests_of_one_frame_give_one_save_taken_after_every_update()
    {
        using var f = new Fixture();
        f.Unblock();
        var progress = f.Resolve<TestProgressOwner>();
        // All three owners ask for a save in the same Update, which must give one write rather
        // than three.
        f.T.Platform.Loop.Add(FramePhase.Update, () =>
        {
            progress.ScheduleSave();
            f.Resolve<TestPurseOwner>().ScheduleSave();
            f.Resolve<TestShapesOwner>().ScheduleSave();
        });
        // Raises Level after the requests were made. The saved level equals the final one only if
        // the save is taken after LateUpdate, not at the moment of the request.
        f.T.Platform.Loop.Add(FramePhase.LateUpdate, () => progress.Level++);

        f.T.Host.RunFrame();

        var save = Assert.Single(f.Writes);
        Assert.Equal(progress.Level, save.Result!.Get<TestProgressSave>().Level);
        Assert.Equal(new[] { typeof(TestProgressSave), typeof(TestPurseSave), typeof(TestShapesSave) }, save.Result.Components.Select(c => c.GetType()));
        f.T.Host.RunFrame();
        // The Update callback is still in place and asks again in the second frame, hence one more
        // write.
        Assert.Equal(2, f.Writes.Count);
    }

    [Fact]
    public void A_save_requested_before_unblocking_is_dropped_with_a_warning()
    {
        using var f = new Fixture();
        using var log = new MemoryLogSink();
        f.Resolve<TestProgressOwner>().ScheduleSave();

        f.T.Host.RunFrame();
        // The second frame shows that the request is dropped and not kept for later: there is
        // still just one warning, and no write.
        f.T.Host.RunFrame();

        Assert.Empty(f.Writes);
        Assert.Equal(new[] { "Save was not performed - Initial" }, log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_enable_saves_flag_adds_and_removes_the_debug_blocker()
    {
        using var f = new Fixture();
        f.Unblock();
        var option = f.Resolve<EnableSavesOption>();
        var context = f.Resolve<ISaveContext>();
        using var log = new MemoryLogSink();
        Assert.Equal(("Enable saves", true), (option.Name, option.Default));

        option.Set(false);
        f.Resolve<TestProgressOwner>().ScheduleSave();
        f.T.Host.RunFrame();
        // Initial was already lifted by Unblock, so Debug is the only blocker named.
        Assert.Equal(new[] { "Save was not performed - Debug" }, log.Messages(LogLevel.Warning));
        Assert.Empty(f.Writes);

        option.Set(true);
        Assert.Empty(context.SaveBlockers);
        // Setting the flag to the value it already has must do nothing. Lifting a blocker that is
        // not there would log an error, as the next test shows.
        option.Set(true);
        Assert.Empty(context.SaveBlockers);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Unblocking_a_context_that_does_not_block_logs_an_error()
    {
        var context = new SaveContext();
        using var log = new MemoryLogSink();
        // Tutorial is blocked twice and lifted once, so one entry remains: blockers add up, and
        // each needs its own release. Initial is there from the start because a new SaveContext is
        // blocked.
        context.ApplyBehaviour(SaveBehaviour.SaveDisabled, SaveBlockingContext.Tutorial);
        context.ApplyBehaviour(SaveBehaviour.SaveDisabled, SaveBlockingContext.Tutorial);
        context.ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Tutorial);
        // Reloading never blocked, so this call only logs an error and leaves the list as it was.
        context.ApplyBehaviour(SaveBehaviour.SaveEnabled, SaveBlockingContext.Reloading);

        Assert.Equal(new[] { SaveBlockingContext.Initial, SaveBlockingContext.Tutorial }, context.SaveBlockers);
        Assert.Equal(new[] { "trying to remove Reloading blocking context when it wasn't blocking!" }, log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_first_run_prepares_every_owner_and_calls_no_post_load()
    {
        using var f = new Fixture();
        // InitialSaveData stands for a run without a save: each owner is prepared once, and
        // PostLoads stays empty because nothing was loaded.
        f.Resolve<ISaver>().LoadFromSave(new InitialSaveData());

        var owners = f.Owners();
        Assert.All(owners, o => Assert.Equal(1, o.InitialCount));
        Assert.All(owners, o => Assert.Empty(o.PostLoads));
        Assert.Equal(1, f.Resolve<TestProgressOwner>().Level); // the record's default
        Assert.Equal(0, f.Resolve<TestPurseOwner>().Coins);
    }

    [Fact]
    public void An_owner_without_a_record_in_the_save_starts_fresh_while_the_others_load()
    {
        using var f = new Fixture();
        // Holds records for progress and shapes but none for the purse, which must then be
        // prepared as on a first run.
        var save = new LocalSaveData(SaveFiles.Model(SaveFiles.When, new TestProgressSave { Level = 8, PlayerName = "Bo" }, new TestShapesSave()));

        f.Resolve<ISaver>().LoadFromSave(save);

        var progress = f.Resolve<TestProgressOwner>();
        var purse = f.Resolve<TestPurseOwner>();
        Assert.Equal((8, "Bo", SaveFiles.When, 0), (progress.Level, progress.PlayerName, progress.LastSaveTime!.Value, progress.InitialCount));
        Assert.Equal((1, 0d), (purse.InitialCount, purse.Coins));
        // Each owner gets exactly one post-load call, the purse included, and Distinct leaving one
        // value shows that they were all told the same time span.
        var sinceSave = f.Owners().Select(o => Assert.Single(o.PostLoads)).Distinct().ToList();
        Assert.Single(sinceSave);
        // SinceSave may fall short of Now minus the save time by up to one second, as the two
        // clock readings need not coincide, but may not exceed it.
        Assert.InRange(sinceSave[0].SinceSave, sinceSave[0].Now - SaveFiles.When - TimeSpan.FromSeconds(1), sinceSave[0].Now - SaveFiles.When);
    }

    [Fact]
    public async Task A_record_that_fails_to_load_is_reported_and_the_start_goes_on()
    {
        using var f = new Fixture();
        var progress = f.Resolve<TestProgressOwner>();
        progress.FailDeserialize = true;
        var purse = f.Resolve<TestPurseOwner>();
        // A marker value: if the purse record were loaded after the failure, it would overwrite
        // the 42.
        purse.Coins = 42;
        var holder = f.Resolve<SaveHolder>();
        holder.SetSave(new LocalSaveData(SaveFiles.Model(SaveFiles.When, new TestProgressSave(), new TestPurseSave())));
        using var log = new MemoryLogSink();

        // The command must complete without throwing. The failure appears only as three errors, in
        // order: the record's exception, the failed save, and the owner concerned.
        await f.Container.Instantiate<WaitAndApplySaveCommand>().Execute();

        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.StartsWith("Error during deserializing: System.InvalidOperationException: broken progress record", errors[0]);
        Assert.Equal("Critical error occured during save applying", errors[1]);
        Assert.Contains("Could not insert into " + progress, errors[2]);
        // The purse was neither loaded nor given a post-load call, so the failure of the progress
        // record also stopped the records after it.
        Assert.Equal(42, purse.Coins);
        Assert.Empty(purse.PostLoads);
    }

    [Fact]
    public void Record_classes_register_once_and_an_owner_without_one_cannot_be_saved()
    {
        using var log = new MemoryLogSink();
        var injector = new SaveInjector();
        injector.AutoRegisterSaves();
        // AutoRegisterSaves has already taken this class, so the second registration is ignored
        // with an error instead of throwing or adding a second injector.
        injector.RegisterSave<TestProgressSave>();

        Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("Register saves:\n", StringComparison.Ordinal) && m.Contains(typeof(TestProgressSave).FullName + " save are successfully registed\n", StringComparison.Ordinal));
        Assert.Equal(new[] { $"trying to add duplicate injector: {typeof(TestProgressSave).FullName}, ignoring" }, log.Messages(LogLevel.Error));
        Assert.DoesNotContain(injector.Injectors, i => i.ComponentType == typeof(UnregisteredSave));
        var owner = new UnregisteredOwner();
        // Saving an owner whose record class has no injector throws, unlike the duplicate above,
        // which is only logged.
        var e = Assert.Throws<InvalidOperationException>(() => injector.GetSave(owner));
        Assert.Equal($"No save injector found for type {owner} - probably, you forget to register type", e.Message);
    }

    [Fact]
    public async Task The_holder_hands_over_one_save_per_set()
    {
        var holder = new SaveHolder();
        var first = new InitialSaveData();
        holder.SetSave(first);
        Assert.Same(first, await holder.RetreiveAsync());

        // The first save was used up by the earlier call, so this one stays pending until the next
        // SetSave.
        var next = holder.RetreiveAsync();
        Assert.False(next.IsCompleted);
        var second = new LocalSaveData(null);
        holder.SetSave(second);
        // The limit of five seconds turns a hand-over that never happens into a failure instead of
        // a hang.
        Assert.Same(second, await next.WaitAsync(TimeSpan.FromSeconds(5)));
    }

    /// <summary>The saves module in a root container with three owners and a writer that only records.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// T and recorder are set by their initializers, which run before this body. All bindings
        /// are made before Complete, and the initializer is injected only afterwards, when its
        /// dependencies can be resolved.
        /// </summary>
        public Fixture()
        {
            Container = new DiContainer(T.Platform);
            Container.Install(new SavesInstaller());
            Container.Bind<ISaveWorker>().FromInstance(recorder);
            Container.BindInterfacesAndSelfTo<TestProgressOwner>().AsSingle();
            Container.BindInterfacesAndSelfTo<TestPurseOwner>().AsSingle();
            Container.BindInterfacesAndSelfTo<TestShapesOwner>().AsSingle();
            Container.Complete();
            var initializer = new SavesInitializer();
            Container.Inject(initializer);
            initializer.Prepare();
        }

        public TestHost T { get; } = new();

        public DiContainer Container { get; }

        /// <summary>
        /// The live list of the very instance bound as ISaveWorker, so it grows as frames run.
        /// </summary>
        public List<SaveData> Writes => recorder.Saves;

        private readonly RecordingSaveWorker recorder = new();

        public TService Resolve<TService>() => Container.Resolve<TService>();

        /// <summary>
        /// Runs the module's own unblocking command, which lifts the Initial blocker; before that,
        /// every requested save is dropped.
        /// </summary>
        public void Unblock() => Container.Instantiate<TryUnblockSavesCommand>().Execute();

        public List<IRecordingOwner> Owners() => new() { Resolve<TestProgressOwner>(), Resolve<TestPurseOwner>(), Resolve<TestShapesOwner>() };

        /// <summary>
        /// The container was built on the host's platform, so it goes first.
        /// </summary>
        public void Dispose()
        {
            Container.Dispose();
            T.Dispose();
        }
    }
}
