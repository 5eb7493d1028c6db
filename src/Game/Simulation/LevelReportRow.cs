namespace Grazio.Game.Simulation;

/// <summary>What the matches of one level came to: how many, how many won, and their means.</summary>
/// <param name="WinRate">Wins over matches, from 0 to 1; null for a level that no match reached.</param>
/// <param name="MeanDuration">Mean match length in seconds of game time; the min and max likewise. Null, as are the other means, without matches.</param>
/// <param name="MeanPlace">Mean place on the leaderboard at the end, 1 the best; matches without a place are left out (null when none had one).</param>
public sealed record LevelReportRow(
    int Level,
    int Matches,
    int Wins,
    double? WinRate,
    double? MeanDuration,
    double? MinDuration,
    double? MaxDuration,
    double? MeanPlace,
    double? MeanStage,
    double? MeanCount,
    double? MeanBotsAlive)
{
    /// <summary>The row of a level that was planned but not played.</summary>
    public static LevelReportRow Empty(int level) => new(level, 0, 0, null, null, null, null, null, null, null, null);
}
