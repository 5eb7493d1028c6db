using Grazio.Engine.Resources;

namespace Orvelle.Bramlet.Characters;

/// <summary>The resource paths of the two character view templates, loaded from "Settings/CharacterPrefabSettings".</summary>
public sealed class CharacterPrefabSettings : SettingsAsset
{
    public string Player { get; set; } = CharacterTemplates.PlayerPath;

    public string Bot { get; set; } = CharacterTemplates.BotPath;
}
