using System.Globalization;
using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Orvelle.Grazio.History;

/// <summary>
/// The result window's small chart of the player's herd size over the match: a line over a light area from the
/// start to the end, the largest size at the top and the match length under the end. Built from the recorder's
/// samples once, when the window starts; at most <see cref="MaxPoints"/> points are drawn.
/// </summary>
public sealed class HerdSizeChart : Component
{
    public const int MaxPoints = 48;

    [Inject(Optional = true)]
    public HerdSizeRecorder? Recorder { get; set; }

    /// <summary>Set in the template: the plot area, with its size fixed in canvas units.</summary>
    public RectTransform Plot { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public Label? MaxLabel { get; set; }

    /// <summary>Set in the template.</summary>
    public Label? EndLabel { get; set; }

    /// <summary>Set in the template: shown instead of the plot when there is nothing to draw.</summary>
    public Label? EmptyLabel { get; set; }

    public Color LineColor { get; set; } = new(0.902f, 0.624f, 0f);

    /// <summary>Opaque, so the columns of the area overlap without seams (the line's colour over the panel's).</summary>
    public Color AreaColor { get; set; } = new(0.95f, 0.85f, 0.62f);

    public float LineWidth { get; set; } = 4f;

    /// <summary>The points drawn, in plot units from its lower left corner, as of the last build.</summary>
    public List<Vector2> Points { get; } = new();

    /// <summary>Picks at most <paramref name="max"/> samples, evenly spread, the first and last always among them.</summary>
    public static void Pick(HerdSizeSamples samples, int max, List<(float Time, int Size)> into)
    {
        into.Clear();
        var n = samples.Count;
        if (n == 0 || max < 2)
        {
            return;
        }

        if (n <= max)
        {
            for (var i = 0; i < n; i++)
            {
                into.Add((samples.TimeAt(i), samples.SizeAt(i)));
            }

            return;
        }

        for (var k = 0; k < max; k++)
        {
            var i = (int)MathF.Round(k * (n - 1) / (float)(max - 1));
            into.Add((samples.TimeAt(i), samples.SizeAt(i)));
        }
    }

    protected override void Start() => Build();

    private void Build()
    {
        Points.Clear();
        var picked = new List<(float Time, int Size)>();
        if (Recorder != null)
        {
            Pick(Recorder.Samples, MaxPoints, picked);
        }

        var end = picked.Count > 0 ? picked[^1].Time : 0f;
        var top = 0;
        foreach (var p in picked)
        {
            top = Math.Max(top, p.Size);
        }

        var drawable = picked.Count >= 2 && end > 0f;
        if (EmptyLabel != null)
        {
            EmptyLabel.GameObject.SetActive(!drawable);
        }

        if (MaxLabel != null)
        {
            MaxLabel.Text = drawable ? top.ToString(CultureInfo.InvariantCulture) : string.Empty;
        }

        if (EndLabel != null)
        {
            EndLabel.Text = drawable ? Clock(end) : string.Empty;
        }

        if (!drawable)
        {
            return;
        }

        var size = Plot.SizeDelta;
        var scaleY = top > 0 ? size.Y / top : 0f;
        foreach (var p in picked)
        {
            Points.Add(new Vector2(p.Time / end * size.X, p.Size * scaleY));
        }

        // The area first, as columns between the points, then the line over it and a dot at the end.
        var area = AreaColor;
        for (var i = 1; i < Points.Count; i++)
        {
            var a = Points[i - 1];
            var b = Points[i];
            var h = MathF.Min(a.Y, b.Y);
            if (h > 0.5f)
            {
                Piece("Area", new Vector2(a.X, 0f), new Vector2(b.X - a.X + 0.5f, h), new Vector2(0f, 0f), 0f, area, 0f);
            }
        }

        for (var i = 1; i < Points.Count; i++)
        {
            var a = Points[i - 1];
            var d = Points[i] - a;
            var length = d.Length();
            if (length > 0.01f)
            {
                Piece("Segment", a, new Vector2(length + (LineWidth * 0.5f), LineWidth), new Vector2(0f, 0.5f), MathF.Atan2(d.Y, d.X), LineColor, LineWidth * 0.5f);
            }
        }

        var dot = Piece("End", Points[^1], new Vector2(LineWidth * 3f), new Vector2(0.5f, 0.5f), 0f, LineColor, 0f);
        dot.Shape = ImageShape.Ellipse;
        dot.OutlineColor = Color.White;
        dot.OutlineWidth = 2f;
    }

    private Image Piece(string name, Vector2 at, Vector2 size, Vector2 pivot, float radians, Color color, float radius)
    {
        var go = new GameObject(name, Plot.Transform);
        var image = go.AddComponent<Image>();
        image.RectTransform.Place(Vector2.Zero, at, size, pivot);
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        if (radians != 0f)
        {
            image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        }

        return image;
    }

    private static string Clock(float seconds)
    {
        var s = (int)MathF.Round(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60);
    }
}
