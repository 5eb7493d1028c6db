/*
 * Checks the game's camera controller against a two-character match: how the player's unit count
 * moves the match camera, how signals and switch commands change the active camera, and how shakes
 * run on its noise. The constructor prepares the match, builds the camera rig, injects it and runs
 * one frame. Each test then changes counts, fires signals or calls the controller, and lets
 * simulated time pass before it reads offsets, targets or gain. The fixture and controller are
 * shared by the methods of one test only, since xUnit creates a new instance for each case.
 */
using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Game.Tests.Herd;
using Orvelle.Bramlet.Cameras;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio.Flow;
using Orvelle.LevelBased.Flow.Signals;

namespace Grazio.Game.Tests.Cameras;

/// <summary>The game scene's cameras on the real match set-up, with one-stage lines so counts never evolve.</summary>
public sealed class GameCameraTests : IDisposable
{
    /// <summary>
    /// Capacity of the only stage, and so the divisor of the expected share: 25 units give 25 / 50
    /// = 0.5, while 80 would give 1.6 and is held at 1.
    /// </summary>
    private const int MaxUnits = 50;

    private readonly HerdFixture f;
    private readonly GameCamerasController controller;

    public GameCameraTests()
    {
        f = new HerdFixture(characters: 2, initialUnits: 0, evolution: OneStage()).Prepare();
        var scene = f.Parent.GameObject.Scene;
        var root = scene.CreateObject("CameraRig");
        // Kept inactive while it is built, so its components don't come alive before InjectTree
        // has supplied their dependencies. Activating it earlier would start them without these.
        root.SetActive(false);
        controller = CameraTemplates.Build(root.Transform);
        ((DiContainer)scene.Context!).InjectTree(root);
        root.SetActive(true);
        f.Host.Host.RunFrame();
    }

    private GameCamera Game => (GameCamera)controller.GetCamera(CameraType.Game);

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(25, 0.5f)]
    [InlineData(50, 1f)]
    [InlineData(80, 1f)]
    public void The_match_camera_pulls_back_with_the_players_fill_and_stops_at_a_full_stage(int count, float share)
    {
        var game = Game;
        // Puts the camera at its starting offsets first, so the values read next are the zero end
        // of both interpolations.
        game.ResetGameCamera();
        var initial = game.Camera.Body!.FollowOffset;
        var initialAim = game.Camera.Aim!.TrackedObjectOffset;

        f.Counts.Add(f.Player.Character!, count);
        // A bot with 500 units is far beyond a full stage. If the camera followed any herd's
        // count, the cases for 0 and 25 would end at the full offset and fail.
        f.Counts.Add(f.Arena.Bots[0].Character!, 500);
        // The extra 0.1 seconds carry the run past the end of the move, so the final offset is
        // compared and not one on the way.
        f.RunSeconds(game.CameraMovingTime + 0.1f);

        AssertNear(Vector3.Lerp(initial, game.MaxPosOffset, share), game.Camera.Body.FollowOffset);
        AssertNear(Vector3.Lerp(initialAim, game.MaxAimOffset, share), game.Camera.Aim.TrackedObjectOffset);
    }

    [Fact]
    public void A_new_match_starts_at_the_initial_offsets_and_a_released_camera_stays_where_it_is()
    {
        var game = Game;
        game.ResetGameCamera();
        var initial = game.Camera.Body!.FollowOffset;
        f.Counts.Add(f.Player.Character!, MaxUnits);

        // Halfway through the move a reset puts it back at once.
        f.RunSeconds(game.CameraMovingTime / 2f);
        game.ResetGameCamera();
        Assert.Equal(initial, game.Camera.Body.FollowOffset);
        // Another full moving time shows that the reset also cancelled the move; one that only set
        // the offset would drift away again here.
        f.RunSeconds(game.CameraMovingTime);
        Assert.Equal(initial, game.Camera.Body.FollowOffset);

        game.ReleaseGameCamera();
        // The count goes from 50 to 60, still a full stage, so a camera that kept listening would
        // head for the maximum offset instead of staying at the initial one.
        f.Counts.Add(f.Player.Character!, 10);
        f.RunSeconds(game.CameraMovingTime + 0.1f);
        Assert.Equal(initial, game.Camera.Body.FollowOffset);
    }

    [Fact]
    public void The_match_chains_switch_to_the_game_camera_on_the_herd_and_to_the_end_camera_at_the_end()
    {
        f.Root.SignalBus.Fire(new LevelStarted());
        f.Host.Host.RunFrames(3);

        // The cameras target the movement's control transform, not the player's own transform.
        var centre = f.Player.Movement.ControlTransform;
        Assert.Equal(CameraType.Game, controller.CurrentCameraType);
        Assert.Same(centre, Game.Camera.Follow);
        Assert.Same(centre, Game.Camera.LookAt);
        Assert.Equal(new[] { false, true, false }, controller.Cameras.Select(c => c.IsActive));

        f.Root.SignalBus.Fire(new LevelEnding());
        f.Host.Host.RunFrame();

        var end = controller.GetCamera(CameraType.End);
        Assert.Same(end, controller.CurrentCamera);
        Assert.Same(centre, end.Camera.Follow);
        Assert.Null(Game.Camera.Follow);
        Assert.Same(end.Camera, controller.Brain!.ActiveCamera);

        // Released: the counts no longer move the match camera.
        var offset = Game.Camera.Body!.FollowOffset;
        f.Counts.Add(f.Player.Character!, MaxUnits);
        f.RunSeconds(1f);
        Assert.Equal(offset, Game.Camera.Body.FollowOffset);
    }

    [Fact]
    public void Switching_to_a_type_no_camera_has_turns_every_camera_off_and_keeps_targeting_the_old_one()
    {
        // Starts from a real camera, so there is a current camera to keep and a view for the brain
        // to hold once all are off.
        controller.SwitchCameraTo(CameraType.Home);
        f.Host.Host.RunFrame();
        var view = controller.Brain!.Transform.Position;
        var target = f.Player.Transform;

        new SwitchToNoCamera(target) { GameCamerasController = controller }.Execute();
        f.Host.Host.RunFrames(3);

        Assert.All(controller.Cameras, c => Assert.False(c.IsActive));
        Assert.Equal(CameraType.None, controller.CurrentCameraType);
        Assert.Same(controller.GetCamera(CameraType.Home), controller.CurrentCamera);
        // No camera has type None, so CurrentCamera is still the Home camera and the command's
        // target lands on that one, although it is inactive.
        Assert.Same(target, controller.CurrentCamera!.Camera.Follow);
        Assert.Null(controller.Brain.ActiveCamera);
        Assert.Equal(view, controller.Brain.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => controller.GetCamera(CameraType.None));
    }

    [Fact]
    public void A_shake_rises_dies_out_within_its_transition_and_blocks_new_shakes_for_its_duration()
    {
        controller.SwitchCameraTo(CameraType.Game);
        var game = Game;
        var noise = game.Camera.Noise!;
        var shake = controller.Shakes.First(s => s.Type == CameraShakeType.Heavy);

        controller.ShakeCamera(CameraShakeType.Heavy);
        Assert.True(game.IsShaking);
        // The gain climbs during the first half of the transition and falls during the second, so
        // the peak is at half time. The lower bound of 80 percent leaves room for fixed steps that
        // don't land exactly on it.
        f.RunSeconds(shake.TransitionTime / 2f);
        Assert.InRange(noise.AmplitudeGain, shake.Noise!.AmplitudeGain * 0.8f, shake.Noise.AmplitudeGain);

        // A light shake while this one runs changes nothing.
        controller.ShakeCamera(CameraShakeType.Light);
        // The second half of the transition, plus two steps of slack for the rounding of time to
        // whole steps.
        f.RunSeconds((shake.TransitionTime / 2f) + (2f * HerdFixture.Step));
        Assert.Equal(0f, noise.AmplitudeGain, 3);
        Assert.Equal(controller.Brain!.Transform.Position, game.Camera.Transform.Position);
        // The block on new shakes outlasts the visible motion: the gain is back at zero, yet the
        // camera still counts as shaking.
        Assert.True(game.IsShaking);

        f.RunSeconds(shake.Duration + 0.05f);
        Assert.False(game.IsShaking);

        // Cameras that are off never shake, and a kind of shake the scene lacks does nothing.
        var home = controller.GetCamera(CameraType.Home);
        controller.Shakes.RemoveAll(s => s.Type == CameraShakeType.Light);
        controller.ShakeCamera(CameraShakeType.Light);
        controller.ShakeCamera(CameraShakeType.Heavy);
        Assert.False(home.IsShaking);
        Assert.True(game.IsShaking);
    }

    /// <summary>
    /// Shakes one after another, of one kind and of another, and one cut short at its peak by a switch to
    /// another camera ("!"): every shake rises to its own peak and dies out again, as the first did.
    /// </summary>
    [Theory]
    [InlineData("Heavy Heavy Heavy")]
    [InlineData("Heavy Light Heavy")]
    [InlineData("Light! Light Heavy! Heavy")]
    public void Every_later_shake_rises_to_its_own_peak_and_dies_out_again(string script)
    {
        controller.SwitchCameraTo(CameraType.Game);
        var game = Game;
        var noise = game.Camera.Noise!;
        foreach (var step in script.Split(' '))
        {
            // The "!" is only a mark for this loop and is trimmed before the name is parsed:
            // "Light!" looks up the Light shake and is later cut short.
            var shake = controller.Shakes.First(s => s.Type == Enum.Parse<CameraShakeType>(step.TrimEnd('!')));
            controller.ShakeCamera(shake.Type);
            Assert.True(game.IsShaking);
            f.RunSeconds(shake.TransitionTime / 2f);
            Assert.InRange(noise.AmplitudeGain, shake.Noise!.AmplitudeGain * 0.8f, shake.Noise.AmplitudeGain);
            if (step.EndsWith('!'))
            {
                controller.SwitchCameraTo(CameraType.Home);
                // Read without running a frame, so the switch itself has to clear the gain.
                Assert.Equal(0f, noise.AmplitudeGain);
                controller.SwitchCameraTo(CameraType.Game);
                // Long enough for the whole shake to have played. A leftover of the cut one would
                // raise the gain again or keep the camera blocked, and the next step's shake would
                // then be refused.
                f.RunSeconds(shake.TransitionTime + shake.Duration);
                Assert.Equal(0f, noise.AmplitudeGain);
                Assert.False(game.IsShaking);
                continue;
            }

            // Half the transition has already run, so this covers the rest of it and the blocking
            // time. The camera must be free again before the next step.
            f.RunSeconds((shake.TransitionTime / 2f) + shake.Duration + 0.05f + (2f * HerdFixture.Step));
            Assert.Equal(0f, noise.AmplitudeGain, 3);
            Assert.False(game.IsShaking);
        }
    }

    /// <summary>
    /// Compares by distance, because interpolated offsets carry rounding errors that exact equality
    /// would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    /// <summary>
    /// Both lines get a single stage that starts empty, so a count above MaxUnits has no next stage
    /// to move to and the share stays at its limit.
    /// </summary>
    private static EvolutionSettings OneStage() => new()
    {
        HerbivorousEvolutionStages = new() { new EvolutionStage { Id = 0, UnitType = UnitType.Mice, InitialUnits = 0, MaxUnits = MaxUnits, CaloriesPerUnit = 10f } },
        PredatoryEvolutionStages = new() { new EvolutionStage { Id = 0, UnitType = UnitType.Cat, InitialUnits = 0, MaxUnits = MaxUnits, CaloriesPerUnit = 10f } },
    };

    /// <summary>
    /// Asks for a type that no camera has but still supplies a target, which lets the test see
    /// where the base command puts it.
    /// </summary>
    private sealed class SwitchToNoCamera(Transform target) : SwitchCamera
    {
        public override CameraType CameraType => CameraType.None;

        public override Transform? Target => target;
    }
}
