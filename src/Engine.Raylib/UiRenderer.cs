/*
 * Turns the UI system's ordered draw items into raylib calls, each item painting over the ones
 * before it. Draw is the entry point: for each visible item it sets the scissor and then hands
 * over to DrawImage or DrawLabel. An image's outline is built by BuildShape into a shared point
 * buffer, which Fill and Stroke then read, so building must come directly before painting. A label
 * goes through LayoutText first to record line widths in a shared array, and again to draw with
 * them. Because of these shared buffers, only one graphic can be in progress at a time.
 */
using System.Numerics;
using Grazio.Engine.Ui;
using Raylib_cs;
using EngineColor = Grazio.Engine.Rendering.Color;
using EngineRect = Grazio.Engine.Rendering.Rect;
using UiImage = Grazio.Engine.Ui.Image;

namespace Grazio.Engine.RaylibBackend;

/// <summary>
/// Draws the UI's graphics in order over the 3D frame: shapes as triangle fans through their layout matrices
/// (so scale and rotation apply), texts as coloured runs in the regular or bold font. Reuses its buffers, so a
/// steady frame allocates nothing.
/// </summary>
internal sealed class UiRenderer
{
    private const int CornerSegments = 6;
    private const int EllipseSegments = 40;
    private readonly FontSet regular;
    private readonly FontSet bold;
    /// <summary>
    /// Only the first pointCount entries belong to the current outline; the rest are left over from
    /// earlier shapes.
    /// </summary>
    private Vector2[] points = new Vector2[64];
    /// <summary>
    /// Holds the line widths of the label measured last, so it must be refilled before another
    /// label is aligned.
    /// </summary>
    private float[] lineWidths = new float[16];
    private int pointCount;
    /// <summary>
    /// Meaningful only while clipping is true; SetClip checks both before it trusts this value.
    /// </summary>
    private EngineRect currentClip;
    private bool clipping;

    public UiRenderer(FontSet regular, FontSet bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public void Draw(UiSystem ui)
    {
        var items = ui.DrawItems;
        if (items.Length == 0)
        {
            return;
        }

        // Raylib batches geometry, and the culling state applies when a batch is flushed. Flushing
        // here sends the pending triangles out under the old state.
        Rlgl.DrawRenderBatchActive();
        // The fans may reach the screen in either winding, depending on the point order and the
        // matrix, so culling would drop some of them.
        Rlgl.DisableBackfaceCulling();
        clipping = false;
        foreach (ref readonly var item in items)
        {
            var g = item.Graphic;
            // Skipped before SetClip, so an invisible item causes no scissor change.
            if (g.IsDestroyed || item.Alpha <= 0f)
            {
                continue;
            }

            SetClip(item);
            switch (g)
            {
                case UiImage image:
                    DrawImage(image, item);
                    break;
                case Label label:
                    DrawLabel(label, item);
                    break;
            }
        }

        // The last item may have left a scissor active, which would otherwise cut whatever is
        // drawn after the UI.
        if (clipping)
        {
            Raylib.EndScissorMode();
            clipping = false;
        }

        // The UI triangles must be flushed while culling is still off, so this has to come before
        // the next call.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => c.ToRaylib();

    private void SetClip(in UiDrawItem item)
    {
        if (!item.HasClip)
        {
            if (clipping)
            {
                Raylib.EndScissorMode();
                clipping = false;
            }

            return;
        }

        // Neighbouring items often share a clip; returning here avoids a scissor change, which
        // makes raylib flush its batch.
        if (clipping && currentClip == item.Clip)
        {
            return;
        }

        currentClip = item.Clip;
        clipping = true;
        var r = item.Clip;
        // Position rounds down and size rounds up, each on its own: X 10.6 with width 20.2 becomes
        // 10 and 21. A negative size becomes 0.
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
    }

    private void DrawImage(UiImage image, in UiDrawItem item)
    {
        var color = image.DrawColor(item.Alpha);
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }

        var rect = item.Rect;
        if (image.FillMethod == FillMethod.Horizontal && fill < 1f)
        {
            // X stays put, so the bar shrinks towards its left edge: width 200 at fill 0.25
            // becomes 50.
            rect = rect with { Width = rect.Width * fill };
        }
        else if (image.FillMethod == FillMethod.Vertical && fill < 1f)
        {
            // Y stays put, and local y runs up, so the fill rises from the bottom edge.
            rect = rect with { Height = rect.Height * fill };
        }

        // At full fill a radial image is drawn as its ordinary shape, outline included.
        var radial = image.FillMethod == FillMethod.Radial360 && fill < 1f;
        if (image.ShadowColor.A > 0f)
        {
            var shadow = image.ShadowColor;
            // Multiplying by the image's own alpha makes the shadow fade together with it.
            var shadowColor = shadow with { A = shadow.A * color.A };
            // The offset is added before the matrix, so it scales and rotates with the image. The
            // shadow must be filled before the next BuildShape overwrites the points.
            BuildShape(image, new EngineRect(rect.X + image.ShadowOffset.X, rect.Y + image.ShadowOffset.Y, rect.Width, rect.Height), radial ? fill : 1f);
            Fill(item.Matrix, shadowColor, radial);
        }

        BuildShape(image, rect, radial ? fill : 1f);
        Fill(item.Matrix, color, radial);
        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0f && !radial)
        {
            var outline = image.OutlineColor;
            // Strokes the points left by the BuildShape call above. Stroke draws after the
            // transform, so the width has to be scaled here.
            Stroke(item.Matrix, outline with { A = outline.A * item.Alpha * image.Tint.A }, image.OutlineWidth * item.Scale);
        }
    }

    private void BuildShape(UiImage image, EngineRect r, float radialFill)
    {
        pointCount = 0;
        if (radialFill < 1f)
        {
            // A pie from the top, clockwise: the centre first, then the arc.
            var c = r.Center;
            Add(c);
            // Segments follow the fill: 0.25 gives 40 * 0.25 + 1 = 11 steps, hence 12 arc points
            // plus the centre. A sliver still gets two.
            var steps = Math.Max(2, (int)(EllipseSegments * radialFill) + 1);
            for (var i = 0; i <= steps; i++)
            {
                // Starts at 90 degrees, the top with y up, and decreases; a fill of 0.25 ends at 0
                // degrees, on the right.
                var a = (MathF.PI / 2f) - (2f * MathF.PI * radialFill * i / steps);
                Add(new Vector2(c.X + (MathF.Cos(a) * r.Width / 2f), c.Y + (MathF.Sin(a) * r.Height / 2f)));
            }

            return;
        }

        switch (image.Shape)
        {
            case ImageShape.Ellipse:
                for (var i = 0; i < EllipseSegments; i++)
                {
                    var a = 2f * MathF.PI * i / EllipseSegments;
                    Add(new Vector2(r.Center.X + (MathF.Cos(a) * r.Width / 2f), r.Center.Y + (MathF.Sin(a) * r.Height / 2f)));
                }

                break;
            case ImageShape.Triangle:
                Add(new Vector2(r.X, r.Y));
                Add(new Vector2(r.Right, r.Y + (r.Height / 2f)));
                Add(new Vector2(r.X, r.Bottom));
                break;
            default:
                // Capped at half the shorter side so that opposite corners cannot overlap: radius
                // 30 on a 100 by 20 box becomes 10.
                var radius = MathF.Min(image.CornerRadius, MathF.Min(r.Width, r.Height) / 2f);
                if (radius <= 0.5f)
                {
                    Add(new Vector2(r.X, r.Y));
                    Add(new Vector2(r.Right, r.Y));
                    Add(new Vector2(r.Right, r.Bottom));
                    Add(new Vector2(r.X, r.Bottom));
                    break;
                }

                // Each arc starts at the angle where the previous one ended, so the points run
                // once round the perimeter. Fill and Stroke join neighbours, so reordering these
                // calls would cross the outline.
                Corner(new Vector2(r.Right - radius, r.Y + radius), radius, -MathF.PI / 2f);
                Corner(new Vector2(r.Right - radius, r.Bottom - radius), radius, 0f);
                Corner(new Vector2(r.X + radius, r.Bottom - radius), radius, MathF.PI / 2f);
                Corner(new Vector2(r.X + radius, r.Y + radius), radius, MathF.PI);
                break;
        }
    }

    /// <summary>
    /// Adds a quarter circle including both ends, seven points 15 degrees apart. The straight sides
    /// come from joining one arc's end to the next one's start.
    /// </summary>
    private void Corner(Vector2 centre, float radius, float from)
    {
        for (var i = 0; i <= CornerSegments; i++)
        {
            var a = from + (MathF.PI / 2f * i / CornerSegments);
            Add(centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
        }
    }

    private void Add(Vector2 p)
    {
        if (pointCount == points.Length)
        {
            Array.Resize(ref points, points.Length * 2);
        }

        points[pointCount++] = p;
    }

    /// <summary>Fills the convex outline in <see cref="points"/>; a pie already starts with its centre.</summary>
    private void Fill(Matrix3x2 matrix, EngineColor color, bool startsWithCentre)
    {
        if (pointCount < 3 || color.A <= 0f)
        {
            return;
        }

        var c = ToRaylib(color);
        // A closed outline fans out from the average of its points, which lies inside any convex
        // shape. A concave shape would be filled wrongly.
        var centre = startsWithCentre ? points[0] : Centroid();
        var first = startsWithCentre ? 1 : 0;
        var sc = Vector2.Transform(centre, matrix);
        var last = pointCount - 1;
        for (var i = first; i < last; i++)
        {
            Raylib.DrawTriangle(sc, Vector2.Transform(points[i], matrix), Vector2.Transform(points[i + 1], matrix), c);
        }

        // Closes the ring: four corners give three triangles in the loop and the fourth here. A
        // pie stays open between the two ends of its arc.
        if (!startsWithCentre)
        {
            Raylib.DrawTriangle(sc, Vector2.Transform(points[last], matrix), Vector2.Transform(points[0], matrix), c);
        }
    }

    private void Stroke(Matrix3x2 matrix, EngineColor color, float thickness)
    {
        var c = ToRaylib(color);
        for (var i = 0; i < pointCount; i++)
        {
            var a = Vector2.Transform(points[i], matrix);
            // The modulo joins the last point back to the first.
            var b = Vector2.Transform(points[(i + 1) % pointCount], matrix);
            Raylib.DrawLineEx(a, b, thickness, c);
        }
    }

    /// <summary>
    /// Divides by pointCount, so it relies on Fill having turned away outlines of fewer than three
    /// points.
    /// </summary>
    private Vector2 Centroid()
    {
        var sum = Vector2.Zero;
        for (var i = 0; i < pointCount; i++)
        {
            sum += points[i];
        }

        return sum / pointCount;
    }

    private void DrawLabel(Label label, in UiDrawItem item)
    {
        // An empty label still goes on when it has a caret to show.
        if (string.IsNullOrEmpty(label.Text) && label.CaretIndex < 0)
        {
            return;
        }

        var r = item.Rect;

        // The box on screen: local y runs up, so the top edge is the rectangle's maximum.
        var topLeft = Vector2.Transform(new Vector2(r.X, r.Bottom), item.Matrix);
        var size = label.FontSize * item.Scale;
        if (size < 1f)
        {
            return;
        }

        // Only the top-left corner went through the matrix; the extent uses the scale alone, so
        // text is laid out along the screen axes.
        var box = new EngineRect(topLeft.X, topLeft.Y, r.Width * item.Scale, r.Height * item.Scale);
        var color = label.DrawColor(item.Alpha);
        // The measuring pass: it counts the lines and fills lineWidths. The drawing passes must
        // use the same size and width, or their line breaks would not match the recorded widths.
        var lines = LayoutText(label, size, box.Width, default, default, false, default);
        var lineHeight = size * 1.2f;
        // The gap below the last line is left out: three lines at size 20 take 3 * 24 - 4 = 68.
        var blockHeight = (lines * lineHeight) - (lineHeight - size);
        var top = Vertical(label.Alignment) switch
        {
            0 => box.Y,
            1 => box.Y + ((box.Height - blockHeight) / 2f),
            _ => box.Bottom - blockHeight,
        };
        var origin = new Vector2(box.X, top);
        if (label.OutlineColor.A > 0f && label.OutlineWidth > 0f)
        {
            var o = label.OutlineColor;
            var outline = o with { A = o.A * item.Alpha * label.Tint.A };
            var w = MathF.Max(1f, label.OutlineWidth * item.Scale);
            // Eight copies, 45 degrees apart, form the outline. They are drawn before the real
            // text so that it covers their middle.
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                LayoutText(label, size, box.Width, origin + new Vector2(MathF.Cos(a) * w, MathF.Sin(a) * w), outline, true, box, forceColor: true);
            }
        }

        LayoutText(label, size, box.Width, origin, color, true, box);
    }

    /// <summary>
    /// Walks the runs of a label word by word, breaking lines at newlines and (with wrapping) where a word would
    /// pass the width. Measures the line widths first, then draws with them. Returns the number of lines.
    /// </summary>
    private int LayoutText(Label label, float size, float width, Vector2 origin, EngineColor color, bool draw, EngineRect box, bool forceColor = false)
    {
        var lineHeight = size * 1.2f;
        var line = 0;
        var x = 0f;
        // Counts the characters the reader has returned, newlines included; the caret and
        // selection indices are compared with it.
        var drawn = 0;
        // A local copy, set to -1 once drawn so that the caret appears once per pass.
        var caret = label.CaretIndex;
        var reader = new RichTextReader(label.Text, color, label.RichText);
        while (reader.Next(out var run, out var runColor, out var runBold))
        {
            var font = runBold || label.Bold ? bold : regular;
            var start = 0;
            while (start < run.Length)
            {
                if (run[start] == '\n')
                {
                    EndLine(ref line, ref x, draw);
                    start++;
                    drawn++;
                    continue;
                }

                // A word and the spaces after it.
                var end = start;
                while (end < run.Length && run[end] != ' ' && run[end] != '\n')
                {
                    end++;
                }

                var wordEnd = end;
                while (end < run.Length && run[end] == ' ')
                {
                    end++;
                }

                var word = run[start..wordEnd];
                var piece = run[start..end];
                var wordWidth = font.Measure(word, size).X;
                // Trailing spaces are not counted, so they may hang past the edge. The x > 0 test
                // keeps an overlong word on the line it starts instead of leaving an empty line
                // before it.
                if (label.WordWrap && x > 0f && x + wordWidth > width)
                {
                    EndLine(ref line, ref x, draw);
                }

                var pieceWidth = font.Measure(piece, size).X + (end > wordEnd ? font.Spacing * size : 0f);
                if (draw)
                {
                    var at = origin + new Vector2(AlignOffset(label.Alignment, box.Width, line) + x, line * lineHeight);
                    var c = forceColor ? color : runColor;
                    if (!forceColor)
                    {
                        // Comes before the glyphs so the highlight lies behind them.
                        DrawSelection(label, font, piece, drawn, at, size, alpha: color.A);
                    }

                    // Only the glyph position is rounded to whole pixels; x keeps its fraction, so
                    // rounding errors do not add up along the line.
                    font.Draw(font.ToCodepoints(piece), new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, ToRaylib(c));
                    // Both ends count, so a caret on a boundary belongs to the earlier piece: in
                    // "ab cd", index 3 is drawn after "ab ".
                    if (!forceColor && caret >= drawn && caret <= drawn + piece.Length)
                    {
                        var caretX = at.X + font.Measure(piece[..(caret - drawn)], size).X;
                        Raylib.DrawLineEx(new Vector2(caretX + 1f, at.Y), new Vector2(caretX + 1f, at.Y + size), MathF.Max(1.5f, size / 14f), ToRaylib(color with { A = 1f * color.A }));
                        caret = -1;
                    }
                }

                drawn += piece.Length;
                x += pieceWidth;
                start = end;
            }
        }

        if (draw && caret >= 0)
        {
            // An empty text or a caret after everything.
            var at = origin + new Vector2(AlignOffset(label.Alignment, box.Width, line) + x, line * lineHeight);
            Raylib.DrawLineEx(new Vector2(at.X + 1f, at.Y), new Vector2(at.X + 1f, at.Y + size), MathF.Max(1.5f, size / 14f), ToRaylib(color));
        }

        // The last line has no newline to end it, so it is recorded and counted here; an empty
        // text therefore returns 1.
        EndLine(ref line, ref x, draw);
        return line;
    }

    /// <summary>The highlight behind the part of a piece of text that lies in the label's selection.</summary>
    private static void DrawSelection(Label label, FontSet font, ReadOnlySpan<char> piece, int drawn, Vector2 at, float size, float alpha)
    {
        // Intersects the selection with this piece, the end being exclusive. Selection 3 to 8 over
        // "world" starting at 6 gives 6 to 8, which highlights "wo".
        var from = Math.Max(label.SelectionStart, drawn);
        var to = Math.Min(label.SelectionEnd, drawn + piece.Length);
        if (label.SelectionStart < 0 || to <= from)
        {
            return;
        }

        var left = at.X + font.Measure(piece[..(from - drawn)], size).X;
        var right = at.X + font.Measure(piece[..(to - drawn)], size).X;
        var c = label.SelectionColor;
        // As tall as the line height, so highlights on consecutive lines meet without a gap.
        Raylib.DrawRectangleRec(new Rectangle(left, at.Y - (size * 0.1f), right - left + 1f, size * 1.2f), ToRaylib(c with { A = c.A * alpha }));
    }

    /// <summary>
    /// Only the measuring pass stores the width; the drawing pass just advances, because
    /// AlignOffset is reading the stored values.
    /// </summary>
    private void EndLine(ref int line, ref float x, bool draw)
    {
        if (!draw)
        {
            if (line >= lineWidths.Length)
            {
                Array.Resize(ref lineWidths, lineWidths.Length * 2);
            }

            lineWidths[line] = x;
        }

        line++;
        x = 0f;
    }

    /// <summary>
    /// The anchor's value encodes a 3 by 3 grid, column by remainder and row by division: 5 is
    /// column 2, right, and row 1, middle. Reordering the enum would break both this and Vertical.
    /// </summary>
    private float AlignOffset(TextAnchor anchor, float width, int line)
    {
        var lineWidth = line < lineWidths.Length ? lineWidths[line] : 0f;
        return ((int)anchor % 3) switch
        {
            0 => 0f,
            1 => (width - lineWidth) / 2f,
            _ => width - lineWidth,
        };
    }

    private static int Vertical(TextAnchor anchor) => (int)anchor / 3;
}
