using Grazio.Engine.Resources;

namespace Varnhold.Saves;

/// <summary>The current and the oldest still accepted version of the save document.</summary>
public sealed class SerializationVersion : SettingsAsset
{
    public const string Path = "Settings/SerializationVersion";

    public int currentVersion;

    public int minimumVersion;
}
