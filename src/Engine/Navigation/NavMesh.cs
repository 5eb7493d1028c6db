using System.Numerics;
using System.Runtime.CompilerServices;

namespace Grazio.Engine.Navigation;

/// <summary>
/// The navigation meshes in use, for code that does not hold a mesh of its own (bots finding paths, random points
/// on the ground). A placed area adds its mesh with <see cref="Add"/> and disposes the registration when it goes.
/// Queries go to the mesh added last that is still registered; with none, there is no path and no hit. Each
/// engine platform keeps its own set, so hosts side by side do not share meshes; threads without a platform share
/// one process-wide set. Calls are safe from any thread.
/// </summary>
public static class NavMesh
{
    /// <summary>The mask of every area.</summary>
    public const int AllAreas = NavMeshAreas.AllAreas;

    private static readonly ConditionalWeakTable<Platform, Registry> PerPlatform = new();
    private static readonly Registry Shared = new();

    /// <summary>The mesh that queries use, or null when none is registered.</summary>
    public static NavigationMesh? Active => Current.Active;

    /// <summary>Registers a mesh; it becomes the active one until it is disposed or another is added.</summary>
    public static NavMeshRegistration Add(NavigationMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var registry = Current;
        var registration = new NavMeshRegistration(registry, mesh);
        registry.Add(registration);
        return registration;
    }

    /// <summary>See <see cref="NavMeshQuery.CalculatePath"/>. With no mesh: false, and the path is cleared.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var mesh = Active;
        if (mesh == null)
        {
            path.ClearCorners();
            return false;
        }

        return mesh.CalculatePath(from, to, areaMask, path);
    }

    /// <summary>The nearest point of the active mesh within <paramref name="maxDistance"/> (see <see cref="NavMeshQuery.SamplePosition"/>).</summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        var mesh = Active;
        if (mesh == null)
        {
            hit = NavMeshHit.None;
            return false;
        }

        return mesh.SamplePosition(source, maxDistance, out hit, areaMask);
    }

    /// <summary>See <see cref="NavMeshQuery.Raycast"/>. With no mesh every ray is blocked at its start.</summary>
    public static bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask)
    {
        var mesh = Active;
        if (mesh == null)
        {
            hit = NavMeshHit.None with { Position = from, Hit = true };
            return true;
        }

        return mesh.Raycast(from, to, out hit, areaMask);
    }

    /// <summary>See <see cref="NavMeshQuery.FindClosestEdge"/>.</summary>
    public static bool FindClosestEdge(Vector3 position, out NavMeshHit hit, int areaMask)
    {
        var mesh = Active;
        if (mesh == null)
        {
            hit = NavMeshHit.None;
            return false;
        }

        return mesh.FindClosestEdge(position, out hit, areaMask);
    }

    /// <summary>A copy of the active mesh's triangles; empty with no mesh.</summary>
    public static NavMeshTriangulation CalculateTriangulation() =>
        Active?.CalculateTriangulation() ?? new NavMeshTriangulation(Array.Empty<Vector3>(), Array.Empty<int>(), Array.Empty<int>());

    private static Registry Current
    {
        get
        {
            var platform = Platform.CurrentOrNull;
            return platform == null ? Shared : PerPlatform.GetValue(platform, _ => new Registry());
        }
    }

    internal sealed class Registry
    {
        private readonly List<NavMeshRegistration> entries = new();

        public NavigationMesh? Active
        {
            get
            {
                lock (entries)
                {
                    return entries.Count == 0 ? null : entries[^1].Mesh;
                }
            }
        }

        public void Add(NavMeshRegistration registration)
        {
            lock (entries)
            {
                entries.Add(registration);
            }
        }

        public void Remove(NavMeshRegistration registration)
        {
            lock (entries)
            {
                entries.Remove(registration);
            }
        }
    }
}
