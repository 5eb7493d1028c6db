using System.Numerics;

namespace Orvelle.Shared.Tools.Ui;

/// <summary>What a sliding panel needs of its rectangle: the anchored position, the size and the scale.</summary>
public interface ISlidingBody
{
    Vector2 AnchoredPosition { get; set; }

    /// <summary>Width and height of the rectangle, unscaled.</summary>
    Vector2 Size { get; }

    Vector3 LocalScale { get; }
}
