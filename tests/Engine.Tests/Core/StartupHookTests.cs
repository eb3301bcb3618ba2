/*
 * Checks that a headless host, given this assembly, finds the static methods marked with
 * StartupHook and runs them around the building of the first scene. The hooks and the scene
 * builder append to one shared static list, which the test clears before starting and then
 * compares as a whole sequence.
 */
using Engine.Hosting;
using Engine.Logging;
using Xunit;

namespace Engine.Tests.Core;

public sealed class StartupHookTests
{
    internal static readonly List<string> Calls = new();

    [Fact]
    public void HooksRunOnceInOrderAroundTheFirstSceneAndAFailureIsOneShortLine()
    {
        Calls.Clear();
        var logged = new List<LogEntry>();
        void Record(LogEntry e) => logged.Add(e);
        Log.MessageLogged += Record;
        try
        {
            using var host = new HeadlessHost();
            host.Runtime.Scenes.AddToBuildList("InitScene", _ => Calls.Add("scene"));
            host.Start([typeof(StartupHookTests).Assembly]);
            // Three frames run although each entry is expected once, so a hook repeated on a later
            // frame would fail the comparison.
            host.Step(3);
        }
        finally
        {
            Log.MessageLogged -= Record;
        }

        Assert.Equal(new[] { "before", "scene", "after first", "after second" }, Calls);
        var failure = Assert.Single(logged, e => e.Level == LogLevel.Exception);
        Assert.Contains("Failing", failure.Message, StringComparison.Ordinal);
        Assert.Empty(failure.StackTrace);
    }
}

internal static class SampleHooks
{
    [StartupHook(StartupHookTime.BeforeFirstScene)]
    private static void Before() => StartupHookTests.Calls.Add("before");

    [StartupHook(StartupHookTime.AfterFirstScene, Order = 2)]
    private static void Second() => StartupHookTests.Calls.Add("after second");

    [StartupHook(StartupHookTime.AfterFirstScene, Order = 1)]
    private static void First() => StartupHookTests.Calls.Add("after first");

    /// <summary>
    /// Shares Order 1 with First, so it throws before Second at Order 2; the "after second" entry
    /// shows that a failing hook does not stop later ones.
    /// </summary>
    [StartupHook(StartupHookTime.AfterFirstScene, Order = 1)]
    private static void Failing() => throw new InvalidOperationException("no");
}
