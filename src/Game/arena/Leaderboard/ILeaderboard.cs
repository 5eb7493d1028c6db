namespace Orvelle.Grazio.Leaderboards;

/// <summary>The ranking of the herds of one match, from <see cref="Initialize"/> to <see cref="Clear"/>.</summary>
public interface ILeaderboard
{
    /// <summary>Raised after every re-sort.</summary>
    Action? OnLeaderboardChanged { get; set; }

    /// <summary>The records in ranking order, each with the score of its place.</summary>
    List<LeaderboardRecord> GetSortedRecords();

    /// <summary>The same into a list of the caller's (cleared first), for views that show the board at every change.</summary>
    List<LeaderboardRecord> GetSortedRecords(List<LeaderboardRecord> sorted);

    void Initialize();

    void Clear();
}
