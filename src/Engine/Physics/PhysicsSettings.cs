using System.Numerics;

namespace Grazio.Engine.Physics;

/// <summary>
/// Settings of the physics of one platform. Gravity and the layer matrix apply at once to every world; the
/// solver settings apply to worlds created afterwards (each scene creates its world on first use).
/// </summary>
public sealed class PhysicsSettings
{
    /// <summary>World gravity, m/s². Default (0, −9.81, 0).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Repeatable solving: the same inputs give the same motion on every launch, which same-seed replays need.
    /// Default true. Regular solving is a little faster but may differ between runs.
    /// </summary>
    public bool Deterministic { get; set; } = true;

    /// <summary>Solver substeps per physics step. Default 1.</summary>
    public int Substeps { get; set; } = 1;

    /// <summary>Solver iterations (velocity, position); null keeps the solver's own default.</summary>
    public (int Velocity, int Position)? SolverIterations { get; set; }

    /// <summary>
    /// Extra contact points between flat faces; they steady stacks of boxes but cost about half a step in a
    /// herd of spheres. Default false.
    /// </summary>
    public bool AuxiliaryContactPoints { get; set; }

    /// <summary>Whether bodies that come to rest may sleep. Default false: herd bodies are pulled every step anyway.</summary>
    public bool AllowSleeping { get; set; }

    /// <summary>
    /// From this many simulated bodies on, the step runs on the solver's worker threads; below it, threads cost
    /// more than they save. Default 1000; 0 disables threading.
    /// </summary>
    public int MultithreadingFromBodies { get; set; } = 1000;

    /// <summary>Which layers collide.</summary>
    public LayerCollisionMatrix Layers { get; } = new();
}
