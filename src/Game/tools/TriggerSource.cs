using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;

namespace Orvelle.Tools;

/// <summary>
/// Passes the trigger contacts of the colliders on its object (or of its rigid body's colliders) on as events,
/// so that objects without a component of their own there can react to them.
/// </summary>
public sealed class TriggerSource : Component, ITriggerHandler
{
    /// <summary>Raised with the other collider in the first step it overlaps.</summary>
    public event Action<Collider>? OnEnter;

    /// <summary>Raised with the other collider in every further step it still overlaps.</summary>
    public event Action<Collider>? OnStay;

    /// <summary>Raised with the other collider in the first step after the overlap ended.</summary>
    public event Action<Collider>? OnExit;

    void ITriggerHandler.OnTriggerEnter(Collider other) => OnEnter?.Invoke(other);

    void ITriggerHandler.OnTriggerStay(Collider other) => OnStay?.Invoke(other);

    void ITriggerHandler.OnTriggerExit(Collider other) => OnExit?.Invoke(other);
}
