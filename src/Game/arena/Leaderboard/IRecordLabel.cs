namespace Orvelle.Grazio.Leaderboards;

/// <summary>A text field of a leaderboard row.</summary>
public interface IRecordLabel
{
    string Text { get; set; }
}
