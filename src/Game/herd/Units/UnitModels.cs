/*
 * Lays out every animal by hand as coloured ellipsoids, boxes, cones and limbs on an AnimalSketch,
 * which turns them into one MeshData. A request goes through For, which looks in the cache by
 * animal and detail level and runs Build on a miss; Build picks the animal's own method, and
 * BuildAll fills the cache ahead of play. Most four-legged animals start from Quadruped and add
 * their ears, muzzle and tail, while those of another build place each piece themselves. In all of
 * them y is up with the ground at 0, the head lies towards positive z, the tail towards negative
 * z, and left and right mirror in x.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Grazio.Engine.Rendering;

namespace Orvelle.Bramlet.Units;

/// <summary>
/// The 22 animal meshes, each one mesh built from primitives in units of the animal's radius, made once and
/// shared by every body of that animal. Bodies keep their natural colours; the herd's colour goes on the collar.
/// </summary>
public static class UnitModels
{
    /// <summary>
    /// Keyed by animal and detail level, so one animal has up to two entries; nothing removes them.
    /// When two threads miss the same key at once, both may run Build, but one result is stored and
    /// handed to both, so bodies still share a mesh and the extra build costs only its time.
    /// </summary>
    private static readonly ConcurrentDictionary<(UnitType, bool), MeshData> Cache = new();

    /// <summary>
    /// Tones shared by several animals; a change here shows on each of them. An animal's own coat
    /// colours are locals in its method.
    /// </summary>
    private static readonly Color Black = new(0.08f, 0.08f, 0.09f);
    private static readonly Color White = new(0.96f, 0.95f, 0.92f);
    private static readonly Color Pink = new(0.95f, 0.66f, 0.7f);
    /// <summary>
    /// Also colours the elephant's tusks, not just the buffalo's and rhino's horns.
    /// </summary>
    private static readonly Color Horn = new(0.93f, 0.88f, 0.74f);
    private static readonly Color Nose = new(0.15f, 0.12f, 0.12f);

    /// <summary>The shared mesh of an animal; <paramref name="far"/> gives its coarse one, for bodies seen small.</summary>
    public static MeshData For(UnitType type, bool far = false) => Cache.GetOrAdd((type, far), static key => Build(key.Item1, key.Item2));

    /// <summary>
    /// Makes every animal's meshes, near and far, if not made yet: they are few and all of them are met sooner or
    /// later, and made ahead (on a worker thread) no match frame pays for an animal first reached in play.
    /// </summary>
    public static void BuildAll()
    {
        // Covers the animals listed in the looks. One missing from that list is still built by For
        // at its first request, on the thread that asks.
        foreach (var look in UnitTemplates.Looks)
        {
            // The result is dropped because the call is made for its side effect, the filled cache
            // entry.
            _ = For(look.Type);
            _ = For(look.Type, far: true);
        }
    }

    /// <summary>Builds an animal's mesh afresh.</summary>
    public static MeshData Build(UnitType type, bool far = false)
    {
        // A new sketch for each build keeps one animal's pieces out of the next. The detail level
        // goes in here and nowhere else: the animal methods place the same pieces for near and
        // far, and the sketch makes the difference.
        var s = new AnimalSketch(far);
        // A new animal needs a case here as well as its method, and an entry in the looks if it is
        // to be built ahead.
        switch (type)
        {
            case UnitType.Mice: Mouse(s); break;
            case UnitType.Cat: Cat(s); break;
            case UnitType.Rabbit: Rabbit(s); break;
            case UnitType.Fox: Fox(s); break;
            case UnitType.Kangaroo: Kangaroo(s); break;
            case UnitType.Crocodile: Crocodile(s); break;
            case UnitType.Gazelle: Gazelle(s); break;
            case UnitType.Raccoon: Raccoon(s); break;
            case UnitType.Gorilla: Gorilla(s); break;
            case UnitType.Dog: Dog(s); break;
            case UnitType.Buffalo: Buffalo(s); break;
            case UnitType.Wolf: Wolf(s); break;
            case UnitType.Zebra: Zebra(s); break;
            case UnitType.Coyote: Coyote(s); break;
            case UnitType.Giraffe: Giraffe(s); break;
            case UnitType.Hyena: Hyena(s); break;
            case UnitType.Hippo: Hippo(s); break;
            case UnitType.Cheetah: Cheetah(s); break;
            case UnitType.Rhino: Rhino(s); break;
            case UnitType.Tiger: Tiger(s); break;
            case UnitType.Elephant: Elephant(s); break;
            case UnitType.Lion: Lion(s); break;
            // Thrown through GetOrAdd when reached from For, so nothing is cached and the next
            // request throws again; in BuildAll it ends the loop and leaves the later looks
            // unbuilt.
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "No model for this animal.");
        }

        return s.Build();
    }

    /// <summary>
    /// A string that does not parse gives gray instead of an exception, so a mistyped colour shows
    /// up as a gray part on the model.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.Gray;

    /// <summary>
    /// Short form for positions and sizes, which keeps a piece on one line.
    /// </summary>
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The same value on three axes, for round pieces: V(0.14f) is a size of 0.14 by 0.14 by 0.14.
    /// </summary>
    private static Vector3 V(float all) => new(all);

    /// <summary>A four-legged animal's trunk: body, head with eyes, a collar between them, four legs.</summary>
    private static void Quadruped(AnimalSketch s, Color body, Vector3 bodyCenter, Vector3 bodySize, Vector3 head, float headSize, float legWidth, Color? legColor = null, Color? hoof = null, float frontLegTop = float.NaN)
    {
        s.Ellipsoid(bodyCenter, bodySize, body, AnimalSketch.BodySegments);
        s.Ellipsoid(head, new Vector3(headSize), body, AnimalSketch.HeadSegments);
        s.Eyes(head, headSize);
        // Starts near the upper front of the body and goes 45% of the way to the head. For the
        // mouse the start is (0, 0.9575, 0.646) and the head (0, 0.95, 0.85), which puts the
        // collar at about (0, 0.954, 0.738).
        var neck = Vector3.Lerp(bodyCenter + new Vector3(0f, bodySize.Y * 0.15f, bodySize.Z * 0.38f), head, 0.45f);
        // The collar faces along the line from body to head, passed without normalising, and
        // scales with the head: a head of 0.85 gives 0.663 and 0.0765.
        s.Collar(neck, head - bodyCenter, headSize * 0.78f, headSize * 0.09f);
        // Legs begin a fifth of the body height below its centre, still inside the body, so the
        // joint is hidden. The mouse gets 0.8 - 0.21 = 0.59, while its body reaches down to 0.275.
        var legTop = bodyCenter.Y - (bodySize.Y * 0.2f);
        // Leg spacing follows the body size, so a wider or longer body moves the legs along. NaN
        // stands for "front legs as high as the hind ones"; it has to be tested with IsNaN,
        // because NaN compares unequal even to itself. A null leg colour takes the body's.
        s.Legs(legTop, bodySize.X * 0.28f, bodySize.Z * 0.3f, bodySize.Z * 0.3f, legWidth, legColor ?? body, hoof, float.IsNaN(frontLegTop) ? legTop : frontLegTop);
    }

    /// <summary>
    /// The ears and nose are offsets from the head's centre, so moving the head takes them along;
    /// the body and tail are placed from the ground point and have to be moved separately. The
    /// other animals follow the same habit.
    /// </summary>
    private static void Mouse(AnimalSketch s)
    {
        var grey = Hex("#9C9A98");
        var head = V(0f, 0.95f, 0.85f);
        Quadruped(s, grey, V(0f, 0.8f, 0f), V(1.35f, 1.05f, 1.7f), head, 0.85f, 0.16f, Pink);
        s.Ellipsoid(head + V(0.38f, 0.42f, -0.1f), V(0.6f, 0.6f, 0.12f), grey, 8);
        s.Ellipsoid(head + V(-0.38f, 0.42f, -0.1f), V(0.6f, 0.6f, 0.12f), grey, 8);
        // The pink inner ear shows from the front only: its front face lies at -0.06 + 0.04 =
        // -0.02 against -0.1 + 0.06 = -0.04 for the grey one, and from behind the grey ear covers
        // it.
        s.Ellipsoid(head + V(0.38f, 0.42f, -0.06f), V(0.4f, 0.4f, 0.08f), Pink, 6);
        s.Ellipsoid(head + V(-0.38f, 0.42f, -0.06f), V(0.4f, 0.4f, 0.08f), Pink, 6);
        s.Ellipsoid(head + V(0f, -0.05f, 0.45f), V(0.14f), Pink, 4);
        s.Tail(V(0f, 0.75f, -0.8f), V(0f, 0.3f, -2.1f), 0.07f, Pink);
    }

    private static void Cat(AnimalSketch s)
    {
        var ginger = Hex("#E8923A");
        var cream = Hex("#F6E2C4");
        var head = V(0f, 1.25f, 0.95f);
        // The leg colour is spelled out to reach the argument after it, the cream paws; leaving it
        // null would give ginger legs too.
        Quadruped(s, ginger, V(0f, 0.85f, 0f), V(1.05f, 0.95f, 1.85f), head, 0.85f, 0.2f, ginger, cream);
        s.Cone(head + V(0.25f, 0.3f, -0.05f), head + V(0.32f, 0.75f, -0.05f), 0.3f, ginger, 4);
        s.Cone(head + V(-0.25f, 0.3f, -0.05f), head + V(-0.32f, 0.75f, -0.05f), 0.3f, ginger, 4);
        s.Ellipsoid(head + V(0f, -0.15f, 0.32f), V(0.4f, 0.3f, 0.3f), cream, 6);
        s.Tail(V(0f, 1.05f, -0.85f), V(0f, 2.05f, -1.05f), 0.16f, ginger, ginger, 0.2f);
    }

    private static void Rabbit(AnimalSketch s)
    {
        var grey = Hex("#D9D8D4");
        var head = V(0f, 1.3f, 0.75f);
        Quadruped(s, grey, V(0f, 0.8f, -0.05f), V(1.25f, 1.1f, 1.55f), head, 0.82f, 0.22f);
        // A negative turn about z tips the top towards positive x, so this ear leans outwards by
        // about 7 degrees and its mirror takes the opposite sign. The pink inner ear must use the
        // same angle as the grey one, or it would poke out at the side.
        s.Ellipsoid(head + V(0.16f, 0.85f, -0.1f), V(0.24f, 1.0f, 0.14f), grey, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.12f));
        s.Ellipsoid(head + V(-0.16f, 0.85f, -0.1f), V(0.24f, 1.0f, 0.14f), grey, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f));
        s.Ellipsoid(head + V(0.16f, 0.85f, -0.04f), V(0.12f, 0.75f, 0.08f), Pink, 4, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.12f));
        s.Ellipsoid(head + V(-0.16f, 0.85f, -0.04f), V(0.12f, 0.75f, 0.08f), Pink, 4, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f));
        // A round puff in place of a drawn-out tail. Marked as the tail so that it wags, with its
        // root point 0.15 in front of its centre, at the body.
        s.Ellipsoid(V(0f, 1.0f, -0.85f), V(0.5f), White, 6, null, MeshPart.Tail, V(0f, 1f, -0.7f));
        s.Ellipsoid(head + V(0f, -0.08f, 0.4f), V(0.14f), Pink, 4);
    }

    private static void Fox(AnimalSketch s)
    {
        var orange = Hex("#E0691E");
        var head = V(0f, 1.2f, 0.95f);
        Quadruped(s, orange, V(0f, 0.85f, 0f), V(1.0f, 0.9f, 1.9f), head, 0.78f, 0.18f, Black);
        s.Ellipsoid(V(0f, 0.75f, 0.55f), V(0.62f, 0.55f, 0.6f), White, 6);
        s.Cone(head + V(0f, -0.08f, 0.25f), head + V(0f, -0.12f, 0.85f), 0.36f, orange, 6);
        s.Ellipsoid(head + V(0f, -0.12f, 0.85f), V(0.12f), Nose, 4);
        s.Cone(head + V(0.24f, 0.28f, -0.05f), head + V(0.3f, 0.85f, -0.05f), 0.3f, orange, 4);
        s.Cone(head + V(-0.24f, 0.28f, -0.05f), head + V(-0.3f, 0.85f, -0.05f), 0.3f, orange, 4);
        // The brush and its white end are two pieces given the same root point, so that they wag
        // as one tail; change the point in both.
        s.Ellipsoid(V(0f, 0.95f, -1.35f), V(0.5f, 0.5f, 1.2f), orange, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f), MeshPart.Tail, V(0f, 0.95f, -0.85f));
        s.Ellipsoid(V(0f, 1.2f, -1.95f), V(0.34f), White, 6, null, MeshPart.Tail, V(0f, 0.95f, -0.85f));
    }

    /// <summary>
    /// Stands upright, so it does without Quadruped, whose collar and leg positions suit a level
    /// body. The turn of 0.25 about x tips the top of the trunk forwards, under the head.
    /// </summary>
    private static void Kangaroo(AnimalSketch s)
    {
        var tan = Hex("#C49A6C");
        var light = Hex("#E4C9A3");
        var head = V(0f, 2.05f, 0.45f);
        s.Ellipsoid(V(0f, 1.25f, 0f), V(1.05f, 1.6f, 1.05f), tan, AnimalSketch.BodySegments, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
        s.Ellipsoid(V(0f, 1.2f, 0.3f), V(0.7f, 1.0f, 0.5f), light, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
        s.Ellipsoid(head, V(0.6f, 0.62f, 0.8f), tan, AnimalSketch.HeadSegments);
        s.Eyes(head, 0.62f, 0.32f, 0.2f, 0.45f);
        s.Collar(V(0f, 1.78f, 0.3f), V(0f, 1f, 0.3f), 0.5f, 0.06f);
        s.Ellipsoid(head + V(0.16f, 0.5f, -0.1f), V(0.18f, 0.62f, 0.1f), tan, 5);
        s.Ellipsoid(head + V(-0.16f, 0.5f, -0.1f), V(0.18f, 0.62f, 0.1f), tan, 5);

        // Big hind legs hop together; the short arms hang in front.
        s.Ellipsoid(V(0.38f, 0.55f, -0.05f), V(0.42f, 0.75f, 0.85f), tan, 6, null, MeshPart.LegA, V(0.38f, 0.8f, 0f));
        s.Ellipsoid(V(-0.38f, 0.55f, -0.05f), V(0.42f, 0.75f, 0.85f), tan, 6, null, MeshPart.LegA, V(-0.38f, 0.8f, 0f));
        // The foot takes the hip point of the thigh above it, not a point of its own, so both
        // swing as one leg. Its centre at 0.06 is half its height of 0.12, which sets the sole on
        // the ground.
        s.Box(V(0.38f, 0.06f, 0.25f), V(0.22f, 0.12f, 0.75f), tan, null, MeshPart.LegA, V(0.38f, 0.8f, 0f));
        s.Box(V(-0.38f, 0.06f, 0.25f), V(0.22f, 0.12f, 0.75f), tan, null, MeshPart.LegA, V(-0.38f, 0.8f, 0f));
        // The arms belong to the other leg group than the hind legs, so they do not swing in step
        // with them; each is given its own shoulder end as the point.
        s.Limb(V(0.25f, 1.55f, 0.45f), V(0.3f, 1.1f, 0.7f), 0.12f, tan, MeshPart.LegB, V(0.25f, 1.55f, 0.45f));
        s.Limb(V(-0.25f, 1.55f, 0.45f), V(-0.3f, 1.1f, 0.7f), 0.12f, tan, MeshPart.LegB, V(-0.25f, 1.55f, 0.45f));
        s.Cone(V(0f, 0.7f, -0.45f), V(0f, 0.08f, -1.6f), 0.45f, tan, 6, MeshPart.Tail, V(0f, 0.7f, -0.45f));
    }

    private static void Crocodile(AnimalSketch s)
    {
        var green = Hex("#3B6B35");
        var belly = Hex("#B9B77A");
        var ridge = Hex("#2C5228");
        s.Ellipsoid(V(0f, 0.5f, 0f), V(1.2f, 0.55f, 2.3f), green, AnimalSketch.BodySegments);
        s.Box(V(0f, 0.42f, 1.25f), V(0.75f, 0.34f, 0.5f), green);
        s.Box(V(0f, 0.38f, 1.9f), V(0.5f, 0.2f, 1.0f), green);
        // The pale lower jaw spans y 0.24 to 0.30 and the snout above it 0.28 to 0.48, so they
        // overlap slightly and a light strip stays visible below.
        s.Box(V(0f, 0.27f, 1.9f), V(0.46f, 0.06f, 0.95f), belly);
        s.Ellipsoid(V(0.22f, 0.62f, 1.3f), V(0.2f), green, 4);
        s.Ellipsoid(V(-0.22f, 0.62f, 1.3f), V(0.2f), green, 4);
        // Anchored on a point by the two bumps above, not on a head ellipsoid, as this head is
        // made of boxes.
        s.Eyes(V(0f, 0.6f, 1.2f), 0.5f, 0.42f, 0.3f, 0.2f);
        s.Collar(V(0f, 0.47f, 0.95f), Vector3.UnitZ, 0.68f, 0.06f);
        // Five ridge spikes along the back at z 0.75, 0.35, -0.05, -0.45 and -0.85, each tip 0.08
        // further back than its base.
        for (var i = 0; i < 5; i++)
        {
            var z = 0.75f - (i * 0.4f);
            s.Cone(V(0f, 0.7f, z), V(0f, 0.92f, z - 0.08f), 0.2f, ridge, 4);
        }

        // Placed directly because the legs sprawl: 0.55 to each side, where Quadruped's share of
        // the 1.2 body width would give 0.336.
        s.Legs(0.42f, 0.55f, 0.6f, 0.6f, 0.2f, green);
        s.Cone(V(0f, 0.45f, -1.0f), V(0f, 0.25f, -2.5f), 0.55f, green, 6, MeshPart.Tail, V(0f, 0.45f, -0.9f));
    }

    private static void Gazelle(AnimalSketch s)
    {
        var sand = Hex("#D9B27A");
        var head = V(0f, 1.95f, 0.95f);
        Quadruped(s, sand, V(0f, 1.3f, 0f), V(0.9f, 0.8f, 1.7f), head, 0.62f, 0.12f, sand, Black);
        s.Ellipsoid(V(0f, 1.15f, 0f), V(0.7f, 0.45f, 1.3f), White, 6);
        // Quadruped joins head and body with nothing but a collar, so an animal with a high head
        // needs its own neck.
        s.Limb(V(0f, 1.45f, 0.55f), head, 0.3f, sand);
        // Each horn is two limbs that meet at (0.2, 0.75, -0.3) from the head, mirrored in x. The
        // bend point appears in both, so change it in both or the horn comes apart.
        s.Limb(head + V(0.14f, 0.25f, -0.05f), head + V(0.2f, 0.75f, -0.3f), 0.07f, Black, MeshPart.Static, null, 4);
        s.Limb(head + V(-0.14f, 0.25f, -0.05f), head + V(-0.2f, 0.75f, -0.3f), 0.07f, Black, MeshPart.Static, null, 4);
        s.Limb(head + V(0.2f, 0.75f, -0.3f), head + V(0.22f, 1.05f, -0.2f), 0.06f, Black, MeshPart.Static, null, 4);
        s.Limb(head + V(-0.2f, 0.75f, -0.3f), head + V(-0.22f, 1.05f, -0.2f), 0.06f, Black, MeshPart.Static, null, 4);
        s.Ellipsoid(head + V(0.3f, 0.2f, -0.1f), V(0.12f, 0.3f, 0.08f), sand, 4);
        s.Ellipsoid(head + V(-0.3f, 0.2f, -0.1f), V(0.12f, 0.3f, 0.08f), sand, 4);
        s.Tail(V(0f, 1.4f, -0.85f), V(0f, 1.1f, -1.05f), 0.1f, Black);
    }

    private static void Raccoon(AnimalSketch s)
    {
        var grey = Hex("#8A8A8F");
        var head = V(0f, 1.15f, 0.9f);
        Quadruped(s, grey, V(0f, 0.8f, 0f), V(1.2f, 0.95f, 1.7f), head, 0.82f, 0.2f, Black);
        // The mask is 0.86 wide on a head of 0.82, so it stands out 0.02 on each side instead of
        // vanishing inside.
        s.Box(head + V(0f, 0.08f, 0.28f), V(0.86f, 0.2f, 0.34f), Black);
        s.Ellipsoid(head + V(0f, -0.15f, 0.38f), V(0.34f, 0.26f, 0.3f), White, 6);
        s.Ellipsoid(head + V(0f, -0.1f, 0.52f), V(0.12f), Nose, 4);
        s.Ellipsoid(head + V(0.28f, 0.4f, -0.05f), V(0.28f, 0.28f, 0.12f), grey, 5);
        s.Ellipsoid(head + V(-0.28f, 0.4f, -0.05f), V(0.28f, 0.28f, 0.12f), grey, 5);
        var root = V(0f, 0.85f, -0.8f);
        // Limbs are used because the rings change colour: grey, black, grey, black, grey, with
        // widths falling from 0.3 to 0.22. Each ring starts where the last one ended, which leaves
        // no gaps from z -0.8 to -2.2, and all five share the root so the tail wags in one piece.
        for (var i = 0; i < 5; i++)
        {
            var a = root + V(0f, 0.04f * i, -0.28f * i);
            var b = root + V(0f, 0.04f * (i + 1), -0.28f * (i + 1));
            s.Limb(a, b, 0.3f - (0.02f * i), i % 2 == 0 ? grey : Black, MeshPart.Tail, root, 6);
        }
    }

    /// <summary>
    /// Placed piece by piece, since the trunk leans, the shoulders are a second, wider ellipsoid
    /// and the arms serve as front legs.
    /// </summary>
    private static void Gorilla(AnimalSketch s)
    {
        var charcoal = Hex("#3A3A3E");
        var face = Hex("#6B625C");
        var head = V(0f, 1.85f, 0.55f);
        s.Ellipsoid(V(0f, 1.2f, 0f), V(1.3f, 1.45f, 1.1f), charcoal, AnimalSketch.BodySegments, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f));
        s.Ellipsoid(V(0f, 1.55f, 0.25f), V(1.7f, 0.7f, 0.9f), charcoal, 8);
        s.Ellipsoid(head, V(0.72f), charcoal, AnimalSketch.HeadSegments);
        s.Ellipsoid(head + V(0f, -0.05f, 0.25f), V(0.5f, 0.45f, 0.35f), face, 6);
        s.Eyes(head, 0.72f, 0.22f, 0.15f, 0.42f);
        s.Collar(V(0f, 1.62f, 0.45f), V(0f, 1f, 0.4f), 0.62f, 0.06f);

        // Long arms reach the ground in front of short hind legs.
        s.Limb(V(0.75f, 1.55f, 0.35f), V(0.8f, 0f, 0.6f), 0.32f, charcoal, MeshPart.LegA, V(0.75f, 1.55f, 0.35f));
        s.Limb(V(-0.75f, 1.55f, 0.35f), V(-0.8f, 0f, 0.6f), 0.32f, charcoal, MeshPart.LegB, V(-0.75f, 1.55f, 0.35f));
        // Each hand repeats its arm's group and shoulder point, so that it stays at the arm's end
        // during the swing.
        s.Ellipsoid(V(0.8f, 0.08f, 0.65f), V(0.36f, 0.18f, 0.4f), face, 5, null, MeshPart.LegA, V(0.75f, 1.55f, 0.35f));
        s.Ellipsoid(V(-0.8f, 0.08f, 0.65f), V(0.36f, 0.18f, 0.4f), face, 5, null, MeshPart.LegB, V(-0.75f, 1.55f, 0.35f));
        // The hind legs take the groups crosswise: this right leg moves with the left arm, and the
        // left leg with the right arm.
        s.Limb(V(0.35f, 0.7f, -0.35f), V(0.4f, 0f, -0.3f), 0.34f, charcoal, MeshPart.LegB, V(0.35f, 0.7f, -0.35f));
        s.Limb(V(-0.35f, 0.7f, -0.35f), V(-0.4f, 0f, -0.3f), 0.34f, charcoal, MeshPart.LegA, V(-0.35f, 0.7f, -0.35f));
    }

    private static void Dog(AnimalSketch s)
    {
        var brown = Hex("#8B5A2B");
        var dark = Hex("#4E2F16");
        var muzzle = Hex("#C89A66");
        var head = V(0f, 1.25f, 0.95f);
        Quadruped(s, brown, V(0f, 0.85f, 0f), V(1.05f, 0.95f, 1.8f), head, 0.8f, 0.2f);
        s.Box(head + V(0f, -0.12f, 0.42f), V(0.42f, 0.32f, 0.42f), muzzle);
        s.Ellipsoid(head + V(0f, -0.02f, 0.64f), V(0.16f), Nose, 4);
        // The turn has the opposite sign to the rabbit's ear on the same side: here the lower end
        // swings outwards, so the flap hangs away from the head.
        s.Ellipsoid(head + V(0.42f, -0.05f, -0.05f), V(0.16f, 0.6f, 0.34f), dark, 5, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f));
        s.Ellipsoid(head + V(-0.42f, -0.05f, -0.05f), V(0.16f, 0.6f, 0.34f), dark, 5, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.2f));
        s.Tail(V(0f, 1.05f, -0.85f), V(0f, 1.7f, -1.35f), 0.14f, brown, muzzle, 0.16f);
    }

    private static void Buffalo(AnimalSketch s)
    {
        var brown = Hex("#4A3222");
        var dark = Hex("#2E1F15");
        var head = V(0f, 1.05f, 1.25f);
        Quadruped(s, brown, V(0f, 1.0f, -0.05f), V(1.35f, 1.15f, 2.0f), head, 0.78f, 0.28f, dark, Black);
        // The dark hump rises to 1.95 while the body's top is at 1.575, which makes the shoulders
        // the highest part of the trunk.
        s.Ellipsoid(V(0f, 1.45f, 0.55f), V(1.3f, 1.0f, 1.0f), dark, 8);
        s.Box(head + V(0f, -0.2f, 0.35f), V(0.5f, 0.36f, 0.34f), dark);
        s.Limb(head + V(0.2f, 0.28f, -0.05f), head + V(0.75f, 0.3f, -0.1f), 0.16f, Horn, MeshPart.Static, null, 5);
        s.Limb(head + V(-0.2f, 0.28f, -0.05f), head + V(-0.75f, 0.3f, -0.1f), 0.16f, Horn, MeshPart.Static, null, 5);
        // The horn's upturned tip starts exactly where the sideways limb ends, and at 0.15 against
        // 0.16 is nearly as thick, so the two read as one horn.
        s.Cone(head + V(0.75f, 0.3f, -0.1f), head + V(0.85f, 0.78f, 0.05f), 0.15f, Horn, 5);
        s.Cone(head + V(-0.75f, 0.3f, -0.1f), head + V(-0.85f, 0.78f, 0.05f), 0.15f, Horn, 5);
        s.Tail(V(0f, 1.2f, -1.0f), V(0f, 0.55f, -1.15f), 0.1f, dark, Black, 0.16f);
    }

    private static void Wolf(AnimalSketch s)
    {
        var blue = Hex("#7D8A9C");
        var light = Hex("#D6DCE3");
        var head = V(0f, 1.25f, 1.0f);
        Quadruped(s, blue, V(0f, 0.9f, 0f), V(1.0f, 0.92f, 1.95f), head, 0.74f, 0.18f);
        s.Ellipsoid(V(0f, 0.78f, 0.2f), V(0.72f, 0.55f, 1.3f), light, 6);
        s.Box(head + V(0f, -0.12f, 0.48f), V(0.32f, 0.28f, 0.6f), blue);
        // The muzzle box ends at 0.48 + 0.3 = 0.78 in front of the head's centre, so a nose at 0.8
        // sits on its end. Lengthening the muzzle means moving the nose.
        s.Ellipsoid(head + V(0f, -0.05f, 0.8f), V(0.14f), Nose, 4);
        s.Cone(head + V(0.22f, 0.28f, -0.08f), head + V(0.26f, 0.78f, -0.12f), 0.26f, blue, 4);
        s.Cone(head + V(-0.22f, 0.28f, -0.08f), head + V(-0.26f, 0.78f, -0.12f), 0.26f, blue, 4);
        s.Ellipsoid(V(0f, 0.75f, -1.3f), V(0.42f, 0.42f, 1.05f), blue, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), MeshPart.Tail, V(0f, 0.95f, -0.85f));
    }

    private static void Zebra(AnimalSketch s)
    {
        var white = Hex("#F4F4F2");
        var head = V(0f, 1.95f, 1.15f);
        Quadruped(s, white, V(0f, 1.2f, 0f), V(1.05f, 0.95f, 1.9f), head, 0.6f, 0.18f, white, Black);
        s.Limb(V(0f, 1.4f, 0.65f), head, 0.4f, white);
        // A positive turn about x lowers the front end, so the muzzle droops. Its end comes to
        // about (-0.23, 0.65) in y and z from the head, where the black box with the same turn
        // forms the nose.
        s.Box(head + V(0f, -0.12f, 0.4f), V(0.34f, 0.36f, 0.55f), white, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f));
        s.Box(head + V(0f, -0.25f, 0.62f), V(0.3f, 0.2f, 0.2f), Black, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f));
        s.Limb(V(0f, 1.75f, 0.65f), head + V(0f, 0.3f, -0.1f), 0.14f, Black, MeshPart.Static, null, 4);
        s.Cone(head + V(0.16f, 0.26f, -0.05f), head + V(0.18f, 0.6f, -0.1f), 0.16f, white, 4);
        s.Cone(head + V(-0.16f, 0.26f, -0.05f), head + V(-0.18f, 0.6f, -0.1f), 0.16f, white, 4);
        // Five bands at z -0.7 to 0.7, 0.35 apart. They are 1.07 wide around a body of 1.05, so
        // they stand out 0.01 on each side at its widest; a wider body would swallow them.
        for (var i = 0; i < 5; i++)
        {
            var z = -0.7f + (i * 0.35f);
            s.Box(V(0f, 1.25f, z), V(1.07f, 0.85f, 0.12f), Black, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
        }

        s.Tail(V(0f, 1.4f, -0.9f), V(0f, 0.8f, -1.1f), 0.08f, white, Black, 0.14f);
    }

    private static void Coyote(AnimalSketch s)
    {
        var tawny = Hex("#B8925E");
        var cream = Hex("#E9D8B8");
        var head = V(0f, 1.2f, 0.95f);
        Quadruped(s, tawny, V(0f, 0.92f, 0f), V(0.82f, 0.78f, 1.8f), head, 0.66f, 0.14f);
        s.Box(head + V(0f, -0.1f, 0.42f), V(0.26f, 0.24f, 0.55f), cream);
        s.Ellipsoid(head + V(0f, -0.05f, 0.7f), V(0.12f), Nose, 4);
        // The ears and build set it apart from the wolf: these rise 0.7 against the wolf's 0.5, on
        // a body 0.82 wide against 1.0.
        s.Cone(head + V(0.22f, 0.25f, -0.06f), head + V(0.34f, 0.95f, -0.1f), 0.38f, tawny, 4);
        s.Cone(head + V(-0.22f, 0.25f, -0.06f), head + V(-0.34f, 0.95f, -0.1f), 0.38f, tawny, 4);
        s.Tail(V(0f, 0.95f, -0.85f), V(0f, 0.45f, -1.55f), 0.2f, tawny, Black, 0.2f);
    }

    /// <summary>
    /// Does without Quadruped because the head is long instead of round and the collar belongs low
    /// on the neck, at y 2.0; the shared formula would put it at about 2.32.
    /// </summary>
    private static void Giraffe(AnimalSketch s)
    {
        var yellow = Hex("#E8C15A");
        var patch = Hex("#8A5A2B");
        var head = V(0f, 3.1f, 0.95f);
        s.Ellipsoid(V(0f, 1.55f, 0f), V(0.95f, 0.85f, 1.55f), yellow, AnimalSketch.BodySegments);
        s.Legs(1.4f, 0.26f, 0.45f, 0.45f, 0.15f, yellow, patch);
        s.Limb(V(0f, 1.7f, 0.5f), head + V(0f, -0.1f, -0.15f), 0.32f, yellow);
        s.Ellipsoid(head, V(0.4f, 0.4f, 0.7f), yellow, AnimalSketch.HeadSegments);
        s.Eyes(head, 0.45f, 0.4f, 0.2f, 0.3f);
        s.Collar(V(0f, 2.0f, 0.62f), V(0f, 1f, 0.3f), 0.36f, 0.06f);
        s.Limb(head + V(0.1f, 0.15f, -0.15f), head + V(0.12f, 0.45f, -0.18f), 0.07f, patch, MeshPart.Static, null, 4);
        s.Limb(head + V(-0.1f, 0.15f, -0.15f), head + V(-0.12f, 0.45f, -0.18f), 0.07f, patch, MeshPart.Static, null, 4);
        s.Ellipsoid(head + V(0.12f, 0.47f, -0.18f), V(0.11f), patch, 4);
        s.Ellipsoid(head + V(-0.12f, 0.47f, -0.18f), V(0.11f), patch, 4);
        // Placed by hand on the surface: the first five on the body, the last two, at y 2.4 and
        // 2.7, along the neck. They do not follow a change to either.
        Vector3[] spots = [V(0.4f, 1.75f, 0.3f), V(-0.4f, 1.7f, -0.2f), V(0.42f, 1.5f, -0.45f), V(-0.43f, 1.45f, 0.35f), V(0f, 1.95f, -0.3f), V(0.15f, 2.4f, 0.68f), V(-0.14f, 2.7f, 0.78f)];
        foreach (var spot in spots)
        {
            s.Ellipsoid(spot, V(0.28f, 0.22f, 0.28f), patch, 4);
        }

        s.Tail(V(0f, 1.6f, -0.75f), V(0f, 0.95f, -0.9f), 0.07f, yellow, patch, 0.14f);
    }

    private static void Hyena(AnimalSketch s)
    {
        var tan = Hex("#B59B6A");
        var spot = Hex("#5A4632");
        var head = V(0f, 1.35f, 1.0f);
        s.Ellipsoid(V(0f, 0.95f, 0f), V(1.05f, 0.95f, 1.85f), tan, AnimalSketch.BodySegments, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.22f));
        s.Ellipsoid(head, V(0.75f), tan, AnimalSketch.HeadSegments);
        s.Eyes(head, 0.75f);
        s.Collar(V(0f, 1.2f, 0.75f), V(0f, 0.3f, 1f), 0.6f, 0.07f);
        s.Box(head + V(0f, -0.15f, 0.42f), V(0.36f, 0.3f, 0.38f), spot);
        s.Ellipsoid(head + V(0.26f, 0.36f, -0.08f), V(0.3f, 0.3f, 0.1f), tan, 5);
        s.Ellipsoid(head + V(-0.26f, 0.36f, -0.08f), V(0.3f, 0.3f, 0.1f), tan, 5);
        // The last value lifts the top of the front legs to 0.95 while the hind ones start at
        // 0.62.
        s.Legs(0.62f, 0.28f, 0.55f, 0.55f, 0.2f, tan, spot, 0.95f);
        Vector3[] spots = [V(0.45f, 1.05f, 0.3f), V(-0.45f, 1.0f, -0.1f), V(0.46f, 0.85f, -0.5f), V(-0.44f, 1.1f, 0.45f), V(0f, 1.38f, 0.1f)];
        foreach (var p in spots)
        {
            s.Ellipsoid(p, V(0.2f), spot, 4);
        }

        s.Tail(V(0f, 0.85f, -0.85f), V(0f, 0.45f, -1.2f), 0.14f, spot);
    }

    private static void Hippo(AnimalSketch s)
    {
        var purple = Hex("#8E7F95");
        var mouth = Hex("#E8A3A8");
        var head = V(0f, 1.0f, 1.2f);
        s.Ellipsoid(V(0f, 0.95f, -0.05f), V(1.7f, 1.35f, 2.1f), purple, AnimalSketch.BodySegments);
        s.Legs(0.5f, 0.5f, 0.6f, 0.6f, 0.34f, purple);
        s.Ellipsoid(head, V(1.1f, 0.8f, 0.9f), purple, AnimalSketch.HeadSegments);
        // The pink slab lies at the lower edge of the broad muzzle added next, so it shows as the
        // line of the mouth.
        s.Box(head + V(0f, -0.12f, 0.42f), V(1.0f, 0.1f, 0.25f), mouth);
        s.Ellipsoid(head + V(0f, 0.05f, 0.5f), V(1.0f, 0.35f, 0.35f), purple, 6);
        s.Eyes(head + V(0f, 0.25f, -0.1f), 0.7f, 0.3f, 0.15f, 0.3f);
        s.Ellipsoid(head + V(0.3f, 0.42f, -0.25f), V(0.16f), purple, 4);
        s.Ellipsoid(head + V(-0.3f, 0.42f, -0.25f), V(0.16f), purple, 4);
        // The nostrils sit at 0.66 in front of the head's centre, just short of the muzzle's front
        // at 0.675, so they show on its surface.
        s.Ellipsoid(head + V(0.18f, 0.22f, 0.66f), V(0.1f), Nose, 4);
        s.Ellipsoid(head + V(-0.18f, 0.22f, 0.66f), V(0.1f), Nose, 4);
        s.Collar(V(0f, 1.0f, 0.82f), Vector3.UnitZ, 0.95f, 0.07f);
        s.Tail(V(0f, 1.0f, -1.05f), V(0f, 0.75f, -1.3f), 0.1f, purple);
    }

    private static void Cheetah(AnimalSketch s)
    {
        var yellow = Hex("#E8C25A");
        var head = V(0f, 1.25f, 1.0f);
        Quadruped(s, yellow, V(0f, 0.95f, 0f), V(0.82f, 0.75f, 1.9f), head, 0.6f, 0.13f);
        s.Ellipsoid(V(0f, 0.82f, 0f), V(0.6f, 0.4f, 1.4f), White, 6);
        s.Box(head + V(0.13f, -0.05f, 0.28f), V(0.05f, 0.28f, 0.05f), Black);
        s.Box(head + V(-0.13f, -0.05f, 0.28f), V(0.05f, 0.28f, 0.05f), Black);
        s.Ellipsoid(head + V(0.2f, 0.25f, -0.05f), V(0.18f, 0.18f, 0.08f), yellow, 4);
        s.Ellipsoid(head + V(-0.2f, 0.25f, -0.05f), V(0.18f, 0.18f, 0.08f), yellow, 4);
        // Spot centres lie close to the body's surface, so part of each ball stands out. A slimmer
        // or fatter body needs new positions.
        Vector3[] spots = [V(0.38f, 1.05f, 0.4f), V(-0.38f, 1.0f, 0.1f), V(0.39f, 0.95f, -0.35f), V(-0.37f, 1.1f, -0.55f), V(0f, 1.3f, 0.2f), V(0.1f, 1.28f, -0.45f), V(-0.2f, 1.25f, 0.6f)];
        foreach (var p in spots)
        {
            s.Ellipsoid(p, V(0.14f), Black, 4);
        }

        s.Tail(V(0f, 1.0f, -0.9f), V(0f, 0.55f, -2.1f), 0.1f, yellow, Black, 0.12f);
    }

    private static void Rhino(AnimalSketch s)
    {
        var grey = Hex("#8F9094");
        var head = V(0f, 0.95f, 1.25f);
        Quadruped(s, grey, V(0f, 1.0f, -0.05f), V(1.45f, 1.2f, 2.05f), head, 0.8f, 0.32f);
        s.Box(head + V(0f, -0.1f, 0.35f), V(0.55f, 0.5f, 0.55f), grey);
        // Both horns stand on the middle line, so neither has a mirrored twin. This one starts
        // inside the muzzle box, whose top is at 0.15 and front at 0.625, and rises 0.65 against
        // 0.27 for the one behind it.
        s.Cone(head + V(0f, 0.1f, 0.55f), head + V(0f, 0.75f, 0.85f), 0.3f, Horn, 6);
        s.Cone(head + V(0f, 0.28f, 0.2f), head + V(0f, 0.55f, 0.25f), 0.2f, Horn, 5);
        s.Cone(head + V(0.25f, 0.35f, -0.2f), head + V(0.3f, 0.6f, -0.25f), 0.14f, grey, 4);
        s.Cone(head + V(-0.25f, 0.35f, -0.2f), head + V(-0.3f, 0.6f, -0.25f), 0.14f, grey, 4);
        s.Tail(V(0f, 1.2f, -1.05f), V(0f, 0.75f, -1.2f), 0.08f, grey);
    }

    private static void Tiger(AnimalSketch s)
    {
        var orange = Hex("#E8822A");
        var head = V(0f, 1.2f, 1.0f);
        Quadruped(s, orange, V(0f, 0.9f, 0f), V(1.0f, 0.85f, 1.95f), head, 0.78f, 0.22f);
        s.Ellipsoid(V(0f, 0.72f, 0.05f), V(0.72f, 0.45f, 1.5f), White, 6);
        s.Ellipsoid(head + V(0f, -0.15f, 0.3f), V(0.45f, 0.3f, 0.3f), White, 6);
        s.Ellipsoid(head + V(0.28f, 0.32f, -0.05f), V(0.22f, 0.22f, 0.1f), orange, 4);
        s.Ellipsoid(head + V(-0.28f, 0.32f, -0.05f), V(0.22f, 0.22f, 0.1f), orange, 4);
        // Five bands at z -0.75 to 0.61, 0.34 apart and 0.01 proud of the body on each side. They
        // are centred at y 1.12 and 0.45 high, so they cover the back and leave the lower half
        // plain, unlike the zebra's.
        for (var i = 0; i < 5; i++)
        {
            var z = -0.75f + (i * 0.34f);
            s.Box(V(0f, 1.12f, z), V(1.02f, 0.45f, 0.09f), Black, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
        }

        s.Box(head + V(0f, 0.3f, 0.1f), V(0.08f, 0.1f, 0.4f), Black);
        s.Tail(V(0f, 1.0f, -0.9f), V(0f, 0.6f, -1.9f), 0.13f, orange, Black, 0.15f);
    }

    private static void Elephant(AnimalSketch s)
    {
        var grey = Hex("#8C9096");
        var head = V(0f, 1.45f, 1.0f);
        Quadruped(s, grey, V(0f, 1.15f, -0.1f), V(1.45f, 1.25f, 1.9f), head, 0.95f, 0.36f, grey, Hex("#C9C6BD"));
        // The ear is a thin plate; turning it about y swings its front edge away from the head,
        // and the other ear takes the opposite sign.
        s.Ellipsoid(head + V(0.55f, -0.05f, -0.2f), V(0.12f, 0.95f, 0.8f), grey, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.35f));
        s.Ellipsoid(head + V(-0.55f, -0.05f, -0.2f), V(0.12f, 0.95f, 0.8f), grey, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.35f));
        // The trunk is two limbs, 0.3 and then 0.22 thick, that share the bend point; its end
        // hangs at y 0.4, clear of the ground.
        s.Limb(head + V(0f, -0.05f, 0.4f), head + V(0f, -0.55f, 0.62f), 0.3f, grey);
        s.Limb(head + V(0f, -0.55f, 0.62f), head + V(0f, -1.05f, 0.72f), 0.22f, grey);
        s.Cone(head + V(0.22f, -0.3f, 0.35f), head + V(0.28f, -0.45f, 0.95f), 0.12f, Horn, 5);
        s.Cone(head + V(-0.22f, -0.3f, 0.35f), head + V(-0.28f, -0.45f, 0.95f), 0.12f, Horn, 5);
        s.Tail(V(0f, 1.3f, -1.0f), V(0f, 0.7f, -1.15f), 0.07f, grey, Black, 0.1f);
    }

    private static void Lion(AnimalSketch s)
    {
        var gold = Hex("#D9A441");
        var mane = Hex("#8A4E1E");
        var head = V(0f, 1.3f, 1.0f);
        Quadruped(s, gold, V(0f, 0.95f, 0f), V(1.05f, 0.95f, 1.9f), head, 0.72f, 0.22f);
        const int tufts = 9;
        for (var i = 0; i < tufts; i++)
        {
            // Spreads the tufts evenly, 40 degrees apart; stopping before i = 9 avoids a second
            // one at the first one's place. Neighbours are about 0.31 apart and 0.42 wide, so they
            // overlap into a closed ring. Fewer tufts would open gaps.
            var a = 2f * MathF.PI * i / tufts;
            s.Ellipsoid(head + V(MathF.Cos(a) * 0.45f, MathF.Sin(a) * 0.45f, -0.15f), V(0.42f), mane, 5);
        }

        // A flattened disc behind the head that fills the middle of the ring, so the mane looks
        // solid from the back.
        s.Ellipsoid(head + V(0f, 0f, -0.3f), V(0.9f, 0.9f, 0.5f), mane, 6);
        s.Ellipsoid(head + V(0f, -0.12f, 0.32f), V(0.4f, 0.3f, 0.3f), Hex("#F0D49A"), 5);
        s.Ellipsoid(head + V(0f, -0.02f, 0.46f), V(0.12f), Nose, 4);
        s.Tail(V(0f, 1.0f, -0.9f), V(0f, 0.55f, -1.9f), 0.1f, gold, mane, 0.26f);
    }
}
