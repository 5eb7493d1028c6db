using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Orvelle.LevelBased;

namespace Orvelle.Grazio;

/// <summary>
/// The game scene's camera until the match cameras take over: frames the placed arena from above and behind its
/// player start, easing to each new area so a level change does not jump.
/// </summary>
public sealed class ArenaOverviewCamera : Component
{
    private const float Pitch = 52f * MathUtil.Deg2Rad;

    private PrefabLevelParent? parent;
    private PrefabArea? framedArea;
    private EnvironmentBoundaries? boundaries;
    private bool placed;

    /// <summary>How quickly the view settles on a new arena, per second.</summary>
    public float Sharpness { get; set; } = 4f;

    protected override void Awake()
    {
        var camera = GameObject.GetComponent<Camera>() ?? GameObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.FarClipPlane = 500f;
        Transform.Position = new Vector3(0f, 40f, -32f);
        Transform.LookAt(Vector3.Zero);
    }

    protected override void LateUpdate()
    {
        parent ??= GameObject.Scene.FindObjectOfType<PrefabLevelParent>();
        var area = parent?.AreaInstance;
        if (!ReferenceEquals(area, framedArea))
        {
            framedArea = area;
            boundaries = area?.GameObject.GetComponentInChildren<EnvironmentBoundaries>();
        }

        if (boundaries == null || boundaries.IsDestroyed)
        {
            return;
        }

        var min = boundaries.MinPlanePoint.Position;
        var max = boundaries.MaxPlanePoint.Position;
        var centre = (min + max) / 2f;
        var extent = MathF.Max(MathF.Abs(max.X - min.X), MathF.Abs(max.Z - min.Z));

        // Far enough back that the whole square fits the vertical field of view, seen from the south.
        var distance = extent * 1.5f;
        var target = centre + new Vector3(0f, MathF.Sin(Pitch) * distance, -MathF.Cos(Pitch) * distance);
        var t = placed ? 1f - MathF.Exp(-Sharpness * Platform.Time.UnscaledDeltaTime) : 1f;
        placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, target, t);
        Transform.LookAt(centre);
    }
}
