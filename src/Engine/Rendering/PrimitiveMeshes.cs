/*
 * Builds unit-sized meshes for the primitive shapes from positions, normals and triangle indices.
 * Create picks a generator by shape, and the generators share one Builder: they append vertices,
 * then join them by the indices Vertex returned or by offsets from Count, so vertices must be
 * added before the triangles that use them. Generators need not care about corner order, because
 * Builder.Triangle turns each face to agree with its vertices' normals. A wrong normal therefore
 * flips the face as well as its shading. Build finally copies the lists into a MeshData without
 * colours, parts or pivots.
 */
using System.Numerics;

namespace Grazio.Engine.Rendering;

/// <summary>Builds the triangles of the <see cref="PrimitiveShape"/>s, for backends to upload once.</summary>
public static class PrimitiveMeshes
{
    /// <summary>Builds a shape; <paramref name="segments"/> is the number of steps around round shapes (3..128).</summary>
    public static MeshData Create(PrimitiveShape shape, int segments = 24)
    {
        // Below 3 steps a ring encloses no area. At 128 the largest shape, the capsule, has 66
        // rows of 129 vertices, 8514 in all, so the ushort indices cannot overflow.
        segments = Math.Clamp(segments, 3, 128);
        var b = new Builder();
        switch (shape)
        {
            case PrimitiveShape.Cube:
                Cube(b);
                break;
            case PrimitiveShape.Sphere:
                // Half as many rings as segments keeps steps about equally large both ways: 24
                // segments give 12 rings of 15 degrees. Three segments would give 1 ring, so the
                // minimum of 2 keeps an equator between the poles.
                RoundBody(b, segments, Math.Max(2, segments / 2), 0f);
                break;
            case PrimitiveShape.Capsule:
                RoundBody(b, segments, Math.Max(2, segments / 2), 0.5f);
                break;
            case PrimitiveShape.Cylinder:
                Cylinder(b, segments);
                break;
            case PrimitiveShape.Cone:
                Cone(b, segments);
                break;
            case PrimitiveShape.Plane:
                // The vectors are half-edges, so 5 each way spans 10 × 10.
                Quad(b, Vector3.Zero, new Vector3(5, 0, 0), new Vector3(0, 0, 5), Vector3.UnitY);
                break;
            case PrimitiveShape.Quad:
                Quad(b, Vector3.Zero, new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), -Vector3.UnitZ);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown shape.");
        }

        return b.Build();
    }

    private static void Cube(Builder b)
    {
        Quad(b, new Vector3(0.5f, 0, 0), new Vector3(0, 0, 0.5f), new Vector3(0, 0.5f, 0), Vector3.UnitX);
        Quad(b, new Vector3(-0.5f, 0, 0), new Vector3(0, 0, 0.5f), new Vector3(0, 0.5f, 0), -Vector3.UnitX);
        Quad(b, new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0, 0), new Vector3(0, 0, 0.5f), Vector3.UnitY);
        Quad(b, new Vector3(0, -0.5f, 0), new Vector3(0.5f, 0, 0), new Vector3(0, 0, 0.5f), -Vector3.UnitY);
        Quad(b, new Vector3(0, 0, 0.5f), new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), Vector3.UnitZ);
        Quad(b, new Vector3(0, 0, -0.5f), new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), -Vector3.UnitZ);
    }

    /// <summary>A flat rectangle around <paramref name="center"/> spanned by two half-edges.</summary>
    private static void Quad(Builder b, Vector3 center, Vector3 halfU, Vector3 halfV, Vector3 normal)
    {
        // The corners run around the rectangle, which lets the diagonal i0–i2 split it into two
        // triangles. They are not shared with other faces, so a cube has 24 vertices and hard
        // edges.
        var i0 = b.Vertex(center - halfU - halfV, normal);
        var i1 = b.Vertex(center + halfU - halfV, normal);
        var i2 = b.Vertex(center + halfU + halfV, normal);
        var i3 = b.Vertex(center - halfU + halfV, normal);
        b.Triangle(i0, i1, i2);
        b.Triangle(i0, i2, i3);
    }

    /// <summary>A sphere of radius 0.5 whose two halves are pulled apart by ±<paramref name="stretch"/> (a capsule).</summary>
    private static void RoundBody(Builder b, int segments, int rings, float stretch)
    {
        // Even ring count so the equator is a ring of its own; a capsule duplicates it to make the straight part.
        if (rings % 2 == 1)
        {
            rings++;
        }

        // Index of each row's first vertex, from the top pole to the bottom one.
        var rows = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            var lat = MathF.PI * 0.5f - (MathF.PI * r / rings);
            // The equator counts as upper; for a capsule the copy added below it starts the lower
            // half.
            var upper = r <= rings / 2;
            AddLatitudeRow(b, rows, segments, lat, upper ? stretch : -stretch);
            if (stretch > 0 && r == rings / 2)
            {
                AddLatitudeRow(b, rows, segments, lat, -stretch);
            }
        }

        // Joins each row to the next. In a capsule the band between the two equator rows is the
        // straight wall, from y = 0.5 to y = -0.5.
        for (var row = 0; row + 1 < rows.Count; row++)
        {
            var top = rows[row];
            var bottom = rows[row + 1];
            for (var s = 0; s < segments; s++)
            {
                var a = top + s;
                var c = bottom + s;
                // In the first band a and a + 1 both lie on the top pole, so this half of the cell
                // has no area; the last band lacks its other half for the same reason.
                if (row > 0)
                {
                    b.Triangle(a, a + 1, c + 1);
                }

                if (row + 1 < rows.Count - 1)
                {
                    b.Triangle(a, c + 1, c);
                }
            }
        }
    }

    private static void AddLatitudeRow(Builder b, List<int> rows, int segments, float latitude, float yOffset)
    {
        rows.Add(b.Count);
        var y = MathF.Sin(latitude);
        var ring = MathF.Cos(latitude);
        // One vertex more than segments: the last repeats the first position, so a + 1 stays
        // within the row for the final step.
        for (var s = 0; s <= segments; s++)
        {
            var lon = 2f * MathF.PI * s / segments;
            var n = new Vector3(ring * MathF.Cos(lon), y, ring * MathF.Sin(lon));
            // The cosine of a rounded π/2 is not exactly zero; snapping to the axis makes the
            // whole row one point.
            if (MathF.Abs(ring) < 1e-6f)
            {
                n = new Vector3(0, MathF.Sign(y), 0);
            }

            b.Vertex((n * 0.5f) + new Vector3(0, yOffset, 0), n);
        }
    }

    private static void Cylinder(Builder b, int segments)
    {
        var start = b.Count;
        // Vertices come in pairs, top at an even offset and bottom at the odd one after it, so top
        // + 2 and top + 3 are the next step's pair.
        for (var s = 0; s <= segments; s++)
        {
            var n = Around(s, segments);
            b.Vertex((n * 0.5f) + new Vector3(0, 1, 0), n);
            b.Vertex((n * 0.5f) - new Vector3(0, 1, 0), n);
        }

        for (var s = 0; s < segments; s++)
        {
            var top = start + (s * 2);
            b.Triangle(top, top + 2, top + 3);
            b.Triangle(top, top + 3, top + 1);
        }

        // The caps bring their own rim vertices, since their normals point along Y while the
        // side's point outwards.
        Disc(b, segments, 1f, Vector3.UnitY);
        Disc(b, segments, -1f, -Vector3.UnitY);
    }

    private static void Cone(Builder b, int segments)
    {
        // The side's normals lean outwards by the slope: radius 0.5 over height 1.
        var slope = new Vector2(1f, 0.5f);
        // The side runs from radius 0.5 at the base to 0 over height 1, direction (-0.5, 1); (1,
        // 0.5) is perpendicular to it, about (0.894, 0.447) at unit length.
        slope = Vector2.Normalize(slope);
        for (var s = 0; s < segments; s++)
        {
            var d0 = Around(s, segments);
            var d1 = Around(s + 1, segments);
            // The tip has no single normal, so each step gets its own tip vertex, with the normal
            // halfway between its two base corners.
            var mid = Around(s + 0.5f, segments);
            var n0 = new Vector3(d0.X * slope.X, slope.Y, d0.Z * slope.X);
            var n1 = new Vector3(d1.X * slope.X, slope.Y, d1.Z * slope.X);
            var nTip = new Vector3(mid.X * slope.X, slope.Y, mid.Z * slope.X);
            var i0 = b.Vertex((d0 * 0.5f) - new Vector3(0, 0.5f, 0), n0);
            var i1 = b.Vertex((d1 * 0.5f) - new Vector3(0, 0.5f, 0), n1);
            var tip = b.Vertex(new Vector3(0, 0.5f, 0), nTip);
            b.Triangle(i0, i1, tip);
        }

        Disc(b, segments, -0.5f, -Vector3.UnitY);
    }

    /// <summary>
    /// A fan around a centre vertex. The same order serves both ends, as the normal decides which
    /// way the triangles face.
    /// </summary>
    private static void Disc(Builder b, int segments, float y, Vector3 normal)
    {
        var center = b.Vertex(new Vector3(0, y, 0), normal);
        var first = b.Count;
        for (var s = 0; s <= segments; s++)
        {
            b.Vertex((Around(s, segments) * 0.5f) + new Vector3(0, y, 0), normal);
        }

        for (var s = 0; s < segments; s++)
        {
            b.Triangle(center, first + s, first + s + 1);
        }
    }

    /// <summary>
    /// The step is a float so that the cone can ask for an angle between two corners.
    /// </summary>
    private static Vector3 Around(float step, int segments)
    {
        var a = 2f * MathF.PI * step / segments;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<ushort> indices = new();

        public int Count => positions.Count;

        public int Vertex(Vector3 position, Vector3 normal)
        {
            positions.Add(position);
            // Unit length lets the three corners weigh equally in Triangle's facing test. The
            // normal must not be zero, as normalizing it would give NaN.
            normals.Add(Vector3.Normalize(normal));
            return positions.Count - 1;
        }

        /// <summary>Adds a triangle, turned so that its winding agrees with its vertices' normals.</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // The cross product is twice the triangle's area, so slivers and coinciding corners
            // are dropped here; their vertices stay in the list.
            if (face.LengthSquared() < 1e-14f)
            {
                return;
            }

            // For the cube's +X face the first cross product is (-1, 0, 0) and the normals sum to
            // (3, 0, 0); the dot product is -3, so b and c swap. The -X face has the same corner
            // order but gets +3 and keeps it.
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0)
            {
                (b, c) = (c, b);
            }

            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        public MeshData Build() => new(positions.ToArray(), normals.ToArray(), indices.ToArray());
    }
}
