/*
 * Replays the canvas's recorded commands as raylib 2D calls in list order, so later commands paint
 * over earlier ones. Draw is the entry point and picks the raylib call from each command's kind;
 * text goes through the FontSet, which this class borrows and does not dispose. Clip commands work
 * a stack held in clips and clipCount, whose top entry is the scissor rectangle in force. Draw
 * must run between raylib's BeginDrawing and EndDrawing.
 */
using System.Numerics;
using Grazio.Engine.Rendering;
using Raylib_cs;
using EngineRect = Grazio.Engine.Rendering.Rect;

namespace Grazio.Engine.RaylibBackend;

/// <summary>Draws the overlay's commands in order over the 3D frame.</summary>
internal sealed class OverlayRenderer
{
    private readonly FontSet fonts;
    /// <summary>
    /// Entries below clipCount are live, and each is already cut to the one beneath it. The array
    /// grows and is reused from frame to frame.
    /// </summary>
    private EngineRect[] clips = new EngineRect[8];
    private int clipCount;

    public OverlayRenderer(FontSet fonts)
    {
        this.fonts = fonts;
    }

    public void Draw(OverlayCanvas canvas)
    {
        clipCount = 0;
        foreach (ref readonly var c in canvas.Commands)
        {
            switch (c.Kind)
            {
                case OverlayCommandKind.FillRect:
                    if (c.Radius > 0)
                    {
                        Raylib.DrawRectangleRounded(ToRaylib(c.Rect), Roundness(c.Rect, c.Radius), 0, c.Color.ToRaylib());
                    }
                    else
                    {
                        Raylib.DrawRectangleRec(ToRaylib(c.Rect), c.Color.ToRaylib());
                    }

                    break;
                case OverlayCommandKind.StrokeRect:
                    if (c.Radius > 0)
                    {
                        Raylib.DrawRectangleRoundedLinesEx(ToRaylib(c.Rect), Roundness(c.Rect, c.Radius), 0, c.Thickness, c.Color.ToRaylib());
                    }
                    else
                    {
                        Raylib.DrawRectangleLinesEx(ToRaylib(c.Rect), c.Thickness, c.Color.ToRaylib());
                    }

                    break;
                case OverlayCommandKind.FillCircle:
                    Raylib.DrawCircleSector(c.From, c.Radius, 0, 360, Segments(c.Radius), c.Color.ToRaylib());
                    break;
                case OverlayCommandKind.StrokeCircle:
                    // The inner radius stops at zero, so a stroke thicker than the circle fills
                    // it: radius 4 with thickness 6 draws from 0 to 4.
                    Raylib.DrawRing(c.From, MathF.Max(0, c.Radius - c.Thickness), c.Radius, 0, 360, Segments(c.Radius), c.Color.ToRaylib());
                    break;
                case OverlayCommandKind.Line:
                    Raylib.DrawLineEx(c.From, c.To, c.Thickness, c.Color.ToRaylib());
                    break;
                case OverlayCommandKind.Text:
                    // Convert once; a top-left text needs no measuring to be placed.
                    var glyphs = fonts.ToCodepoints(c.Text);
                    var size = c.Align == TextAlign.TopLeft ? Vector2.Zero : fonts.Measure(glyphs, c.FontSize);
                    var at = OverlayCanvas.PlaceText(c.Rect, c.Align, size);
                    // Whole-pixel positions keep the glyphs from being smeared across neighbouring
                    // pixels.
                    fonts.Draw(glyphs, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), c.FontSize, c.Color.ToRaylib());
                    break;
                case OverlayCommandKind.PushClip:
                    PushClip(c.Rect);
                    break;
                case OverlayCommandKind.PopClip:
                    PopClip();
                    break;
            }
        }

        // Pushes left without a pop would otherwise keep clipping whatever is drawn next.
        if (clipCount > 0)
        {
            clipCount = 0;
            Raylib.EndScissorMode();
        }
    }

    private static Rectangle ToRaylib(EngineRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Raylib gives corner radii as a part of half the shorter side.</summary>
    private static float Roundness(EngineRect r, float radius)
    {
        var shorter = MathF.Min(r.Width, r.Height);
        // A 100 by 40 rectangle with radius 10 gives 2 * 10 / 40 = 0.5; from radius 20 on it stays
        // at 1. An empty rectangle returns 0 instead of dividing by zero.
        return shorter <= 0 ? 0 : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    /// <summary>
    /// Radius 100 gives 75 segments; small circles keep 24 and large ones stop at 180.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.75f), 24, 180);

    private void PushClip(EngineRect rect)
    {
        if (clipCount > 0)
        {
            // The top entry already includes its ancestors, so one intersection keeps a child
            // inside all of them.
            rect = rect.Intersect(clips[clipCount - 1]);
        }

        if (clipCount == clips.Length)
        {
            Array.Resize(ref clips, clips.Length * 2);
        }

        clips[clipCount++] = rect;
        Apply(rect);
    }

    private void PopClip()
    {
        // A pop without a push is ignored.
        if (clipCount == 0)
        {
            return;
        }

        clipCount--;
        if (clipCount == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            // Raylib holds a single scissor rectangle and no stack, so the outer clip has to be
            // set again.
            Apply(clips[clipCount - 1]);
        }
    }

    /// <summary>
    /// The scissor takes whole pixels: X 10.6 with width 5.2 becomes 10 and 6. Negative sizes
    /// become 0.
    /// </summary>
    private static void Apply(EngineRect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
}
