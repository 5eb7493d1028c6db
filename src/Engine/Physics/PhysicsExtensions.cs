using Grazio.Engine.Scenes;

namespace Grazio.Engine.Physics;

/// <summary>Shortcuts to the physics of a platform and of a scene.</summary>
public static class PhysicsExtensions
{
    public static PhysicsSystem GetPhysics(this Platform platform) => PhysicsSystem.Get(platform);

    /// <summary>The physics world of the scene (raycasts, overlaps, gravity).</summary>
    public static PhysicsWorld GetPhysicsWorld(this Scene scene) => PhysicsSystem.Get(scene.Platform).GetWorld(scene);

    /// <summary>
    /// Builds the solver bodies and shapes of an object made ahead of use (see <see cref="PhysicsWorld.Prepare"/>);
    /// an object without rigid bodies or colliders costs nothing and makes no world.
    /// </summary>
    public static void PreparePhysics(this GameObject root)
    {
        if (root.GetComponentInChildren<Collider>(includeInactive: true) != null || root.GetComponentInChildren<Rigidbody>(includeInactive: true) != null)
        {
            root.Scene.GetPhysicsWorld().Prepare(root);
        }
    }
}
