/*
 * Kills a separate writer process at varying moments and checks that the folder still yields a
 * complete save with a higher counter. Each run starts the writer from the count the run before
 * read back, waits for its "ready" line, lets it work for 1 to 59 ms, kills it, and then resolves
 * the folder in this process. All runs share one folder, so whatever a kill leaves behind is what
 * the next writer starts on.
 */
using System.Diagnostics;
using Grazio.Engine.Logging;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Saves;

public class SaveCrashTests
{
    [Fact]
    public async Task A_writer_killed_at_any_moment_leaves_a_complete_save()
    {
        using var files = new SaveFiles();
        var random = new Random(20240517);
        var count = 0L;
        for (var run = 0; run < 8; run++)
        {
            using (var child = StartWriter(files.Folder, count))
            {
                // Declared after child, so it is disposed first. On a disposed Process, HasExited
                // would throw, the catch below would swallow it, and the writer would live on.
                using var killer = new KillOnDispose(child);
                var ready = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
                if (ready != "ready")
                {
                    // Killed before stderr is read, because ReadToEndAsync completes only once the
                    // child's end of the pipe closes.
                    child.Kill();
                    Assert.Fail($"the writer did not start: {ready} {await child.StandardError.ReadToEndAsync()}");
                }

                await Task.Delay(random.Next(1, 60));
                child.Kill();
                await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(20));
            }

            using var log = new MemoryLogSink();
            var save = files.Resolve();

            Assert.False(save.IsInitial, $"run {run}: no usable save after the kill: {string.Join(" | ", log.Entries.Select(e => e.Message))}");
            var reached = save.Result!.Get<TestCounterSave>().Count;
            // Strictly greater: a run in which the writer completed no new save fails too.
            Assert.True(reached > count, $"run {run}: the save went back from {count} to {reached}");
            Assert.Empty(log.Messages(LogLevel.Error));
            count = reached;
        }
    }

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

    private static Process StartWriter(string folder, long start)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { typeof(SaveWriterProcess).Assembly.Location, SaveWriterProcess.Verb, folder, start.ToString() })
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("The save writer did not start.");
    }
}
