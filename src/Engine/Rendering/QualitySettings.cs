using System.Runtime.CompilerServices;
using Grazio.Engine.Hosting;
using Grazio.Engine.Storage;

namespace Grazio.Engine.Rendering;

/// <summary>
/// The graphics quality levels of a platform and the chosen one, kept in the preferences. Shadows and mesh detail
/// follow a change at once; anti-aliasing is chosen when the window opens, so a new choice of it waits for the
/// next launch.
/// </summary>
public sealed class QualitySettings
{
    public const string PreferenceKey = "QualityLevel";

    /// <summary>The level of a first launch: what the window did before there were levels.</summary>
    public const int DefaultIndex = 1;

    private static readonly ConditionalWeakTable<Platform, QualitySettings> All = new();

    private readonly Preferences preferences;
    private int current;

    private QualitySettings(Preferences preferences)
    {
        this.preferences = preferences;
        current = StoredIndex(preferences);
    }

    /// <summary>Lowest first.</summary>
    public static IReadOnlyList<QualityLevel> Levels { get; } = new QualityLevel[]
    {
        new("Low", AntialiasingMode.Off, Shadows: false, FarMeshBias: 2f),
        new("Medium", AntialiasingMode.Auto, Shadows: true, FarMeshBias: 1f),
        new("High", AntialiasingMode.On, Shadows: true, FarMeshBias: 0.5f),
    };

    /// <summary>Raised with the new index after the level changed.</summary>
    public event Action<int>? Changed;

    public int CurrentIndex => current;

    public QualityLevel Current => Levels[current];

    /// <summary>Whether the open window smooths edges; null without a window.</summary>
    public bool? WindowMultisampling { get; set; }

    public static QualitySettings Of(Platform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        return All.GetValue(platform, static p => new QualitySettings(p.Preferences));
    }

    /// <summary>The stored level, or <see cref="DefaultIndex"/> when none or an unknown one is stored.</summary>
    public static int StoredIndex(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var index = preferences.GetInt(PreferenceKey, DefaultIndex);
        return index >= 0 && index < Levels.Count ? index : DefaultIndex;
    }

    /// <summary>
    /// The anti-aliasing a window opens with: the command line's when it names one, otherwise the stored level's.
    /// </summary>
    public static AntialiasingMode WindowAntialiasing(AntialiasingMode commandLine, Preferences preferences) =>
        commandLine != AntialiasingMode.Auto ? commandLine : Levels[StoredIndex(preferences)].Antialiasing;

    public static string[] Names() => Levels.Select(l => l.Name).ToArray();

    /// <summary>
    /// Chooses a level and stores it. Shadows and detail change at once; anti-aliasing cannot change in an open
    /// window and applies at the next launch.
    /// </summary>
    public void SetQualityLevel(int index)
    {
        if (index < 0 || index >= Levels.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Quality levels go from 0 to {Levels.Count - 1}.");
        }

        preferences.SetInt(PreferenceKey, index);
        if (index == current)
        {
            return;
        }

        current = index;
        Changed?.Invoke(index);
    }
}
