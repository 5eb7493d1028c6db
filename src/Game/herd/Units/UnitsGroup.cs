using System.Numerics;
using Grazio.Engine.Jobs;
using Grazio.Engine.Scenes;
using Varnhold.Core;

namespace Orvelle.Bramlet.Units;

/// <summary>
/// A herd's live units and the pull that holds them together: every physics step each unit is pulled towards
/// the herd centre in proportion to its distance, more loosely the larger the herd.
/// </summary>
public class UnitsGroup : InjectableView<UnitsGroup>
{
    public const int BatchSize = 64;
    private const float Pi = 3.1415927f;

    // Room for a large herd, taken when the herd is made, so a growing herd finds it in play; one that outgrows it
    // doubles it.
    private const int InitialRoom = 128;

    private NativeArray<Vector2> positions = new(InitialRoom);
    private NativeArray<Vector2> results = new(InitialRoom);

    /// <summary>Area factor of the target radius.</summary>
    public float CircleCoefSize { get; set; } = 2f;

    /// <summary>Strength of the pull towards the centre.</summary>
    public float Force { get; set; } = 100f;

    /// <summary>Set in the template: the herd centre.</summary>
    public Transform Root { get; set; } = null!;

    /// <summary>The live units in the order they were added; the first one sets the herd's facing.</summary>
    public List<Unit> Units { get; set; } = new();

    public float TargetRadius { get; private set; }

    public static float TargetRadiusFor(float circleCoefSize, int count) => MathF.Sqrt(circleCoefSize * count / Pi);

    public void UpdateUnitsRotation(Quaternion rotation)
    {
        var units = Units;
        for (var i = 0; i < units.Count; i++)
        {
            units[i].Model.Rotation = rotation;
        }
    }

    public void UpdateUnitsWalk(float normalizedSpeed)
    {
        var units = Units;
        for (var i = 0; i < units.Count; i++)
        {
            units[i].Walk(normalizedSpeed);
        }
    }

    public void Spin()
    {
        var units = Units;
        for (var i = 0; i < units.Count; i++)
        {
            units[i].Spin();
        }
    }

    public Quaternion GetUnitRotation() => Units.Count > 0 ? Units[0].Model.Rotation : Quaternion.Identity;

    public Vector3 GetUnitDirection() => Units.Count > 0 ? Units[0].Model.Forward : Vector3.UnitZ;

    protected override void FixedUpdate() => Pull();

    protected override void OnDestroy()
    {
        positions.Dispose();
        results.Dispose();
        base.OnDestroy();
    }

    /// <summary>One step of the pull; the physics step that follows moves the bodies.</summary>
    internal void Pull()
    {
        var units = Units;
        var n = units.Count;
        TargetRadius = TargetRadiusFor(CircleCoefSize, n);

        // The buffers stay with the herd from step to step; the job reads and writes only the first n entries.
        if (!positions.IsCreated || positions.Length < n)
        {
            var room = Math.Max(n, positions.IsCreated ? positions.Length * 2 : InitialRoom);
            positions.Dispose();
            results.Dispose();
            positions = new NativeArray<Vector2>(room);
            results = new NativeArray<Vector2>(room);
        }

        for (var i = 0; i < n; i++)
        {
            var p = units[i].Transform.Position;
            positions[i] = new Vector2(p.X, p.Z);
        }

        var centre = Root.Position;
        var job = new CalculateUnitForcesJob
        {
            Center = new Vector2(centre.X, centre.Z),
            Force = Force,
            Radius = TargetRadius,
            Positions = positions,
            Results = results,
        };
        job.Schedule(n, BatchSize).Complete();
        // A unit that went over the edge is not pulled back: it falls until the death plane takes it.
        for (var i = 0; i < n; i++)
        {
            if (!units[i].IsFalling)
            {
                units[i].ApplyForce(results[i]);
            }
        }
    }
}
