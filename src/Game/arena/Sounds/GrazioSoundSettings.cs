using Varnhold.Sounds;

namespace Orvelle.Grazio.Sounds;

/// <summary>The game's sound settings: the module's, and the effects of the match.</summary>
public sealed class GrazioSoundSettings : SoundSettings
{
    public const string Path = "Settings/" + nameof(GrazioSoundSettings);

    public Audio eat = new();

    public Audio grow = new();

    public Audio evolve = new();

    public Audio fightHit = new();

    public Audio countdownBeep = new();

    public Audio countdownGo = new();

    public Audio zoneWarning = new();

    public Audio win = new();

    public Audio lose = new();

    /// <summary>Herd count steps that play the grow sound (every 10 units by default).</summary>
    public int growStep = 10;
}
