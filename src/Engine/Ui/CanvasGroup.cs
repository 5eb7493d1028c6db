using Grazio.Engine.Scenes;

namespace Grazio.Engine.Ui;

/// <summary>Fades, and may disable, everything under its object together.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool blocksRaycasts = true;

    public float Alpha { get => alpha; set => Set(ref alpha, value); }

    /// <summary>False makes the widgets below ignore the pointer (they still draw and block it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through everything below.</summary>
    public bool BlocksRaycasts { get => blocksRaycasts; set => Set(ref blocksRaycasts, value); }

    // The layout reads the group's values and whether it is on: a change places its rectangle again.
    private protected override void EnabledChanged() => Touch();

    private void Touch() => Owner?.GetComponent<RectTransform>()?.Touch();

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Touch();
        }
    }

    /// <summary>The product of the enabled groups' alphas from this object up.</summary>
    public static float AlphaAt(Scenes.GameObject gameObject)
    {
        var alpha = 1f;
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null && group.IsActiveAndEnabled)
            {
                alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            }
        }

        return alpha;
    }

    /// <summary>Whether no enabled group from this object up turns interaction off.</summary>
    public static bool InteractableAt(Scenes.GameObject gameObject)
    {
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null && group.IsActiveAndEnabled && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }
}
