/*
 * Pairs a looping theme's clip, read by resource name, with its volume.
 */
using System.Text.Json.Serialization;
using Grazio.Engine.Audio;

namespace Varnhold.Sounds;

/// <summary>A theme as authored.</summary>
public class Music
{
    [JsonConverter(typeof(AudioClipReference))]
    public AudioClip? clip;

    public float volume = 1f;
}
