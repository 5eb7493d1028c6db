/*
 * Checks the fading of tree canopies that hide the player's herd from the camera, first as plain
 * geometry and then in a hosted arena. The geometry test feeds a segment and a sphere to
 * CanopyFade directly. The arena test places the herd behind a single tree, runs frames, moves the
 * herd away and runs frames again, reading the canopy's alpha each time.
 */
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Game.Tests.Herd;
using Orvelle.Grazio.Areas;

namespace Grazio.Game.Tests.Rendering;

public class CanopyFadeTests
{
    /// <summary>
    /// The segment runs along Z from -10 to 0 and the radius is 2. A centre at Z 2.5 is nearest to
    /// the end point at 0, which is 2.5 away, so it misses although the endless line would pass
    /// through it.
    /// </summary>
    [Theory]
    [InlineData(0f, -5f, true)] // through the middle
    [InlineData(1.9f, -5f, true)] // grazing the side
    [InlineData(2.1f, -5f, false)]
    [InlineData(0f, 2.5f, false)] // the sphere lies past the segment's end
    public void A_sight_line_hits_a_canopy_only_where_it_passes_within_its_radius(float x, float z, bool hits) =>
        Assert.Equal(hits, CanopyFade.SegmentHitsSphere(new Vector3(0f, 0f, -10f), Vector3.Zero, new Vector3(x, 0f, z), 2f));

    [Fact]
    public void A_canopy_between_the_camera_and_the_players_herd_fades_and_comes_back_when_the_herd_moves_on()
    {
        var tree = new ObstacleLayout { Kind = "tree", X = 8f, Z = 8f, Radius = 1f };
        using var f = new HerdFixture(characters: 2, obstacles: new List<ObstacleLayout> { tree }).Prepare();
        var fade = f.Arena.GameObject.GetComponentsInChildren<CanopyFade>().Single();
        var scene = f.Arena.GameObject.Scene;
        var camera = scene.CreateObject("TestCamera").AddComponent<Camera>();
        camera.Depth = 1000f;
        var at = fade.Transform.Position;
        camera.Transform.Position = at + new Vector3(0f, 12f, -12f);

        // On the ground straight beyond the canopy, seen from the camera.
        var through = at + fade.Centre - camera.Transform.Position;
        // Stretches the camera-to-canopy ray until it has dropped to height 0.5. With the camera
        // at height 12 the factor is 11.5 divided by the ray's drop, so the canopy centre must lie
        // below the camera.
        var behind = camera.Transform.Position + (through * ((camera.Transform.Position.Y - 0.5f) / -through.Y));
        f.Player.Movement.ControlTransform.Position = behind with { Y = 0f };
        // Thirty frames let the fade finish, since alpha is compared with its final value.
        f.Host.Host.RunFrames(30);
        Assert.True(fade.IsHiding);
        Assert.Equal(fade.FadedAlpha, fade.Canopy!.Color.A, 2);

        f.Player.Movement.ControlTransform.Position = at + new Vector3(8f, 0f, -8f);
        f.Host.Host.RunFrames(30);
        Assert.False(fade.IsHiding);
        Assert.Equal(1f, fade.Canopy.Color.A);
    }
}
