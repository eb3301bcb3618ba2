/*
 * Checks CommandLineParser.Parse by handing it argument arrays and reading either the options it
 * returns or the CommandLineError it throws. Accepted spellings come first, with the value as a
 * separate argument or after an equals sign; then the refused ones, where fragments of the message
 * are part of what is checked. The tests share no state, and the one that needs a real file makes
 * and deletes its own.
 */
using App.CommandLine;
using Engine.Device;
using Xunit;

namespace App.Tests;

public sealed class CommandLineParserTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var options = CommandLineParser.Parse(
            ["--headless", "--frames", "120", "--data-dir", "/tmp/x", "--platform", "ios", "--language", "Russian", "--network", "none", "--ads", "fail", "--screen", "720x1280"]);

        Assert.True(options.Headless);
        Assert.Equal(120, options.Frames);
        Assert.Equal("/tmp/x", options.DataDirectory);
        Assert.Equal(RuntimePlatform.IPhonePlayer, options.Platform);
        Assert.Equal("Russian", options.Language);
        Assert.Equal(NetworkReachability.NotReachable, options.Network);
        Assert.Equal(Engine.Ads.AdsMode.Fail, options.Ads);
        Assert.Equal((720, 1280), (options.ScreenWidth, options.ScreenHeight));
    }

    [Fact]
    public void ValuesMayFollowAnEqualsSignAndLanguagesTakeTheirProperName()
    {
        // The folder value holds an equals sign itself, so only the first one may split the
        // argument: name --data-dir, value /tmp/a=b.
        var options = CommandLineParser.Parse(["--frames=5", "--data-dir=/tmp/a=b", "--language=ukrainian", "--fps=unlimited", "--screen", "600x900"]);

        Assert.Equal(5, options.Frames);
        Assert.Equal("/tmp/a=b", options.DataDirectory);
        Assert.Equal("Ukrainian", options.Language);
        // The word unlimited is stored as 0, while a typed 0 is refused as out of range; with no
        // option the rate is 60.
        Assert.Equal(0, options.TargetFps);
        Assert.True(options.ScreenGiven);
        Assert.Equal(60, CommandLineParser.Parse(["--fps", "60"]).TargetFps);
        Assert.Equal(60, CommandLineParser.Parse([]).TargetFps);
        Assert.False(CommandLineParser.Parse([]).ScreenGiven);
    }

    [Theory]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("--language Klingon", "--language expects a language name, one of Arabic")]
    [InlineData("--language None", "not 'None'")]
    [InlineData("--language=", "--language expects a language name")]
    [InlineData("--fps 0", "from 1 to 1000 or 'unlimited'")]
    [InlineData("--fps=fast", "not 'fast'")]
    [InlineData("--headless=1", "--headless takes no value")]
    [InlineData("--frames=", "--frames expects a whole number above 0, not ''")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames expects a whole number above 0")]
    [InlineData("--frames -3", "--frames expects")]
    [InlineData("--network cable", "none, mobile, wifi")]
    [InlineData("--ads real", "test, fail, none")]
    [InlineData("--platform amiga", "android")]
    [InlineData("--screen 540", "WIDTHxHEIGHT")]
    [InlineData("--screen 10x10", "from 64 to 8192")]
    public void BadInputNamesTheOptionAndWhatItAccepts(string commandLine, string expected)
    {
        // Each space starts a new argument, so "--frames 0" arrives as two, "--frames=" as one
        // with an empty value, and "--frames" with no value, which gets its own message. A value
        // with a space cannot be tested in this table.
        var error = Assert.Throws<CommandLineError>(() => CommandLineParser.Parse(commandLine.Split(' ')));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADataDirectoryThatIsAFileIsABadOption()
    {
        // GetTempFileName creates the file, so the path exists but is not a folder.
        var file = Path.GetTempFileName();
        try
        {
            var error = Assert.Throws<CommandLineError>(() => CommandLineParser.Parse(["--data-dir", file]));
            Assert.Contains("expects a folder", error.Message, StringComparison.Ordinal);
            Assert.Contains(file, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
