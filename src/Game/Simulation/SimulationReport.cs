using System.Globalization;
using System.Text;

namespace Grazio.Game.Simulation;

/// <summary>
/// The matches of a simulation summed up level by level, the way balance is read: the win rate and the mean
/// length of each level, as rows and as a CSV file.
/// </summary>
public static class SimulationReport
{
    /// <summary>The name of the CSV file in the report folder.</summary>
    public const string CsvFileName = "levels.csv";

    /// <summary>The name of the plot in the report folder.</summary>
    public const string PlotFileName = "levels.png";

    /// <summary>The CSV's header line.</summary>
    public const string CsvHeader = "level,matches,wins,win_rate,mean_duration_s,min_duration_s,max_duration_s,mean_place,mean_stage,mean_count,mean_bots_alive";

    /// <summary>One row per level that was played, in level order.</summary>
    public static IReadOnlyList<LevelReportRow> ByLevel(IEnumerable<MatchRecord> records) => records
        .GroupBy(r => r.Level)
        .OrderBy(g => g.Key)
        .Select(g =>
        {
            var matches = g.Count();
            var wins = g.Count(r => r.Won);
            var placed = g.Where(r => r.Place > 0).ToList();
            return new LevelReportRow(
                g.Key,
                matches,
                wins,
                (double)wins / matches,
                g.Average(r => r.Duration),
                g.Min(r => r.Duration),
                g.Max(r => r.Duration),
                placed.Count == 0 ? 0 : placed.Average(r => r.Place),
                g.Average(r => r.Stage),
                g.Average(r => r.Count),
                g.Average(r => r.BotsAlive));
        })
        .ToList();

    /// <summary>The CSV text: the header and one line per row, "\n" line ends, invariant numbers.</summary>
    public static string ToCsv(IEnumerable<LevelReportRow> rows)
    {
        var sb = new StringBuilder(CsvHeader).Append('\n');
        foreach (var r in rows)
        {
            sb.Append(string.Create(
                CultureInfo.InvariantCulture,
                $"{r.Level},{r.Matches},{r.Wins},{r.WinRate:0.000},{r.MeanDuration:0.0},{r.MinDuration:0.0},{r.MaxDuration:0.0},{r.MeanPlace:0.00},{r.MeanStage:0.00},{r.MeanCount:0.0},{r.MeanBotsAlive:0.00}"))
                .Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> through a temporary file beside it, so a run cut
    /// off half way leaves the last whole report rather than a torn one.
    /// </summary>
    public static void WriteWhole(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temporary);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }

            throw;
        }
    }
}
