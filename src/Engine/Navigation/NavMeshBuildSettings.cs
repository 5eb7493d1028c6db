namespace Grazio.Engine.Navigation;

/// <summary>How a navigation mesh is built.</summary>
public sealed record NavMeshBuildSettings
{
    /// <summary>
    /// Clearance kept from obstacles and from the rectangle's border: the mesh is where the centre of a round
    /// agent of this radius may stand.
    /// </summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>
    /// Spacing of the extra vertices laid over open ground and along long borders. Smaller triangles make the
    /// path search follow the true distances more closely and spread random triangle picks evenly.
    /// </summary>
    public float VertexSpacing { get; init; } = 2.5f;

    /// <summary>Largest gap allowed between a round footprint and the polygon standing in for it.</summary>
    public float MaxCurveError { get; init; } = 0.05f;
}
