using System.Numerics;

namespace Orvelle.Shared.Tools;

/// <summary>Screen density and canvas helpers.</summary>
public static class UiExtensions
{
    /// <summary>The dots per inch the desktop reports when nothing else is known.</summary>
    public const float DesktopDpi = 96f;

    /// <summary>Where the horizontal and vertical DPI of the current display come from; a backend may replace it.</summary>
    public static Func<Vector2> DisplayDpi { get; set; } = static () => new Vector2(DesktopDpi, DesktopDpi);

    public static float GetDPI()
    {
        var dpi = DisplayDpi();
        return (dpi.X + dpi.Y) / 2f;
    }

    public static float GetScale()
    {
        var dpi = GetDPI();
        return dpi <= 0f ? 1f : 200f / dpi;
    }

    public static Vector3 GetPositionWithOffset(this Vector3 position, float offset) => position + (Vector3.UnitY * (GetScale() * offset));

    /// <summary>A screen point in the coordinates of a canvas of the given size centred on the screen.</summary>
    public static Vector2 CanvasPoint(Vector2 canvasSize, Vector2 screenPoint, Vector2 screenSize) =>
        new(((screenPoint.X / screenSize.X) - 0.5f) * canvasSize.X, ((screenPoint.Y / screenSize.Y) - 0.5f) * canvasSize.Y);
}
