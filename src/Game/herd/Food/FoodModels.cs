/*
 * Builds each food mesh on first request and keeps it for every later one. A request goes through
 * For, which looks in Cache and on a miss has Draw pick the parts by id, Part add them to a
 * builder, and the result recoloured if the safe plant colours are wanted. BuildAll runs the same
 * path ahead of time for the natural colours, so it is an optional warm-up and not a required
 * first call. Cache is the only state, and the meshes in it are handed out shared, so a caller
 * that altered one would alter it for every piece showing it.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Grazio.Engine.Rendering;
using Orvelle.Bramlet.Characters;

namespace Orvelle.Bramlet.Food;

/// <summary>
/// The food piece meshes, one per kind of the catalogue, built from a few low-poly primitives and shared by every
/// piece of that kind. A kind without a look of its own gets a bead in its food type's colour.
/// </summary>
public static class FoodModels
{
    /// <summary>
    /// Handed to the builder for every part, so raising it refines all foods at once and adds
    /// geometry to each of their meshes.
    /// </summary>
    private const int Segments = 8;

    /// <summary>
    /// The key holds everything the drawing depends on: id, level, type and the safe-colour flag.
    /// Ids compare by exact case. Nothing is removed, so a mesh stays for the life of the process.
    /// Being concurrent, the dictionary lets BuildAll and the pieces ask from different threads;
    /// two that miss together may both build, but both receive the one that was stored.
    /// </summary>
    private static readonly ConcurrentDictionary<(string, int, FoodResourceType, bool), MeshData> Cache = new();

    /// <summary>
    /// The shared mesh of a kind of food at a food level (bigger for higher levels), in the natural colours or in
    /// the colour-blind-safe ones (see <see cref="HerdPalette.SafePlantColor"/>).
    /// </summary>
    public static MeshData For(string id, int level, FoodResourceType type = FoodResourceType.Plant, bool colorBlindSafe = false) =>
        Cache.GetOrAdd((id, level, type, colorBlindSafe), static key =>
        {
            // The factory is static and reads only its key. Any new input to the look must
            // therefore join the key, or the first variant built would be served for all of them.
            var builder = new MeshBuilder();
            // The level acts only through the radius, so levels of one kind differ in size and not
            // in shape. The type matters to Draw only for ids it does not list.
            Draw(builder, key.Item1, key.Item3, FoodTemplates.RadiusOf(key.Item2));
            var mesh = builder.Build();
            // Only plants are recoloured; meat asked for with the flag set keeps its natural
            // colours, though under a cache key of its own. ConvertAll makes a new colour array of
            // the same length, so colours still line up with the positions, which are passed on as
            // they are. The mapping covers every colour of the mesh, stalks and blossoms included.
            // A mesh without colours is returned unchanged.
            return key.Item4 && key.Item3 == FoodResourceType.Plant && mesh.Colors is { } colors
                ? new MeshData(mesh.Positions, mesh.Normals, mesh.Indices, Array.ConvertAll(colors, HerdPalette.SafePlantColor), mesh.Parts, mesh.Pivots)
                : mesh;
        });

    /// <summary>
    /// Makes the mesh of every kind of the catalogue as its template shows it (at the level of its first entry), if
    /// not made yet: the kinds of the higher food levels then cost no frame of the match in which they first appear.
    /// </summary>
    public static void BuildAll(FoodResourcesSettings settings)
    {
        // Remembers ids alone, so the order of the entries decides which level is built for a kind
        // listed more than once.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in settings.FoodDistribution)
        {
            // The mesh type comes from the kind itself, not from the entry around it.
            foreach (var data in entry.FoodResourceDatas)
            {
                // Add returns false for an id already seen. A kind listed at level 0 and again at
                // level 3 is built here for level 0 only; a later request at level 3 still builds
                // its own mesh.
                if (seen.Add(data.Id))
                {
                    // Called for its side effect of filling Cache, hence the dropped result. The
                    // colour flag keeps its default of false, so the safe plant meshes are still
                    // built when first asked for, as by FoodLook after a palette change.
                    _ = For(data.Id, entry.Level, data.FoodResourceType);
                }
            }
        }
    }

    /// <summary>
    /// Every offset and size below is a multiple of r, so doubling the radius doubles the whole
    /// piece without changing its proportions. Keep new parts free of fixed lengths, or they would
    /// drift apart between levels.
    /// </summary>
    private static void Draw(MeshBuilder look, string id, FoodResourceType type, float r)
    {
        // Sphere and cube sizes are full extents, so widths are mostly given in d, while offsets
        // from the centre line are given in r.
        var d = r * 2f;
        var leaf = new Color(0.36f, 0.68f, 0.24f);
        var stalk = new Color(0.42f, 0.3f, 0.18f);
        var bone = new Color(0.95f, 0.92f, 0.82f);
        // The match is exact and case-sensitive: an id that differs from its case here, even by
        // one capital, falls through to the bead without an error.
        switch (id)
        {
            case "Clover":
                Part(look, PrimitiveShape.Sphere, new Color(0.3f, 0.62f, 0.25f), new Vector3(0f, r * 0.35f, 0f), new Vector3(d, r * 0.7f, d));
                Part(look, PrimitiveShape.Sphere, new Color(0.95f, 0.8f, 0.9f), new Vector3(0f, r * 0.8f, 0f), new Vector3(r * 0.7f, r * 0.6f, r * 0.7f));
                break;
            case "Dandelion":
                Part(look, PrimitiveShape.Cylinder, leaf, new Vector3(0f, r * 0.5f, 0f), new Vector3(r * 0.2f, r * 0.5f, r * 0.2f));
                Part(look, PrimitiveShape.Sphere, new Color(1f, 0.86f, 0.2f), new Vector3(0f, r * 1.2f, 0f), new Vector3(d * 0.8f, d * 0.6f, d * 0.8f));
                break;
            case "Sprout":
                Part(look, PrimitiveShape.Cone, leaf, new Vector3(0f, r * 0.6f, 0f), new Vector3(d * 0.7f, r * 1.2f, d * 0.7f));
                Part(look, PrimitiveShape.Sphere, new Color(0.55f, 0.85f, 0.35f), new Vector3(0f, r * 1.2f, 0f), new Vector3(r * 0.6f, r * 0.5f, r * 0.6f));
                break;
            case "Carrot":
                // Half a turn about X points the cone's tip down, so the root narrows towards the
                // ground and the leaf cone sits on its wide end.
                Part(look, PrimitiveShape.Cone, new Color(0.95f, 0.5f, 0.12f), new Vector3(0f, r * 0.5f, 0f), new Vector3(d * 0.6f, r, d * 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
                Part(look, PrimitiveShape.Cone, leaf, new Vector3(0f, r * 1.25f, 0f), new Vector3(d * 0.5f, r * 0.6f, d * 0.5f));
                break;
            case "Lettuce":
                // A sphere rests on the ground when its y offset is half its height: 0.7d is 1.4r
                // tall, so the centre is at 0.7r.
                Part(look, PrimitiveShape.Sphere, new Color(0.55f, 0.82f, 0.35f), new Vector3(0f, r * 0.7f, 0f), new Vector3(d, d * 0.7f, d));
                break;
            case "Radish":
                Part(look, PrimitiveShape.Sphere, new Color(0.85f, 0.2f, 0.35f), new Vector3(0f, r * 0.6f, 0f), new Vector3(d * 0.8f, d * 0.6f, d * 0.8f));
                Part(look, PrimitiveShape.Cone, leaf, new Vector3(0f, r * 1.3f, 0f), new Vector3(d * 0.5f, r * 0.7f, d * 0.5f));
                break;
            case "Cabbage":
                Part(look, PrimitiveShape.Sphere, new Color(0.62f, 0.8f, 0.5f), new Vector3(0f, r * 0.8f, 0f), new Vector3(d, d * 0.8f, d));
                Part(look, PrimitiveShape.Sphere, new Color(0.48f, 0.7f, 0.38f), new Vector3(0f, r * 0.5f, 0f), new Vector3(d * 1.1f, r * 0.6f, d * 1.1f));
                break;
            case "Corn":
                // A quarter turn about Z lays the upright capsule along X. For capsules and
                // cylinders the sign of the turn makes no visible difference; for cones it does.
                Part(look, PrimitiveShape.Capsule, new Color(0.98f, 0.82f, 0.25f), new Vector3(0f, r * 0.45f, 0f), new Vector3(r * 0.9f, r * 0.9f, r * 0.9f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                // The negative turn sends the tip from +Y to +X, away from the cob, and leaves the
                // wide end against it.
                Part(look, PrimitiveShape.Cone, leaf, new Vector3(r * 0.9f, r * 0.45f, 0f), new Vector3(r * 0.6f, r * 0.8f, r * 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f));
                break;
            case "Beet":
                Part(look, PrimitiveShape.Sphere, new Color(0.55f, 0.1f, 0.3f), new Vector3(0f, r * 0.7f, 0f), new Vector3(d * 0.9f, d * 0.7f, d * 0.9f));
                Part(look, PrimitiveShape.Cone, new Color(0.3f, 0.55f, 0.25f), new Vector3(0f, r * 1.6f, 0f), new Vector3(d * 0.6f, r * 0.8f, d * 0.6f));
                break;
            case "Pumpkin":
                Part(look, PrimitiveShape.Sphere, new Color(0.95f, 0.55f, 0.1f), new Vector3(0f, r * 0.7f, 0f), new Vector3(d * 1.1f, d * 0.7f, d * 1.1f));
                Part(look, PrimitiveShape.Cylinder, stalk, new Vector3(0f, r * 1.45f, 0f), new Vector3(r * 0.2f, r * 0.15f, r * 0.2f));
                break;
            case "Melon":
                Part(look, PrimitiveShape.Sphere, new Color(0.2f, 0.5f, 0.22f), new Vector3(0f, r * 0.75f, 0f), new Vector3(d * 1.2f, d * 0.75f, d));
                // Larger than the dark body only in depth (1.02d against d), so the lighter green
                // shows just on the two Z sides.
                Part(look, PrimitiveShape.Sphere, new Color(0.4f, 0.7f, 0.32f), new Vector3(0f, r * 0.78f, 0f), new Vector3(d * 1.05f, d * 0.6f, d * 1.02f));
                break;
            case "HayBale":
                Part(look, PrimitiveShape.Cylinder, new Color(0.88f, 0.75f, 0.38f), new Vector3(0f, r * 0.7f, 0f), new Vector3(d * 0.9f, r * 0.9f, d * 0.9f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                break;
            case "BerryBush":
                Part(look, PrimitiveShape.Sphere, new Color(0.2f, 0.48f, 0.22f), new Vector3(0f, r * 0.8f, 0f), new Vector3(d * 1.1f, d * 0.8f, d * 1.1f));
                Part(look, PrimitiveShape.Sphere, new Color(0.45f, 0.15f, 0.6f), new Vector3(r * 0.5f, r * 1.2f, r * 0.3f), new Vector3(r * 0.4f, r * 0.4f, r * 0.4f));
                Part(look, PrimitiveShape.Sphere, new Color(0.45f, 0.15f, 0.6f), new Vector3(-r * 0.4f, r * 1.1f, -r * 0.4f), new Vector3(r * 0.4f, r * 0.4f, r * 0.4f));
                break;
            case "HayStack":
                Part(look, PrimitiveShape.Cone, new Color(0.9f, 0.78f, 0.4f), new Vector3(0f, r, 0f), new Vector3(d * 1.1f, d, d * 1.1f));
                break;
            case "GiantSquash":
                Part(look, PrimitiveShape.Capsule, new Color(0.98f, 0.72f, 0.2f), new Vector3(0f, r * 0.6f, 0f), new Vector3(d * 0.6f, r * 0.8f, d * 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                Part(look, PrimitiveShape.Cylinder, stalk, new Vector3(r * 1.1f, r * 0.6f, 0f), new Vector3(r * 0.2f, r * 0.2f, r * 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                break;
            case "Grub":
                Part(look, PrimitiveShape.Capsule, new Color(0.96f, 0.9f, 0.7f), new Vector3(0f, r * 0.4f, 0f), new Vector3(r * 0.8f, r * 0.8f, r * 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                break;
            case "Cricket":
                // Turned about X instead of Z, so this body lies along Z and the flat bar crosses
                // it along X.
                Part(look, PrimitiveShape.Capsule, new Color(0.35f, 0.45f, 0.15f), new Vector3(0f, r * 0.4f, 0f), new Vector3(r * 0.7f, r * 0.7f, r * 0.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
                Part(look, PrimitiveShape.Cube, new Color(0.25f, 0.32f, 0.1f), new Vector3(0f, r * 0.7f, 0f), new Vector3(d * 0.8f, r * 0.1f, r * 0.5f));
                break;
            case "Worm":
                Part(look, PrimitiveShape.Capsule, new Color(0.85f, 0.5f, 0.5f), new Vector3(0f, r * 0.25f, 0f), new Vector3(r * 0.5f, r, r * 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                break;
            case "Egg":
                Part(look, PrimitiveShape.Sphere, new Color(0.98f, 0.95f, 0.85f), new Vector3(0f, r * 0.75f, 0f), new Vector3(d * 0.7f, d * 0.9f, d * 0.7f));
                break;
            case "Fish":
                Part(look, PrimitiveShape.Sphere, new Color(0.55f, 0.68f, 0.8f), new Vector3(0f, r * 0.4f, 0f), new Vector3(d, r * 0.8f, r * 0.9f));
                // The tail sits at -1.1r, just past the body's end at -r. The negative turn points
                // its tip at the body and its wide end outwards.
                Part(look, PrimitiveShape.Cone, new Color(0.45f, 0.58f, 0.72f), new Vector3(-r * 1.1f, r * 0.4f, 0f), new Vector3(r * 0.7f, r * 0.6f, r * 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f));
                break;
            case "Sausage":
                Part(look, PrimitiveShape.Capsule, new Color(0.72f, 0.32f, 0.22f), new Vector3(0f, r * 0.35f, 0f), new Vector3(r * 0.7f, r * 0.9f, r * 0.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                break;
            case "Drumstick":
                Part(look, PrimitiveShape.Sphere, new Color(0.75f, 0.45f, 0.22f), new Vector3(r * 0.25f, r * 0.5f, 0f), new Vector3(d * 0.8f, r, r));
                Part(look, PrimitiveShape.Cylinder, bone, new Vector3(-r * 0.8f, r * 0.4f, 0f), new Vector3(r * 0.25f, r * 0.4f, r * 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                break;
            case "Steak":
                // The numbers fit a cylinder two units high, unlike the sphere: the slab then
                // spans 0 to 0.4r, and the thin disc centred at 0.42r lies right on top of it.
                Part(look, PrimitiveShape.Cylinder, new Color(0.68f, 0.18f, 0.16f), new Vector3(0f, r * 0.2f, 0f), new Vector3(d * 1.1f, r * 0.2f, d * 0.8f));
                Part(look, PrimitiveShape.Cylinder, new Color(0.95f, 0.85f, 0.8f), new Vector3(r * 0.3f, r * 0.42f, 0f), new Vector3(r * 0.5f, r * 0.02f, r * 0.5f));
                break;
            case "Ham":
                Part(look, PrimitiveShape.Sphere, new Color(0.88f, 0.5f, 0.5f), new Vector3(0f, r * 0.6f, 0f), new Vector3(d, d * 0.6f, d * 0.8f));
                Part(look, PrimitiveShape.Cylinder, bone, new Vector3(r * 1.1f, r * 0.6f, 0f), new Vector3(r * 0.25f, r * 0.3f, r * 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                break;
            case "Ribs":
                Part(look, PrimitiveShape.Cube, new Color(0.6f, 0.25f, 0.15f), new Vector3(0f, r * 0.3f, 0f), new Vector3(d * 1.1f, r * 0.5f, d * 0.7f));
                // Gives three bones, at x = -0.6r, 0 and 0.6r.
                for (var i = -1; i <= 1; i++)
                {
                    // Turned about X to lie along Z, and centred at 0.9r, beyond the block's side
                    // at 0.7r, so the ends stick out of that one side.
                    Part(look, PrimitiveShape.Cylinder, bone, new Vector3(i * r * 0.6f, r * 0.3f, r * 0.9f), new Vector3(r * 0.15f, r * 0.25f, r * 0.15f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
                }

                break;
            case "Mutton":
                Part(look, PrimitiveShape.Sphere, new Color(0.7f, 0.3f, 0.25f), new Vector3(0f, r * 0.6f, 0f), new Vector3(d * 1.2f, d * 0.6f, d * 0.7f));
                Part(look, PrimitiveShape.Sphere, new Color(0.95f, 0.9f, 0.85f), new Vector3(-r * 0.3f, r * 1f, 0f), new Vector3(d * 0.6f, r * 0.4f, d * 0.5f));
                break;
            case "Salmon":
                Part(look, PrimitiveShape.Sphere, new Color(0.98f, 0.55f, 0.42f), new Vector3(0f, r * 0.4f, 0f), new Vector3(d * 1.2f, r * 0.8f, d * 0.6f));
                // Further out than the Fish tail because this body is longer: it ends at -1.2r, so
                // the tail is centred at -1.4r.
                Part(look, PrimitiveShape.Cone, new Color(0.5f, 0.55f, 0.65f), new Vector3(-r * 1.4f, r * 0.4f, 0f), new Vector3(r * 0.7f, r * 0.6f, r * 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f));
                break;
            case "Roast":
                Part(look, PrimitiveShape.Sphere, new Color(0.55f, 0.28f, 0.12f), new Vector3(0f, r * 0.7f, 0f), new Vector3(d * 1.2f, d * 0.7f, d));
                // Wider than the meat in both directions (1.4d against 1.2d, 1.2d against d), so a
                // pale rim shows all round.
                Part(look, PrimitiveShape.Cylinder, new Color(0.92f, 0.92f, 0.9f), new Vector3(0f, r * 0.05f, 0f), new Vector3(d * 1.4f, r * 0.05f, d * 1.2f));
                break;
            case "Haunch":
                Part(look, PrimitiveShape.Sphere, new Color(0.62f, 0.22f, 0.18f), new Vector3(r * 0.2f, r * 0.7f, 0f), new Vector3(d * 1.1f, d * 0.7f, d * 0.8f));
                Part(look, PrimitiveShape.Cylinder, bone, new Vector3(-r * 1.1f, r * 0.6f, 0f), new Vector3(r * 0.3f, r * 0.5f, r * 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                break;
            case "Carcass":
                Part(look, PrimitiveShape.Capsule, new Color(0.6f, 0.2f, 0.18f), new Vector3(0f, r * 0.6f, 0f), new Vector3(d * 0.6f, r * 0.9f, d * 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                // Three upright bones along the lying body, at x = -0.5r, 0 and 0.5r.
                for (var i = -1; i <= 1; i++)
                {
                    Part(look, PrimitiveShape.Cylinder, bone, new Vector3(i * r * 0.5f, r * 1.15f, 0f), new Vector3(r * 0.15f, r * 0.25f, r * 0.15f));
                }

                break;
            default:
                // A kind without a look of its own: a plain bead in its food type's colour.
                var colour = type == FoodResourceType.Plant ? new Color(0.4f, 0.75f, 0.3f) : new Color(0.75f, 0.28f, 0.22f);
                // Centred at r with a height of 2r, so the bead touches the ground at any level.
                Part(look, PrimitiveShape.Sphere, colour, new Vector3(0f, r, 0f), new Vector3(d, d, d));
                break;
        }
    }

    /// <summary>
    /// The single way into the builder, which keeps the segment count the same for all parts. The
    /// offset places the part's centre and the size is given per axis; rotation stays null for
    /// parts that stand as the primitive does.
    /// </summary>
    private static void Part(MeshBuilder look, PrimitiveShape shape, Color color, Vector3 offset, Vector3 size, Quaternion? rotation = null) =>
        look.Add(shape, Segments, offset, size, color, rotation);
}
