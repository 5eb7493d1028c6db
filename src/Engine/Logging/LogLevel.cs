namespace Grazio.Engine.Logging;

/// <summary>The levels of the engine's log: three that always show, and debug lines shown only when asked for.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>Detail for developers; written only while <see cref="Log.DebugEnabled"/> is on.</summary>
    Debug,
}
