using System.Numerics;
using Grazio.Engine.Logging;
using Grazio.Engine.Rendering;
using Raylib_cs;

namespace Grazio.Engine.RaylibBackend;

/// <summary>
/// The overlay's font and its metrics. The font is rasterised at a few sizes, each loaded the first time a text
/// needs it, and every text is drawn from the smallest that is at least its size, so large text at 4K is as sharp
/// as small text at 720p rather than a stretched bitmap. Texts are drawn and measured from codepoints in a reused
/// buffer, so neither allocates per frame.
/// </summary>
internal sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    // The largest sizes hold only the printable ASCII range: a full atlas at that size would be several
    // thousand pixels wide. Texts with other letters use the largest full size.
    private static readonly int[] Sizes = { 32, 64, 128, 256 };
    private const int FullGlyphSetMaxSize = 128;

    private readonly string path;
    private readonly Font?[] atlases = new Font?[Sizes.Length];
    /// <summary>
    /// True only for a font loaded here. The built-in font belongs to raylib and must not be
    /// unloaded by Dispose.
    /// </summary>
    private readonly bool ownsFont;
    private int[] codepoints = new int[256];

    public FontSet(string path)
    {
        this.path = path;
        if (File.Exists(path))
        {
            var first = Load(1);
            if (first is { } font)
            {
                atlases[1] = font;
                Font = font;
                ownsFont = true;
                Spacing = 0f;
            }
            else
            {
                Log.Warning($"Font {path} could not be loaded; texts use the built-in font.");
            }
        }

        if (!ownsFont)
        {
            Font = Raylib.GetFontDefault();
            Spacing = 0.1f;
        }
    }

    /// <summary>The font at its middle size, for whoever needs one font.</summary>
    public Font Font { get; private set; }

    /// <summary>Extra gap between letters as a part of the text height.</summary>
    public float Spacing { get; private set; }

    /// <summary>Gap between lines in pixels, as raylib lays out multi-line text.</summary>
    public float LineSpacing { get; } = 2f;

    /// <summary>The atlas a text of the last <see cref="ToCodepoints"/> is drawn from at <paramref name="size"/> pixels.</summary>
    private Font Pick(int count, float size)
    {
        if (!ownsFont)
        {
            return Font;
        }

        var ascii = true;
        for (var i = 0; i < count && ascii; i++)
        {
            ascii = codepoints[i] < 127;
        }

        var index = 0;
        while (index < Sizes.Length - 1 && Sizes[index] < size && (ascii || Sizes[index + 1] <= FullGlyphSetMaxSize))
        {
            index++;
        }

        if (atlases[index] is { } loaded)
        {
            return loaded;
        }

        // A size that cannot be loaded is marked with the middle one, so it is not tried every frame.
        atlases[index] = Load(index) ?? Font;
        return atlases[index]!.Value;
    }

    private Font? Load(int index)
    {
        var glyphs = GlyphSet(Sizes[index] <= FullGlyphSetMaxSize);
        var font = Raylib.LoadFontEx(path, Sizes[index], glyphs, glyphs.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return null;
        }

        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font = font with { Texture = texture };
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var count = ToCodepoints(text);
        return Measure(count, size);
    }

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color) => Draw(ToCodepoints(text), topLeft, size, color);

    /// <summary>Draws the first <paramref name="count"/> codepoints left by the last <see cref="ToCodepoints"/>.</summary>
    public void Draw(int count, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        var font = Pick(count, size);
        fixed (int* p = codepoints)
        {
            Raylib.DrawTextCodepoints(font, p, count, topLeft, size, size * Spacing, color);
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
        if (!ownsFont)
        {
            return;
        }

        var unloaded = new HashSet<uint>();
        foreach (var atlas in atlases)
        {
            if (atlas is { } font && unloaded.Add(font.Texture.Id))
            {
                Raylib.UnloadFont(font);
            }
        }
    }

    private static int[] GlyphSet(bool full)
    {
        var set = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            set.Add(c);
        }

        if (!full)
        {
            return set.ToArray();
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

        var font = Pick(count, size);
        var scale = size / font.BaseSize;
        var spacing = size * Spacing;
        float widest = 0, advance = 0;
        var letters = 0;
        var height = size;
        for (var i = 0; i <= count; i++)
        {
            if (i == count || codepoints[i] == '\n')
            {
                widest = MathF.Max(widest, (advance * scale) + (Math.Max(0, letters - 1) * spacing));
                advance = 0;
                letters = 0;
                if (i < count)
                {
                    height += size + LineSpacing;
                }

                continue;
            }

            var index = Raylib.GetGlyphIndex(font, codepoints[i]);
            var glyph = font.Glyphs[index];
            advance += glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
            letters++;
        }

        return new Vector2(widest, height);
    }
}
