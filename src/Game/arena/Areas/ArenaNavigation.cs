using System.Numerics;
using Grazio.Engine.Navigation;
using Grazio.Engine.Scenes;

namespace Orvelle.Grazio.Areas;

/// <summary>
/// The navigation mesh of a placed arena: its rectangle minus the obstacle footprints, built when the area wakes
/// and active for the queries of bots and tools while the area exists.
/// </summary>
public sealed class ArenaNavigation : Component
{
    private NavMeshRegistration? registration;

    /// <summary>Clearance kept from obstacles, the size of a small herd unit.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    public NavigationMesh? Mesh { get; private set; }

    protected override void Awake()
    {
        var boundaries = GameObject.GetComponentInChildren<EnvironmentBoundaries>(includeInactive: true)
            ?? throw new InvalidOperationException($"Area '{GameObject.Name}' has no {nameof(EnvironmentBoundaries)} to build its navigation from.");
        var source = NavMeshSource.FromCorners(boundaries.MinPlanePoint.Position, boundaries.MaxPlanePoint.Position);
        foreach (var obstacle in GameObject.GetComponentsInChildren<ArenaObstacle>(includeInactive: true))
        {
            source.AddObstacle(obstacle.Shape == ObstacleShape.Circle
                ? NavMeshShape.Circle(obstacle.Center, obstacle.Radius)
                : NavMeshShape.Box(obstacle.Center, obstacle.Size, obstacle.Yaw));
        }

        Mesh = NavigationMesh.Build(source, new NavMeshBuildSettings { AgentRadius = AgentRadius });
        registration = NavMesh.Add(Mesh);
    }

    protected override void OnDestroy()
    {
        registration?.Dispose();
        registration = null;
    }

    /// <summary>Whether a ground point can be walked on (within a small tolerance).</summary>
    public bool IsWalkable(Vector3 point) =>
        Mesh != null && Mesh.SamplePosition(point, 0.05f, out var hit) && hit.Distance <= 0.05f;
}
