using System.Globalization;

namespace Grazio.Game.Simulation;

/// <summary>The last line of a simulation: how many matches, won and lost, their mean length and the pace.</summary>
public sealed record SimulationSummary(int Matches, int Wins, int Losses, double MeanDuration, double MatchesPerSecond)
{
    public static SimulationSummary Of(IReadOnlyCollection<MatchRecord> records, TimeSpan wall)
    {
        var wins = records.Count(r => r.Won);
        var mean = records.Count == 0 ? 0 : records.Average(r => r.Duration);
        var pace = wall.TotalSeconds <= 0 ? 0 : records.Count / wall.TotalSeconds;
        return new SimulationSummary(records.Count, wins, records.Count - wins, mean, pace);
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"summary matches={Matches} wins={Wins} losses={Losses} mean_duration={MeanDuration:0.0} matches_per_second={MatchesPerSecond:0.00}");
}
