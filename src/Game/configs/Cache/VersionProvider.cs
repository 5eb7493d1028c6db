using System.Globalization;
using Grazio.Engine.Di;
using Grazio.Engine.Storage;

namespace Varnhold.Configs.Cache;

/// <summary>
/// Reads the application's version once, compares it with the version stored in the preference "_version"
/// by the previous run, and stores the running version there.
/// </summary>
public sealed class VersionProvider : IVersionProvider, IInitializable
{
    public const string Key = "_version";

    private readonly Preferences preferences;
    private readonly string applicationVersion;

    [Inject]
    public VersionProvider(Preferences preferences, AppInfo app)
        : this(preferences, app.Version)
    {
    }

    public VersionProvider(Preferences preferences, string applicationVersion)
    {
        this.preferences = preferences;
        this.applicationVersion = applicationVersion;
    }

    public AppVersion CurrentVersion { get; private set; }

    public bool IsNewVersion { get; private set; }

    /// <summary>Fixes <see cref="CurrentVersion"/> and <see cref="IsNewVersion"/> for the run.</summary>
    public void Initialize()
    {
        CurrentVersion = ParseVersionString(applicationVersion);
        IsNewVersion = !preferences.HasKey(Key) || CurrentVersion > ParseVersionString(preferences.GetString(Key));
        preferences.SetString(Key, applicationVersion);
    }

    /// <summary>"a.b.c" into a version: parts that are not integers count as 0, missing parts too, extra parts are ignored.</summary>
    public AppVersion ParseVersionString(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return default;
        }

        var parts = text.Split('.');
        return new AppVersion(Part(parts, 0), Part(parts, 1), Part(parts, 2));
    }

    private static int Part(string[] parts, int index) =>
        index < parts.Length && int.TryParse(parts[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
