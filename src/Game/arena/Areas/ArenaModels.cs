using System.Numerics;
using Grazio.Engine.Rendering;

namespace Orvelle.Grazio.Areas;

/// <summary>
/// The arena's looks as meshes: the meadow slab (a faint checker on top so motion reads, a lighter rim, cliff
/// sides that darken downwards so the drop shows), the obstacles and the scattered tufts. Everything static of
/// one kind is merged into one mesh, so the whole arena is a handful of draws.
/// </summary>
public static class ArenaModels
{
    /// <summary>Side of one checker cell, metres.</summary>
    public const float Cell = 2f;

    public const float RimWidth = 0.6f;

    public static readonly Color Rock = Color.FromBytes(0x9A, 0xA0, 0xA6);
    public static readonly Color Trunk = Color.FromBytes(0x7A, 0x52, 0x34);
    public static readonly Color CanopyDark = Color.FromBytes(0x3E, 0x8E, 0x4A);
    public static readonly Color CanopyLight = Color.FromBytes(0x4F, 0xA3, 0x5A);
    public static readonly Color Water = Color.FromBytes(0x5D, 0xAD, 0xE2);

    /// <summary>The slab: top at y = 0, <paramref name="depth"/> metres of cliff below it.</summary>
    public static MeshData Ground(float width, float length, float depth, Color grass, Color soil)
    {
        var b = new MeshBuilder();
        var halfW = width / 2f;
        var halfD = length / 2f;
        var dark = Color.Lerp(grass, Color.Black, 0.05f);
        var rim = Color.Lerp(grass, new Color(0.95f, 1f, 0.85f), 0.32f);
        var cellsX = Math.Max(1, (int)MathF.Round((width - (2f * RimWidth)) / Cell));
        var cellsZ = Math.Max(1, (int)MathF.Round((length - (2f * RimWidth)) / Cell));
        var inW = halfW - RimWidth;
        var inD = halfD - RimWidth;
        var stepX = 2f * inW / cellsX;
        var stepZ = 2f * inD / cellsZ;
        for (var x = 0; x < cellsX; x++)
        {
            for (var z = 0; z < cellsZ; z++)
            {
                // A checker with a little per-cell noise, so the meadow never looks like a board.
                var noise = (Hash(x, z) - 0.5f) * 0.035f;
                var c = ((x + z) % 2 == 0 ? grass : dark).Scaled(1f + noise);
                var x0 = -inW + (x * stepX);
                var z0 = -inD + (z * stepZ);
                UpQuad(b, x0, z0, x0 + stepX, z0 + stepZ, 0f, c);
            }
        }

        // The rim: four strips around the checker, a hair higher so it reads as a lip.
        const float lip = 0.02f;
        UpQuad(b, -halfW, -halfD, halfW, -inD, lip, rim);
        UpQuad(b, -halfW, inD, halfW, halfD, lip, rim);
        UpQuad(b, -halfW, -inD, -inW, inD, lip, rim);
        UpQuad(b, inW, -inD, halfW, inD, lip, rim);

        // Cliff sides in two bands, lighter at the top, with a darker seam between them.
        var top = soil;
        var bottom = Color.Lerp(soil, Color.Black, 0.22f);
        var seam = depth * 0.45f;
        Vector3[] corners = [new(-halfW, 0, -halfD), new(halfW, 0, -halfD), new(halfW, 0, halfD), new(-halfW, 0, halfD)];
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % 4];
            var outward = Vector3.Normalize(new Vector3(a.X + c.X, 0f, a.Z + c.Z));
            Side(b, a, c, lip, -seam, outward, top, Color.Lerp(top, bottom, 0.45f));
            Side(b, a, c, -seam, -depth, outward, Color.Lerp(top, bottom, 0.6f), bottom);
        }

        return b.Build();
    }

    /// <summary>An obstacle's look at its own origin, by kind: tree, pond, bush, log or (otherwise) rock.</summary>
    public static MeshData Obstacle(string kind, float radius, float width, float length)
    {
        var b = new MeshBuilder();
        var r = radius;
        switch (kind)
        {
            case "tree":
                // The trunk only: the canopy is a mesh of its own, so it can fade while it hides the player's herd.
                b.Add(PrimitiveShape.Cylinder, 7, new Vector3(0f, 1.2f, 0f), new Vector3(r * 0.5f, 1.2f, r * 0.5f), Trunk);
                break;
            case "pond":
                b.Add(PrimitiveShape.Cylinder, 20, new Vector3(0f, 0.015f, 0f), new Vector3(r * 2.25f, 0.015f, r * 2.25f), Color.Lerp(Water, Color.White, 0.55f));
                b.Add(PrimitiveShape.Cylinder, 20, new Vector3(0f, 0.035f, 0f), new Vector3(r * 2f, 0.015f, r * 2f), Water);
                b.Add(PrimitiveShape.Cylinder, 16, new Vector3(r * 0.2f, 0.045f, r * 0.15f), new Vector3(r * 1.2f, 0.01f, r * 1.1f), Color.Lerp(Water, Color.White, 0.18f));
                break;
            case "bush":
                b.Add(PrimitiveShape.Sphere, 8, new Vector3(0f, r * 0.45f, 0f), new Vector3(r * 2f, r * 1.3f, r * 2f), CanopyDark);
                b.Add(PrimitiveShape.Sphere, 6, new Vector3(r * 0.4f, r * 0.8f, -r * 0.3f), new Vector3(r * 1.1f, r * 0.8f, r * 1.1f), CanopyLight);
                b.Add(PrimitiveShape.Sphere, 4, new Vector3(r * 0.5f, r * 0.9f, r * 0.35f), new Vector3(0.3f), Color.FromBytes(0xD9, 0x4A, 0x6A));
                b.Add(PrimitiveShape.Sphere, 4, new Vector3(-r * 0.45f, r * 0.85f, -r * 0.1f), new Vector3(0.3f), Color.FromBytes(0xD9, 0x4A, 0x6A));
                break;
            case "log":
                var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                b.Add(PrimitiveShape.Cylinder, 8, new Vector3(0f, length / 2f, 0f), new Vector3(length, width / 2f, length), Trunk, lying);
                b.Add(PrimitiveShape.Cylinder, 8, new Vector3((width / 2f) + 0.01f, length / 2f, 0f), new Vector3(length * 0.8f, 0.02f, length * 0.8f), Color.FromBytes(0xC8, 0xA4, 0x6E), lying);
                b.Add(PrimitiveShape.Cylinder, 8, new Vector3(-(width / 2f) - 0.01f, length / 2f, 0f), new Vector3(length * 0.8f, 0.02f, length * 0.8f), Color.FromBytes(0xC8, 0xA4, 0x6E), lying);
                break;
            default:
                b.Add(PrimitiveShape.Sphere, 8, new Vector3(0f, r * 0.35f, 0f), new Vector3(r * 2f, r * 1.3f, r * 1.8f), Rock);
                b.Add(PrimitiveShape.Sphere, 6, new Vector3(-r * 0.3f, r * 0.75f, r * 0.2f), new Vector3(r * 1.1f, r * 0.8f, r * 1.1f), Color.Lerp(Rock, Color.White, 0.15f));
                b.Add(PrimitiveShape.Sphere, 5, new Vector3(r * 0.75f, r * 0.15f, -r * 0.6f), new Vector3(r * 0.7f, r * 0.5f, r * 0.6f), Color.Lerp(Rock, Color.Black, 0.1f));
                break;
        }

        return b.Build();
    }

    /// <summary>A tree's canopy at the tree's origin: three leafy balls over the trunk.</summary>
    public static MeshData Canopy(float radius)
    {
        var b = new MeshBuilder();
        var r = radius;
        b.Add(PrimitiveShape.Sphere, 10, new Vector3(0f, 3.1f, 0f), new Vector3(r * 2.6f, r * 2.1f, r * 2.6f), CanopyDark);
        b.Add(PrimitiveShape.Sphere, 8, new Vector3(r * 0.45f, 4.0f, -r * 0.35f), new Vector3(r * 1.6f, r * 1.4f, r * 1.6f), CanopyLight);
        b.Add(PrimitiveShape.Sphere, 8, new Vector3(-r * 0.55f, 3.6f, r * 0.4f), new Vector3(r * 1.3f, r * 1.1f, r * 1.3f), CanopyLight);
        return b.Build();
    }

    /// <summary>The centre and radius of a sphere around <see cref="Canopy"/>, in the tree's local space.</summary>
    public static (Vector3 Centre, float Radius) CanopyBounds(float radius) =>
        (new Vector3(0f, 3.1f + (radius * 0.2f), 0f), radius * 1.6f);

    /// <summary>One tuft: a small grass cone, or (each third) a flower.</summary>
    public static void Tuft(MeshBuilder b, Vector2 at, bool flower, Color grass, Color petal, float turn)
    {
        if (flower)
        {
            b.Add(PrimitiveShape.Sphere, 5, new Vector3(at.X, 0.12f, at.Y), new Vector3(0.4f, 0.24f, 0.4f), petal);
            b.Add(PrimitiveShape.Sphere, 4, new Vector3(at.X, 0.2f, at.Y), new Vector3(0.14f), Color.FromBytes(0xF2, 0xC1, 0x4E));
            return;
        }

        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        b.Add(PrimitiveShape.Cone, 4, new Vector3(at.X, 0.22f, at.Y), new Vector3(0.45f, 0.45f, 0.45f), grass, rotation);
        b.Add(PrimitiveShape.Cone, 4, new Vector3(at.X + 0.18f, 0.15f, at.Y + 0.08f), new Vector3(0.3f), Color.Lerp(grass, Color.White, 0.1f), rotation);
    }

    /// <summary>
    /// The danger zone's wall: an open ring of radius 1 (scaled by the zone), translucent red that brightens
    /// towards a solid top edge. Both sides show, so it reads from inside and outside the safe disc.
    /// </summary>
    public static MeshData ZoneWall(float height, int segments = 64)
    {
        var b = new MeshBuilder();
        var red = Color.FromBytes(0xE0, 0x40, 0x2F);
        var low = red.WithAlpha(0.2f);
        var high = Color.Lerp(red, Color.White, 0.1f).WithAlpha(0.5f);
        var edge = Color.Lerp(red, new Color(1f, 0.85f, 0.5f), 0.45f).WithAlpha(0.95f);
        var edgeHeight = height * 0.1f;
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2f * MathF.PI * s / segments;
            var a1 = 2f * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            WallBand(b, d0, d1, 0f, height - edgeHeight, low, high);
            WallBand(b, d0, d1, height - edgeHeight, height, edge, edge);
        }

        return b.Build();
    }

    private static void WallBand(MeshBuilder b, Vector3 d0, Vector3 d1, float y0, float y1, Color bottom, Color top)
    {
        var p00 = d0 + new Vector3(0f, y0, 0f);
        var p10 = d1 + new Vector3(0f, y0, 0f);
        var p01 = d0 + new Vector3(0f, y1, 0f);
        var p11 = d1 + new Vector3(0f, y1, 0f);

        // Facing the centre; the renderer draws both sides.
        var n0 = -d0;
        var n1 = -d1;
        b.Triangle(p00, p11, p01, n0, n1, n0, bottom, top, top);
        b.Triangle(p00, p10, p11, n0, n1, n1, bottom, bottom, top);
    }

    private static void UpQuad(MeshBuilder b, float x0, float z0, float x1, float z1, float y, Color c) =>
        b.Quad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), c);

    private static void Side(MeshBuilder b, Vector3 a, Vector3 c, float yTop, float yBottom, Vector3 outward, Color top, Color bottom)
    {
        var at = a + new Vector3(0f, yTop, 0f);
        var ct = c + new Vector3(0f, yTop, 0f);
        var ab = a + new Vector3(0f, yBottom, 0f);
        var cb = c + new Vector3(0f, yBottom, 0f);
        var n = Vector3.Normalize(new Vector3(outward.X, 0f, outward.Z));
        var sideNormal = MathF.Abs(n.X) > MathF.Abs(n.Z) ? new Vector3(MathF.Sign(n.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(n.Z));
        var face = Vector3.Cross(ct - at, ab - at);
        if (Vector3.Dot(face, sideNormal) < 0)
        {
            (at, ct, ab, cb) = (ct, at, cb, ab);
        }

        b.Triangle(at, ct, ab, sideNormal, sideNormal, sideNormal, top, top, bottom);
        b.Triangle(ct, cb, ab, sideNormal, sideNormal, sideNormal, top, bottom, bottom);
    }

    private static float Hash(int x, int z)
    {
        unchecked
        {
            var h = (uint)((x * 73856093) ^ (z * 19349663));
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFF) / 65535f;
        }
    }
}
