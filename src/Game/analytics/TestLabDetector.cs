using Grazio.Engine.Logging;
using Varnhold.Analytics;

/// <summary>Finds out whether the game runs on the automated device test farm.</summary>
public static class TestLabDetector
{
    public const string SettingName = "firebase.test.lab";

    /// <summary>False until <see cref="Detect"/> finds the farm's setting.</summary>
    public static bool IsRunningInTestLab { get; private set; }

    /// <summary>Where <see cref="Detect"/> reads the setting; the desktop has none.</summary>
    public static IAndroidSystemSettings SystemSettings { get; set; } = new DesktopSystemSettings();

    /// <summary>Reads the farm's setting; a failing query leaves the flag as it was and passes its error on.</summary>
    public static void Detect() => IsRunningInTestLab = Read(SystemSettings);

    /// <summary>Whether the store says the farm runs the game; the handle is released before any error passes on.</summary>
    public static bool Read(IAndroidSystemSettings systemSettings)
    {
        string? value;
        using (var settings = systemSettings.Open())
        {
            value = settings.GetString(SettingName);
        }

        Log.Info("Running in test lab = " + value);
        return value == "true";
    }
}
