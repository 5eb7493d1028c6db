using System.Collections.Concurrent;
using System.Numerics;

namespace Grazio.Engine.Rendering;

/// <summary>
/// Merges placed, coloured primitives into one mesh, so a model made of many parts uploads once and draws in
/// one call. Each part keeps its colour and moving part per vertex.
/// </summary>
public sealed class MeshBuilder
{
    private static readonly ConcurrentDictionary<(PrimitiveShape, int), MeshData> Primitives = new();

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<MeshPart> parts = new();
    private readonly List<Vector3> pivots = new();
    private readonly List<ushort> indices = new();

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>A primitive shape of the given roundness, built once and shared.</summary>
    public static MeshData Primitive(PrimitiveShape shape, int segments) =>
        Primitives.GetOrAdd((shape, Math.Clamp(segments, 3, 128)), static key => PrimitiveMeshes.Create(key.Item1, key.Item2));

    /// <summary>Adds a primitive scaled by <paramref name="size"/>, turned by <paramref name="rotation"/> and placed at <paramref name="center"/>.</summary>
    public MeshBuilder Add(PrimitiveShape shape, int segments, Vector3 center, Vector3 size, Color color, Quaternion? rotation = null, MeshPart part = MeshPart.Static, Vector3 pivot = default) =>
        Add(Primitive(shape, segments), Placement(center, size, rotation ?? Quaternion.Identity), color, part, pivot);

    /// <summary>Adds a mesh through a placement matrix (row vectors, as the engine's matrices).</summary>
    public MeshBuilder Add(MeshData mesh, Matrix4x4 placement, Color color, MeshPart part = MeshPart.Static, Vector3 pivot = default)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (positions.Count + mesh.Positions.Length > ushort.MaxValue + 1)
        {
            throw new InvalidOperationException("A mesh holds at most 65536 vertices.");
        }

        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var flip = placement.GetDeterminant() < 0;
        var start = positions.Count;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], placement));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            colors.Add(mesh.Colors?[i] ?? color);
            parts.Add(mesh.Parts?[i] ?? part);
            pivots.Add(mesh.Pivots?[i] ?? pivot);
        }

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Indices[t];
            var b = mesh.Indices[t + 1];
            var c = mesh.Indices[t + 2];
            if (flip)
            {
                (b, c) = (c, b);
            }

            indices.Add((ushort)(start + a));
            indices.Add((ushort)(start + b));
            indices.Add((ushort)(start + c));
        }

        return this;
    }

    /// <summary>Adds one triangle facing the way its corners wind (see <see cref="MeshData"/>), flat-shaded.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, MeshPart part = MeshPart.Static)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f)
        {
            return this;
        }

        n = Vector3.Normalize(n);
        return Triangle(a, b, c, n, n, n, color, color, color, part);
    }

    /// <summary>Adds one triangle with its own normal and colour per corner.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Color ca, Color cb, Color cc, MeshPart part = MeshPart.Static)
    {
        if (positions.Count + 3 > ushort.MaxValue + 1)
        {
            throw new InvalidOperationException("A mesh holds at most 65536 vertices.");
        }

        var start = positions.Count;
        Vertex(a, na, ca, part);
        Vertex(b, nb, cb, part);
        Vertex(c, nc, cc, part);
        indices.Add((ushort)start);
        indices.Add((ushort)(start + 1));
        indices.Add((ushort)(start + 2));
        return this;
    }

    /// <summary>Adds a flat quad from its four corners in winding order.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        return Triangle(a, c, d, color);
    }

    public MeshData Build() => new(positions.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray(), parts.ToArray(), pivots.ToArray());

    private static Matrix4x4 Placement(Vector3 center, Vector3 size, Quaternion rotation) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);

    private void Vertex(Vector3 p, Vector3 n, Color c, MeshPart part)
    {
        positions.Add(p);
        normals.Add(n);
        colors.Add(c);
        parts.Add(part);
        pivots.Add(Vector3.Zero);
    }
}
