using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Varnhold.DebugPanel;

/// <summary>
/// Stacks the active children of the page top to bottom at their own heights, full width, and sizes the page to
/// them; components that grow (option lists, config lines) move what follows them.
/// </summary>
public sealed class DebugPageLayout : Component
{
    public float Spacing { get; set; } = 6f;

    public float Padding { get; set; } = 12f;

    public void ScrollToTop()
    {
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, 0f);
        }
    }

    protected override void LateUpdate()
    {
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }

        var children = Transform.Children;
        var y = Padding;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<RectTransform>() is not { } item)
            {
                continue;
            }

            item.AnchorMin = new Vector2(0f, 1f);
            item.AnchorMax = new Vector2(1f, 1f);
            item.Pivot = new Vector2(0.5f, 1f);
            item.SizeDelta = new Vector2(-2f * Padding, item.SizeDelta.Y);
            item.AnchoredPosition = new Vector2(0f, -y);
            y += item.SizeDelta.Y + Spacing;
        }

        rect.SizeDelta = new Vector2(rect.SizeDelta.X, y + Padding - Spacing);
    }
}
