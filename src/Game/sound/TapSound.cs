using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Varnhold.Sounds;

/// <summary>Base of the components that play the tap sound on a widget; without an override the settings' tap plays.</summary>
public abstract class TapSound : Component
{
    /// <summary>Authored: the sound in place of the default tap (none: the default).</summary>
    public Audio? overrideSound;

    // Optional: a widget shown where the sound module is not installed stays quiet.
    [Inject(Optional = true)]
    public GameSounds? GameSounds { get; set; }

    protected void PlayTap() => GameSounds?.Tap(overrideSound);
}
