using System.Runtime.CompilerServices;
using Grazio.Engine.Scenes;
using Grazio.Engine.Timing;

namespace Grazio.Engine.Physics;

/// <summary>
/// The physics of one platform: the settings, one <see cref="PhysicsWorld"/> per scene (made on first use,
/// disposed when the scene unloads), and the step that the frame loop's fixed-step accumulator drives in
/// <see cref="FramePhase.Physics"/>.
/// </summary>
public sealed class PhysicsSystem : IDisposable
{
    private static readonly ConditionalWeakTable<Platform, PhysicsSystem> Systems = new();

    private readonly Platform platform;
    private readonly Dictionary<Scene, PhysicsWorld> worlds = new();
    private readonly List<PhysicsWorld> order = new();
    private readonly IDisposable stepHook;
    private bool disposed;

    private PhysicsSystem(Platform platform)
    {
        this.platform = platform;
        stepHook = platform.Loop.Add(FramePhase.Physics, Step);
        platform.Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    public PhysicsSettings Settings { get; } = new();

    /// <summary>The worlds in creation order.</summary>
    public IReadOnlyList<PhysicsWorld> Worlds => order;

    /// <summary>The physics of a platform, set up on first use.</summary>
    public static PhysicsSystem Get(Platform platform)
    {
        if (Systems.TryGetValue(platform, out var system))
        {
            return system;
        }

        system = platform.Own(new PhysicsSystem(platform));
        Systems.Add(platform, system);
        return system;
    }

    /// <summary>The world of a scene, made on first use.</summary>
    public PhysicsWorld GetWorld(Scene scene)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!worlds.TryGetValue(scene, out var world))
        {
            world = new PhysicsWorld(this, scene);
            worlds.Add(scene, world);
            order.Add(world);
        }

        return world;
    }

    public bool TryGetWorld(Scene scene, out PhysicsWorld world) => worlds.TryGetValue(scene, out world!);

    /// <summary>Runs one physics step of every world; the frame loop calls it once per fixed step.</summary>
    public void Step()
    {
        var dt = platform.Time.FixedDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        // Contact callbacks may load scenes and so add worlds; those wait for the next step.
        var count = order.Count;
        for (var i = 0; i < count && i < order.Count; i++)
        {
            var world = order[i];
            if (!world.IsDisposed)
            {
                world.Step(dt);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        stepHook.Dispose();
        platform.Scenes.SceneUnloaded -= OnSceneUnloaded;
        foreach (var world in order)
        {
            world.Dispose();
        }

        order.Clear();
        worlds.Clear();
        Systems.Remove(platform);
    }

    internal void Forget(PhysicsWorld world)
    {
        worlds.Remove(world.Scene);
        order.Remove(world);
    }

    private void OnSceneUnloaded(Scene scene)
    {
        if (worlds.TryGetValue(scene, out var world))
        {
            world.Dispose();
        }
    }
}
