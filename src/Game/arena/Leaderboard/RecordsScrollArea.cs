/*
 * Stacks the content's active children from the top down and gives LeaderboardView the
 * measurements and scroll position it uses to centre the player's row. Stacking repeats in every
 * LateUpdate; ForceLayout does it at once, for callers that measure rows just created.
 */
using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Orvelle.Grazio.Leaderboards;

/// <summary>
/// A leaderboard's scroll area on a UI scroll rectangle: it stacks the rows of its content from the top, one
/// under the other, and sizes the content to them.
/// </summary>
public sealed class RecordsScrollArea : Component, IRecordsScrollArea
{
    public float Spacing { get; set; } = 6f;

    public float Padding { get; set; } = 4f;

    private ScrollRect Scroll => GameObject.GetComponent<ScrollRect>()!;

    public float VerticalNormalizedPosition
    {
        get => Scroll.VerticalNormalizedPosition;
        set => Scroll.VerticalNormalizedPosition = value;
    }

    public float ContentHeight => Scroll.Content?.SizeDelta.Y ?? 0f;

    public float ViewportHeight => Scroll.Viewport.Rect.Height;

    public float ViewportCenterY
    {
        get
        {
            var r = Scroll.Viewport.LayoutRect;
            return r.Y + (r.Height * 0.5f);
        }
    }

    public void ForceLayout()
    {
        // Stacking goes first, so the layout pass works from the new positions and content height.
        Stack();
        UiSystem.Of(Platform).Layout();
    }

    public Vector2 WorldToViewport(Vector2 worldPoint) => Scroll.Viewport.ScreenToLocal(worldPoint, out var local) ? local : Vector2.Zero;

    protected override void LateUpdate() => Stack();

    private void Stack()
    {
        if (Scroll.Content is not { } content)
        {
            return;
        }

        var y = -Padding;
        var t = content.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<RectTransform>() is not { } row || !row.GameObject.ActiveSelf)
            {
                continue;
            }

            // Top anchors and a top pivot make y the row's upper edge; anchors spanning the width
            // make a zero width delta mean full width.
            row.AnchorMin = new Vector2(0f, 1f);
            row.AnchorMax = new Vector2(1f, 1f);
            row.Pivot = new Vector2(0.5f, 1f);
            row.SizeDelta = new Vector2(0f, row.SizeDelta.Y);
            row.AnchoredPosition = new Vector2(0f, y);
            y -= row.SizeDelta.Y + Spacing;
        }

        // Drops the gap counted after the last row: two rows 50 high end at y = -116 by default,
        // giving 116 - 6 + 4 = 114.
        content.SizeDelta = new Vector2(content.SizeDelta.X, -y - Spacing + Padding);
    }
}
