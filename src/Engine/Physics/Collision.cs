using System.Numerics;

namespace Grazio.Engine.Physics;

/// <summary>One side's view of a solid contact: the collider it touched and where.</summary>
public readonly struct Collision
{
    internal Collision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>Our collider in this contact.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Scenes.GameObject GameObject => Collider.GameObject;

    /// <summary>A contact point in world space (zero on exit).</summary>
    public Vector3 Point { get; }

    /// <summary>Contact normal pointing from the other collider towards ours (zero on exit).</summary>
    public Vector3 Normal { get; }

    /// <summary>Our velocity minus the other's at the time of the step.</summary>
    public Vector3 RelativeVelocity { get; }
}
