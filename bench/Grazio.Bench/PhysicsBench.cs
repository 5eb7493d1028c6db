using System.Diagnostics;
using Grazio.Engine.Hosting;
using SolverThreads = Jitter2.Parallelization.ThreadPool;

namespace Grazio.Bench;

/// <summary>
/// The <see cref="HerdLayout"/> scene stepped through the engine (<see cref="EngineHerdWorld"/>) and through a bare
/// solver world with the same bodies, triggers, settings and pull (<see cref="BareHerdWorld"/>). A round builds and
/// times both, the side that goes first alternating from round to round; each side warms up until the runtime has
/// stopped recompiling code. Prints medians over the rounds of the per-step medians, and the median of the rounds'
/// own ratios. Both worlds must end a round with the same contacts and trigger overlaps, or the bench fails.
/// From <see cref="MultithreadingFrom"/> bodies on the step runs on the solver's workers: the main rows then time
/// the step with the workers already awake (the work), and a "parked" row times steps that follow a pause of a
/// millisecond, as a frame's gap does in the game, so they also pay for waking the workers.
/// </summary>
internal static class PhysicsBench
{
    public const int MultithreadingFrom = 1000;

    private const int MinWarmUpSteps = 150;
    private static readonly TimeSpan JitQuiet = TimeSpan.FromMilliseconds(300);
    private static readonly TimeSpan MaxWarmUp = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan WakeAhead = TimeSpan.FromMilliseconds(0.2);

    private static readonly CommandLineOption[] Options =
    [
        CommandLineOption.WithValue("--steps", "N", "steps timed per round and side (default 400)"),
        CommandLineOption.WithValue("--rounds", "N", "rounds per size, the first side alternating (default 6)"),
        CommandLineOption.WithValue("--sizes", "LIST", "body counts, comma-separated (default 150,300,1000)"),
    ];

    public static int Run(string[] args)
    {
        var parsed = CommandLineParser.Parse(args, Options);
        var steps = parsed.GetInt("--steps", 1) ?? 400;
        var rounds = parsed.GetInt("--rounds", 1) ?? 6;
        var sizes = BenchRun.GetIntList(parsed, "--sizes", 1) ?? [150, 300, 1000];
        foreach (var n in sizes)
        {
            var engine = new Sample[rounds];
            var bare = new Sample[rounds];
            for (var r = 0; r < rounds; r++)
            {
                if (r % 2 == 0)
                {
                    engine[r] = MeasureEngine(n, steps);
                    bare[r] = MeasureBare(n, steps);
                }
                else
                {
                    bare[r] = MeasureBare(n, steps);
                    engine[r] = MeasureEngine(n, steps);
                }

                if (engine[r].Census != bare[r].Census)
                {
                    Console.Error.WriteLine(
                        $"physics bench failed: bodies={n} round={r + 1}: the engine ended with contacts={engine[r].Census.Contacts} overlaps={engine[r].Census.Overlaps}, the bare world with contacts={bare[r].Census.Contacts} overlaps={bare[r].Census.Overlaps}");
                    return 1;
                }
            }

            var census = engine[0].Census;
            Console.WriteLine($"physics bodies={n} step_us={Median(engine, s => s.Step):0.0} alloc_bytes_per_step={Median(engine, s => s.Bytes):0} contacts={census.Contacts} overlaps={census.Overlaps}");
            Console.WriteLine($"jitter bodies={n} step_us={Median(bare, s => s.Step):0.0} alloc_bytes_per_step={Median(bare, s => s.Bytes):0} contacts={census.Contacts} overlaps={census.Overlaps}");
            Console.WriteLine($"ratio bodies={n} step={RatioLine(engine, bare, s => s.Step)}");
            if (n >= MultithreadingFrom)
            {
                Console.WriteLine(
                    $"parked bodies={n} physics_us={Median(engine, s => s.Parked):0.0} jitter_us={Median(bare, s => s.Parked):0.0} step={RatioLine(engine, bare, s => s.Parked)}");
            }
        }

        return 0;
    }

    private static Sample MeasureEngine(int bodies, int steps) =>
        BenchRun.OnScratchHost(new HeadlessBackend(HerdLayout.Step), host => Measure(new EngineHerdWorld(host, bodies), bodies, steps));

    private static Sample MeasureBare(int bodies, int steps)
    {
        using var world = new BareHerdWorld(bodies);
        return Measure(world, bodies, steps);
    }

    private static Sample Measure(IHerdWorld world, int bodies, int steps)
    {
        WarmUp(world.Step);
        if (bodies < MultithreadingFrom)
        {
            var (median, bytes) = BenchRun.Time(world.Step, steps, allThreads: true);
            return new Sample(median, bytes, double.NaN, world.Census());
        }

        // The workers are woken ahead of each timed step, so the sample is the step's work; the parked samples
        // follow a pause in which the workers go back to sleep, as between the frames of the game.
        var awake = BenchRun.Time(world.Step, steps, allThreads: true, WakeWorkers);
        var parked = BenchRun.Time(world.Step, steps, allThreads: true, static () => Thread.Sleep(1));
        return new Sample(awake.Median, awake.Bytes, parked.Median, world.Census());
    }

    /// <summary>
    /// Steps until tiered compilation has settled: at least <see cref="MinWarmUpSteps"/> steps and until no method
    /// has been compiled for <see cref="JitQuiet"/>, longer than the runtime waits before it recompiles hot code.
    /// </summary>
    private static void WarmUp(Action step)
    {
        var watch = Stopwatch.StartNew();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var quietSince = TimeSpan.Zero;
        for (var i = 0; i < MinWarmUpSteps || (watch.Elapsed - quietSince < JitQuiet && watch.Elapsed < MaxWarmUp); i++)
        {
            step();
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                quietSince = watch.Elapsed;
            }
        }
    }

    private static void WakeWorkers()
    {
        SolverThreads.Instance.ResumeWorkers();
        var until = Stopwatch.GetTimestamp() + (long)(WakeAhead.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until)
        {
            Thread.SpinWait(20);
        }
    }

    private static double Median(Sample[] samples, Func<Sample, double> value) => Median(samples.Select(value).ToArray());

    private static double Median(double[] values)
    {
        Array.Sort(values);
        var n = values.Length;
        return n % 2 == 1 ? values[n / 2] : (values[(n / 2) - 1] + values[n / 2]) / 2;
    }

    /// <summary>The median of the rounds' ratios (each round's two sides ran side by side) and their spread.</summary>
    private static string RatioLine(Sample[] engine, Sample[] bare, Func<Sample, double> value)
    {
        var ratios = new double[engine.Length];
        for (var i = 0; i < ratios.Length; i++)
        {
            ratios[i] = value(engine[i]) / value(bare[i]);
        }

        var median = Median(ratios);
        return $"{median:0.00} low={ratios.Min():0.00} high={ratios.Max():0.00}";
    }

    private readonly record struct Sample(double Step, double Bytes, double Parked, HerdCensus Census);
}
