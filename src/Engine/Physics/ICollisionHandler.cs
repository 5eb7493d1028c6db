namespace Grazio.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear about solid contacts of the colliders on their object (or of
/// the colliders of the rigid body on their object). Called after the physics step, before the frame's updates;
/// only enabled components on active objects are called. Implement only the members you need.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision)
    {
    }

    void OnCollisionStay(Collision collision)
    {
    }

    /// <summary>The first step after the contact ended (also when either side was disabled or destroyed).</summary>
    void OnCollisionExit(Collision collision)
    {
    }
}
