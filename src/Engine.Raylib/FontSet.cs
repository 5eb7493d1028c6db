/*
 * Loads the text font, or falls back to raylib's built-in one, and draws and measures with it.
 * Text first goes through ToCodepoints, which fills the shared buffer and returns a count; the
 * overloads taking a count then work on that buffer. The next conversion overwrites it, so a count
 * is good only until then, and calls must not overlap on several threads. Draw and Measure use the
 * same Spacing, which keeps measured and drawn widths in step.
 */
using System.Numerics;
using Grazio.Engine.Logging;
using Grazio.Engine.Rendering;
using Raylib_cs;

namespace Grazio.Engine.RaylibBackend;

/// <summary>
/// The overlay's font and its metrics. Texts are drawn and measured from codepoints in a reused buffer,
/// so neither allocates per frame.
/// </summary>
internal sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    /// <summary>
    /// Pixel height at which the glyphs are rasterised; Measure scales from the font's base size to
    /// the size asked for.
    /// </summary>
    private const int AtlasSize = 64;
    /// <summary>
    /// True only for a font loaded here. The built-in font belongs to raylib and must not be
    /// unloaded by Dispose.
    /// </summary>
    private readonly bool ownsFont;
    private int[] codepoints = new int[256];

    public FontSet(string path)
    {
        if (File.Exists(path))
        {
            var glyphs = GlyphSet();
            Font = Raylib.LoadFontEx(path, AtlasSize, glyphs, glyphs.Length);
            // A failed load can hand back the built-in font, which is valid in itself, so the
            // texture ids are compared too.
            if (Raylib.IsFontValid(Font) && Font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                ownsFont = true;
                // Font is a struct behind a property, so the mipmap count is written to a copy
                // that must be stored back. The trilinear filter comes afterwards because it
                // relies on the mipmaps.
                var texture = Font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                Font = Font with { Texture = texture };
                Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
                Spacing = 0f;
            }
            else
            {
                Log.Warning($"Font {path} could not be loaded; texts use the built-in font.");
            }
        }

        // Reached both when the file is missing and when it failed to load.
        if (!ownsFont)
        {
            Font = Raylib.GetFontDefault();
            Spacing = 0.1f;
        }
    }

    public Font Font { get; private set; }

    /// <summary>Extra gap between letters as a part of the text height.</summary>
    public float Spacing { get; private set; }

    /// <summary>Gap between lines in pixels, as raylib lays out multi-line text.</summary>
    public float LineSpacing { get; } = 2f;

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var count = ToCodepoints(text);
        return Measure(count, size);
    }

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color) => Draw(ToCodepoints(text), topLeft, size, color);

    /// <summary>Draws the first <paramref name="count"/> codepoints left by the last <see cref="ToCodepoints"/>.</summary>
    public void Draw(int count, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        // Pinned so that the garbage collector cannot move the array while native code reads it.
        fixed (int* p = codepoints)
        {
            Raylib.DrawTextCodepoints(Font, p, count, topLeft, size, size * Spacing, color);
        }
    }

    public int ToCodepoints(ReadOnlySpan<char> text)
    {
        // A text never has more codepoints than chars, so its length is enough. 300 chars in a
        // buffer of 256 give 512; the old content is not copied, as it is rewritten below.
        if (codepoints.Length < text.Length)
        {
            codepoints = new int[Math.Max(text.Length, codepoints.Length * 2)];
        }

        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // A surrogate pair becomes one codepoint and the inner ++i skips its second half; an
            // unpaired half is stored as it is.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoints[n++] = char.ConvertToUtf32(c, text[++i]);
            }
            else
            {
                codepoints[n++] = c;
            }
        }

        return n;
    }

    public void Dispose()
    {
        if (ownsFont)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private static int[] GlyphSet()
    {
        var set = new List<int>();
        // Only codepoints listed in this method are requested for the atlas. The gap from 127 to
        // 159 holds control codes, which have no glyphs.
        for (var c = 32; c < 127; c++)
        {
            set.Add(c);
        }

        for (var c = 160; c < 384; c++)
        {
            set.Add(c);
        }

        // Dashes, quotes, bullets, ellipsis; currency; arrows; a few symbols a game UI uses.
        for (var c = 0x2010; c <= 0x2027; c++)
        {
            set.Add(c);
        }

        set.AddRange(new[] { 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x25B2, 0x25BC, 0x25C0, 0x25B6 });
        return set.ToArray();
    }

    /// <summary>Measures the first <paramref name="count"/> codepoints left by the last <see cref="ToCodepoints"/>.</summary>
    public Vector2 Measure(int count, float size)
    {
        if (count == 0)
        {
            return Vector2.Zero;
        }

        var scale = size / Font.BaseSize;
        var spacing = size * Spacing;
        float widest = 0, advance = 0;
        var letters = 0;
        var height = size;
        // Runs one step past the end so that the last line is closed by the same branch as a line
        // break; i == count is tested first, so that step reads no codepoint.
        for (var i = 0; i <= count; i++)
        {
            if (i == count || codepoints[i] == '\n')
            {
                // Gaps lie only between letters. At size 20, base size 10 and Spacing 0.1, three
                // letters advancing 6 each measure 18 * 2 + 2 * 2 = 40.
                widest = MathF.Max(widest, (advance * scale) + (Math.Max(0, letters - 1) * spacing));
                advance = 0;
                letters = 0;
                if (i < count)
                {
                    // Two lines at size 20 are 42 high; a trailing line break counts as a further
                    // line.
                    height += size + LineSpacing;
                }

                continue;
            }

            var index = Raylib.GetGlyphIndex(Font, codepoints[i]);
            var glyph = Font.Glyphs[index];
            // An advance of zero means the font gives none, so the glyph's width and offset stand
            // in.
            advance += glyph.AdvanceX > 0 ? glyph.AdvanceX : Font.Recs[index].Width + glyph.OffsetX;
            letters++;
        }

        return new Vector2(widest, height);
    }
}
