using Grazio.Engine;
using Grazio.Engine.Storage;

namespace Varnhold.DebugPanel;

/// <summary>The index of the tab the panel showed last, so it opens where the tester left it.</summary>
public sealed class LastTabIndexProvider
{
    public const string Key = "DebugLastTabIndex";

    private readonly Preferences preferences;

    public LastTabIndexProvider(Platform platform) => preferences = platform.Preferences;

    public int Index
    {
        get => preferences.GetInt(Key, 0);
        set => preferences.SetInt(Key, value);
    }
}
