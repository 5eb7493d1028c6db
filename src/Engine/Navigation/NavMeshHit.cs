using System.Numerics;

namespace Grazio.Engine.Navigation;

/// <summary>The answer of a sampling, ray or edge query. When <see cref="Hit"/> is false the position is at infinity.</summary>
public struct NavMeshHit
{
    /// <summary>The point found, at the mesh's ground height.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>For rays and edges: the border's outward direction on the plane; otherwise world up.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance on the plane from the query's point to <see cref="Position"/>.</summary>
    public float Distance { get; internal set; }

    public bool Hit { get; internal set; }

    /// <summary>Area index of the triangle at <see cref="Position"/>.</summary>
    public int Area { get; internal set; }

    /// <summary>Index of the triangle at <see cref="Position"/>, -1 when nothing was found.</summary>
    public int Triangle { get; internal set; }

    internal static NavMeshHit None => new()
    {
        Position = new Vector3(float.PositiveInfinity),
        Distance = float.PositiveInfinity,
        Triangle = -1,
    };
}
