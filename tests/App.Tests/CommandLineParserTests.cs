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
            ["--headless", "--frames", "120", "--data-dir", "/tmp/x", "--platform", "ios", "--language", "Russian", "--network", "none", "--screen", "720x1280"]);

        Assert.True(options.Headless);
        Assert.Equal(120, options.Frames);
        Assert.Equal("/tmp/x", options.DataDirectory);
        Assert.Equal(RuntimePlatform.IPhonePlayer, options.Platform);
        Assert.Equal("Russian", options.Language);
        Assert.Equal(NetworkReachability.NotReachable, options.Network);
        Assert.Equal((720, 1280), (options.ScreenWidth, options.ScreenHeight));
    }

    [Theory]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames expects a whole number above 0")]
    [InlineData("--frames -3", "--frames expects")]
    [InlineData("--network cable", "none, mobile, wifi")]
    [InlineData("--platform amiga", "android")]
    [InlineData("--screen 540", "WIDTHxHEIGHT")]
    [InlineData("--screen 10x10", "from 64 to 8192")]
    public void BadInputNamesTheOptionAndWhatItAccepts(string commandLine, string expected)
    {
        var error = Assert.Throws<CommandLineError>(() => CommandLineParser.Parse(commandLine.Split(' ')));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
