using System.Numerics;

namespace Orvelle.Grazio.Leaderboards;

/// <summary>The scroll area around a leaderboard list. Its viewport space has y up; position 1 is the top.</summary>
public interface IRecordsScrollArea
{
    /// <summary>0 shows the bottom of the content, 1 its top.</summary>
    float VerticalNormalizedPosition { get; set; }

    float ContentHeight { get; }

    float ViewportHeight { get; }

    /// <summary>The vertical centre of the visible area in viewport space.</summary>
    float ViewportCenterY { get; }

    /// <summary>Lays out the content now, so that rows just made have their final rectangles.</summary>
    void ForceLayout();

    Vector2 WorldToViewport(Vector2 worldPoint);
}
