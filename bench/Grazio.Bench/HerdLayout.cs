using System.Numerics;

namespace Grazio.Bench;

/// <summary>
/// The herd scene both physics worlds of the bench build: herds of 15 balls hovering a hair above a ground box,
/// frozen to their plane, each pulled towards a slowly circling centre that a trigger sphere follows, and a death
/// plane far below.
/// </summary>
internal static class HerdLayout
{
    public const float Step = 0.02f;
    public const int HerdSize = 15;
    public const float UnitRadius = 0.5f;
    public const float Drag = 2f;
    public const float AngularDrag = 0.05f;
    public const float PullForce = 100f;
    public const float DeathPlaneDepth = -20f;

    private const float Hover = 0.002f;

    public static float TriggerRadius { get; } = MathF.Sqrt(HerdSize / 3.1415927f * 1.25f);

    public static int Herds(int bodies) => (bodies + HerdSize - 1) / HerdSize;

    public static Vector3 HerdOrigin(int herd, int herds)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(herds));
        return new Vector3((herd % side) * 12f, 0, (herd / side) * 12f);
    }

    public static Vector3 UnitStart(Vector3 origin, int index) =>
        origin + new Vector3(((index % 4) - 1.5f) * 1.05f, UnitRadius + Hover, ((index / 4) - 1.5f) * 1.05f);

    public static float PullPerMetre(int count) => PullForce / MathF.Sqrt(2f * count / 3.1415927f);

    public static Vector3 Centre(int herd, int herds, float time) =>
        HerdOrigin(herd, herds) + (new Vector3(MathF.Cos((time * 0.5f) + herd), 0, MathF.Sin((time * 0.5f) + herd)) * 2f);

    public static (Vector3 Centre, Vector3 Size) GroundBox(int herds)
    {
        var extent = HerdOrigin(herds - 1, herds) + new Vector3(40, 0, 40);
        return (new Vector3((extent.X / 2f) - 20f, -0.5f, (extent.Z / 2f) - 20f), new Vector3(extent.X + 40f, 1f, extent.Z + 40f));
    }

    public static Vector3 DeathPlaneSize(Vector3 groundSize) => groundSize + new Vector3(160, 0, 160);
}
