using Grazio.Engine.Scenes;

namespace Varnhold.Ui;

/// <summary>A user-interface root of a scene: where its windows and its pop-ups go, and the dimming layer put behind a window.</summary>
public sealed class UiRoot : Component
{
    public Transform WindowsParent { get; set; } = null!;

    public Transform PopUpsParent { get; set; } = null!;

    public UiRootType Type { get; set; }

    /// <summary>The template of the dimming background.</summary>
    public Prefab? Back { get; set; }

    public UiBackground SpawnBackground(Transform parent)
    {
        var template = Back ?? throw new InvalidOperationException($"{Name} has no background template.");
        var go = template.Instantiate(parent);
        return go.GetComponent<UiBackground>() ?? throw new InvalidOperationException($"The background template '{template.Path}' has no {nameof(UiBackground)}.");
    }
}
