/*
 * Covers helpers of the framework: weighted and shuffled random picks, EncryptionTool and the
 * screenshots of ScreenShootTaker. The random and encryption tests call their code directly, while
 * the screenshot test needs a FrameworkRun because keys, screen size and capture go through the
 * runtime. Two tests touch state shared by the whole process, the environment variable for the key
 * and the KeyListener, and restore it in finally blocks.
 */
using System.Security.Cryptography;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Framework.Tests.Support;
using Xunit;
using ZUK;
using ZUK.Utility;

namespace Framework.Tests.Services;

public sealed class UtilityTests
{
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.5001f, 2)]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 0)]
    [InlineData(0.2501f, 1)]
    [InlineData(1f, 2)]
    public void WeightedLookupsPickTheFirstIndexReachingTheNeedle(float needle, int index)
    {
        // Each lookup is the running sum divided by the total: 1/4, 2/4, 4/4. A needle equal to a
        // lookup belongs to that index, so 0.5 gives 1 and 0.5001 gives 2.
        var lookups = WeightedRandom.CalcLookups([1f, 1f, 2f]);
        Assert.Equal([0.25f, 0.5f, 1f], lookups);
        Assert.Equal(index, WeightedRandom.binary_search(lookups, needle));
    }

    [Fact]
    public void WeightedRandomWithOneOrNoWeights()
    {
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(0, WeightedRandom.RandomW([3f])));
        Assert.Equal(-1, WeightedRandom.RandomW([]));
        // The zero weight adds nothing to the running sum, so index 1 must never come up. Index 2
        // has 3/4 of the weight, about 3000 of 4000 picks; the margin of 300 is some eleven
        // standard deviations, so chance will not fail the test.
        var picks = Enumerable.Range(0, 4000).Select(_ => WeightedRandom.RandomW([1f, 0f, 3f])).ToArray();
        Assert.DoesNotContain(1, picks);
        Assert.InRange(picks.Count(p => p == 2), 2700, 3300);
    }

    [Fact]
    public void RandomListHandsOutEveryElementOncePerCycle()
    {
        var list = new RandomList<int>([1, 2, 3]);
        Assert.Equal([1, 2, 3], new[] { list.Get(), list.Get(), list.Get() }.Order());
        var cycle = new[] { list.Get(), list.Get(), list.Get() };
        Assert.Equal([1, 2, 3], cycle.Order());

        list.Add(4);
        // An added element waits outside the current shuffle, so the count stays 3 until
        // ForceShuffle takes it in.
        Assert.Equal(3, list.last_shuffled);
        list.ForceShuffle();
        Assert.Equal([1, 2, 3, 4], Enumerable.Range(0, 4).Select(_ => list.Get()).Order());
        // An empty list hands out the type's default value and does not throw.
        Assert.Equal(0, new RandomList<int>().Get());
    }

    [Fact]
    public void EncryptedValuesReadBackOnlyWithTheirKey()
    {
        const string key = "0123456789abcdef0123456789ABCDEF";
        using var tool = new EncryptionTool(key);
        Assert.Equal("Привет, level 7", tool.DecryptString(tool.EncryptString("Привет, level 7")));
        Assert.Equal(-123456, tool.DecryptInt(tool.EncryptInt(-123456)));
        Assert.Equal(0.75f, tool.DecryptFloat(tool.EncryptFloat(0.75f)));
        // Sealing is repeatable: the same key and text give the same result, so this fails if a
        // call mixes in anything random.
        Assert.Equal(tool.EncryptString("same"), tool.EncryptString("same"));

        using var other = new EncryptionTool("ffffffffffffffffffffffffffffffff");
        // DecryptInt is used on all three kinds because the wrong key must fail in the decryption,
        // before the content is parsed. Assert.Throws accepts exactly this exception type, not one
        // derived from it.
        foreach (var sealedValue in new[] { tool.EncryptString("a secret word"), tool.EncryptInt(42), tool.EncryptFloat(1.5f) })
        {
            Assert.Throws<CryptographicException>(() => other.DecryptInt(sealedValue));
        }
        Assert.Throws<FormatException>(() => tool.DecryptString("not base64!"));
    }

    [Fact]
    public void TheKeyMustBe32BytesAndComesFromTheEnvironment()
    {
        var error = Assert.Throws<ArgumentException>(() => new EncryptionTool("short secret"));
        Assert.DoesNotContain("short secret", error.Message);
        // This key has 32 characters but 56 bytes in UTF-8, so it shows that bytes are counted.
        Assert.Throws<ArgumentException>(() => new EncryptionTool("ключ-ключ-ключ-ключ-ключ-ключ-12"));

        var before = Environment.GetEnvironmentVariable(EncryptionTool.key_variable);
        try
        {
            // Setting a variable to null removes it from the process.
            Environment.SetEnvironmentVariable(EncryptionTool.key_variable, null);
            Assert.Contains(EncryptionTool.key_variable, Assert.Throws<InvalidOperationException>(() => new EncryptionTool()).Message);
            Environment.SetEnvironmentVariable(EncryptionTool.key_variable, "0123456789abcdef0123456789ABCDEF");
            using var configured = new EncryptionTool();
            using var same = new EncryptionTool("0123456789abcdef0123456789ABCDEF");
            // Reading the value with a tool given the same key directly proves that the
            // parameterless constructor used the variable.
            Assert.Equal("x", same.DecryptString(configured.EncryptString("x")));
        }
        finally
        {
            Environment.SetEnvironmentVariable(EncryptionTool.key_variable, before);
        }
    }

    /// <summary>
    /// The screen size while capturing times the factor gives the size in the file name: 621x1104
    /// at 2 is 1242x2208. A landscape screen swaps the sides. With locking on, only sizes near the
    /// screen's 16:9 remain, so two of the four are skipped.
    /// </summary>
    public static TheoryData<int, int, bool, string[]> SeriesCases => new()
    {
        // Screen, locking aspects, then the captured files' sizes (and the factor they were taken at).
        { 540, 960, false, ["(720x1280)@1 720x1280", "(1242x2208)@2 621x1104", "(2048x2732)@2 1024x1366", "(1242x2688)@2 621x1344"] },
        { 1280, 720, true, ["(1280x720)@1 1280x720", "(2208x1242)@2 1104x621"] },
    };

    [Theory]
    [MemberData(nameof(SeriesCases))]
    public void ASeriesCapturesEachResolutionAndRestoresTheScreen(int width, int height, bool locking, string[] expected)
    {
        using var run = new FrameworkRun();
        run.Runtime.Screen.Resize(width, height);
        var shots = new List<string>();
        // Takes the place of the real capture, so the test records the name, factor and screen
        // size of each shot.
        run.Runtime.Screen.FrameCapture = (path, factor) =>
        {
            Assert.Equal(run.Runtime.Folders.DataFolder, Path.GetDirectoryName(path));
            var name = Path.GetFileName(path);
            Assert.StartsWith("Sccreenshot_", name, StringComparison.Ordinal);
            Assert.EndsWith(".png", name, StringComparison.Ordinal);
            shots.Add(name[name.IndexOf('(')..^4] + "@" + factor + " " + run.Runtime.Screen.Width + "x" + run.Runtime.Screen.Height);
        };
        var shutter = new List<bool>();
        var taker = ScreenShootTaker.Create(Key.F5, Key.F6, locking);
        taker.OnScreenShutter += shutter.Add;
        try
        {
            Series(run, taker, width, height, locking, expected, shots, shutter);
        }
        finally
        {
            // The key listener's keys and handlers outlive a run.
            KeyListener.OnKeyPressed -= taker.TakeScreenShot;
            KeyListener.OnKeyPressed -= taker.TakeDefaultScreenShot;
            KeyListener.RemoveKey(Key.F5);
            KeyListener.RemoveKey(Key.F6);
        }
    }

    private static void Series(FrameworkRun run, ScreenShootTaker taker, int width, int height, bool locking, string[] expected, List<string> shots, List<bool> shutter)
    {

        run.Runtime.Input.QueueKey(Key.F5);
        run.Step();
        // Pressed again while the series is running. It must be ignored, or the shots and shutter
        // events below would appear twice.
        run.Runtime.Input.QueueKey(Key.F5);
        run.Step(20);

        Assert.Equal(expected, shots);
        Assert.Equal([true, false], shutter);
        Assert.Equal((width, height), (run.Runtime.Screen.Width, run.Runtime.Screen.Height));
        // One warning for each of the two sizes that locking skips.
        Assert.Equal(locking ? 2 : 0, FrameworkRun.Messages(LogLevel.Warning).Count(m => m.StartsWith("The current aspect ratio[", StringComparison.Ordinal)));
        Assert.True(taker.canGetShot);

        run.Runtime.Input.QueueKey(Key.F6);
        run.Step();
        Assert.Equal("(" + width + "x" + height + ")@1 " + width + "x" + height, shots[^1]);
    }
}
