using Grazio.Engine.Rendering;

namespace Orvelle.Grazio.Hud;

/// <summary>
/// The parts of the screen the heads-up display keeps for itself (the match time, the leaderboard, the version
/// pill): pointers and other markers that roam the screen's edges stay off them.
/// </summary>
public sealed class HudReservedAreas
{
    private readonly List<ReservedHudArea> areas = new();
    private readonly List<Rect> rects = new();
    private int rectsFrame = -1;

    public int Count => areas.Count;

    public void Add(ReservedHudArea area)
    {
        if (!areas.Contains(area))
        {
            areas.Add(area);
            rectsFrame = -1;
        }
    }

    public void Remove(ReservedHudArea area)
    {
        areas.Remove(area);
        rectsFrame = -1;
    }

    /// <summary>
    /// Writes the screen rectangles of the areas laid out so far into <paramref name="into"/>; returns how many.
    /// The rectangles are gathered once in a frame: every pointer asks, and the layout moves them once a frame.
    /// </summary>
    public int CopyScreenRects(Span<Rect> into, int frame)
    {
        if (frame != rectsFrame)
        {
            rectsFrame = frame;
            rects.Clear();
            for (var i = 0; i < areas.Count; i++)
            {
                if (areas[i].TryGetScreenRect(out var rect))
                {
                    rects.Add(rect);
                }
            }
        }

        var n = Math.Min(into.Length, rects.Count);
        for (var i = 0; i < n; i++)
        {
            into[i] = rects[i];
        }

        return n;
    }
}
