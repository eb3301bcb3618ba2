using Engine.Logging;

namespace ZUK;

public static partial class Utils
{
    /// <summary>The one way caught exceptions are logged: wrapped with a prefix naming the service, as an exception entry.</summary>
    public static void LogException(Exception e, string prefix)
    {
        ArgumentNullException.ThrowIfNull(e);
        var wrapped = new CatchedException(prefix, e);
        Log.Write(LogLevel.Exception, wrapped.Message, wrapped.StackTrace);
    }
}
