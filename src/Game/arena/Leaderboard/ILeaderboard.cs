namespace Orvelle.Grazio.Leaderboards;

/// <summary>The ranking of the herds of one match, from <see cref="Initialize"/> to <see cref="Clear"/>.</summary>
public interface ILeaderboard
{
    /// <summary>Raised after every re-sort.</summary>
    Action? OnLeaderboardChanged { get; set; }

    /// <summary>The records in ranking order, each with the score of its place.</summary>
    List<LeaderboardRecord> GetSortedRecords();

    void Initialize();

    void Clear();
}
