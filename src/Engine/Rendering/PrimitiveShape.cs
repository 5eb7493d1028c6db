namespace Grazio.Engine.Rendering;

/// <summary>The built-in shapes models are made of. Sizes are before the renderer's and the object's scale.</summary>
public enum PrimitiveShape
{
    /// <summary>1 × 1 × 1, centred.</summary>
    Cube,

    /// <summary>Diameter 1, centred.</summary>
    Sphere,

    /// <summary>Diameter 1, height 2 along Y, centred.</summary>
    Cylinder,

    /// <summary>Diameter 1, height 2 along Y including the round ends, centred.</summary>
    Capsule,

    /// <summary>10 × 10 on the XZ plane, facing +Y, centred.</summary>
    Plane,

    /// <summary>1 × 1 on the XY plane, facing -Z (towards a camera that looks along +Z), centred.</summary>
    Quad,

    /// <summary>Base diameter 1 at y = -0.5, tip at y = +0.5.</summary>
    Cone,
}
