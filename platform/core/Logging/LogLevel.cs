namespace Engine.Logging;

/// <summary>Severity of a log entry, lowest first.</summary>
public enum LogLevel
{
    Information,
    Warning,
    Error,
    Exception,
}
