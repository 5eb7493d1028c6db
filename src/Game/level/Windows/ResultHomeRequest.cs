namespace Orvelle.LevelBased.Views.Windows;

/// <summary>
/// Set by a result window's home button just before it goes on, read once by the chain that leaves the match:
/// the match then ends at the home window rather than in the next match.
/// </summary>
public sealed class ResultHomeRequest
{
    /// <summary>Whether the player asked for the home window and no chain has taken it yet.</summary>
    public bool IsRequested { get; set; }

    /// <summary>Whether home was asked for; forgets it.</summary>
    public bool Take()
    {
        var requested = IsRequested;
        IsRequested = false;
        return requested;
    }
}
