using Grazio.Engine.Di;
using Orvelle.Grazio.Leaderboards;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>Drops the records of the match that is over.</summary>
public sealed class ClearLeaderboardCommand : Command
{
    [Inject]
    public ILeaderboard Leaderboard { get; set; } = null!;

    public override Task Execute()
    {
        Leaderboard.Clear();
        return Task.CompletedTask;
    }
}
