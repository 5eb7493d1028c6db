using System.Numerics;
using Grazio.Engine.Rendering;

namespace Orvelle.Bramlet.Units;

/// <summary>
/// Draws an animal from primitives into one mesh, in units of its radius: the ground at y = 0, the head towards
/// +Z. Round parts get few segments, so a whole animal stays a few hundred triangles.
/// </summary>
public sealed class AnimalSketch
{
    public const int BodySegments = 8;
    public const int HeadSegments = 6;
    public const int PartSegments = 6;
    public const int DetailSegments = 4;
    public const int LegSegments = 5;

    private static readonly Color EyeColor = new(0.06f, 0.06f, 0.07f);

    /// <param name="far">A coarser sketch for animals seen small: every round part gets fewer segments.</param>
    public AnimalSketch(bool far = false) => Far = far;

    public bool Far { get; }

    public MeshBuilder Mesh { get; } = new();

    public AnimalSketch Ellipsoid(Vector3 center, Vector3 size, Color color, int segments = PartSegments, Quaternion? rotation = null, MeshPart part = MeshPart.Static, Vector3 pivot = default)
    {
        Mesh.Add(PrimitiveShape.Sphere, Coarse(segments), center, size, color, rotation, part, pivot);
        return this;
    }

    public AnimalSketch Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null, MeshPart part = MeshPart.Static, Vector3 pivot = default)
    {
        Mesh.Add(PrimitiveShape.Cube, 4, center, size, color, rotation, part, pivot);
        return this;
    }

    public AnimalSketch Cone(Vector3 baseCenter, Vector3 tip, float width, Color color, int segments = PartSegments, MeshPart part = MeshPart.Static, Vector3 pivot = default)
    {
        var axis = tip - baseCenter;
        var length = axis.Length();
        Mesh.Add(PrimitiveShape.Cone, Coarse(segments), (baseCenter + tip) / 2f, new Vector3(width, length, width), color, Turn(axis), part, pivot);
        return this;
    }

    /// <summary>A round rod from one point to another, <paramref name="width"/> across.</summary>
    public AnimalSketch Limb(Vector3 from, Vector3 to, float width, Color color, MeshPart part = MeshPart.Static, Vector3? pivot = null, int segments = PartSegments)
    {
        var axis = to - from;
        var length = axis.Length();
        Mesh.Add(PrimitiveShape.Cylinder, Coarse(segments), (from + to) / 2f, new Vector3(width, length / 2f, width), color, Turn(axis), part, pivot ?? from);
        return this;
    }

    /// <summary>
    /// Four legs hanging from <paramref name="top"/> to the ground, at ±<paramref name="spread"/> across and
    /// ±<paramref name="front"/>/<paramref name="back"/> along; diagonal pairs swing together.
    /// </summary>
    public AnimalSketch Legs(float top, float spread, float front, float back, float width, Color color, Color? hoof = null, float frontTop = float.NaN)
    {
        var ft = float.IsNaN(frontTop) ? top : frontTop;
        Leg(new Vector3(spread, ft, front), width, color, hoof, MeshPart.LegA);
        Leg(new Vector3(-spread, ft, front), width, color, hoof, MeshPart.LegB);
        Leg(new Vector3(spread, top, -back), width, color, hoof, MeshPart.LegB);
        Leg(new Vector3(-spread, top, -back), width, color, hoof, MeshPart.LegA);
        return this;
    }

    public AnimalSketch Leg(Vector3 hip, float width, Color color, Color? hoof, MeshPart part)
    {
        var foot = new Vector3(hip.X, 0f, hip.Z);
        Limb(hip, foot, width, color, part, hip, LegSegments);
        if (hoof is { } h)
        {
            Mesh.Add(PrimitiveShape.Cube, 4, foot + new Vector3(0f, width * 0.25f, 0f), new Vector3(width * 1.15f, width * 0.5f, width * 1.15f), h, null, part, hip);
        }

        return this;
    }

    /// <summary>Two dark eyes on the front of a head.</summary>
    public AnimalSketch Eyes(Vector3 head, float headSize, float apart = 0.3f, float up = 0.12f, float forward = 0.4f)
    {
        var size = new Vector3(headSize * 0.16f);
        Ellipsoid(head + new Vector3(headSize * apart, headSize * up, headSize * forward), size, EyeColor, DetailSegments);
        Ellipsoid(head + new Vector3(-headSize * apart, headSize * up, headSize * forward), size, EyeColor, DetailSegments);
        return this;
    }

    /// <summary>The herd's colour as a band round the neck, between body and head.</summary>
    public AnimalSketch Collar(Vector3 center, Vector3 axis, float width, float thickness)
    {
        Mesh.Add(PrimitiveShape.Cylinder, Coarse(7), center, new Vector3(width, thickness, width), Color.White, Turn(axis), MeshPart.Tinted);
        return this;
    }

    /// <summary>A tail of rods from its root, every piece wagging about the root.</summary>
    public AnimalSketch Tail(Vector3 root, Vector3 tip, float width, Color color, Color? tipColor = null, float tipSize = 0f)
    {
        Limb(root, tip, width, color, MeshPart.Tail, root, 5);
        if (tipColor is { } c && tipSize > 0f)
        {
            Ellipsoid(tip, new Vector3(tipSize), c, PartSegments, null, MeshPart.Tail, root);
        }

        return this;
    }

    public MeshData Build() => Mesh.Build();

    /// <summary>The segments a round part gets: as asked, or fewer in a far sketch.</summary>
    public int Coarse(int segments) => !Far ? segments : segments >= 8 ? 6 : segments >= 6 ? 4 : 3;

    /// <summary>The turn that takes +Y onto <paramref name="axis"/>.</summary>
    public static Quaternion Turn(Vector3 axis)
    {
        var to = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        var dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var cross = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to));
        return Quaternion.CreateFromAxisAngle(cross, MathF.Acos(dot));
    }
}
