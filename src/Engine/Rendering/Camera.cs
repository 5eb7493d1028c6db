using System.Numerics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Rendering;

/// <summary>
/// Looks along its object's forward axis (+Z, up +Y) and renders the world. Of all enabled cameras, the one
/// with the highest <see cref="Depth"/> draws the frame. Screen points are in pixels with the origin at the
/// top-left and y pointing down, like the pointer position; their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component, IRenderListEntry
{
    private float fieldOfView = 60f;
    private float orthographicSize = 5f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 1000f;

    /// <summary>The camera that draws the frame on this thread's platform, or null when there is none.</summary>
    public static Camera? Main => Platform.CurrentOrNull is { } p ? RenderWorld.Of(p).ActiveCamera : null;

    /// <summary>True for a parallel projection of <see cref="OrthographicSize"/>, false for perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective), 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = MathF.Max(1e-4f, value);
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = MathF.Max(1e-4f, value);
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = value;
    }

    /// <summary>What the screen is cleared to before the world is drawn.</summary>
    public Color BackgroundColor { get; set; } = RenderWorld.DefaultBackground;

    /// <summary>Among enabled cameras, the highest depth draws.</summary>
    public float Depth { get; set; }

    /// <summary>Layers (bit per <see cref="GameObject.Layer"/>) this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    int IRenderListEntry.ListIndex { get; set; } = -1;

    internal long EnableOrder { get; set; }

    /// <summary>Width over height of the platform's screen.</summary>
    public float Aspect => AspectOf(Platform.Input.ScreenSize);

    /// <summary>From world space to camera space (+X right, +Y up, +Z forward), without scale.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    public bool DrawsLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>
    /// From camera space to clip space for the given aspect, as row vectors times the matrix, with depth
    /// mapped to -1 (near) .. 1 (far).
    /// </summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        var n = nearClipPlane;
        var f = MathF.Max(farClipPlane, n + 1e-3f);
        if (Orthographic)
        {
            var halfH = orthographicSize;
            var halfW = halfH * aspect;
            return new Matrix4x4(
                1f / halfW, 0, 0, 0,
                0, 1f / halfH, 0, 0,
                0, 0, 2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }

        var scale = 1f / MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            scale / aspect, 0, 0, 0,
            0, scale, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Platform.Input.ScreenSize);

    /// <summary>
    /// Pixel position of a world point; z is its distance in front of the camera (negative behind it,
    /// where x and y come out mirrored through the screen centre).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var v = Vector3.Transform(world, WorldToCameraMatrix);
        var aspect = AspectOf(screenSize);
        Vector2 ndc;
        if (Orthographic)
        {
            ndc = new Vector2(v.X / (orthographicSize * aspect), v.Y / orthographicSize);
        }
        else
        {
            var tan = MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
            var z = MathF.Abs(v.Z) < 1e-6f ? MathF.CopySign(1e-6f, v.Z) : v.Z;
            ndc = new Vector2(v.X / (z * tan * aspect), v.Y / (z * tan));
        }

        return new Vector3((ndc.X + 1f) * 0.5f * screenSize.X, (1f - ndc.Y) * 0.5f * screenSize.Y, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen, Platform.Input.ScreenSize);

    /// <summary>The world point under a pixel at distance <c>screen.Z</c> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, Vector2 screenSize)
    {
        var local = CameraSpacePoint(new Vector2(screen.X, screen.Y), screenSize, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, Platform.Input.ScreenSize);

    /// <summary>The ray from the near plane through a pixel, into the world.</summary>
    public Ray ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(CameraSpacePoint(screen, screenSize, nearClipPlane), rotation);
        if (Orthographic)
        {
            return new Ray(origin, Vector3.Transform(Vector3.UnitZ, rotation));
        }

        var far = Transform.Position + Vector3.Transform(CameraSpacePoint(screen, screenSize, nearClipPlane + 1f), rotation);
        return new Ray(origin, far - origin);
    }

    protected override void OnEnable() => RenderWorld.Of(Platform).Add(this);

    protected override void OnDisable() => RenderWorld.Of(Platform).Remove(this);

    private static float AspectOf(Vector2 screenSize) => screenSize.Y > 0 && screenSize.X > 0 ? screenSize.X / screenSize.Y : 1f;

    private Vector3 CameraSpacePoint(Vector2 screen, Vector2 screenSize, float depth)
    {
        var aspect = AspectOf(screenSize);
        var ndcX = (screenSize.X > 0 ? screen.X / screenSize.X : 0.5f) * 2f - 1f;
        var ndcY = 1f - ((screenSize.Y > 0 ? screen.Y / screenSize.Y : 0.5f) * 2f);
        if (Orthographic)
        {
            return new Vector3(ndcX * orthographicSize * aspect, ndcY * orthographicSize, depth);
        }

        var tan = MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        return new Vector3(ndcX * tan * aspect * depth, ndcY * tan * depth, depth);
    }
}
