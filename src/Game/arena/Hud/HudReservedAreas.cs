using Grazio.Engine.Rendering;

namespace Orvelle.Grazio.Hud;

/// <summary>
/// The parts of the screen the heads-up display keeps for itself (the match time, the leaderboard, the version
/// pill): pointers and other markers that roam the screen's edges stay off them.
/// </summary>
public sealed class HudReservedAreas
{
    private readonly List<ReservedHudArea> areas = new();

    public int Count => areas.Count;

    public void Add(ReservedHudArea area)
    {
        if (!areas.Contains(area))
        {
            areas.Add(area);
        }
    }

    public void Remove(ReservedHudArea area) => areas.Remove(area);

    /// <summary>Writes the screen rectangles of the areas laid out so far into <paramref name="into"/>; returns how many.</summary>
    public int CopyScreenRects(Span<Rect> into)
    {
        var n = 0;
        for (var i = 0; i < areas.Count && n < into.Length; i++)
        {
            if (areas[i].TryGetScreenRect(out var rect))
            {
                into[n++] = rect;
            }
        }

        return n;
    }
}
