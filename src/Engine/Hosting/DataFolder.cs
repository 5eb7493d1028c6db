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
    /// full path. A folder that cannot be used is a usage error naming the folder and the reason.
    /// </summary>
    public static string EnsureWritable(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"Cannot use the data folder '{CommandLineParser.Shorten(path)}': {OneLine(e.Message)}");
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
            throw new CommandLineException($"Cannot use the data folder '{CommandLineParser.Shorten(full)}': {OneLine(e.Message)}");
        }

        return full;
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
