using Orvelle.Game.Flow;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Core.Commands;
using Orvelle.Grazio.Flow;
using Varnhold.Core.Modules;
using Orvelle.Tools;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Pools;
using Orvelle.Grazio.Timers;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Units;
using Grazio.Engine.Physics;
using Orvelle.Grazio.Leaderboards;
using Orvelle.Grazio.Sounds;
using Varnhold.Sounds;
using Grazio.Engine.Di;

namespace Orvelle.Grazio;

/// <summary>
/// The module of the arena match: its services in the order the match set-up needs them (the leaderboard and
/// the match end rules among them), the game scene chain and the arena's own signals. Its initializer does nothing.
/// </summary>
[AutoInstalledModule]
public sealed class GrazioInstaller : ModuleInstaller
{
    private readonly IModuleInitializer initializer = new PendingModuleInitializer("Game.Grazio");

    public override string Name => "Game.Grazio";

    public override Priority Priority => Priority.Low;

    public override IModuleInitializer? ModuleInitializer => initializer;

    public override void InstallBindings()
    {
        if (Container.Platform != null)
        {
            // The sound module's settings asset is the game's: its clips first, then the asset they are named in.
            GrazioSoundClips.Register(Container.Platform.Resources);
            if (Container.Platform.Resources.Load<GrazioSoundSettings>(GrazioSoundSettings.Path) is { } sounds)
            {
                Container.Platform.Resources.Override(SoundModule.SettingsPath, sounds);
            }
        }

        // An arena installed without the sound module (tools, test fixtures) is silent rather than broken.
        if (Container.HasBinding<ISounds>())
        {
            Container.Bind(typeof(GrazioGameSounds), typeof(GameSounds), typeof(IInitializable), typeof(IDisposable)).To<GrazioGameSounds>().AsSingle();
        }

        Container.Bind<PauseTracker>().FromNewComponentOnNewGameObject().AsSingle();
        Container.BindSignalToCommand<GameSceneLoaded>()
            .To<SignalWrapper<SwitchingToHome>>();
        Container.Bind<ILevelViewProvider>().To<LevelViewProvider>().AsSingle();
        Container.Bind<PooledObjectFactory>().AsSingle();
        Container.Bind<LeaderboardRecordViewFactory>().AsSingle();
        Container.BindInterfacesAndSelfTo<ResourceSpawner<FoodResourcesSettings, FoodResourcesPoolsHolder>>().AsSingle();
        Container.BindInterfacesTo<FoodResourcesProvider>().AsSingle();
        Container.BindInterfacesAndSelfTo<LevelEndChecker>().AsSingle().NonLazy();
        Container.BindInterfacesAndSelfTo<LevelStartCountDownTimer>().AsSingle();
        Container.BindInterfacesAndSelfTo<LevelEndCountDownTimer>().AsSingle();
        Container.Bind<RandomName>().AsSingle();
        Container.Bind<ILeaderboard>().To<Leaderboard>().AsSingle();
        Container.BindInterfacesAndSelfTo<PlayerInfoComponent>().AsSingle();
        Container.Bind<CharacterPrefabSettings>().FromResourceSettings();
        Container.Bind<FoodResourcesSettings>().FromResourceSettings();
        Container.Bind<EvolutionSettings>().FromResourceSettings();
        Container.Bind<ICharacterFactory>().WithId(CharacterType.Player).To<PlayerFactory>().AsSingle();
        Container.Bind<ICharacterFactory>().WithId(CharacterType.Bot).To<BotFactory>().AsSingle();
        Container.Bind<Orvelle.LevelBased.ICharacterBuilder>().To<Orvelle.LevelBased.CharacterBuilder>().AsSingle();
        Container.BindInterfacesAndSelfTo<UnitCountProvider>().AsSingle();
        Container.Bind<Hud.HudReservedAreas>().AsSingle();
        if (Container.Platform != null)
        {
            HerdPhysics.Configure(PhysicsSystem.Get(Container.Platform).Settings);
        }

        Container.DeclareSignal<SelectedFoodTypeForPlayer>();
        Container.DeclareSignal<ReloadingLevelFromHome>();
        Container.DeclareSignal<ActivateLevel>();
    }
}
