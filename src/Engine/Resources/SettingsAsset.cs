namespace Grazio.Engine.Resources;

/// <summary>
/// Base of designer-tuned settings objects. A settings asset is a JSON file "Settings/&lt;TypeName&gt;.json"
/// in the content folder whose members fill a new instance of the class (public fields and properties,
/// names matched without regard to case).
/// </summary>
public abstract class SettingsAsset
{
    /// <summary>The resource path the asset was loaded from, empty for one made in code.</summary>
    public string ResourcePath { get; internal set; } = string.Empty;
}
