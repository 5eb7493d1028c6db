/*
 * Checks the meshes MeshBuilder assembles from primitives and from other meshes. Tests chain Add
 * calls, call Build and inspect the resulting vertex and index arrays: orientation, normals, and
 * the colour, part and pivot carried per vertex. The last test drives Add past the vertex limit of
 * 16-bit indices.
 */
using System.Numerics;
using Grazio.Engine.Rendering;

namespace Grazio.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The cases are even scale, uneven scale and mirroring. Uneven scale tilts and stretches
    /// normals, so they need correcting and normalising; a negative X scale reverses the winding,
    /// so triangles must be flipped to keep facing outwards.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(3f, 0.5f, 1f)]
    [InlineData(-2f, 1f, 1f)]
    public void Placed_parts_keep_outward_faces_unit_normals_and_their_colour_part_and_pivot(float sx, float sy, float sz)
    {
        var red = new Color(1f, 0f, 0f);
        var pivot = new Vector3(0f, 2f, 0.5f);
        var center = new Vector3(4f, 1f, -2f);
        var mesh = new MeshBuilder()
            .Add(PrimitiveShape.Sphere, 8, center, new Vector3(sx, sy, sz), red, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f), MeshPart.LegB, pivot)
            .Build();

        Assert.Equal(MeshBuilder.Primitive(PrimitiveShape.Sphere, 8).TriangleCount, mesh.TriangleCount);
        Assert.All(mesh.Colors!, c => Assert.Equal(red, c));
        Assert.All(mesh.Parts!, p => Assert.Equal(MeshPart.LegB, p));
        // The pivot is stored as passed in; the part's scale, rotation and centre do not move it.
        Assert.All(mesh.Pivots!, p => Assert.Equal(pivot, p));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[(t * 3) + 1]];
            var c = mesh.Positions[mesh.Indices[(t * 3) + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // Pointing from the centre to the triangle's middle gives the outward side, which
            // holds because a scaled sphere stays convex around its centre.
            var outward = ((a + b + c) / 3f) - center;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"triangle {t} faces inwards");
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t * 3]]) > 0f, $"triangle {t} winds against its normal");
        }
    }

    [Fact]
    public void Merged_meshes_index_their_own_vertices_and_keep_what_each_part_carried()
    {
        // The leg carries its own black colour and part, so the white passed when merging it below
        // must not replace them.
        var leg = new MeshBuilder().Add(PrimitiveShape.Cube, 4, Vector3.Zero, Vector3.One, Color.Black, part: MeshPart.LegA, pivot: Vector3.UnitY).Build();
        var merged = new MeshBuilder()
            .Add(PrimitiveShape.Cone, 6, Vector3.Zero, Vector3.One, Color.White)
            .Add(leg, Matrix4x4.CreateTranslation(5f, 0f, 0f), Color.White)
            .Build();

        Assert.Equal(MeshBuilder.Primitive(PrimitiveShape.Cone, 6).TriangleCount + leg.TriangleCount, merged.TriangleCount);
        // The leg's indices start at 0 in its own mesh and must be shifted by the cone's vertex
        // count when appended.
        Assert.All(merged.Indices, i => Assert.InRange(i, 0, merged.Positions.Length - 1));
        var legVertices = Enumerable.Range(0, merged.Positions.Length).Where(i => merged.Parts![i] == MeshPart.LegA).ToList();
        Assert.Equal(leg.Positions.Length, legVertices.Count);
        Assert.All(legVertices, i => Assert.Equal(Color.Black, merged.Colors![i]));
        // A unit cube moved by 5 spans 4.5 to 5.5; the range leaves 0.1 to spare.
        Assert.All(legVertices, i => Assert.InRange(merged.Positions[i].X, 4.4f, 5.6f));
    }

    [Fact]
    public void A_mesh_beyond_16_bit_indices_is_refused()
    {
        var builder = new MeshBuilder();
        var sphere = MeshBuilder.Primitive(PrimitiveShape.Sphere, 64);
        Assert.Throws<InvalidOperationException>(() =>
        {
            // Enough copies to pass the limit whatever the sphere's size: with 1000 vertices,
            // 65535 / 1000 + 1 = 66, so 67 copies or 67000 vertices.
            for (var i = 0; i <= (ushort.MaxValue / sphere.Positions.Length) + 1; i++)
            {
                builder.Add(sphere, Matrix4x4.Identity, Color.White);
            }
        });
        // Indices 0 to 65535 address 65536 vertices. The refused mesh must not have been added, so
        // the count stays within that.
        Assert.True(builder.VertexCount <= ushort.MaxValue + 1);
    }
}
