using System.Globalization;
using Grazio.Game.Simulation;
using ScottPlot;

namespace Grazio.App;

/// <summary>
/// The report's picture: the win rate of each level as bars on the left axis and the mean match length as a
/// line on the right one, so a glance shows where the levels get hard and how long they take.
/// </summary>
internal static class SimulationPlot
{
    public const int Width = 1000;
    public const int Height = 500;

    /// <summary>The PNG bytes of the plot of <paramref name="rows"/> under <paramref name="title"/>.</summary>
    public static byte[] Render(IReadOnlyList<LevelReportRow> rows, string title)
    {
        var plot = new Plot();
        plot.Font.Set(SansFamily());
        // A level without matches keeps its tick but has no bar and no point.
        var played = rows.Where(r => r.Matches > 0).ToList();
        var bars = played.Select(r => new Bar
        {
            Position = r.Level,
            Value = r.WinRate!.Value * 100,
            FillColor = Color.FromHex("#4C9A4A"),
            LineWidth = 0,
            Size = 0.7,
            Label = rows.Count <= 30 ? string.Create(CultureInfo.InvariantCulture, $"{r.WinRate.Value * 100:0}%") : string.Empty,
        }).ToList();
        var barPlot = plot.Add.Bars(bars);
        barPlot.LegendText = "win rate";
        barPlot.ValueLabelStyle.FontSize = rows.Count <= 12 ? 14 : 11;

        var even = plot.Add.HorizontalLine(50, width: 1, color: Colors.Gray, pattern: LinePattern.Dashed);
        even.LegendText = string.Empty;

        var durations = plot.Add.Scatter(
            played.Select(r => (double)r.Level).ToArray(),
            played.Select(r => r.MeanDuration!.Value).ToArray(),
            Color.FromHex("#D9752B"));
        durations.LegendText = "mean duration";
        durations.LineWidth = 2.5f;
        durations.MarkerSize = 8;
        durations.Axes.YAxis = plot.Axes.Right;

        var first = rows.Count == 0 ? 1 : rows[0].Level;
        var last = rows.Count == 0 ? 1 : rows[^1].Level;
        var step = Math.Max(1, (int)Math.Ceiling(rows.Count / 25.0));
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        for (var i = 0; i < rows.Count; i += step)
        {
            ticks.AddMajor(rows[i].Level, rows[i].Level.ToString(CultureInfo.InvariantCulture));
        }

        plot.Axes.Bottom.TickGenerator = ticks;
        var percent = new ScottPlot.TickGenerators.NumericManual();
        for (var p = 0; p <= 100; p += 25)
        {
            percent.AddMajor(p, p.ToString(CultureInfo.InvariantCulture) + "%");
        }

        plot.Axes.Left.TickGenerator = percent;
        plot.Axes.SetLimitsX(first - 0.7, last + 0.7);
        plot.Axes.SetLimitsY(0, 112, plot.Axes.Left);
        var longest = played.Count == 0 ? 0 : played.Max(r => r.MeanDuration!.Value);
        plot.Axes.SetLimitsY(0, Math.Max(10, longest * 1.25), plot.Axes.Right);

        plot.XLabel("level");
        plot.Axes.Left.Label.Text = "win rate";
        plot.Axes.Right.Label.Text = "mean duration (s of game time)";
        plot.Axes.Right.Label.ForeColor = durations.Color;
        plot.Title(title);
        plot.Axes.Title.Label.Bold = true;
        plot.ShowLegend(Edge.Bottom);

        return plot.GetImageBytes(Width, Height, ImageFormat.Png);
    }

    // Debian's own sans face when it is there; the renderer's guess otherwise picks whichever face it finds first.
    private static string SansFamily() =>
        SkiaSharp.SKFontManager.Default.FontFamilies.Contains("DejaVu Sans", StringComparer.OrdinalIgnoreCase) ? "DejaVu Sans" : Fonts.Sans;

    /// <summary>Whether the plot's text can be drawn: the renderer finds fonts only in the system's font folders.</summary>
    public static bool HasFonts() => SkiaSharp.SKFontManager.Default.FontFamilyCount > 0;
}
