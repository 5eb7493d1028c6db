using System.Text;

namespace Grazio.Engine.Logging;

/// <summary>
/// Writes every log line to a file: one entry per line, "[info] ", "[warning] " or "[error] " first, the
/// message as logged (colour tags kept, further lines of a multi-line message following as they are).
/// Each entry is flushed at once, so the file is complete even if the process dies.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter writer;
    private bool disposed;

    /// <summary>Creates (or empties) the file; its folder is created when missing.</summary>
    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true, NewLine = "\n" };
    }

    public string Path { get; }

    /// <summary>The entry's prefix for a level, with its trailing space.</summary>
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        LogLevel.Debug => "[debug] ",
        _ => "[info] ",
    };

    /// <summary>One entry as written: prefix, message, one line break (a line break ending the message is not doubled).</summary>
    public static string Format(LogLevel level, string message)
    {
        var body = message.EndsWith("\r\n", StringComparison.Ordinal) ? message[..^2] : message.EndsWith('\n') ? message[..^1] : message;
        return Prefix(level) + body + "\n";
    }

    public void Write(LogLevel level, string message)
    {
        var entry = Format(level, message);
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            try
            {
                writer.Write(entry);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; the console still shows the line.
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            writer.Dispose();
        }
    }
}
