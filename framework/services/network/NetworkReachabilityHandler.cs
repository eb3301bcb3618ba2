/*
 * Forwards each call to WaitAllowInternet and keeps no state of its own, so older callers still
 * compile but get a warning naming the replacement.
 */
namespace ZUK;

/// <summary>The earlier front of <see cref="WaitAllowInternet"/>.</summary>
public static class NetworkReachabilityHandler
{
    private const string moved = "Functional moved to WaitAllowInternet yield instruction.";

    [Obsolete(moved)]
    public static bool isUseWiFiOnly
    {
        get => WaitAllowInternet.isUseWiFiOnly;
        // Sets the flag that running waits read at each query, so they follow the change too.
        set => WaitAllowInternet.isUseWiFiOnly = value;
    }

    [Obsolete(moved)]
    public static string LangTextWaitNetworcConnection() => WaitAllowInternet.LangTextWaitNetworcConnection();

    [Obsolete(moved)]
    public static WaitAllowInternet WaitAllowLoading() => new();

    [Obsolete(moved)]
    public static WaitAllowInternet WaitAllowLoading(Func<bool>? IsStillWaitReachable, Func<bool>? isDisplayDialog) => new(IsStillWaitReachable, isDisplayDialog);
}
