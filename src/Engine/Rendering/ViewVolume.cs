using System.Numerics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Rendering;

/// <summary>
/// What a camera can see, for skipping what lies outside its view before it costs a draw. The test is on bounding
/// spheres and errs on the side of drawing.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Matrix4x4 view;
    private readonly float near;
    private readonly float far;
    private readonly bool orthographic;
    private readonly float halfX;
    private readonly float halfY;
    private readonly float slackX;
    private readonly float slackY;

    public ViewVolume(Camera camera, float aspect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        view = camera.WorldToCameraMatrix;
        near = camera.NearClipPlane;
        far = camera.FarClipPlane;
        orthographic = camera.Orthographic;
        if (orthographic)
        {
            halfY = camera.OrthographicSize;
            halfX = halfY * aspect;
            slackX = slackY = 1f;
        }
        else
        {
            // Tangents of the half angles; a sphere touches a side plane at radius / cos(angle) off the centre line.
            halfY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
            halfX = halfY * aspect;
            slackX = MathF.Sqrt(1f + (halfX * halfX));
            slackY = MathF.Sqrt(1f + (halfY * halfY));
        }
    }

    /// <summary>The part of the view's height a sphere spans (its diameter at its distance); 1 fills the height.</summary>
    public float HeightShare(Vector3 center, float radius)
    {
        if (orthographic)
        {
            return radius / halfY;
        }

        var z = Vector3.Transform(center, view).Z;
        return z <= near ? float.PositiveInfinity : radius / (z * halfY);
    }

    /// <summary>Whether any part of the sphere may be on screen.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var v = Vector3.Transform(center, view);
        if (v.Z + radius < near || v.Z - radius > far)
        {
            return false;
        }

        return orthographic
            ? MathF.Abs(v.X) <= halfX + radius && MathF.Abs(v.Y) <= halfY + radius
            : MathF.Abs(v.X) <= (v.Z * halfX) + (radius * slackX) && MathF.Abs(v.Y) <= (v.Z * halfY) + (radius * slackY);
    }
}
