using System.Numerics;

namespace Orvelle.Grazio.Leaderboards;

/// <summary>The rectangle of a leaderboard row in its list.</summary>
public interface IRecordRect
{
    /// <summary>The position relative to the row's anchor, y up.</summary>
    Vector2 AnchoredPosition { get; set; }

    /// <summary>Width and height, unscaled.</summary>
    Vector2 Size { get; }

    /// <summary>Writes the row's four corners in world space, in the order bottom left, top left, top right, bottom right.</summary>
    void GetWorldCorners(Span<Vector2> corners);
}
