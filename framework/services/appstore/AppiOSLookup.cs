namespace ZUK.AppStore;

/// <summary>The top level of the iOS store's lookup answer.</summary>
public sealed class AppiOSLookup
{
    public ApplicationInfo[]? results = [];
}
