using System.Numerics;

namespace Grazio.Engine.Rendering;

/// <summary>
/// Triangles of a mesh: positions, per-vertex normals and indices. Each triangle (a, b, c) winds so that
/// (b − a) × (c − a) points the way its face looks.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices)
        : this(positions, normals, indices, null, null, null)
    {
    }

    /// <summary>A mesh with a colour, a moving part and that part's pivot per vertex (each may be null).</summary>
    public MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices, Color[]? colors, MeshPart[]? parts, Vector3[]? pivots)
    {
        if (positions.Length != normals.Length)
        {
            throw new ArgumentException("Every position needs a normal.", nameof(normals));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        }

        if ((colors != null && colors.Length != positions.Length)
            || (parts != null && parts.Length != positions.Length)
            || (pivots != null && pivots.Length != positions.Length))
        {
            throw new ArgumentException("Colours, parts and pivots need one entry per position.");
        }

        Colors = colors;
        Parts = parts;
        Pivots = pivots;
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    /// <summary>Colour per vertex, or null for white.</summary>
    public Color[]? Colors { get; }

    /// <summary>Moving part per vertex, or null when nothing moves.</summary>
    public MeshPart[]? Parts { get; }

    /// <summary>Where each vertex's part turns about, in model space, or null.</summary>
    public Vector3[]? Pivots { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The smallest box around the positions, as its two corners.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            return (min, max);
        }
    }
}
