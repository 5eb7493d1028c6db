/*
 * Measures mesh builds, then path queries, sampling and the herd pull, all driven from the calling
 * thread and printed as it goes. The order matters: the cold figure only means something while no
 * earlier build has run in the process, apart from the optional warm-up. Arenas come from seeded
 * generators, so two runs work on the same layouts. The path and sampling parts share one mesh,
 * one query object and one list of random points, while the herd pull uses the job scheduler and
 * touches no mesh.
 */
using System.Diagnostics;
using System.Numerics;
using Grazio.Engine.Hosting;
using Grazio.Engine.Jobs;
using Grazio.Engine.Navigation;

namespace Grazio.Bench;

/// <summary>
/// Costs of the navigation mesh and the parallel-for: building an arena's mesh, path and sampling queries, and the
/// herd pull of one physics step. Prints timings and the bytes allocated per call once warm.
/// Options: --builds N, --queries N, --steps N, --warm-up (run <see cref="NavigationMesh.WarmUp"/> before the first build).
/// </summary>
internal static class NavigationBench
{
    private static readonly CommandLineOption[] Options =
    [
        CommandLineOption.WithValue("--builds", "N", "timed builds per arena (default 200)"),
        CommandLineOption.WithValue("--queries", "N", "path and sampling queries (default 5000)"),
        CommandLineOption.WithValue("--steps", "N", "timed herd-pull steps (default 20000)"),
        CommandLineOption.Flag("--warm-up", "warm the mesh builder up before the first build"),
    ];

    public static int Run(string[] args)
    {
        var parsed = CommandLineParser.Parse(args, Options);
        // The counts must be at least one: the median and maximum below index into arrays of these
        // lengths, and the averages divide by them.
        var builds = parsed.GetInt("--builds", 1) ?? 200;
        var queries = parsed.GetInt("--queries", 1) ?? 5000;
        var steps = parsed.GetInt("--steps", 1) ?? 20000;

        Console.WriteLine("Navigation mesh build, 60 x 60 m arena, agent radius 0.5 m");
        // Laid out before any clock starts, so the cold figure holds the build alone and not the
        // placing of obstacles.
        var first = Arena(16, 60, seed: 99);
        if (parsed.Has("--warm-up"))
        {
            var warm = Stopwatch.StartNew();
            NavigationMesh.WarmUp();
            Console.WriteLine($"  warm-up (small area, while loading): {warm.Elapsed.TotalMilliseconds:0.00} ms");
        }

        // The runtime's counter is cumulative and is read for this thread only, so the difference
        // is the compile time that held up this build; compiling done on background threads is
        // left out.
        var jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var cold = Stopwatch.StartNew();
        NavigationMesh.Build(first);
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitBefore;
        Console.WriteLine($"  first build in the process: {cold.Elapsed.TotalMilliseconds:0.00} ms, of which {jit.TotalMilliseconds:0.00} ms compiling code");
        // Another seed gives another layout with the same obstacle count, so the second build does
        // comparable work on different input.
        var next = Arena(16, 60, seed: 98);
        var second = Stopwatch.StartNew();
        NavigationMesh.Build(next);
        Console.WriteLine($"  second build (code still at its first tier): {second.Elapsed.TotalMilliseconds:0.00} ms");
        foreach (var obstacles in new[] { 10, 16, 20 })
        {
            var source = Arena(obstacles, 60, seed: obstacles);
            // Untimed builds of the same source let the code warm up, so the samples below are not
            // led by first-call costs.
            for (var i = 0; i < 30; i++)
            {
                NavigationMesh.Build(source);
            }
            var times = new double[builds];
            NavigationMesh? mesh = null;
            for (var i = 0; i < builds; i++)
            {
                var watch = Stopwatch.StartNew();
                mesh = NavigationMesh.Build(source);
                times[i] = watch.Elapsed.TotalMilliseconds;
            }

            Array.Sort(times);
            // Sorted samples are picked by index: with 200 builds the median is times[100], the
            // upper of the two middle ones, and p95 is times[190]. The fraction is cut off, so
            // even a single build gives index 0. The triangle count comes from the last mesh, as
            // every build had the same source.
            Console.WriteLine($"  {obstacles,2} obstacles: {mesh!.TriangleCount,5} triangles, median {times[builds / 2]:0.00} ms, p95 {times[(int)(builds * 0.95)]:0.00} ms, max {times[^1]:0.00} ms");
        }

        var arena = NavigationMesh.Build(Arena(16, 60, seed: 16));
        var query = arena.CreateQuery();
        var path = new NavPath();
        var rng = new Random(1);
        var pairs = new (Vector3 From, Vector3 To)[queries];
        for (var i = 0; i < queries; i++)
        {
            // The arena reaches 30 m from its centre, so 29 keeps each point a metre or more
            // inside the edge. Points are not checked against obstacles and may lie within one.
            pairs[i] = (RandomPoint(rng, 29), RandomPoint(rng, 29));
        }

        // Runs before the byte counter is read, with the same query and path objects the timed
        // loop uses, so one-time costs stay out of the per-query figures.
        for (var i = 0; i < Math.Min(queries, 500); i++)
        {
            query.CalculatePath(pairs[i].From, pairs[i].To, NavMeshAreas.WalkableMask, path);
        }

        Console.WriteLine($"Path queries across the 16-obstacle arena ({queries} random pairs, starts and targets anywhere)");
        var pathTimes = new double[queries];
        var corners = 0L;
        // Read after the sample array is made, so that array is not charged to the queries.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < queries; i++)
        {
            var start = Stopwatch.GetTimestamp();
            query.CalculatePath(pairs[i].From, pairs[i].To, NavMeshAreas.WalkableMask, path);
            pathTimes[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            corners += path.CornerCount;
        }

        var pathBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(pathTimes);
        Console.WriteLine($"  mean {pathTimes.Average():0.0} us, median {pathTimes[queries / 2]:0.0} us, p99 {pathTimes[(int)(queries * 0.99)]:0.0} us, max {pathTimes[^1]:0.0} us; {corners / (double)queries:0.0} corners; {pathBytes / (double)queries:0.0} bytes per query");

        before = GC.GetAllocatedBytesForCurrentThread();
        var watchSample = Stopwatch.StartNew();
        var hits = 0;
        for (var i = 0; i < queries; i++)
        {
            hits += query.SamplePosition(pairs[i].From, 5f, out _, NavMeshAreas.AllAreas) ? 1 : 0;
        }

        var sampleBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"Sampling within 5 m: {watchSample.Elapsed.TotalMicroseconds / queries:0.00} us per call, {hits} of {queries} hit, {sampleBytes / (double)queries:0.0} bytes per call");

        Console.WriteLine("Herd pull per physics step (two pooled arrays, parallel-for in batches of 64)");
        // 15 units fit in one batch of 64, while 1000 units need 16, so the two rows compare a
        // pull that cannot be split with one that can.
        foreach (var units in new[] { 15, 1000 })
        {
            var scheduler = JobScheduler.Default;
            for (var i = 0; i < Math.Max(1000, steps / 2); i++)
            {
                HerdStep(scheduler, units, rng);
            }

            // The per-thread counter used above would miss what the workers allocate, so this one
            // counts the whole process.
            var totalBefore = GC.GetTotalAllocatedBytes(precise: true);
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < steps; i++)
            {
                HerdStep(scheduler, units, rng);
            }

            var elapsed = watch.Elapsed.TotalMicroseconds / steps;
            var bytes = GC.GetTotalAllocatedBytes(precise: true) - totalBefore;
            Console.WriteLine($"  {units,4} units: {elapsed:0.00} us per step, {bytes / (double)steps:0.00} bytes per step (all threads)");
        }

        return 0;
    }

    private static void HerdStep(JobScheduler scheduler, int units, Random rng)
    {
        // Both arrays are disposed when the method returns, so Complete must finish the job before
        // then; without it the workers could still be using them.
        using var positions = new NativeArray<Vector2>(units);
        using var results = new NativeArray<Vector2>(units);
        for (var i = 0; i < units; i++)
        {
            positions[i] = new Vector2(i * 0.1f, i * 0.05f);
        }

        scheduler.Schedule(units, 64, new PullJob { Center = new Vector2(1, 2), Force = 100, Radius = 3, Positions = positions, Results = results }).Complete();
    }

    /// <summary>A square arena with obstacles of both kinds on a jittered grid, some turned.</summary>
    private static NavMeshSource Arena(int obstacles, float size, int seed)
    {
        // Obstacles fill a square grid row by row. Sixteen in 60 m give 4 columns of 15 m cells,
        // the first centred at (-22.5, -22.5); ten also give 4 columns and leave the last row half
        // full. The jitter moves a centre by at most 0.15 of a cell, here 2.25 m, along each axis.
        var half = size / 2;
        var source = new NavMeshSource(new Vector2(-half, -half), new Vector2(half, half));
        var rng = new Random(seed);
        var columns = (int)Math.Ceiling(Math.Sqrt(obstacles));
        var cell = size / columns;
        for (var i = 0; i < obstacles; i++)
        {
            var center = new Vector2(-half + ((i % columns) + 0.5f) * cell, -half + ((i / columns) + 0.5f) * cell)
                + new Vector2((rng.NextSingle() - 0.5f) * cell * 0.3f, (rng.NextSingle() - 0.5f) * cell * 0.3f);
            // Every third obstacle, from index 0, is a circle. A circle draws one random number
            // and a box three, so changing a draw here shifts the layout of all later obstacles
            // for the same seed.
            source.AddObstacle(i % 3 == 0
                ? NavMeshShape.Circle(center, 1 + (rng.NextSingle() * 2.5f))
                : NavMeshShape.Box(center, new Vector2(1 + (rng.NextSingle() * 5), 1 + (rng.NextSingle() * 3)), rng.NextSingle() * 180));
        }

        return source;
    }

    private static Vector3 RandomPoint(Random rng, float half) =>
        new((rng.NextSingle() * 2 - 1) * half, 0, (rng.NextSingle() * 2 - 1) * half);

    private struct PullJob : IJobParallelFor
    {
        public Vector2 Center;
        public float Force;
        public float Radius;
        public NativeArray<Vector2> Positions;
        public NativeArray<Vector2> Results;

        /// <summary>
        /// The pull grows linearly with the distance to the centre. With the values used here,
        /// index 0 sits at (0, 0) and gets (1, 2) * 100 / 3, about (33.3, 66.7). Each index writes
        /// only its own slot, so batches need no locking.
        /// </summary>
        public readonly void Execute(int index) => Results[index] = (Center - Positions[index]) * (Force / Radius);
    }
}
