namespace Orvelle.Grazio.Pause;

/// <summary>The player leaves a running match for the home window: the match ends, then the level is prepared again at home.</summary>
public sealed class LevelQuitting
{
}
