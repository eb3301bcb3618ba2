/*
 * Checks ReadAhead, which computes a value once per run, either on first use of Value or earlier
 * on another thread through Start. The reading functions block on events the test controls, so a
 * use or a change of run can be placed in the middle of a reading. Creating a HeadlessHost is
 * enough to make its run current; these tests never start or step it.
 */
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Core;

/// <summary>A run's value read once, on first use or ahead of it on another thread.</summary>
public sealed class ReadAheadTests
{
    [Fact]
    public async Task AUseDuringTheReadingWaitsForItAndTheValueIsReadOncePerRun()
    {
        var reads = 0;
        using var release = new ManualResetEventSlim();
        using var begun = new ManualResetEventSlim();
        var value = new ReadAhead<string>(runtime =>
        {
            Interlocked.Increment(ref reads);
            begun.Set();
            release.Wait();
            return "read in run " + runtime!.Seed;
        });
        using (var host = new HeadlessHost(new RuntimeOptions { Seed = 7 }))
        {
            var ahead = value.Start();
            // Waits until the reader is really running, with a limit so that a reading that never
            // begins fails the test instead of hanging it.
            Assert.True(begun.Wait(TimeSpan.FromSeconds(10)));
            var use = Task.Run(() => value.Value);
            // The delay has to win: the reader is still held by the release event, so a use that
            // finished within 100 ms would have returned without the value.
            Assert.NotSame(use, await Task.WhenAny(use, Task.Delay(100)));
            release.Set();
            Assert.Equal("read in run 7", await use);
            await ahead;
            Assert.Equal("read in run 7", value.Value);
            Assert.True(value.Start().IsCompleted);
            Assert.Equal(1, reads);
        }
        // A new run reads again, which raises the count to 2. The release event is still set, so
        // this reading does not block.
        using (new HeadlessHost(new RuntimeOptions { Seed = 8 })) Assert.Equal("read in run 8", value.Value);
        Assert.Equal(2, reads);
    }

    [Fact]
    public async Task TheReaderGetsTheRunItWasStartedInEvenWhenAnotherRunIsCurrentByThen()
    {
        using var release = new ManualResetEventSlim();
        var seen = new System.Collections.Concurrent.ConcurrentQueue<int>();
        var value = new ReadAhead<int>(runtime =>
        {
            release.Wait();
            seen.Enqueue(runtime!.Seed);
            return runtime.Seed;
        });
        Task ahead;
        // The first run is over before the reader is let go, so the reader can know seed 1 only
        // from the runtime passed to it, not from whichever run is current.
        using (new HeadlessHost(new RuntimeOptions { Seed = 1 })) ahead = value.Start();
        using var second = new HeadlessHost(new RuntimeOptions { Seed = 2 });
        release.Set();
        await ahead;
        // Must be checked before Value is used, since that use reads for the second run and adds 2
        // to the queue. The late result of run 1 must not become the value of run 2.
        Assert.Equal([1], seen);
        Assert.Equal(2, value.Value);
    }

    /// <summary>
    /// A failure is kept like a value: the started task and both later uses throw the same
    /// exception type, not a wrapper around it, while the reader runs only once.
    /// </summary>
    [Fact]
    public async Task WhatTheReadingThrowsReachesEveryUse()
    {
        var reads = 0;
        var value = new ReadAhead<string>(_ =>
        {
            Interlocked.Increment(ref reads);
            throw new InvalidDataException("the record is damaged");
        });
        using var host = new HeadlessHost();
        var ahead = value.Start();
        await Assert.ThrowsAsync<InvalidDataException>(() => ahead);
        Assert.Equal("the record is damaged", Assert.Throws<InvalidDataException>(() => value.Value).Message);
        Assert.Throws<InvalidDataException>(() => value.Value);
        Assert.Equal(1, reads);
    }
}
