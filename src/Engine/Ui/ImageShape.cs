namespace Grazio.Engine.Ui;

/// <summary>What an image draws in its rectangle, procedurally.</summary>
public enum ImageShape
{
    /// <summary>A rectangle, with rounded corners when the image has a corner radius.</summary>
    Rectangle,

    /// <summary>An ellipse touching the four sides (a circle in a square).</summary>
    Ellipse,

    /// <summary>A triangle pointing right (towards +x), for arrows and chevrons.</summary>
    Triangle,
}
