/*
 * Checks how LogBounds.Bound shortens a message: an overlong line keeps its start and a count of
 * what was cut, while a message too long in total loses its middle. The last test goes through
 * Log.Error into a memory sink, showing that the bound is applied before the text gets there.
 */
using Grazio.Engine.Logging;

namespace Grazio.Engine.Tests.Logging;

public class LogBoundsTests
{
    private static readonly string Mb = new('x', 1024 * 1024);

    /// <summary>
    /// In the last case 40 lines of 100 characters, 4,039 with the breaks, must keep their line
    /// length. The 40 spare characters in the second leave room for the note about the cut.
    /// </summary>
    public static TheoryData<string, string, int> Cases => new()
    {
        // message, what it must start with, the longest line allowed in the result
        { "Fetch over.", "Fetch over.", 11 },
        { "Could not extract meta. \n" + Mb, "Could not extract meta. \n" + new string('x', LogBounds.MaxLine) + $" … [{Mb.Length - LogBounds.MaxLine} more characters]", LogBounds.MaxLine + 40 },
        { string.Join('\n', Enumerable.Repeat(new string('y', 100), 40)), new string('y', 100) + "\n", 100 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Long_lines_keep_their_start_and_say_how_much_was_cut(string message, string start, int longestLine)
    {
        var bounded = LogBounds.Bound(message);

        Assert.StartsWith(start, bounded, StringComparison.Ordinal);
        Assert.True(bounded.Split('\n').Max(l => l.Length) <= longestLine);
        // Same rather than Equal: a message this short must come back as the very same string
        // instance.
        if (message.Length <= LogBounds.MaxLine)
        {
            Assert.Same(message, bounded);
        }
    }

    [Fact]
    public void A_huge_message_of_short_lines_keeps_its_start_and_its_end_where_a_stack_trace_ends()
    {
        var lines = Enumerable.Range(0, 20_000).Select(i => $"   at Frame{i}()").ToList();
        var message = "System.FormatException: bad\n" + string.Join('\n', lines);

        var bounded = LogBounds.Bound(message);

        // The 100 characters above MaxMessage are room for the note in the middle.
        Assert.InRange(bounded.Length, LogBounds.MaxMessage, LogBounds.MaxMessage + 100);
        Assert.StartsWith("System.FormatException: bad\n   at Frame0()", bounded, StringComparison.Ordinal);
        Assert.EndsWith(lines[^1], bounded, StringComparison.Ordinal);
        Assert.Matches(@"\n… \[\d+ characters not shown\] …\n", bounded);
    }

    [Fact]
    public void The_log_writes_the_bounded_message_to_its_sinks()
    {
        using var log = new MemoryLogSink();

        Log.Error("Failed to get meta for config: interstitial\n" + Mb);

        var line = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith("Failed to get meta for config: interstitial\nxxx", line, StringComparison.Ordinal);
        Assert.True(line.Length < 3 * LogBounds.MaxLine);
    }
}
