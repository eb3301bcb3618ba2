/*
 * Covers small helpers: text clean-up, time stamps kept in the preferences, enum parsing,
 * collection functions, the BufferManager store and ScreenResolution. A FrameworkRun is opened
 * where the preferences or the screen are involved; the other tests are plain calls.
 */
using Framework.Tests.Support;
using Xunit;
using ZUK;

namespace Framework.Tests.Basement;

public sealed class UtilsTests
{
    /// <summary>
    /// References are removed and not decoded, so the first row loses its accented letter and keeps
    /// two spaces. A reference must be closed by a semicolon, which is why the unclosed one stays.
    /// In the last row &amp;#b; goes although b is no digit, and the earlier semicolon remains.
    /// </summary>
    [Theory]
    [InlineData("Caf&#233; &#38; bar", "Caf  bar")]
    [InlineData("no references", "no references")]
    [InlineData("&#1;&#2;x", "x")]
    [InlineData("tail &#38", "tail &#38")]
    [InlineData("a;&#b;c", "a;c")]
    public void UnencodeHtmlRemovesNumericReferences(string text, string expected) => Assert.Equal(expected, Utils.UnencodeHtml(text));

    [Fact]
    public void TimeStampsSayWhetherTimeHasPassed()
    {
        using var run = new FrameworkRun();
        // The third argument is the answer when there is no usable stamp, whether it is missing
        // or, as below, unreadable.
        Assert.True(Utils.HasTimePassed("missing", 0, true));
        Assert.False(Utils.HasTimePassed("missing", 0, false));
        run.Runtime.Preferences.SetString("garbage", "yesterday");
        Assert.True(Utils.HasTimePassed("garbage", 0, true));

        Utils.SetCurrentTimeToPref("stamp");
        var stored = run.Runtime.Preferences.GetString("stamp");
        // ToBinary stores the kind in the top bits, which makes a local time negative; the minus
        // sign shows that the stamp was written as local time.
        Assert.StartsWith("-", stored, StringComparison.Ordinal);
        Assert.False(Utils.HasTimePassed("stamp", 1, true));
        Assert.False(Utils.HasTimePassed("stamp", TimeSpan.FromMinutes(1), true));
        // Puts the clock clearly past the stamp, so that a wait of zero is certain to be over.
        Thread.Sleep(20);
        Assert.True(Utils.HasTimePassed("stamp", 0, false));
    }

    [Fact]
    public void AStampWrittenInUtcOrWithoutAKindIsReadToo()
    {
        using var run = new FrameworkRun();
        var past = DateTime.Now.AddHours(-2);
        run.Runtime.Preferences.SetString("utc", past.ToUniversalTime().ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A DateTime built from ticks has no kind. Read as local time it is two hours old: past
        // the one hour asked for below and short of three.
        run.Runtime.Preferences.SetString("plain", new DateTime(past.Ticks).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(Utils.HasTimePassed("plain", TimeSpan.FromHours(1), false));
        Assert.False(Utils.HasTimePassed("plain", TimeSpan.FromHours(3), true));
        Assert.True(Utils.HasTimePassed("utc", 0, false));
    }

    /// <summary>
    /// Names match in any case, and a number is taken as the value, 2 being None. Unknown or null
    /// text gives the fallback.
    /// </summary>
    [Theory]
    [InlineData("tween", ZUK.SceneManagement.TransitionMethod.Tween)]
    [InlineData("2", ZUK.SceneManagement.TransitionMethod.None)]
    [InlineData("sideways", ZUK.SceneManagement.TransitionMethod.Default)]
    [InlineData(null, ZUK.SceneManagement.TransitionMethod.Default)]
    public void ToEnum(string? text, ZUK.SceneManagement.TransitionMethod expected) =>
        Assert.Equal(expected, Utils.ToEnum(text, ZUK.SceneManagement.TransitionMethod.Default));

    [Fact]
    public void SmallCollectionHelpers()
    {
        Assert.Equal([7], Utils.CopyAndAddToEnd<int>(null, 7));
        Assert.Equal([1, 2, 7], Utils.CopyAndAddToEnd([1, 2], 7));
        Assert.Equal("Length = 2\n0:\ta\n1:\tb\n", Utils.ConvertToString(["a", "b"]));
        var list = Enumerable.Range(0, 50).ToList();
        Utils.ShuffleThis(list);
        // The shuffled order is random, so the check is that sorting brings back all 50 numbers,
        // none lost or doubled.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        Assert.Equal(0f, Utils.CalcMultiplier(0f, 5f, 0f));
        Assert.Equal(2f, Utils.CalcMultiplier(1f, 0f, 0.5f));
    }

    [Fact]
    public void BufferManagerAnswersTheDefaultForAnotherType()
    {
        BufferManager.SetVar("key", "text");
        // The key holds a string, so asking for an int gives the fallback and not a cast error.
        Assert.Equal(7, BufferManager.GetVar("key", 7));
        Assert.Equal("text", BufferManager.GetVar<string>("key"));
        BufferManager.RemoveVar("key");
        Assert.Null(BufferManager.GetVar<string>("key"));
    }

    [Fact]
    public void ScreenResolutionTextAndLockedAspect()
    {
        using var run = new FrameworkRun();
        var resolution = new ScreenResolution(1080, 1920, 2);
        // The third constructor argument multiplies both sides, 1080 to 2160 and 1920 to 3840;
        // false swaps them in the text.
        Assert.Equal("(2160x3840)", resolution.ToString(true));
        Assert.Equal("(3840x2160)", resolution.ToString(false));
        Assert.False(resolution.SetScreen(1f, true, true));
        // 0.5625 is 1080 / 1920, so this aspect matches where 1 was refused. The screen then gets
        // the plain width of 1080, not the doubled one.
        Assert.True(resolution.SetScreen(0.5625f, true, true));
        Assert.Equal(1080, run.Runtime.Screen.Width);
    }
}
