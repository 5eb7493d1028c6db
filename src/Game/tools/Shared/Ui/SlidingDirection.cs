/*
 * Upside is the default value; SlideOutRectangle treats any unlisted value as Right.
 */
namespace Orvelle.Shared.Tools.Ui;

public enum SlidingDirection
{
    Upside = 0,
    Downside = 1,
    Left = 2,
    Right = 3,
}
