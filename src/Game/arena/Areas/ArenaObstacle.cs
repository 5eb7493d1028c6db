using System.Numerics;
using Grazio.Engine.Scenes;

namespace Orvelle.Grazio.Areas;

/// <summary>
/// Something herds cannot walk through: its footprint on the ground (a circle or a rotated box) becomes a hole in
/// the arena's navigation mesh and a static collider.
/// </summary>
public sealed class ArenaObstacle : Component
{
    public ObstacleShape Shape { get; set; } = ObstacleShape.Circle;

    /// <summary>Radius of a circle footprint, metres.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Width (x) and depth (z) of a box footprint before the object's rotation, metres.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The footprint's centre on the ground plane.</summary>
    public Vector2 Center => new(Transform.Position.X, Transform.Position.Z);

    /// <summary>Rotation of a box footprint about the vertical axis, degrees.</summary>
    public float Yaw => Transform.EulerAngles.Y;

    /// <summary>Whether a ground point lies inside the footprint grown by a margin.</summary>
    public bool Contains(Vector2 point, float margin = 0f)
    {
        var local = point - Center;
        if (Shape == ObstacleShape.Circle)
        {
            var r = Radius + margin;
            return local.LengthSquared() <= r * r;
        }

        var angle = -Yaw * MathUtil.Deg2Rad;
        var (sin, cos) = MathF.SinCos(angle);
        var x = (local.X * cos) + (local.Y * sin);
        var z = (-local.X * sin) + (local.Y * cos);
        return MathF.Abs(x) <= (Size.X / 2f) + margin && MathF.Abs(z) <= (Size.Y / 2f) + margin;
    }
}
