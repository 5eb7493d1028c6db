using System.Diagnostics;
using Grazio.Engine.Logging;
using Grazio.Game.Tests.App;
using Grazio.Game.Tests.Fuzz;
using Newtonsoft.Json.Linq;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Saves;

/// <summary>
/// A save writer in a child process, killed with SIGKILL at random moments of its writes: after every kill the
/// start reads the last save the writer finished or the one it was writing, never an older one and never a fresh
/// start, and "save verify" passes on the very file and save the game reads.
/// </summary>
public class SaveCrashTests
{
    /// <summary>The variable that sets how many save writes the test spreads its kills over.</summary>
    public const string WritesVariable = "GRAZIO_CRASH_WRITES";

    private const int CiWrites = 150;

    [Fact]
    public async Task A_writer_killed_at_random_moments_leaves_the_earlier_or_the_later_save()
    {
        var writes = int.TryParse(Environment.GetEnvironmentVariable(WritesVariable), out var asked) && asked > 0 ? asked : CiWrites;
        using var files = new SaveFiles();
        var random = new Random(20240517);
        var finished = 0L;
        for (var run = 0; finished < writes; run++)
        {
            using (var child = StartWriter(files.Folder, finished))
            using (new KillOnDispose(child))
            {
                // Some kills land while the writer starts or in its first write, the others after a few finished
                // writes and a spin of a few microseconds to a millisecond, anywhere inside the next one.
                var waitFor = random.Next(5) == 0 ? 0 : random.Next(1, 30);
                for (var seen = 0; seen < waitFor; seen++)
                {
                    var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
                    if (line == null)
                    {
                        Assert.Fail($"run {run}: the writer ended by itself: {await child.StandardError.ReadToEndAsync()}");
                    }

                    finished = Wrote(line);
                }

                if (waitFor == 0)
                {
                    Thread.Sleep(random.Next(150));
                }

                Thread.SpinWait(random.Next(200_000));
                child.Kill();
                await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
                foreach (var line in (await child.StandardOutput.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries))
                {
                    finished = Wrote(line);
                }
            }

            finished = CheckRestart(files, finished, run, fullStart: run % 10 == 0 || finished >= writes);
        }
    }

    /// <summary>What a restart after the kill finds; the count it read, from which the next writer goes on.</summary>
    private static long CheckRestart(SaveFiles files, long finished, int run, bool fullStart)
    {
        using var log = new MemoryLogSink();
        var save = files.Resolve();
        var read = save.IsInitial ? 0 : save.Result!.Get<TestCounterSave>().Count;
        var saveExisted = finished > 0 || File.Exists(files.SavePath) || File.Exists(files.SavePath + ".bak");
        Assert.False(saveExisted && save.IsInitial, $"run {run}: a fresh start after save {finished}: {string.Join(" | ", log.Entries.Select(e => e.Message))}");
        Assert.True(read == finished || read == finished + 1, $"run {run}: read save {read}, the writer had finished {finished}");
        Assert.Empty(log.Messages(LogLevel.Error));
        if (!saveExisted)
        {
            return finished;
        }

        var (code, output, error) = AppCommandLineTests.Run(new[] { "save", "verify", "--data-dir", files.Folder });
        Assert.True(code == 0, $"run {run}: save verify failed on save {read}: {error}");
        var viewer = new SaveFileViewer(files.Folder);
        var dumped = JObject.Parse(viewer.Dump(out var problem) ?? throw new Xunit.Sdk.XunitException($"run {run}: save dump failed: {problem}"));
        Assert.StartsWith(viewer.ReadPath + " is valid", output);
        Assert.Equal(read, (long)dumped.SelectToken("TestCounter.Count")!);

        if (fullStart)
        {
            // The whole game on a copy, so its own saves do not meet the next writer's.
            using var copy = new Engine.Tests.TempFolder("crash-", create: true);
            foreach (var file in Directory.GetFiles(files.Folder))
            {
                File.Copy(file, copy.Combine(Path.GetFileName(file)));
            }

            var start = GameStart.Run(copy.Path, what: $"run {run}");
            Assert.True(start.ReachedHome && start.Level == read, $"run {run}: the game started at level {start.Level} from save {read}\n{start.Report()}");
        }

        return read;
    }

    private static long Wrote(string line) =>
        line.StartsWith(SaveWriterProcess.WroteLine, StringComparison.Ordinal) ? long.Parse(line[SaveWriterProcess.WroteLine.Length..]) : throw new Xunit.Sdk.XunitException($"the writer printed {line}");

    /// <summary>Never leaves a writer running when an assertion ends the test early.</summary>
    private sealed class KillOnDispose(Process child) : IDisposable
    {
        public void Dispose()
        {
            try
            {
                if (!child.HasExited)
                {
                    child.Kill();
                    child.WaitForExit(5000);
                }
            }
            catch (InvalidOperationException)
            {
            }
        }
    }

    private static Process StartWriter(string folder, long last)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { typeof(SaveWriterProcess).Assembly.Location, SaveWriterProcess.Verb, folder, last.ToString() })
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("The save writer did not start.");
    }
}
