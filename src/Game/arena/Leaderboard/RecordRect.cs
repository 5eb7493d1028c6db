/*
 * Adapts the RectTransform on the same object to IRecordRect, so the lists can place a row, read
 * its size and find its corners; that component must exist, as each access looks it up again.
 */
using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Orvelle.Grazio.Leaderboards;

/// <summary>A row's rectangle on the UI rectangle of the same object; its world corners are screen pixels.</summary>
public sealed class RecordRect : Component, IRecordRect
{
    private RectTransform Rect => GameObject.GetComponent<RectTransform>()!;

    public Vector2 AnchoredPosition
    {
        get => Rect.AnchoredPosition;
        set => Rect.AnchoredPosition = value;
    }

    public Vector2 Size => Rect.SizeDelta;

    /// <summary>
    /// Needs room for four points, written in order around the rectangle, starting at (X, Y).
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect.LayoutRect;
        var m = Rect.LayoutMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        corners[2] = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        corners[3] = Vector2.Transform(new Vector2(r.Right, r.Y), m);
    }
}
