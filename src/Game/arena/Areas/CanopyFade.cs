using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;

namespace Orvelle.Grazio.Areas;

/// <summary>
/// Fades a tree's canopy while it stands between the camera and the player's herd, so the herd is never lost
/// behind leaves; it comes back once the herd is out from under it. One segment-against-sphere test a frame.
/// </summary>
public sealed class CanopyFade : Component
{
    // How much of the herd's spread the segment is allowed to miss by, metres.
    private const float HerdMargin = 1.2f;

    private GrazioLevel? level;
    private float alpha = 1f;

    /// <summary>The canopy's renderer (set in the template).</summary>
    public MeshRenderer? Canopy { get; set; }

    /// <summary>The canopy's centre in the tree's local space.</summary>
    public Vector3 Centre { get; set; }

    /// <summary>The radius of a sphere around the whole canopy, metres.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>The canopy's alpha while it hides the herd.</summary>
    public float FadedAlpha { get; set; } = 0.3f;

    /// <summary>How fast the alpha changes, per second of real time.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Whether the canopy hid the herd in the last frame.</summary>
    public bool IsHiding { get; private set; }

    /// <summary>
    /// Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes within
    /// <paramref name="radius"/> of <paramref name="centre"/>.
    /// </summary>
    public static bool SegmentHitsSphere(Vector3 from, Vector3 to, Vector3 centre, float radius)
    {
        var d = to - from;
        var lengthSquared = d.LengthSquared();
        var t = lengthSquared < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(centre - from, d) / lengthSquared, 0f, 1f);
        var nearest = from + (d * t);
        return Vector3.DistanceSquared(nearest, centre) <= radius * radius;
    }

    protected override void Start()
    {
        level = GameObject.GetComponentInParent<GrazioLevel>();
    }

    protected override void LateUpdate()
    {
        if (Canopy == null)
        {
            return;
        }

        var hiding = false;
        if (Camera.Main is { IsDestroyed: false } camera && level?.Player is { IsDestroyed: false } player)
        {
            var herd = player.Movement?.ControlTransform?.Position ?? player.Transform.Position;
            var centre = Vector3.Transform(Centre, Transform.LocalToWorld);
            hiding = SegmentHitsSphere(camera.Transform.Position, herd + new Vector3(0f, 0.5f, 0f), centre, Radius + HerdMargin);
        }

        IsHiding = hiding;
        var target = hiding ? FadedAlpha : 1f;
        if (alpha == target)
        {
            return;
        }

        var step = Speed * Platform.Time.UnscaledDeltaTime;
        alpha = alpha < target ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step);
        var c = Canopy.Color;
        Canopy.Color = new Color(c.R, c.G, c.B, alpha >= 0.999f ? 1f : alpha);
    }
}
