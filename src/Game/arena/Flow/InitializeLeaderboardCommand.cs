using Grazio.Engine.Di;
using Orvelle.Grazio.Leaderboards;
using Varnhold.Core.Commands;

namespace Orvelle.Grazio.Flow;

/// <summary>Starts ranking the herds of the match that begins.</summary>
public sealed class InitializeLeaderboardCommand : Command
{
    [Inject]
    public ILeaderboard Leaderboard { get; set; } = null!;

    public override Task Execute()
    {
        Leaderboard.Initialize();
        return Task.CompletedTask;
    }
}
