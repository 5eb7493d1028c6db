using System.Numerics;

namespace Orvelle.Bramlet.Collisions;

/// <summary>
/// What a bot reads of the arena's danger zone: whether it is on, and the disc it leaves safe while it closes in.
/// </summary>
public interface IDangerZone
{
    bool IsActive { get; }

    /// <summary>Centre of the safe disc on the ground.</summary>
    Vector3 SafeCentre { get; }

    /// <summary>Radius of the safe disc at this moment, metres.</summary>
    float SafeRadius { get; }
}
