using Grazio.Engine.Resources;

namespace Orvelle.Ui;

/// <summary>The icon shown where another is missing.</summary>
public sealed class DefaultIcons : SettingsAsset
{
    public string? NullIcon { get; set; }
}
