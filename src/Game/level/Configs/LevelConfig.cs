namespace Orvelle.LevelBased.Configs;

/// <summary>The configuration of one level: its arena area and match parameters.</summary>
public sealed class LevelConfig
{
    /// <summary>Matched by exact, case-sensitive comparison.</summary>
    public string LevelId { get; set; } = string.Empty;

    public string AreaId { get; set; } = string.Empty;

    /// <summary>Overwritten from the level order each time a level is built.</summary>
    public bool IsTutorial { get; set; }

    /// <summary>Player plus bots.</summary>
    public int NumberOfCharacters { get; set; }

    public int InitialUnitsCount { get; set; }

    /// <summary>Seconds of the match countdown.</summary>
    public int LevelTime { get; set; }

    public int TimeFromLevelStartToActivateDangerousZone { get; set; }

    /// <summary>Score of each leaderboard place, first place first.</summary>
    public int[] ScoreDistribution { get; set; } = Array.Empty<int>();
}
