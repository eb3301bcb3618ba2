using Engine.Logging;
using Measuring;
using Xunit;

namespace Engine.Tests.Logging;

public sealed class RecentEntriesTests
{
    [Fact]
    public void TheLastEntriesComeBackWholeAndInOrderAsTheRingWrapsAndGrows()
    {
        const int capacity = 5;
        var recent = new RecentEntries(capacity);
        var expected = new List<LogEntry>();
        var start = new DateTime(2026, 1, 31, 12, 0, 0, DateTimeKind.Local);
        // Lengths from empty to longer than the whole starting ring: texts cross its end, the oldest
        // fall off by count, and a text that does not fit grows the ring without losing the others.
        for (var i = 0; i < 60; i++)
        {
            var length = i * 7919 % 40_000;
            var entry = new LogEntry((LogLevel)(1 + i % 4), new string((char)('a' + i % 26), length) + i, i % 3 == 0 ? "at Somewhere()" : string.Empty, start.AddSeconds(i));
            recent.Add(entry.Level, entry.Message, entry.StackTrace, entry.Time);
            expected.Add(entry);

            Assert.Equal(expected.TakeLast(capacity), recent.Last(capacity));
            Assert.Equal(expected.TakeLast(2), recent.Last(2));
        }
        Assert.Empty(recent.Last(0));

        recent.Clear();
        Assert.Empty(recent.Last(capacity));
        recent.Add(LogLevel.Warning, "after clearing", string.Empty, start);
        Assert.Equal("after clearing", Assert.Single(recent.Last(capacity)).Message);
    }

    [Fact]
    public void KeepingAnEntryMakesNoStringOnceTheRingHasRoom()
    {
        var recent = new RecentEntries(Log.RecentCapacity);
        var message = "[Ads] SmallBannerAdLifecycle Visible on Scene menu with position BottomCenter";
        for (var i = 0; i < 2 * Log.RecentCapacity; i++) recent.Add(LogLevel.Information, message.AsSpan(), string.Empty, DateTime.Now);

        var allocated = ThreadAllocations.During(() =>
        {
            for (var i = 0; i < 2 * Log.RecentCapacity; i++) recent.Add(LogLevel.Information, message.AsSpan(), string.Empty, DateTime.Now);
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ALineWithNumbersAllocatesNothingFromTheFirstLineOn()
    {
        // Run alone, in a fresh process, these are the first lines with numbers: the generic
        // formatting would box them while the JIT had not yet optimised it. The first line reads
        // the culture's number formats.
        Log.Info($"frame {1} of {2L}, {0.5f:0.0} s, {0.25:0.00} s");
        var frame = 0L;
        for (var i = 0; i < 1_000; i++)
        {
            var allocated = ThreadAllocations.During(() => Log.Info($"frame {i} of {frame}, {i * 0.5f:0.0} s, {i * 0.25:0.00} s"));
            Assert.True(allocated == 0, $"line {i} allocated {allocated} B");
            frame += 2;
        }
        Assert.EndsWith("frame 999 of 1998, 499.5 s, 249.75 s", Log.Last(1)[0].Message, StringComparison.Ordinal);
    }
}
