using System.Text.Json;
using System.Text.Json.Serialization;
using Grazio.Engine;
using Grazio.Engine.Audio;
using Grazio.Engine.Logging;

namespace Varnhold.Sounds;

/// <summary>
/// Reads a clip in a settings asset by name: the clip registered in the resources under "Audio/" + name. An empty
/// name is no clip; a name nothing is registered under is reported and read as no clip.
/// </summary>
public sealed class AudioClipReference : JsonConverter<AudioClip?>
{
    public const string Folder = "Audio/";

    public override bool HandleNull => true;

    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        var name = reader.GetString();
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        var clip = Platform.CurrentOrNull?.Resources.Load<AudioClip>(Folder + name);
        if (clip == null)
        {
            Log.Warning($"<color=yellow>No audio clip \"{name}\" in the resources: that sound stays silent.</color>");
        }

        return clip;
    }

    public override void Write(Utf8JsonWriter writer, AudioClip? value, JsonSerializerOptions options)
    {
        if (value == null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(value.Name);
        }
    }
}
