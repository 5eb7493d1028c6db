using System.Numerics;
using Grazio.Engine;
using Grazio.Engine.Hosting;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grazio.Bench;

/// <summary>
/// Herd-like scene: herds of 15 balls hovering a hair above a ground box, frozen to their plane, each herd
/// pulled towards a slowly circling centre; a trigger sphere per herd follows the centre and a death plane
/// listens for collisions. One step is the pull plus the physics step: through the engine (rigid-body forces,
/// then the engine's physics step with transform sync and contact callbacks) and through a bare solver world
/// with the same bodies, settings and pull. Medians of per-step times; the better of a few rounds each.
/// </summary>
internal static class PhysicsBench
{
    private const float Step = 0.02f;
    private const int HerdSize = 15;
    private const float UnitRadius = 0.5f;
    private const float Hover = 0.002f;
    private const float Drag = 2f;
    private const float AngularDrag = 0.05f;
    private const float PullForce = 100f;
    private const int WarmUpSteps = 150;
    private const int MultithreadingFrom = 1000;

    private static readonly CommandLineOption[] Options =
    [
        CommandLineOption.WithValue("--steps", "N", "steps timed per round (default 400)"),
        CommandLineOption.WithValue("--rounds", "N", "rounds per size, the best counts (default 5)"),
        CommandLineOption.WithValue("--sizes", "LIST", "body counts, comma-separated (default 150,300,1000)"),
    ];

    public static int Run(string[] args)
    {
        var parsed = CommandLineParser.Parse(args, Options);
        var steps = parsed.GetInt("--steps", 1) ?? 400;
        var rounds = parsed.GetInt("--rounds", 1) ?? 5;
        var sizes = BenchRun.GetIntList(parsed, "--sizes", 1) ?? [150, 300, 1000];
        foreach (var n in sizes)
        {
            var engine = (Median: double.MaxValue, Alloc: double.MaxValue);
            var bare = (Median: double.MaxValue, Alloc: double.MaxValue);
            for (var r = 0; r < rounds; r++)
            {
                var e = MeasureEngine(n, steps);
                var b = MeasureBare(n, steps);
                engine = (Math.Min(engine.Median, e.Median), Math.Min(engine.Alloc, e.Alloc));
                bare = (Math.Min(bare.Median, b.Median), Math.Min(bare.Alloc, b.Alloc));
            }

            Console.WriteLine($"physics bodies={n} step_us={engine.Median:0.0} alloc_bytes_per_step={engine.Alloc:0}");
            Console.WriteLine($"jitter bodies={n} step_us={bare.Median:0.0} alloc_bytes_per_step={bare.Alloc:0}");
            Console.WriteLine($"ratio bodies={n} step={engine.Median / bare.Median:0.00}");
        }

        return 0;
    }

    private static Vector3 HerdOrigin(int herd, int herds)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(herds));
        return new Vector3((herd % side) * 12f, 0, (herd / side) * 12f);
    }

    private static Vector3 UnitStart(Vector3 origin, int index) =>
        origin + new Vector3(((index % 4) - 1.5f) * 1.05f, UnitRadius + Hover, ((index / 4) - 1.5f) * 1.05f);

    private static float TargetRadius(int count) => MathF.Sqrt(2f * count / 3.1415927f);

    private static Vector3 Centre(Vector3 origin, int herd, float time) =>
        origin + (new Vector3(MathF.Cos((time * 0.5f) + herd), 0, MathF.Sin((time * 0.5f) + herd)) * 2f);

    private static (Vector3 Centre, Vector3 Size) GroundBox(int herds)
    {
        var extent = HerdOrigin(herds - 1, herds) + new Vector3(40, 0, 40);
        return (new Vector3((extent.X / 2f) - 20f, -0.5f, (extent.Z / 2f) - 20f), new Vector3(extent.X + 40f, 1f, extent.Z + 40f));
    }

    private static (double Median, double Alloc) Measure(Action step, int steps)
    {
        for (var i = 0; i < WarmUpSteps; i++)
        {
            step();
        }

        return BenchRun.Time(step, steps, allThreads: true);
    }

    private static (double Median, double Alloc) MeasureEngine(int bodies, int steps) =>
        BenchRun.OnScratchHost(new HeadlessBackend(Step), host =>
        {
            var physics = host.Platform.GetPhysics();
            physics.Settings.MultithreadingFromBodies = MultithreadingFrom;
            var scene = host.Platform.Scenes.ActiveScene;
            var herds = (bodies + HerdSize - 1) / HerdSize;
            var (groundAt, groundSize) = GroundBox(herds);
            var ground = scene.CreateObject("ground");
            ground.Transform.Position = groundAt;
            ground.AddComponent<BoxCollider>().Size = groundSize;
            var plane = scene.CreateObject("deathPlane");
            plane.Transform.Position = groundAt with { Y = -20f };
            plane.AddComponent<BoxCollider>().Size = groundSize + new Vector3(160, 0, 160);
            plane.AddComponent<CollisionCounter>();

            var groups = new List<Rigidbody>[herds];
            var zones = new Transform[herds];
            var triggers = new TriggerCounter[herds];
            var made = 0;
            for (var h = 0; h < herds; h++)
            {
                var zone = scene.CreateObject("zone" + h);
                var sphere = zone.AddComponent<SphereCollider>();
                sphere.IsTrigger = true;
                sphere.Radius = MathF.Sqrt(HerdSize / 3.1415927f * 1.25f);
                triggers[h] = zone.AddComponent<TriggerCounter>();
                zones[h] = zone.Transform;
                groups[h] = new List<Rigidbody>();
                var pool = scene.CreateObject("pool" + h);
                for (var i = 0; i < HerdSize && made < bodies; i++, made++)
                {
                    var unit = new GameObject("unit", pool.Transform);
                    unit.Transform.Position = UnitStart(HerdOrigin(h, herds), i);
                    unit.AddComponent<SphereCollider>().Radius = UnitRadius;
                    var rb = unit.AddComponent<Rigidbody>();
                    rb.UseGravity = false;
                    rb.Drag = Drag;
                    rb.AngularDrag = AngularDrag;
                    rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
                    groups[h].Add(rb);
                }
            }

            var time = 0f;
            var result = Measure(
                () =>
                {
                    time += Step;
                    for (var h = 0; h < herds; h++)
                    {
                        var centre = Centre(HerdOrigin(h, herds), h, time);
                        var units = groups[h];
                        var k = PullForce / TargetRadius(units.Count);
                        foreach (var rb in units)
                        {
                            var p = rb.Transform.Position;
                            rb.AddForce(new Vector3(centre.X - p.X, 0, centre.Z - p.Z) * k);
                        }

                        zones[h].Position = centre;
                    }

                    physics.Step();
                },
                steps);

            if (triggers.Sum(t => t.Stays) == 0)
            {
                throw new InvalidOperationException("The herd triggers reported nothing; the scene is not what it should be.");
            }

            return result;
        });

    private static (double Median, double Alloc) MeasureBare(int bodies, int steps)
    {
        using var world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 1,
            EnableAuxiliaryContactPoints = false,
            AllowDeactivation = false,
        };
        world.Gravity = new JVector(0, -9.81f, 0);
        var herds = (bodies + HerdSize - 1) / HerdSize;
        var (groundAt, groundSize) = GroundBox(herds);
        StaticBox(world, groundAt, groundSize);
        StaticBox(world, groundAt with { Y = -20f }, groundSize + new Vector3(160, 0, 160));

        var groups = new List<RigidBody>[herds];
        var made = 0;
        var linear = 1f - (1f / (1f + (Drag * Step)));
        var angular = 1f - (1f / (1f + (AngularDrag * Step)));
        var inertia = 0.4f * UnitRadius * UnitRadius;
        for (var h = 0; h < herds; h++)
        {
            groups[h] = new List<RigidBody>();
            for (var i = 0; i < HerdSize && made < bodies; i++, made++)
            {
                var body = world.CreateRigidBody();
                body.AddShape(new SphereShape(UnitRadius), MassInertiaUpdateMode.Preserve);
                body.SetMassInertia(new JSymmetricMatrix(inertia, 0, 0, inertia, 0, inertia), 1f, false);
                body.Position = UnitStart(HerdOrigin(h, herds), i);
                body.AffectedByGravity = false;
                body.Damping = (linear, angular);
                body.EnableCcd = true;
                body.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearZ;
                groups[h].Add(body);
            }
        }

        var multi = bodies >= MultithreadingFrom;
        var time = 0f;
        return Measure(
            () =>
            {
                time += Step;
                for (var h = 0; h < herds; h++)
                {
                    var centre = Centre(HerdOrigin(h, herds), h, time);
                    var units = groups[h];
                    var k = PullForce / TargetRadius(units.Count);
                    foreach (var body in units)
                    {
                        Vector3 p = body.Position;
                        JVector force = new Vector3(centre.X - p.X, 0, centre.Z - p.Z) * k;
                        body.AddForce(force);
                    }
                }

                world.Step(Step, multi);
            },
            steps);
    }

    private static void StaticBox(World world, Vector3 at, Vector3 size)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size));
        body.Position = at;
        body.MotionType = MotionType.Static;
    }

    private sealed class TriggerCounter : Component, ITriggerHandler
    {
        public int Stays { get; private set; }

        public void OnTriggerStay(Collider other) => Stays++;
    }

    private sealed class CollisionCounter : Component, ICollisionHandler
    {
        public int Enters { get; private set; }

        public void OnCollisionEnter(Collision collision) => Enters++;
    }
}
