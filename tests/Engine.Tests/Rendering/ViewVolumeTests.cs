/*
 * Checks which spheres ViewVolume.Sees accepts for a camera looking along positive Z, for one that
 * is moved and turned, and for an orthographic one.
 */
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Tests.Rendering;

public class ViewVolumeTests
{
    /// <summary>
    /// At depth 10 the 60 degree view reaches about 5.77 up and 10.26 sideways from its axis. A
    /// centre at y 6.5 is outside, but only about 0.63 from the slanted plane, so radius 1 still
    /// reaches in; y 9 is about 2.8 away and does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(30f, 0f, 10f, 1f, false)]
    [InlineData(10.8f, 0f, 10f, 1f, true)]
    [InlineData(0f, 6.5f, 10f, 1f, true)]
    [InlineData(0f, 9f, 10f, 1f, false)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    public void A_sphere_is_drawn_when_any_part_of_it_may_be_in_view(float x, float y, float z, float radius, bool seen)
    {
        using var host = new TestHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 100f;

        Assert.Equal(seen, new ViewVolume(camera, 16f / 9f).Sees(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void The_view_turns_and_moves_with_the_camera()
    {
        using var host = new TestHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 20f, -20f);
        camera.Transform.LookAt(Vector3.Zero);

        var volume = new ViewVolume(camera, 16f / 9f);
        Assert.True(volume.Sees(Vector3.Zero, 0.5f));
        // Looking from (0, 20, -20) towards the origin, this point is about 14 units behind the
        // camera.
        Assert.False(volume.Sees(new Vector3(0f, 0f, -60f), 0.5f));

        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        var flat = new ViewVolume(camera, 1f);
        Assert.True(flat.Sees(Vector3.Zero, 0.5f));
        Assert.False(flat.Sees(new Vector3(8f, 0f, 0f), 0.5f));
    }
}
