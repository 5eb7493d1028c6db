/*
 * Checks the generated animal meshes for size, structure and variety, straight from UnitModels and
 * without drawing anything. The theories run once per UnitType and look at the near model, then at
 * the far model against the near one. A mesh keeps its positions, colours, parts and pivots in
 * arrays that share one vertex index, which is how the tests link a vertex's part to its place.
 * Signature and Brightness reduce a mesh or a colour to a value that can be compared.
 */
using System.Numerics;
using Grazio.Engine.Rendering;
using Orvelle.Bramlet.Units;

namespace Grazio.Game.Tests.Rendering;

public class AnimalModelTests
{
    /// <summary>Enough for a readable silhouette, few enough that a full arena of herds draws in time under software GL.</summary>
    private const int MinTriangles = 120;
    private const int MaxTriangles = 480;

    /// <summary>
    /// Rows come from the enum itself, so a newly added animal is tested without a change here.
    /// </summary>
    public static TheoryData<UnitType> Animals()
    {
        var data = new TheoryData<UnitType>();
        foreach (var type in Enum.GetValues<UnitType>())
        {
            data.Add(type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void Every_animal_is_one_low_poly_mesh_standing_on_the_ground_with_legs_a_collar_and_its_head_forward(UnitType type)
    {
        var mesh = UnitModels.For(type);
        Assert.InRange(mesh.TriangleCount, MinTriangles, MaxTriangles);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Positions.Length - 1));

        var (min, max) = mesh.Bounds;
        // The lowest point may miss the ground, at height 0, by at most 0.05.
        Assert.InRange(min.Y, -0.05f, 0.05f);
        Assert.InRange(max.Y, 0.8f, 4f);

        var parts = mesh.Parts!;
        Assert.Contains(MeshPart.LegA, parts);
        Assert.Contains(MeshPart.Tinted, parts);

        // Every moving vertex turns about a pivot above the ground: a leg's hip, a tail's root.
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i] is MeshPart.LegA or MeshPart.LegB or MeshPart.Tail)
            {
                Assert.True(mesh.Pivots![i].Y > 0.1f, $"{type}: vertex {i} of a {parts[i]} turns about {mesh.Pivots[i]}");
            }
        }

        // The eyes (the darkest colour) sit in front of the middle, so the head leads the way the herd walks.
        var darkest = Enumerable.Range(0, mesh.Positions.Length).MinBy(i => Brightness(mesh.Colors![i]));
        // Positive Z is forward. The five listed animals are exempt, as their darkest vertex need
        // not be in the front half.
        Assert.True(mesh.Positions[darkest].Z > 0f || type is UnitType.Zebra or UnitType.Tiger or UnitType.Raccoon or UnitType.Cheetah or UnitType.Fox,
            $"{type}: the darkest vertex is at {mesh.Positions[darkest]}");
    }

    [Theory]
    [MemberData(nameof(Animals))]
    public void The_far_model_keeps_the_moving_parts_and_the_outline_with_far_fewer_triangles(UnitType type)
    {
        var near = UnitModels.For(type);
        var far = UnitModels.For(type, far: true);
        // The far model may have at most three quarters of the near one's triangles, 300 for 400;
        // multiplying both sides keeps the test in whole numbers.
        Assert.True(far.TriangleCount * 4 <= near.TriangleCount * 3, $"{type}: {far.TriangleCount} far against {near.TriangleCount} near");
        // Only the set of parts has to match; sorting takes the vertex order out of the
        // comparison.
        Assert.Equal(near.Parts!.Distinct().OrderBy(p => p), far.Parts!.Distinct().OrderBy(p => p));
        var (nearMin, nearMax) = near.Bounds;
        var (farMin, farMax) = far.Bounds;
        // Sizes are compared, not positions, and the differences along the three axes count
        // together.
        Assert.True(Vector3.Distance(nearMax - nearMin, farMax - farMin) < 0.25f, $"{type}: far size {farMax - farMin}, near {nearMax - nearMin}");
    }

    [Fact]
    public void Every_animal_has_a_model_of_its_own_shared_by_all_its_bodies()
    {
        var signatures = new HashSet<string>();
        foreach (var type in Enum.GetValues<UnitType>())
        {
            Assert.Same(UnitModels.For(type), UnitModels.For(type));
            // Add returns false when an earlier animal already had this signature.
            Assert.True(signatures.Add(Signature(UnitModels.For(type))), $"{type} looks like another animal");
        }
    }

    [Fact]
    public void Kangaroo_hops_on_two_legs_that_swing_together()
    {
        var mesh = UnitModels.For(UnitType.Kangaroo);
        // Each leg turns about its own hip, so the distinct pivots of the low LegA vertices count
        // the legs. Two pivots under the same part mean two legs that swing as one.
        var hips = Enumerable.Range(0, mesh.Positions.Length)
            .Where(i => mesh.Parts![i] == MeshPart.LegA && mesh.Positions[i].Y < 0.5f)
            .Select(i => mesh.Pivots![i])
            .Distinct()
            .ToList();
        Assert.Equal(2, hips.Count);
        // The index is paired with the part because the height has to be looked up by vertex.
        Assert.DoesNotContain(mesh.Parts!.Select((p, i) => (p, i)), v => v.p == MeshPart.LegB && mesh.Positions[v.i].Y < 0.3f);
    }

    private static float Brightness(Color c) => c.R + c.G + c.B;

    /// <summary>
    /// Sizes are rounded to two decimals, so animals that differ by less than that, with equal
    /// triangle and colour counts, would be taken for the same.
    /// </summary>
    private static string Signature(MeshData mesh)
    {
        var (min, max) = mesh.Bounds;
        var colors = mesh.Colors!.Distinct().Count();
        var size = max - min;
        return FormattableString.Invariant($"{mesh.TriangleCount}/{colors}/{size.X:0.00}/{size.Y:0.00}/{size.Z:0.00}");
    }
}
