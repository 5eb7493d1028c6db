using Grazio.Engine.Scenes;

namespace Grazio.Engine.Physics;

/// <summary>Shortcuts to the physics of a platform and of a scene.</summary>
public static class PhysicsExtensions
{
    public static PhysicsSystem GetPhysics(this Platform platform) => PhysicsSystem.Get(platform);

    /// <summary>The physics world of the scene (raycasts, overlaps, gravity).</summary>
    public static PhysicsWorld GetPhysicsWorld(this Scene scene) => PhysicsSystem.Get(scene.Platform).GetWorld(scene);
}
