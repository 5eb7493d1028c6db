/*
 * Checks the path from pointer to herd at two levels. The first test starts the whole game, drags
 * on the screen and measures how far the herd's centre and bodies travel. The second wires a
 * joystick and a player input to a view that only records its steering vectors, so the exact calls
 * can be checked without a herd.
 */
using System.Numerics;
using Grazio.Engine.Hosting;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tests;
using Grazio.Game.Tests.Input;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Units;
using Orvelle.Game.Flow;
using Orvelle.Grazio;
using Orvelle.Input;
using Orvelle.Grazio.Flow;
using Varnhold.Core;

namespace Grazio.Game.Tests.Herd;

public sealed class PlayerSteeringTests
{
    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// Pointer y runs opposite to world z: a drag of -60 in y moves the herd towards +Z.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f, 1f, 0f)]
    [InlineData(-60f, 0f, -1f, 0f)]
    [InlineData(0f, -60f, 0f, 1f)]
    [InlineData(0f, 60f, 0f, -1f)]
    public void In_the_game_a_scripted_drag_moves_the_player_herd_the_way_it_points_until_released(float dx, float dy, float x, float z)
    {
        using var t = new TestHost(frameSeconds: HerdFixture.Step);
        GameBootstrap.Start(t.Platform, new GameLaunchOptions { Seed = 1 });
        GrazioLevel? arena = null;
        // Waits for bodies as well as for the player, because Mean needs at least one. The
        // condition also stores the arena it finds.
        t.RunUntilSettled(() => (arena = LoaderScene.RootContainer(t.Platform)?.TryResolve<ILevelViewProvider>()?.Level) is { Player: { } p }
            && p.GetComponent<UnitsGroup>()!.Units.Count > 0);
        LoaderScene.RootContainer(t.Platform)!.SignalBus.Fire(new ActivateLevel());
        t.Host.RunFrames(2);
        var centre = arena!.Player!.Movement.ControlTransform;
        var herd = arena.Player.GetComponent<UnitsGroup>()!;
        var from = centre.Position;
        var herdFrom = Mean(herd);

        // The script has no release, so the joystick is still held when the distances are read.
        t.Host.RunPointer(new PointerScript().Press(Middle).MoveTo(Middle + new Vector2(dx, dy), 3).Wait(60));
        var moved = centre.Position - from;
        var herdMoved = Mean(herd) - herdFrom;

        var expected = new Vector3(x, 0f, z);
        Assert.InRange(Vector3.Dot(moved, expected), 2f, 20f);
        // (z, 0, -x) is at right angles to the expected direction, so this product is the sideways
        // drift, which must be about zero.
        Assert.Equal(0f, Vector3.Dot(moved, new Vector3(z, 0f, -x)), 2);
        // Bodies trail the centre, so they need to cover only one unit where the centre needs two.
        Assert.True(Vector3.Dot(herdMoved, expected) > 1f, $"the bodies followed by {herdMoved}");

        // Released: the centre settles where it got to and goes no further.
        t.Host.RunPointer(new PointerScript().Release().Wait(30));
        var stopped = centre.Position;
        t.Host.RunFrames(50);
        Assert.Equal(0f, Vector3.Distance(centre.Position, stopped), 2);
    }

    [Fact]
    public void Releasing_the_joystick_sends_exactly_one_zero_steering_vector_to_the_player_view()
    {
        using var f = new InputFixture();
        var view = new GameObject("Player").AddComponent<RecordingView>();
        var input = view.GameObject.AddComponent<PlayerInput>();
        input.Joystick = f.Joystick;
        input.Character = view;
        // Runs a frame with the joystick and view already assigned, before any pointer input
        // arrives.
        f.Test.Host.RunFrame();

        f.Run(new PointerScript().Press(Middle).MoveTo(Middle + new Vector2(50, 0), 2).Wait(5));
        Assert.NotEmpty(view.Moves);
        // A zero sent during the press or drag would stop the herd while the player is still
        // steering.
        Assert.DoesNotContain(Vector2.Zero, view.Moves);
        // Clears the drag's vectors so that the list below holds only what the release sends; the
        // five waiting frames would reveal a repeated zero.
        view.Moves.Clear();

        f.Run(new PointerScript().Release().Wait(5));
        Assert.Equal(new[] { Vector2.Zero }, view.Moves);
    }

    /// <summary>
    /// Averages the positions of the bodies present at the call. An empty herd would divide by zero
    /// and give NaN.
    /// </summary>
    private static Vector3 Mean(UnitsGroup herd)
    {
        var sum = Vector3.Zero;
        foreach (var u in herd.Units)
        {
            sum += u.Transform.Position;
        }

        return sum / herd.Units.Count;
    }

    /// <summary>
    /// Replaces Move with a recorder, keeping each vector in order of arrival, so no movement parts
    /// are needed.
    /// </summary>
    private sealed class RecordingView : CharacterView
    {
        public List<Vector2> Moves { get; } = new();

        public override void Move(Vector2 direction) => Moves.Add(direction);
    }
}
