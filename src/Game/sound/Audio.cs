using System.Text.Json.Serialization;
using Grazio.Engine.Audio;

namespace Varnhold.Sounds;

/// <summary>A sound effect as authored: its clip, volume and the range its pitch is drawn from on every play.</summary>
public class Audio
{
    // Pitch variety is not part of the game's replayable randomness.
    private static readonly Random PitchRandom = new();

    [JsonConverter(typeof(AudioClipReference))]
    public AudioClip? clip;

    public float minPitch = 1f;

    public float maxPitch = 1f;

    public float volume = 1f;

    /// <summary>A uniform random pitch in [<see cref="minPitch"/>, <see cref="maxPitch"/>].</summary>
    [JsonIgnore]
    public float Pitch => minPitch >= maxPitch ? minPitch : minPitch + ((float)PitchRandom.NextDouble() * (maxPitch - minPitch));
}
