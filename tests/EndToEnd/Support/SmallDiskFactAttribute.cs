using Xunit;

namespace EndToEnd.Support;

/// <summary>A test that needs a small file system of its own: skipped, with the reason, only where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.UnavailableReason is { } reason) Skip = reason;
    }
}
