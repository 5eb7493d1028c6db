using System.Globalization;
using Grazio.Engine.Logging;
using Orvelle.Grazio.Areas;

namespace Orvelle.LevelBased.Configs;

/// <summary>
/// The ranges level configs are played within, and the checks that hold a config text to them when it is applied:
/// a value outside its range is clamped and an entry that cannot be played is skipped, each with a warning naming
/// the config key. Remote texts are outside the program's control, so nothing in them may stall or break a start.
/// </summary>
public static class LevelConfigsCheck
{
    /// <summary>A level has at least the player.</summary>
    public const int MinCharacters = 1;

    /// <summary>The player plus one bot per bot place of an area.</summary>
    public const int MaxCharacters = AreaTemplates.BotPlaces + 1;

    /// <summary>A herd that starts empty is dead before the match begins.</summary>
    public const int MinInitialUnits = 1;

    /// <summary>Far above any designed start; keeps the counts of a match well away from overflow.</summary>
    public const int MaxInitialUnits = 1000;

    /// <summary>The match countdown must run for a positive time.</summary>
    public const int MinLevelTime = 1;

    /// <summary>An hour: a match that never ends cannot be completed.</summary>
    public const int MaxLevelTime = 3600;

    /// <summary>The longest wait of the level flow (loading, after a match), seconds.</summary>
    public const float MaxDelay = 10f;

    /// <summary>Clamps the flow delays into 0..<see cref="MaxDelay"/>; the reason when there are no settings.</summary>
    public static string? CheckSettings(LevelSettings? settings)
    {
        if (settings == null)
        {
            return "the text holds no settings";
        }

        settings.LevelLoadingDelay = Delay(settings.LevelLoadingDelay, nameof(LevelSettings.LevelLoadingDelay));
        settings.LevelEndDelay = Delay(settings.LevelEndDelay, nameof(LevelSettings.LevelEndDelay));
        settings.LevelFailDelay = Delay(settings.LevelFailDelay, nameof(LevelSettings.LevelFailDelay));
        settings.LevelCompleteDelay = Delay(settings.LevelCompleteDelay, nameof(LevelSettings.LevelCompleteDelay));
        return null;
    }

    /// <summary>
    /// The level configs that can be played, in their order, with their values clamped. Entries that are null,
    /// have no id, or name an area <paramref name="hasArea"/> does not know are skipped.
    /// </summary>
    public static LevelConfig[] CheckLevels(IReadOnlyList<LevelConfig?>? configs, Func<string, bool>? hasArea)
    {
        if (configs == null)
        {
            return Array.Empty<LevelConfig>();
        }

        var kept = new List<LevelConfig>(configs.Count);
        for (var i = 0; i < configs.Count; i++)
        {
            var config = configs[i];
            if (config == null)
            {
                Warn(LevelBasedConfigs.LevelConfigsKey, $"entry {i} is null and is skipped.");
                continue;
            }

            if (string.IsNullOrWhiteSpace(config.LevelId))
            {
                Warn(LevelBasedConfigs.LevelConfigsKey, $"entry {i} has no LevelId and is skipped.");
                continue;
            }

            if (hasArea != null && !hasArea(config.AreaId))
            {
                Warn(LevelBasedConfigs.LevelConfigsKey, $"level \"{config.LevelId}\" names the area \"{config.AreaId}\", which has no template; the level is skipped.");
                continue;
            }

            var id = config.LevelId;
            config.NumberOfCharacters = Clamp(config.NumberOfCharacters, MinCharacters, MaxCharacters, id, nameof(LevelConfig.NumberOfCharacters));
            config.InitialUnitsCount = Clamp(config.InitialUnitsCount, MinInitialUnits, MaxInitialUnits, id, nameof(LevelConfig.InitialUnitsCount));
            config.LevelTime = Clamp(config.LevelTime, MinLevelTime, MaxLevelTime, id, nameof(LevelConfig.LevelTime));
            config.TimeFromLevelStartToActivateDangerousZone = Clamp(config.TimeFromLevelStartToActivateDangerousZone, 0, config.LevelTime, id, nameof(LevelConfig.TimeFromLevelStartToActivateDangerousZone));
            if (config.ScoreDistribution == null || config.ScoreDistribution.Length == 0)
            {
                // The leaderboard needs one score at least; every place then scores nothing.
                Warn(LevelBasedConfigs.LevelConfigsKey, $"level \"{id}\" has no ScoreDistribution; every place scores 0.");
                config.ScoreDistribution = new[] { 0 };
            }

            kept.Add(config);
        }

        return kept.ToArray();
    }

    /// <summary>
    /// Drops order entries that name no level config and clamps the cycling and random start positions into the
    /// main levels; the reason, and the order untouched, when no main level would be left.
    /// </summary>
    public static string? CheckOrder(StraightLevelsOrder? order, IReadOnlyCollection<LevelConfig> levels)
    {
        if (order == null)
        {
            return "the text holds no level order";
        }

        var ids = new HashSet<string>(levels.Select(l => l.LevelId), StringComparer.Ordinal);
        var tutorials = Known(order.TutorialLevelsOrder, ids, nameof(StraightLevelsOrder.TutorialLevelsOrder));
        var main = Known(order.MainLevelsOrder, ids, nameof(StraightLevelsOrder.MainLevelsOrder));
        var mains = main.Count;
        if (mains == 0)
        {
            // Left as it was, so it can be checked again against other level configs.
            return "no main level has a level config";
        }

        order.TutorialLevelsOrder = tutorials;
        order.MainLevelsOrder = main;

        order.CyclingStartNumber = Clamp(order.CyclingStartNumber, 1, mains, null, nameof(StraightLevelsOrder.CyclingStartNumber));
        order.RandomStartNumber = Clamp(order.RandomStartNumber, 1, mains, null, nameof(StraightLevelsOrder.RandomStartNumber));
        return null;
    }

    private static List<string> Known(List<string>? entries, HashSet<string> ids, string list)
    {
        var kept = new List<string>(entries?.Count ?? 0);
        List<string>? skipped = null;
        foreach (var id in entries ?? new List<string>())
        {
            if (id != null && ids.Contains(id))
            {
                kept.Add(id);
            }
            else
            {
                (skipped ??= new List<string>()).Add(id == null ? "null" : "\"" + id + "\"");
            }
        }

        if (skipped != null)
        {
            Warn(LevelBasedConfigs.LevelsOrderKey, $"{list} entries without a level config are skipped: {string.Join(", ", skipped)}.");
        }

        return kept;
    }

    private static int Clamp(int value, int min, int max, string? levelId, string name)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        var clamped = Math.Clamp(value, min, max);
        var key = levelId == null ? LevelBasedConfigs.LevelsOrderKey : LevelBasedConfigs.LevelConfigsKey;
        var owner = levelId == null ? name : $"level \"{levelId}\" {name}";
        Warn(key, $"{owner} {value} is outside {min}..{max}; {clamped} is used.");
        return clamped;
    }

    private static float Delay(float value, string name)
    {
        // NaN fails both comparisons.
        if (value >= 0f && value <= MaxDelay)
        {
            return value;
        }

        var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaxDelay);
        Warn(LevelBasedConfigs.LevelsSettingsKey, $"{name} {Seconds(value)} is outside 0..{Seconds(MaxDelay)} s; {Seconds(clamped)} is used.");
        return clamped;
    }

    private static string Seconds(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static void Warn(string key, string message) => Log.Warning($"<color=yellow>Config \"{key}\": {message}</color>");
}
