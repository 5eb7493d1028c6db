using System.Text;

namespace Grazio.Engine.Logging;

/// <summary>
/// Keeps log lines readable whatever they quote: a message that cites a damaged file or a config text of a
/// megabyte would otherwise write that megabyte to the console and the log file, once per mention. A line
/// longer than <see cref="MaxLine"/> keeps its start; a message longer than <see cref="MaxMessage"/> keeps its
/// start and its end (where a stack trace ends); each cut says how much it left out.
/// </summary>
public static class LogBounds
{
    public const int MaxLine = 2000;

    public const int MaxMessage = 64 * 1024;

    public static string Bound(string message)
    {
        if (message.Length <= MaxLine || !NeedsCut(message))
        {
            return message;
        }

        var text = new StringBuilder(Math.Min(message.Length, MaxMessage + 256));
        var start = 0;
        while (start <= message.Length)
        {
            var end = message.IndexOf('\n', start);
            var length = (end < 0 ? message.Length : end) - start;
            if (length > MaxLine)
            {
                text.Append(message, start, MaxLine).Append($" … [{length - MaxLine} more characters]");
            }
            else
            {
                text.Append(message, start, length);
            }

            if (end < 0)
            {
                break;
            }

            text.Append('\n');
            start = end + 1;
        }

        if (text.Length <= MaxMessage)
        {
            return text.ToString();
        }

        var head = MaxMessage * 3 / 4;
        var tail = MaxMessage / 4;
        var cut = text.Length - head - tail;
        return text.ToString(0, head) + $"\n… [{cut} characters not shown] …\n" + text.ToString(text.Length - tail, tail);
    }

    private static bool NeedsCut(string message)
    {
        if (message.Length > MaxMessage)
        {
            return true;
        }

        var start = 0;
        while (true)
        {
            var end = message.IndexOf('\n', start);
            if ((end < 0 ? message.Length : end) - start > MaxLine)
            {
                return true;
            }

            if (end < 0)
            {
                return false;
            }

            start = end + 1;
        }
    }
}
