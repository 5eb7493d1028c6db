using System.Numerics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Navigation;

/// <summary>
/// A footprint on the ground plane: a box (rectangle, possibly turned about the vertical axis) or a circle.
/// Planar coordinates are world x and z. With the area <see cref="NavMeshAreas.NotWalkable"/> the shape is an
/// obstacle and is grown by the agent radius; any other area marks the ground under it as it stands.
/// </summary>
public readonly record struct NavMeshShape
{
    /// <summary>Centre on the plane: world (x, z).</summary>
    public Vector2 Center { get; init; }

    public NavMeshShapeKind Kind { get; init; }

    /// <summary>Half the box's size along its own x and z axes.</summary>
    public Vector2 HalfExtents { get; init; }

    /// <summary>The box's own x axis on the plane, as a unit vector (world (x, z)).</summary>
    public Vector2 Axis { get; init; }

    public float Radius { get; init; }

    public int Area { get; init; }

    /// <summary>
    /// A box of <paramref name="size"/> (along x, z) turned by <paramref name="yawDegrees"/> about world up,
    /// the same turn as <see cref="Quaternion.CreateFromAxisAngle"/> about <see cref="Vector3.UnitY"/>.
    /// </summary>
    public static NavMeshShape Box(Vector2 center, Vector2 size, float yawDegrees = 0f, int area = NavMeshAreas.NotWalkable) =>
        Box(center, size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad), area);

    /// <summary>A box turned by the yaw part of <paramref name="rotation"/> (tilts are ignored).</summary>
    public static NavMeshShape Box(Vector2 center, Vector2 size, Quaternion rotation, int area = NavMeshAreas.NotWalkable)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var axis = new Vector2(x.X, x.Z);
        if (axis.LengthSquared() < 1e-8f)
        {
            // Turned on its side: take the direction the box's z axis points to and turn it back.
            var z = Vector3.Transform(Vector3.UnitZ, rotation);
            axis = new Vector2(z.Z, -z.X);
        }

        return new NavMeshShape
        {
            Kind = NavMeshShapeKind.Box,
            Center = center,
            HalfExtents = Vector2.Abs(size) * 0.5f,
            Axis = Vector2.Normalize(axis),
            Area = CheckArea(area),
        };
    }

    public static NavMeshShape Circle(Vector2 center, float radius, int area = NavMeshAreas.NotWalkable) => new()
    {
        Kind = NavMeshShapeKind.Circle,
        Center = center,
        Radius = MathF.Abs(radius),
        Axis = Vector2.UnitX,
        Area = CheckArea(area),
    };

    /// <summary>The box's own z axis on the plane.</summary>
    public Vector2 SideAxis => new(-Axis.Y, Axis.X);

    /// <summary>Whether the planar point lies inside or on the shape.</summary>
    public bool Contains(Vector2 point)
    {
        var d = point - Center;
        if (Kind == NavMeshShapeKind.Circle)
        {
            return d.LengthSquared() <= Radius * Radius;
        }

        return MathF.Abs(Vector2.Dot(d, Axis)) <= HalfExtents.X && MathF.Abs(Vector2.Dot(d, SideAxis)) <= HalfExtents.Y;
    }

    /// <summary>The footprint's own area in square metres.</summary>
    public float SurfaceArea => Kind == NavMeshShapeKind.Circle ? MathF.PI * Radius * Radius : 4f * HalfExtents.X * HalfExtents.Y;

    internal static int CheckArea(int area)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(area);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(area, NavMeshAreas.MaxAreas);
        return area;
    }
}
