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

    /// <summary>
    /// One row per level, in level order: every level of <paramref name="planned"/> (a level that no match reached
    /// gets an empty row, so a gap shows) and every level that was played.
    /// </summary>
    public static IReadOnlyList<LevelReportRow> ByLevel(IEnumerable<MatchRecord> records, IEnumerable<int>? planned = null)
    {
        var played = records.GroupBy(r => r.Level).ToDictionary(g => g.Key, g => g.ToList());
        return played.Keys
            .Union(planned ?? [])
            .Order()
            .Select(level => played.TryGetValue(level, out var matches) ? Row(level, matches) : LevelReportRow.Empty(level))
            .ToList();
    }

    private static LevelReportRow Row(int level, List<MatchRecord> matches)
    {
        var wins = matches.Count(r => r.Won);
        var placed = matches.Where(r => r.Place > 0).ToList();
        return new LevelReportRow(
            level,
            matches.Count,
            wins,
            (double)wins / matches.Count,
            matches.Average(r => r.Duration),
            matches.Min(r => r.Duration),
            matches.Max(r => r.Duration),
            placed.Count == 0 ? null : placed.Average(r => r.Place),
            matches.Average(r => r.Stage),
            matches.Average(r => r.Count),
            matches.Average(r => r.BotsAlive));
    }

    /// <summary>The CSV text: the header and one line per row, "\n" line ends, invariant numbers; a mean without matches is an empty field.</summary>
    public static string ToCsv(IEnumerable<LevelReportRow> rows)
    {
        var sb = new StringBuilder(CsvHeader).Append('\n');
        foreach (var r in rows)
        {
            sb.Append(string.Join(
                ',',
                r.Level.ToString(CultureInfo.InvariantCulture),
                r.Matches.ToString(CultureInfo.InvariantCulture),
                r.Wins.ToString(CultureInfo.InvariantCulture),
                Field(r.WinRate, "0.000"),
                Field(r.MeanDuration, "0.0"),
                Field(r.MinDuration, "0.0"),
                Field(r.MaxDuration, "0.0"),
                Field(r.MeanPlace, "0.00"),
                Field(r.MeanStage, "0.00"),
                Field(r.MeanCount, "0.0"),
                Field(r.MeanBotsAlive, "0.00")))
                .Append('\n');
        }

        return sb.ToString();
    }

    private static string Field(double? value, string format) => value?.ToString(format, CultureInfo.InvariantCulture) ?? string.Empty;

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
