/*
 * Runs one benchmark per process: the first argument picks an entry of a table, the remaining
 * arguments go to that entry's function, and the number it returns becomes the exit code. The same
 * table supplies the usage text. Option errors thrown as CommandLineException inside a benchmark
 * end here as a message and the usage exit code; other exceptions are not caught here.
 */
using Grazio.Bench;
using Grazio.Engine.Hosting;

// Before anything hashes: the soak and the simulations replay a seed as the game's executable does.
ProcessHashSeed.Fix();

// Subcommands by name; a new benchmark adds one line here.
BenchCommand[] commands =
[
    new("physics", "engine physics step against a bare solver world: physics [--steps N] [--rounds N] [--sizes 150,300,1000]; fails when the worlds end with different contacts", PhysicsBench.Run),
    new("frame", "headless frame loop, bytes per frame and frame time: frame [--frames N] [--warm-up N] [--scenes empty,shapes,signals,game]", FrameBench.Run),
    new("herd", "the largest shipped level's match, whole frames against a bare solver world: herd [--frames N] [--warm-up N] [--level N]", HerdBench.Run),
    new("match", "the largest shipped match in play with the automatic player, frame cost and tail against a bare solver world: match [--frames N] [--warm-up N] [--level N]", MatchBench.Run),
    new("simulate", "independent simulated matches on all cores, matches per second: simulate [--matches N per job] [--jobs J] [--level N]", SimulateBench.Run),
    new("render", "whole frames in a 1280x720 window of the largest shipped level's match: render [--frames N] [--warm-up N] [--level N] [--msaa on|off|auto] [--gallery FILE.png]", RenderBench.Run),
    new("startup", "cold start of the published game to the home window, headless, against an empty program published alike: startup [--runs N] [--repo DIR]", StartupBench.Run),
    new("soak", "a long series of simulated matches: no error line, the heap after the last match within 10 % of the heap after the settled one, and the same lines on one job and many: soak [--matches N] [--settled M] [--seed S] [--level-matches K] [--levels A-B] [--jobs J]", SoakBench.Run),
    new("nav", "navigation mesh builds, path queries, sampling and the parallel herd pull: nav [--builds N] [--queries N] [--steps N] [--warm-up]", NavigationBench.Run),
];

// Help that was asked for exits with 0; a call without arguments prints the same text but exits
// with 2.
if (args.Length == 0 || args[0] is "-h" or "--help")
{
    PrintUsage();
    return args.Length == 0 ? 2 : 0;
}

// The comparison is exact, so "Soak" does not find "soak".
var command = commands.FirstOrDefault(c => c.Name == args[0]);
if (command == null)
{
    Console.Error.WriteLine($"Unknown benchmark '{args[0]}'.");
    PrintUsage();
    return 2;
}

try
{
    // With only the name given, args[1..] is empty and the benchmark runs on its defaults.
    return command.Run(args[1..]);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine(e.Message);
    return CommandLineException.UsageExitCode;
}

void PrintUsage()
{
    Console.WriteLine("usage: Grazio.Bench <benchmark> [options]");
    foreach (var c in commands)
    {
        // Pads the name to 12 columns; a longer name would push its help text out of line.
        Console.WriteLine($"  {c.Name,-12} {c.Help}");
    }
}
