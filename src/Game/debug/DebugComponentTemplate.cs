using Grazio.Engine.Scenes;

namespace Varnhold.DebugPanel;

/// <summary>A loaded page template with what its <see cref="DebugComponent"/> says about it.</summary>
public sealed record DebugComponentTemplate(Prefab Prefab, string TabId, int Priority, bool NeedToShow)
{
    private const string Suffix = "DebugComponent";

    /// <summary>The template object's name.</summary>
    public string Name => Prefab.Name;

    /// <summary>The page heading: the name without "DebugComponent".</summary>
    public string Heading => HeadingOf(Name);

    public static string HeadingOf(string name) => name.Replace(Suffix, string.Empty, StringComparison.Ordinal);

    /// <summary>
    /// Reads a template's <see cref="DebugComponent"/> from an inactive copy that is never woken; null when the
    /// template has none.
    /// </summary>
    public static DebugComponentTemplate? Read(Prefab prefab, Transform parent)
    {
        var probe = new GameObject("Probe", parent, active: false);
        try
        {
            var copy = prefab.InstantiateInactive(probe.Transform);
            var component = copy.GetComponent<DebugComponent>();
            return component == null ? null : new DebugComponentTemplate(prefab, component.TabId, component.Priority, component.NeedToShow);
        }
        finally
        {
            SceneManager.DestroyImmediate(probe);
        }
    }
}
