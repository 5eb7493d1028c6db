using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;

namespace Orvelle.Tools;

/// <summary>
/// Passes the solid contacts of the colliders on its object (or of its rigid body's colliders) on as events,
/// so that objects without a component of their own there can react to them.
/// </summary>
public sealed class CollisionSource : Component, ICollisionHandler
{
    /// <summary>Raised with the contact in the first step the colliders touch.</summary>
    public event Action<Collision>? OnEnter;

    /// <summary>Raised with the contact in every further step they still touch.</summary>
    public event Action<Collision>? OnStay;

    /// <summary>Raised in the first step after the contact ended.</summary>
    public event Action<Collision>? OnExit;

    void ICollisionHandler.OnCollisionEnter(Collision collision) => OnEnter?.Invoke(collision);

    void ICollisionHandler.OnCollisionStay(Collision collision) => OnStay?.Invoke(collision);

    void ICollisionHandler.OnCollisionExit(Collision collision) => OnExit?.Invoke(collision);
}
