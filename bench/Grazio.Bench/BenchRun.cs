using System.Diagnostics;
using System.Globalization;
using Grazio.Engine;
using Grazio.Engine.Hosting;

namespace Grazio.Bench;

/// <summary>What the benchmarks share: a throwaway headless host, the timing loop and list-valued options.</summary>
internal static class BenchRun
{
    /// <summary>Runs <paramref name="use"/> on a headless host whose data folder is a scratch one, removed afterwards.</summary>
    public static T OnScratchHost<T>(HeadlessBackend backend, Func<Host, T> use)
    {
        var dataPath = Path.Combine(Path.GetTempPath(), "grazio-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new Host(new PlatformOptions { DataPath = dataPath, PersistPreferences = false }, backend);
            return use(host);
        }
        finally
        {
            try
            {
                Directory.Delete(dataPath, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Calls <paramref name="step"/> <paramref name="count"/> times; returns the median microseconds of one call
    /// and the bytes allocated per call. With <paramref name="allThreads"/> the bytes of every thread count (the
    /// solver's workers), and the heap is collected first so leftovers of the set-up stay out of the samples.
    /// <paramref name="beforeEach"/> runs untimed ahead of every call.
    /// </summary>
    public static (double Median, double Bytes) Time(Action step, int count, bool allThreads, Action? beforeEach = null)
    {
        var samples = new double[count];
        if (allThreads)
        {
            GC.Collect();
        }

        var before = Allocated(allThreads);
        for (var i = 0; i < count; i++)
        {
            beforeEach?.Invoke();
            var t0 = Stopwatch.GetTimestamp();
            step();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }

        var bytes = (Allocated(allThreads) - before) / (double)count;
        Array.Sort(samples);
        return (samples[count / 2], bytes);
    }

    /// <summary>Like <see cref="Time"/>, with the 99th percentile of the calls' microseconds too.</summary>
    public static (double Median, double P99, double Bytes) TimeWithTail(Action step, int count, bool allThreads)
    {
        var samples = new double[count];
        var before = Allocated(allThreads);
        for (var i = 0; i < count; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            step();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }

        var bytes = (Allocated(allThreads) - before) / (double)count;
        Array.Sort(samples);
        return (samples[count / 2], samples[Math.Min(count - 1, (int)(count * 0.99))], bytes);
    }

    /// <summary>A comma-separated option value as whole numbers of at least <paramref name="min"/>, or null when not given.</summary>
    public static int[]? GetIntList(CommandLineResult parsed, string name, int min)
    {
        var text = parsed.Get(name);
        if (text == null)
        {
            return null;
        }

        var parts = text.Split(',');
        var values = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]) || values[i] < min)
            {
                throw new CommandLineException($"{name} needs whole numbers of {min} or more, separated by commas, not '{CommandLineParser.Shorten(text)}'.");
            }
        }

        return values;
    }

    private static long Allocated(bool allThreads) =>
        allThreads ? GC.GetTotalAllocatedBytes(precise: true) : GC.GetAllocatedBytesForCurrentThread();
}
