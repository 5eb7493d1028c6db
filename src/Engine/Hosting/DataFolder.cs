namespace Grazio.Engine.Hosting;

/// <summary>Where the game keeps its saves, caches and preferences, and the check that it can write there.</summary>
public static class DataFolder
{
    public const string ApplicationFolderName = "Grazio";

    /// <summary>
    /// The per-user folder: ~/.local/share/Grazio (or $XDG_DATA_HOME/Grazio) on Linux, the local application
    /// data folder elsewhere; a folder beside the program when the system names none.
    /// </summary>
    public static string DefaultPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            return Path.Combine(AppContext.BaseDirectory, "UserData");
        }

        return Path.Combine(root, ApplicationFolderName);
    }

    /// <summary>
    /// Creates the folder if needed and proves it writable by writing and deleting a probe file; returns the
    /// full path. A folder that cannot be used is a usage error naming the folder (as <paramref name="what"/>) and the reason.
    /// </summary>
    public static string EnsureWritable(string path, string what = "data folder")
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"Cannot use the {what} '{CommandLineParser.Shorten(path)}': {OneLine(e.Message)}");
        }

        var file = FileOnTheWay(full);
        if (file != null)
        {
            throw new CommandLineException($"Cannot use the {what} '{CommandLineParser.Shorten(full)}': '{CommandLineParser.Shorten(file)}' is a file, not a folder.");
        }

        var probe = Path.Combine(full, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(full);
            File.WriteAllText(probe, "probe");
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(probe);
            var reason = e is UnauthorizedAccessException ? "no permission to write there." : OneLine(e.Message);
            throw new CommandLineException($"Cannot use the {what} '{CommandLineParser.Shorten(full)}': {reason}");
        }

        return full;
    }

    /// <summary>The path itself or the nearest folder above it when that exists as a file, else null.</summary>
    private static string? FileOnTheWay(string full)
    {
        for (var p = full; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p))
            {
                return p;
            }

            if (Directory.Exists(p))
            {
                return null;
            }
        }

        return null;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
