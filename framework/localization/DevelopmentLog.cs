using System.Diagnostics;
using Engine.Logging;

namespace ZUK.Localization;

/// <summary>Information lines that only development (Debug) builds write.</summary>
internal static class DevelopmentLog
{
    [Conditional("DEBUG")]
    public static void Info(string message) => Log.Info(message);
}
