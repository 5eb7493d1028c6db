using Grazio.Engine.Resources;

namespace Varnhold.DebugPanel;

/// <summary>The ids of the panel's tabs, left to right, loaded from "Settings/DebugTabSettings".</summary>
public sealed class DebugTabSettings : SettingsAsset
{
    public const int MaxSize = 4;

    private List<string> ids = new();

    /// <summary>At most <see cref="MaxSize"/> ids: a longer list keeps its first ones.</summary>
    public List<string> Ids
    {
        get => ids;
        set => ids = (value ?? new List<string>()).Take(MaxSize).ToList();
    }
}
