using System.Diagnostics;
using System.Globalization;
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
/// Herd-like scene: herds of 15 balls on a ground box, each herd pulled towards a slowly circling centre,
/// a trigger sphere per herd that follows the centre, and a death plane listening for collisions. The
/// engine runs it frame by frame (one physics step per frame); a bare solver world runs the same bodies
/// with the same settings and the same pull.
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

    public static int Run(string[] args)
    {
        var steps = 400;
        int[] sizes = [150, 300, 1000];
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--steps" when i + 1 < args.Length:
                    steps = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--sizes" when i + 1 < args.Length:
                    sizes = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'.");
                    return 2;
            }
        }

        foreach (var n in sizes)
        {
            var engine = MeasureEngine(n, steps);
            var bare = MeasureBare(n, steps);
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

    private static (double Median, double Alloc) MeasureEngine(int bodies, int steps)
    {
        var dataPath = Path.Combine(Path.GetTempPath(), "grazio-bench", Guid.NewGuid().ToString("N"));
        using var host = new Host(new PlatformOptions { DataPath = dataPath, PersistPreferences = false }, new HeadlessBackend(Step));
        var platform = host.Platform;
        platform.GetPhysics().Settings.MultithreadingFromBodies = 1000;
        if (Environment.GetEnvironmentVariable("NOFILTER") != null) { platform.Scenes.ActiveScene.GetPhysicsWorld().Solver.BroadPhaseFilter = null; }
        var scene = platform.Scenes.ActiveScene;
        var herds = (bodies + HerdSize - 1) / HerdSize;
        if (Environment.GetEnvironmentVariable("EMPTY") != null) { herds = 0; scene.CreateObject("x"); for (var i = 0; i < 100; i++) host.RunFrame(); var b0 = GC.GetTotalAllocatedBytes(true); for (var i = 0; i < 100; i++) host.RunFrame(); Console.WriteLine($"empty frame alloc {(GC.GetTotalAllocatedBytes(true) - b0) / 100.0}"); scene.CreateObject("g").AddComponent<BoxCollider>(); for (var i = 0; i < 100; i++) host.RunFrame(); b0 = GC.GetTotalAllocatedBytes(true); for (var i = 0; i < 100; i++) host.RunFrame(); Console.WriteLine($"one static frame alloc {(GC.GetTotalAllocatedBytes(true) - b0) / 100.0}"); }
        BuildGround(scene, herds);

        var made = 0;
        for (var h = 0; h < herds; h++)
        {
            var origin = HerdOrigin(h, herds);
            var herd = scene.CreateObject("herd" + h).AddComponent<BenchHerd>();
            herd.Origin = origin;
            herd.Index = h;
            var zone = scene.CreateObject("zone" + h);
            if (Environment.GetEnvironmentVariable("NOTRIG") != null) { zone.SetActive(false); }
            var sphere = zone.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = MathF.Sqrt(HerdSize / 3.1415927f * 1.25f);
            zone.AddComponent<TriggerCounter>();
            herd.Zone = zone.Transform;
            var pool = scene.CreateObject("pool" + h);
            for (var i = 0; i < HerdSize && made < bodies; i++, made++)
            {
                var unit = new GameObject("unit", pool.Transform);
                unit.Transform.Position = UnitStart(origin, i);
                unit.AddComponent<SphereCollider>().Radius = UnitRadius;
                var rb = unit.AddComponent<Rigidbody>();
                rb.UseGravity = false;
                rb.Drag = Drag;
                rb.AngularDrag = AngularDrag;
                rb.ContinuousCollision = Environment.GetEnvironmentVariable("NOCCD") == null;
                rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
                herd.Units.Add(rb);
            }
        }

        for (var i = 0; i < 150; i++)
        {
            host.RunFrame();
        }

        var samples = new double[steps];
        GC.Collect();
        var before = GC.GetTotalAllocatedBytes(true);
        for (var i = 0; i < steps; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }

        var alloc = (GC.GetTotalAllocatedBytes(true) - before) / (double)steps;
        Console.WriteLine($"engine contacts {scene.GetPhysicsWorld().Solver.RawData.ActiveContacts.Length} v {scene.FindObjectsOfType<Rigidbody>().Average(r => r.Velocity.Length())}");
        Console.WriteLine("engine timings " + string.Join(" ", Enum.GetNames<World.Timings>().Zip(scene.GetPhysicsWorld().Solver.DebugTimings.ToArray(), (a, b) => $"{a}={b:0.000}")));
        if (platform.Scenes.ActiveScene.FindObjectOfType<TriggerCounter>() is not { Stays: > 0 })
        {
            throw new InvalidOperationException("The herd triggers reported nothing; the scene is not what it should be.");
        }

        try
        {
            Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
        }

        return (Median(samples), alloc);
    }

    private static void BuildGround(Scene scene, int herds)
    {
        var extent = HerdOrigin(herds - 1, herds) + new Vector3(40, 0, 40);
        var ground = scene.CreateObject("ground");
        ground.Transform.Position = new Vector3(extent.X / 2f - 20f, -0.5f, extent.Z / 2f - 20f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(extent.X + 40f, 1f, extent.Z + 40f);
        var plane = scene.CreateObject("deathPlane");
        plane.Transform.Position = new Vector3(extent.X / 2f - 20f, -20f, extent.Z / 2f - 20f);
        plane.AddComponent<BoxCollider>().Size = new Vector3(extent.X + 200f, 1f, extent.Z + 200f);
        plane.AddComponent<CollisionCounter>();
    }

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
        var extent = HerdOrigin(herds - 1, herds) + new Vector3(40, 0, 40);
        StaticBox(world, new Vector3(extent.X / 2f - 20f, -0.5f, extent.Z / 2f - 20f), new Vector3(extent.X + 40f, 1f, extent.Z + 40f));
        StaticBox(world, new Vector3(extent.X / 2f - 20f, -20f, extent.Z / 2f - 20f), new Vector3(extent.X + 200f, 1f, extent.Z + 200f));

        var groups = new List<RigidBody>[herds];
        var made = 0;
        var linear = 1f - (1f / (1f + (Drag * Step)));
        var angular = 1f - (1f / (1f + (AngularDrag * Step)));
        for (var h = 0; h < herds; h++)
        {
            groups[h] = new List<RigidBody>();
            for (var i = 0; i < HerdSize && made < bodies; i++, made++)
            {
                var body = world.CreateRigidBody();
                body.AddShape(Environment.GetEnvironmentVariable("SUBSHAPE") != null ? new SubSphere(UnitRadius) : new SphereShape(UnitRadius), MassInertiaUpdateMode.Preserve);
                var inertia = 0.4f * UnitRadius * UnitRadius;
                body.SetMassInertia(new JSymmetricMatrix(inertia, 0, 0, inertia, 0, inertia), 1f, false);
                body.Position = UnitStart(HerdOrigin(h, herds), i);
                body.AffectedByGravity = false;
                body.Damping = (linear, angular);
                body.EnableCcd = Environment.GetEnvironmentVariable("NOCCD") == null;
                body.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearZ;
                groups[h].Add(body);
            }
        }

        var multi = bodies >= 1000;
        var time = 0f;

        void StepOnce()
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
                    if (Environment.GetEnvironmentVariable("BAREVEL") != null) { body.Velocity = body.Velocity + (force * Step); } else { body.AddForce(force); }
                }
            }

            world.Step(Step, multi);
        }

        for (var i = 0; i < 150; i++)
        {
            StepOnce();
        }

        var samples = new double[steps];
        GC.Collect();
        var before = GC.GetTotalAllocatedBytes(true);
        for (var i = 0; i < steps; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            StepOnce();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }

        var alloc = (GC.GetTotalAllocatedBytes(true) - before) / (double)steps;
        Console.WriteLine($"bare contacts {world.RawData.ActiveContacts.Length} v {groups.SelectMany(g => g).Average(b => ((Vector3)b.Velocity).Length())}");
        Console.WriteLine("bare timings " + string.Join(" ", Enum.GetNames<World.Timings>().Zip(world.DebugTimings.ToArray(), (a, b) => $"{a}={b:0.000}")));
        return (Median(samples), alloc);
    }

    private static void StaticBox(World world, Vector3 at, Vector3 size)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size));
        body.Position = at;
        body.MotionType = MotionType.Static;
    }

    private static double Median(double[] samples)
    {
        var sorted = samples.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private sealed class SubSphere(float r) : SphereShape(r) { }

    /// <summary>The herd's pull, as the game's herd does it in its fixed update.</summary>
    private sealed class BenchHerd : Component
    {
        public List<Rigidbody> Units { get; } = new();

        public Vector3 Origin { get; set; }

        public int Index { get; set; }

        public Transform? Zone { get; set; }

        protected override void FixedUpdate()
        {
            var centre = Centre(Origin, Index, (float)Platform.Time.FixedTime + Step);
            var k = PullForce / TargetRadius(Units.Count);
            foreach (var rb in Units)
            {
                var p = rb.Transform.Position;
                rb.AddForce(new Vector3(centre.X - p.X, 0, centre.Z - p.Z) * k);
            }

            if (Environment.GetEnvironmentVariable("NOZONE") == null) { Zone!.Position = centre; }
        }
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
