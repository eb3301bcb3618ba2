/*
 * Checks that plugin classes are looked up by their declared Java class name and that static
 * methods are called by name, with the overload chosen from the runtime argument types. Recorder,
 * at the end, is the target for most tests; the vibration test uses a plugin from the engine and
 * watches its static event and the log.
 */
using Engine.Logging;
using Engine.Plugins;
using Xunit;

namespace Engine.Tests.Plugins;

public sealed class NativePluginsTests
{
    [Fact]
    public void PluginClassesAreFoundByTheirJavaClassName()
    {
        Assert.Null(NativePlugins.FindClass("com.example.Missing"));
        // The bare class name is not enough; the lookup needs the full declared name.
        Assert.Null(NativePlugins.FindClass("Vidadivav"));

        var plugin = NativePlugins.FindClass("engine.tests.Recorder");

        Assert.NotNull(plugin);
        Assert.Equal("engine.tests.Recorder", plugin.JavaClassName);
    }

    [Fact]
    public void StaticMethodsAreCalledByNameWithArgumentsOfTheirOwnTypes()
    {
        var plugin = NativePlugins.FindClass("engine.tests.Recorder")!;

        Assert.Equal("text 3", plugin.CallStatic("Describe", "text", 3));
        Assert.Equal("long 20", plugin.CallStatic("Describe", 20L));
        Assert.Equal("nothing", plugin.CallStatic("Describe"));
        // A null fits the string parameter and concatenates as nothing, which leaves " 1".
        Assert.Equal(" 1", plugin.CallStatic("Describe", null, 1));
    }

    /// <summary>
    /// The cases are an unknown name, two ints where a string and an int are needed, and an int
    /// that C# itself would widen to long but this lookup does not.
    /// </summary>
    [Theory]
    [InlineData("Nope", new object[] { 1 })]
    [InlineData("Describe", new object[] { 1, 2 })]
    [InlineData("Describe", new object[] { 20 })]
    public void AMethodThatDoesNotTakeTheArgumentsIsMissing(string name, object[] args)
    {
        var plugin = NativePlugins.FindClass("engine.tests.Recorder")!;

        Assert.Throws<MissingMethodException>(() => plugin.CallStatic(name, args));
    }

    [Fact]
    public void TheMethodsOwnFailureReachesTheCallerUnwrapped()
    {
        var plugin = NativePlugins.FindClass("engine.tests.Recorder")!;

        // Assert.Throws wants the exact type, so a reflection wrapper around the exception would
        // fail the test.
        var e = Assert.Throws<InvalidOperationException>(() => plugin.CallStatic("Fail"));
        Assert.Equal("plugin failed", e.Message);
    }

    [Fact]
    public void TheDesktopVibrationStandInLogsAndAsksForAWindowShake()
    {
        var plugin = NativePlugins.FindClass("zez.adidereraz.ovovezirizazure.Vidadivav");
        Assert.NotNull(plugin);
        var shakes = new List<TimeSpan>();
        void Record(TimeSpan length) => shakes.Add(length);
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // outlive this test.
        Vidadivav.ShakeRequested += Record;
        // Emptying the recent entries first ensures that the message found below comes from this
        // call.
        Log.ClearRecent();
        try
        {
            plugin.CallStatic("Vibrate", 20L);
        }
        finally
        {
            Vidadivav.ShakeRequested -= Record;
        }

        Assert.Equal([TimeSpan.FromMilliseconds(20)], shakes);
        Assert.Contains(Log.Last(5), entry => entry.Message == "Vibration: 20 ms");
        Assert.Throws<MissingMethodException>(() => plugin.CallStatic("Vibrate", 20));
    }
}

[NativePlugin("engine.tests.Recorder")]
internal static class Recorder
{
    public static string Describe() => "nothing";

    public static string Describe(long value) => "long " + value;

    public static string Describe(string? text, int count) => text + " " + count;

    public static void Fail() => throw new InvalidOperationException("plugin failed");
}
