namespace Engine.Logging;

/// <summary>One line of the engine log. <see cref="StackTrace"/> is empty except for exceptions and errors that carry one.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace, DateTime Time);
