namespace Orvelle.Grazio.Leaderboards;

/// <summary>The background image of a leaderboard row; sprites are named by their resource path.</summary>
public interface IRecordImage
{
    string? Sprite { get; set; }
}
