using System.Globalization;

namespace Grazio.Game.Simulation;

/// <summary>How one simulated match ended, from the player's side.</summary>
public sealed record MatchRecord(int Index, int Level, bool Won, int Place, double Duration, int Stage, int Count, int BotsAlive)
{
    /// <summary>The match's line: "match I level=L result=win|lose place=P duration=S stage=K count=C bots_alive=B".</summary>
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"match {Index} level={Level} result={(Won ? "win" : "lose")} place={Place} duration={Duration:0.0} stage={Stage} count={Count} bots_alive={BotsAlive}");
}
