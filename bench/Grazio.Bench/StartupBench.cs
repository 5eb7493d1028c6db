/*
 * Publishes the game and a generated empty console program into a fresh temporary folder, then
 * starts both in each round and times each from its start to its ready line. Publish and
 * TimeToLine report failures as InvalidOperationException, which Run turns into a message and exit
 * code 1. Missing the time target only prints a note on standard error and leaves the exit code at
 * 0. The work folder, with both programs and the data folders, is deleted at the end.
 */
using System.Diagnostics;
using Grazio.Engine.Hosting;
using Grazio.Game;

namespace Grazio.Bench;

/// <summary>
/// Cold start of the published game to its home window, headless, each process on a fresh data folder, against the
/// floor of an empty console program published the same way: median wall milliseconds from starting the process to
/// the line that says it is ready. The two are started in turns, so a busy machine weighs on both alike.
/// </summary>
internal static class StartupBench
{
    /// <summary>
    /// Used on both sides: WriteFloorProject puts it into the generated program and TimeToLine
    /// looks for it in that program's output.
    /// </summary>
    private const string FloorReadyLine = "Floor: ready";

    private const double TargetMs = 150;

    private const double TargetFloorFactor = 8;

    /// <summary>
    /// Covers the whole life of a process, including its exit after the ready line.
    /// </summary>
    private static readonly TimeSpan ProcessLimit = TimeSpan.FromSeconds(60);

    private static readonly TimeSpan PublishLimit = TimeSpan.FromMinutes(10);

    private static readonly CommandLineOption[] Options =
    [
        CommandLineOption.WithValue("--runs", "N", "processes of each program (default 7)"),
        CommandLineOption.WithValue("--repo", "DIR", "repository to publish the game from (default: found above the benchmark)"),
    ];

    public static int Run(string[] args)
    {
        var parsed = CommandLineParser.Parse(args, Options);
        var runs = parsed.GetInt("--runs", 1, 101) ?? 7;
        // Stands before the try block: a repository that is not found throws CommandLineException
        // to the caller, before there is a work folder to delete.
        var repo = parsed.Get("--repo") ?? FindRepository();
        var work = Path.Combine(Path.GetTempPath(), "grazio-bench", "startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both programs are published before the first timing, so no build work falls into the
            // measured starts.
            var game = Publish(Path.Combine(repo, "src", "App", "Grazio.App.csproj"), Path.Combine(work, "game"), "Grazio");
            var floor = Publish(WriteFloorProject(repo, Path.Combine(work, "floor-src")), Path.Combine(work, "floor"), "Floor");

            var gameMs = new List<double>();
            var floorMs = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                floorMs.Add(TimeToLine(floor, [], FloorReadyLine));
                var data = Path.Combine(work, "data-" + i);
                // The process has to end by itself, as TimeToLine waits for its exit and fails
                // when it runs over the limit.
                gameMs.Add(TimeToLine(game, ["--headless", "--quit-at-home", "--data-dir", data], StartUpWatch.LinePrefix));
            }

            var median = Median(gameMs);
            var floorMedian = Median(floorMs);
            // The single runs go to standard error and the medians to standard output, so
            // redirecting the latter captures just the result line.
            Console.Error.WriteLine($"startup: game {string.Join(' ', gameMs.Select(m => m.ToString("0")))} ms, floor {string.Join(' ', floorMs.Select(m => m.ToString("0")))} ms");
            Console.WriteLine($"startup median_ms={median:0} floor_ms={floorMedian:0}");
            // The lower of the two limits decides: a floor of 15 ms allows 120 ms, while a floor
            // of 40 ms would allow 320 ms and the fixed 150 ms applies.
            if (median > TargetMs || median > TargetFloorFactor * floorMedian)
            {
                Console.Error.WriteLine($"startup: above the target of {TargetMs:0} ms and {TargetFloorFactor:0} x the floor ({TargetFloorFactor * floorMedian:0} ms)");
            }

            return 0;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The folder holding Grazio.sln, looked for upwards from the benchmark's own folder.</summary>
    private static string FindRepository()
    {
        // Parent is null at the root of the drive, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Grazio.sln")))
            {
                return dir.FullName;
            }
        }

        throw new CommandLineException("startup: no Grazio.sln above the benchmark; pass --repo DIR.");
    }

    /// <summary>
    /// An empty console program with the repository's build settings and the game's publish settings, so the floor
    /// differs from the game in what it runs, not in how it is built.
    /// </summary>
    private static string WriteFloorProject(string repo, string folder)
    {
        Directory.CreateDirectory(folder);
        var project = Path.Combine(folder, "Floor.csproj");
        // The project lies in the work folder, not under the repository, so MSBuild would not find
        // Directory.Build.props by walking up from it; both files are imported by their full
        // paths. With implicit usings off, the program has to write System.Console in full.
        File.WriteAllText(project, $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <Import Project="{Path.Combine(repo, "Directory.Build.props")}" />
              <Import Project="{Path.Combine(repo, "src", "App", "FastStart.props")}" />
              <PropertyGroup>
                <OutputType>Exe</OutputType>
                <ImplicitUsings>disable</ImplicitUsings>
              </PropertyGroup>
            </Project>
            """);
        // Written to standard error because that is the stream TimeToLine searches.
        File.WriteAllText(Path.Combine(folder, "Program.cs"), $"System.Console.Error.WriteLine(\"{FloorReadyLine}\");\n");
        return project;
    }

    /// <summary>Publishes a project as the README says (dotnet publish, Release) and returns its executable.</summary>
    private static string Publish(string project, string output, string executable)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // ArgumentList quotes each argument as needed, so paths with spaces stay whole.
        foreach (var arg in new[] { "publish", project, "-c", "Release", "-o", output, "--nologo", "-v", "quiet" })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // Both streams are drained while the process runs; a full pipe would block it, and the
        // wait below would then run into its limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(PublishLimit))
        {
            // dotnet publish can start processes of its own, so the whole tree is ended, not just
            // the first one.
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"startup: publishing {project} took over {PublishLimit.TotalMinutes:0} minutes");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"startup: publishing {project} failed ({process.ExitCode}):\n{stdout.Result}{stderr.Result}");
        }

        var path = Path.Combine(output, OperatingSystem.IsWindows() ? executable + ".exe" : executable);
        // An exit code of 0 does not prove that the executable has the expected name, so a missing
        // file fails here instead of at the first timed start.
        return File.Exists(path) ? path : throw new InvalidOperationException($"startup: {path} was not published");
    }

    /// <summary>
    /// Milliseconds from starting the executable to the first standard-error line that begins with
    /// <paramref name="readyLine"/> (after the log's level prefix); the process must then exit with 0.
    /// </summary>
    private static double TimeToLine(string executable, string[] args, string readyLine)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(executable)!,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Started before Process.Start, so the time the system takes to create the process counts
        // as part of the start.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{executable} did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        double? readyMs = null;
        var tail = new Queue<string>();
        // Read on another thread so that this one can enforce the time limit, and so that the time
        // is taken when the line arrives, not when the process exits.
        var reading = Task.Run(() =>
        {
            while (process.StandardError.ReadLine() is { } line)
            {
                // Only the first matching line sets the time. Reading goes on after it, to keep
                // the pipe empty and to collect the last 20 lines for an error message.
                if (readyMs == null && StripLevel(line).StartsWith(readyLine, StringComparison.Ordinal))
                {
                    readyMs = clock.Elapsed.TotalMilliseconds;
                }

                tail.Enqueue(line);
                if (tail.Count > 20)
                {
                    tail.Dequeue();
                }
            }
        });

        if (!process.WaitForExit(ProcessLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"startup: {executable} ran over {ProcessLimit.TotalSeconds:0} s");
        }

        // The process can exit before its last lines have been read; readyMs and tail are complete
        // only once the reader has reached the end of the stream.
        reading.Wait();
        _ = stdout.Result;
        // A ready line alone is not enough: a process that printed it and then failed gives no
        // time. When both conditions fail, the message names the exit code.
        if (process.ExitCode != 0 || readyMs is not { } ms)
        {
            var why = process.ExitCode != 0 ? $"exited with {process.ExitCode}" : $"never printed \"{readyLine}\"";
            throw new InvalidOperationException($"startup: {Path.GetFileName(executable)} {why}; its last lines:\n{string.Join('\n', tail)}");
        }

        return ms;
    }

    /// <summary>
    /// "[info] Floor: ready" has "] " at index 5 and becomes "Floor: ready". A line without an
    /// opening bracket or without "] " comes back unchanged.
    /// </summary>
    private static string StripLevel(string line) =>
        line.StartsWith('[') && line.IndexOf("] ", StringComparison.Ordinal) is var end and > 0 ? line[(end + 2)..] : line;

    private static double Median(List<double> values)
    {
        // Sorts a copy, because Run prints the same list afterwards in the order of the runs.
        // Seven values give the fourth; 90, 100, 110 and 140 give 105, the mean of the middle two.
        // The list must not be empty, which the minimum of one run ensures.
        var sorted = values.Order().ToList();
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
