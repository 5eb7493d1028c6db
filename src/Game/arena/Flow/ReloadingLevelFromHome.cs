namespace Orvelle.Grazio.Flow;

/// <summary>The player asked for a new game from the home screen.</summary>
public sealed class ReloadingLevelFromHome
{
}
