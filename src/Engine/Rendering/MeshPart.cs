namespace Grazio.Engine.Rendering;

/// <summary>
/// Which moving part of a model a vertex belongs to. The backend's shader turns legs and tails about their
/// pivots by the renderer's swing and wag, so a whole animal stays one mesh and one draw.
/// </summary>
public enum MeshPart
{
    /// <summary>Moves only with the model.</summary>
    Static = 0,

    /// <summary>Swings forward by the renderer's swing (front left, back right).</summary>
    LegA = 1,

    /// <summary>Swings backward by the renderer's swing (front right, back left).</summary>
    LegB = 2,

    /// <summary>Turns sideways about its pivot by the renderer's wag.</summary>
    Tail = 3,

    /// <summary>Takes the renderer's tint instead of its own colour (collars, herd marks).</summary>
    Tinted = 4,
}
