using System.Diagnostics;
using System.Numerics;
using Grazio.Engine;
using Grazio.Engine.Hosting;
using Grazio.Engine.Physics;
using Grazio.Game;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Units;
using Orvelle.Game.Flow;
using Orvelle.Grazio;
using Orvelle.Grazio.Flow;
using Orvelle.LevelBased;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Core;

namespace Grazio.Bench;

/// <summary>
/// The match as the game runs it: the game started through its real flow, the shipped level with the most
/// herds made ready (herds spawned, food laid out where a food provider is bound), the herds let loose and the
/// player's herd steered by a fixed drag that turns back every few seconds so it stays on the arena. Times
/// whole headless frames of one physics step each, next to a bare solver world stepping the same bodies
/// (every solid collider of the arena with its size, mass, damping and locks) with the same pull.
/// </summary>
internal static class HerdBench
{
    private const float Step = 0.02f;
    private const float DragLength = 0.5f;
    private const float TurnSeconds = 4f;

    private static readonly CommandLineOption[] Options =
    [
        CommandLineOption.WithValue("--frames", "N", "frames timed (default 3000)"),
        CommandLineOption.WithValue("--warm-up", "N", "frames run before timing (default 300)"),
        CommandLineOption.WithValue("--level", "N", "level number (default: the shipped level with the most characters)"),
    ];

    public static int Run(string[] args)
    {
        var parsed = CommandLineParser.Parse(args, Options);
        var frames = parsed.GetInt("--frames", 1) ?? 3000;
        var warmUp = parsed.GetInt("--warm-up", 0) ?? 300;
        var level = parsed.GetInt("--level", 1);
        return BenchRun.OnScratchHost(new HeadlessBackend(Step), host => Measure(host, frames, warmUp, level));
    }

    private static int Measure(Host host, int frames, int warmUp, int? levelNumber)
    {
        var platform = host.Platform;
        GameBootstrap.Start(platform, new GameLaunchOptions { Seed = 1 });
        var root = WaitFor(host, () => LoaderScene.RootContainer(platform) is { } c && c.TryResolve<ILevelViewProvider>()?.Level?.Characters.Count > 0 ? c : null);
        var levels = root.Resolve<ILevelProvider>();
        var views = root.Resolve<ILevelViewProvider>();
        var number = levelNumber ?? Largest(levels);
        var level = levels.GetLevelByNumber(number);
        if (levels.CurrentLevelNumber != number)
        {
            levels.MoveTo(number);
            root.SignalBus.Fire(new SwitchingToHome());
        }

        var arena = WaitFor(host, () => views.Level is { } l && l.Characters.Count == level.Config.NumberOfCharacters
            && l.Characters.All(v => v.GetComponent<UnitsGroup>()!.Units.Count > 0) ? l : null);
        root.SignalBus.Fire(new ActivateLevel());
        var player = arena.Player!;
        var time = 0f;
        void Steer()
        {
            time += Step;
            var sign = ((int)(time / TurnSeconds) % 2) == 0 ? 1f : -1f;
            player.Move(new Vector2(sign * DragLength, 0f));
        }

        for (var i = 0; i < warmUp; i++)
        {
            Steer();
            host.RunFrame();
        }

        var frame = BenchRun.Time(() => { Steer(); host.RunFrame(); }, frames, allThreads: false);
        var groups = arena.Characters.Select(v => v.GetComponent<UnitsGroup>()!).ToList();
        var bodies = groups.Sum(g => g.Units.Count);
        var food = root.TryResolve<IResourceSpawner>()?.SpawnedObjects.Count ?? 0;
        var bare = MeasureBare(arena, groups, frames, warmUp);
        Console.WriteLine($"herd herds={groups.Count} bodies={bodies} food={food} frame_us={frame.Median:0.0} bare_physics_us={bare:0.0} alloc_bytes_per_frame={frame.Bytes:0}");
        return 0;
    }

    internal static int Largest(ILevelProvider levels)
    {
        var best = 1;
        var most = 0;
        for (var n = 1; n <= 200; n++)
        {
            Level level;
            try
            {
                level = levels.GetLevelByNumber(n);
            }
            catch (ArgumentException)
            {
                break;
            }

            if (level.Config.NumberOfCharacters > most)
            {
                (best, most) = (n, level.Config.NumberOfCharacters);
            }
        }

        return best;
    }

    internal static T WaitFor<T>(Host host, Func<T?> ready)
        where T : class
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (ready() is { } value)
            {
                return value;
            }

            if (clock.Elapsed.TotalSeconds > 60)
            {
                throw new TimeoutException("The game did not get the level ready within a minute.");
            }

            host.RunFrame();
        }
    }

    /// <summary>The same bodies in a bare world: the arena's solid colliders, the units with their pull.</summary>
    private static double MeasureBare(GrazioLevel arena, List<UnitsGroup> groups, int steps, int warmUp)
    {
        var settings = arena.Platform.GetPhysics().Settings;
        using var world = new World
        {
            SolveMode = settings.Deterministic ? SolveMode.Deterministic : SolveMode.Regular,
            SubstepCount = settings.Substeps,
            EnableAuxiliaryContactPoints = settings.AuxiliaryContactPoints,
            AllowDeactivation = settings.AllowSleeping,
        };
        world.Gravity = settings.Gravity;
        var linear = 1f - (1f / (1f + (UnitTemplates.Drag * Step)));
        foreach (var c in arena.GameObject.Transform.Root.GameObject.GetComponentsInChildren<Collider>())
        {
            if (c.IsTrigger || !c.IsInWorld || c.AttachedRigidbody != null)
            {
                continue;
            }

            var body = world.CreateRigidBody();
            switch (c)
            {
                case SphereCollider s:
                    body.AddShape(new SphereShape(MathF.Max(s.WorldRadius, 1e-3f)));
                    body.Position = c.Transform.TransformPoint(c.Center);
                    break;
                case BoxCollider b:
                    body.AddShape(new BoxShape(b.Size * c.Transform.LossyScale));
                    body.Position = c.Transform.TransformPoint(c.Center);
                    body.Orientation = c.Transform.Rotation;
                    break;
            }

            body.MotionType = MotionType.Static;
        }

        var herds = new List<(List<RigidBody> Units, Vector3 Centre, bool Player)>();
        foreach (var g in groups)
        {
            var units = new List<RigidBody>();
            foreach (var u in g.Units)
            {
                var body = world.CreateRigidBody();
                var r = MathF.Max(u.SphereCollider.WorldRadius, 1e-3f);
                body.AddShape(new SphereShape(r), MassInertiaUpdateMode.Preserve);
                var inertia = 0.4f * UnitTemplates.Mass * r * r;
                body.SetMassInertia(new JSymmetricMatrix(inertia, 0, 0, inertia, 0, inertia), UnitTemplates.Mass, false);
                body.Position = u.SphereCollider.Transform.Position;
                body.AffectedByGravity = false;
                body.Damping = (linear, 1f - (1f / (1f + (u.Rb.AngularDrag * Step))));
                body.EnableCcd = u.Rb.ContinuousCollision;
                body.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearZ;
                units.Add(body);
            }

            herds.Add((units, g.Root.Position, ReferenceEquals(g, groups[0])));
        }

        var multi = settings.MultithreadingFromBodies > 0 && herds.Sum(h => h.Units.Count) >= settings.MultithreadingFromBodies;
        var time = 0f;
        var speed = arena.Player!.Movement.MaxSpeed * DragLength;
        void StepOnce()
        {
            time += Step;
            for (var h = 0; h < herds.Count; h++)
            {
                var (units, centre, isPlayer) = herds[h];
                if (isPlayer)
                {
                    var sign = ((int)(time / TurnSeconds) % 2) == 0 ? 1f : -1f;
                    centre.X += sign * speed * Step;
                    herds[h] = (units, centre, isPlayer);
                }

                var k = 100f / UnitsGroup.TargetRadiusFor(2f, units.Count);
                foreach (var body in units)
                {
                    Vector3 p = body.Position;
                    JVector force = new Vector3(centre.X - p.X, 0f, centre.Z - p.Z) * k;
                    body.AddForce(force);
                }
            }

            world.Step(Step, multi);
        }

        for (var i = 0; i < warmUp; i++)
        {
            StepOnce();
        }

        return BenchRun.Time(StepOnce, steps, allThreads: false).Median;
    }
}
