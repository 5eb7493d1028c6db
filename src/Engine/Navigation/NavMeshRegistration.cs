namespace Grazio.Engine.Navigation;

/// <summary>A mesh's place among the meshes in use (<see cref="NavMesh.Add"/>); disposing it takes the mesh out.</summary>
public sealed class NavMeshRegistration : IDisposable
{
    private NavMesh.Registry? registry;

    internal NavMeshRegistration(NavMesh.Registry registry, NavigationMesh mesh)
    {
        this.registry = registry;
        Mesh = mesh;
    }

    public NavigationMesh Mesh { get; }

    public bool IsRegistered => registry != null;

    /// <summary>Takes the mesh out of use; a second call does nothing.</summary>
    public void Dispose() => Interlocked.Exchange(ref registry, null)?.Remove(this);
}
