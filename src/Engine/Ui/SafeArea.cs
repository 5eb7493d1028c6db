using System.Numerics;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Ui;

/// <summary>Fits its rectangle to the screen's safe area (the part no notch or rounded corner covers), at every layout.</summary>
public sealed class SafeArea : Component
{
    // The layout reads whether this is on: a change places its rectangle again.
    private protected override void EnabledChanged() => Owner?.GetComponent<RectTransform>()?.Touch();

    protected internal override void OnAdded()
    {
        if (GameObject.GetComponent<RectTransform>() == null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    internal void Fit(RectTransform rect, Vector2 screen, Rendering.Rect safe)
    {
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }

        // The safe area is in screen pixels, y down; anchors are fractions with y up.
        rect.AnchorMin = new Vector2(safe.X / screen.X, 1f - (safe.Bottom / screen.Y));
        rect.AnchorMax = new Vector2(safe.Right / screen.X, 1f - (safe.Y / screen.Y));
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
