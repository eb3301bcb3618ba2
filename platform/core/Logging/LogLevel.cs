namespace Engine.Logging;

/// <summary>Severity of a log entry, lowest first.</summary>
public enum LogLevel
{
    /// <summary>Chatter for the log file only (native libraries' own messages): not kept among the recent entries, not raised.</summary>
    Debug,
    Information,
    Warning,
    Error,
    Exception,
}
