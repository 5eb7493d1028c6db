/*
 * Wires the match flow into the container: services first, then signal declarations, then the
 * commands each signal runs in order. Chains hand over to one another through SignalWrapper steps,
 * so a match is a walk from signal to signal. SwitchingToGame leads to LevelStarted, and
 * completing, failing and restarting all pass through LevelEnding.
 */
using Orvelle.Game.Flow;
using Orvelle.Grazio.Flow;
using Varnhold.Core.Commands;
using Orvelle.LevelBased.Flow.Signals;
using Orvelle.LevelBased.Flow;
using Orvelle.LevelBased.Views.Windows;
using Varnhold.Core.Modules;

namespace Orvelle.LevelBased;

/// <summary>
/// The level framework: level services, the match signals and the match chains of the chain table.
/// Its initializer registers the level debug hot keys.
/// </summary>
[AutoInstalledModule]
public sealed class LevelBasedInstaller : ModuleInstaller
{
    /// <summary>
    /// Kept in a field so the property returns one instance, whose registered flag then holds
    /// between calls.
    /// </summary>
    private readonly IModuleInitializer initializer = new LevelBasedInitializer();

    public override string Name => "Game.LevelBased";

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        Container.Bind<ILevelBuilder>().To<PrefabLevelBuilder>().AsSingle();
        // The class and its interfaces resolve to one instance, so the progress restored from the
        // save is what users of ILevelProvider read.
        Container.BindInterfacesAndSelfTo<LevelProvider>().AsSingle();
        Container.Bind<ILevelConfigProvider>().To<LevelConfigProvider>().AsSingle();
        Container.Bind<ILevelsValidator>().To<PrefabLevelsValidator>().AsSingle();
        // Binding the interfaces too lets the container call Initialize, where the tracker
        // subscribes to the match signals.
        Container.BindInterfacesAndSelfTo<LevelStateTracker>().AsSingle();
        Container.BindInterfacesAndSelfTo<TimeCounterController>().AsSingle();
        // Transient, unlike the services above: each request gets a counter of its own, so users
        // don't share a running time.
        Container.Bind<ITimeCounter>().To<TimeCounter>().AsTransient();

        // Which level window waits for its button, for whoever plays.
        Container.Bind<LevelWindowActions>().AsSingle();
        Container.Bind<ResultHomeRequest>().AsSingle();
        DeclareSignals();
        BindChains();
    }

    private void DeclareSignals()
    {
        Container.DeclareSignal<SwitchingToHome>();
        Container.DeclareSignal<PrepareLevel>();
        Container.DeclareSignal<LevelReadyToStart>();
        Container.DeclareSignal<SkippingHome>();
        Container.DeclareSignal<SwitchingToGame>();
        Container.DeclareSignal<LevelStarted>();
        Container.DeclareSignal<LevelCompleting>();
        Container.DeclareSignal<LevelCompleted>();
        Container.DeclareSignal<ProcessFail>();
        Container.DeclareSignal<LevelRestarting>();
        Container.DeclareSignal<LevelFailing>();
        Container.DeclareSignal<LevelFailed>();
        Container.DeclareSignal<LevelEnding>();
        Container.DeclareSignal<LevelEnded>();
    }

    // The chains in the order of the chain table.
    private void BindChains()
    {
        Container.BindSignalToCommand<SwitchingToHome>()
            .To<PrepareCurrentLevelCommand>()
            .To<WaitFrameCommand>()
            .To<SwitchToHomeCamera>()
            .To<WindowCreationWrapper<HomeWindow>>();
        Container.BindSignalToCommand<PrepareLevel>()
            .To<LoadLevelCommand>();
        Container.BindSignalToCommand<LevelReadyToStart>()
            .To<PrepareLevelViewCommand>()
            .To<SubscribeFoodResourceProviderCommand>()
            .To<ProvideFoodResourcesToLevelCommand>();
        // Prepares the level as SwitchingToHome does, but goes on to the game instead of showing
        // the home camera and window.
        Container.BindSignalToCommand<SkippingHome>()
            .To<PrepareCurrentLevelCommand>()
            .To<SignalWrapper<SwitchingToGame>>();
        Container.BindSignalToCommand<SwitchingToGame>()
            .To<WaitFrameCommand>()
            .To<SignalWrapper<LevelStarted>>();
        // Ends by activating the start timer. Input and character behaviours are not switched on
        // here but in the ActivateLevel chain below.
        Container.BindSignalToCommand<LevelStarted>()
            .To<InitializeGameCameraCommand>()
            .To<InitializeLeaderboardCommand>()
            .To<WindowCreationWrapper<GameWindow>>()
            .To<SwitchToGameCamera>()
            .To<WaitFrameCommand>()
            .To<ActivateLevelStartTimerCommand>();
        Container.BindSignalToCommand<ActivateLevel>()
            .To<ActivateLevelEndTimerCommand>()
            .To<EnableInputCommand>()
            .To<StartCharactersBehavioursCommand>();
        // LevelEnding comes before the wait and the window, so the shared shutdown is under way
        // before the result shows. LevelCompleted is a separate signal with its own chain.
        Container.BindSignalToCommand<LevelCompleting>()
            .To<PlayWinBehaviourCommand>()
            .To<SignalWrapper<LevelEnding>>()
            .To<WaitAfterLevelCompletingCommand>()
            .To<WindowCreationWrapper<LevelCompletedWindow>>();
        // The move comes before SwitchingToHome because that chain starts by preparing the current
        // level: after level 4 is completed, home prepares level 5.
        Container.BindSignalToCommand<LevelCompleted>()
            .To<ShowLevelCompletedAdCommand>()
            .To<MoveToNextLevelCommand>()
            .To<SignalWrapper<LevelEnded>>()
            .To<SignalWrapper<SwitchingToHome>>();
        // The revive step stands only in this chain; firing LevelFailing directly, as the debug
        // button and hot key do, passes it by.
        Container.BindSignalToCommand<ProcessFail>()
            .To<ReviveCommand>()
            .To<SignalWrapper<LevelFailing>>();
        Container.BindSignalToCommand<LevelFailing>()
            .To<SignalWrapper<LevelEnding>>()
            .To<WaitAfterLevelFailingCommand>()
            .To<WindowCreationWrapper<LevelFailedWindow>>();
        // Has no step that moves to the next level, unlike LevelCompleted. The characters are
        // cleaned up before the failed level is left.
        Container.BindSignalToCommand<LevelFailed>()
            .To<ShowLevelFailedAdCommand>()
            .To<SignalWrapper<LevelEnded>>()
            .To<CleanUpCharactersCommand>()
            .To<LeaveFailedLevelCommand>();
        // The shutdown shared by completing, failing and restarting. A step added here runs for
        // all three, and one needed for a single outcome belongs in that outcome's chain.
        Container.BindSignalToCommand<LevelEnding>()
            .To<DeactivateLevelEndTimerCommand>()
            .To<ReleaseGameCameraCommand>()
            .To<DisableInputCommand>()
            .To<UnsubscribeFoodResourcesProviderCommand>()
            .To<SwitchToEndCamera>()
            .To<CloseGameWindowCommand>();
        // Reached from LevelCompleted, LevelFailed and ReloadingLevelFromHome.
        Container.BindSignalToCommand<LevelEnded>()
            .To<ClearLeaderboardCommand>();
        // Goes through LevelEnding, a frame's wait, SkippingHome, SwitchingToGame and
        // LevelStarted, so a restart shows no result window and fires neither LevelCompleted nor
        // LevelFailed. The leaderboard is initialized again when LevelStarted runs.
        Container.BindSignalToCommand<LevelRestarting>()
            .To<SignalWrapper<LevelEnding>>()
            .To<WaitFrameCommand>()
            .To<SignalWrapper<SkippingHome>>();
        Container.BindSignalToCommand<SelectedFoodTypeForPlayer>()
            .To<ApplyPlayerInfoChangesCommand>();
        // Ends the level and cleans up its characters before SwitchingToHome prepares the current
        // level again.
        Container.BindSignalToCommand<ReloadingLevelFromHome>()
            .To<SignalWrapper<LevelEnded>>()
            .To<CleanUpCharactersCommand>()
            .To<SignalWrapper<SwitchingToHome>>();
    }
}
