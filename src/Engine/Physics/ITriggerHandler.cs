namespace Grazio.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear about trigger contacts of the colliders on their object (or of
/// the colliders of the rigid body on their object). Called after the physics step, before the frame's updates;
/// only enabled components on active objects are called. Implement only the members you need.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The first step in which <paramref name="other"/> overlaps.</summary>
    void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every further step in which <paramref name="other"/> still overlaps.</summary>
    void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The first step after the overlap ended (also when either side was disabled or destroyed).</summary>
    void OnTriggerExit(Collider other)
    {
    }
}
