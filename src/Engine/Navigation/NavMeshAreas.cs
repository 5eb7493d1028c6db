namespace Grazio.Engine.Navigation;

/// <summary>
/// Area indices and masks. Every triangle of a mesh carries an area index from 0 to 31; queries take a
/// mask with bit (1 &lt;&lt; area) set for every area they may use. A mask of 0 allows nothing.
/// </summary>
public static class NavMeshAreas
{
    /// <summary>The area of ordinary ground.</summary>
    public const int Walkable = 0;

    /// <summary>Shapes with this area cut holes in the mesh (obstacles).</summary>
    public const int NotWalkable = 1;

    public const int MaxAreas = 32;

    /// <summary>The mask of the walkable area only.</summary>
    public const int WalkableMask = 1 << Walkable;

    public const int AllAreas = -1;

    public static bool Allows(int areaMask, int area) => (areaMask & (1 << area)) != 0;
}
