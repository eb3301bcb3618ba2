using System.Globalization;
using Xunit;

namespace Engine.Desktop.Tests.Audio;

/// <summary>
/// Real playback on miniaudio's clocked null device: empty stand-ins for the ALSA and PulseAudio
/// libraries on the library path make it give up on both, and it reads the library path only at
/// process start, so the sounds play in a child process.
/// </summary>
public sealed class DesktopAudioOutputTests
{
    [Fact]
    public void PlayedSoundsReachTheOutputFollowingVolumePauseAndStop()
    {
        var levels = RunProbe();

        Assert.Equal("True", levels["active"]);
        var loud = Level(levels, "loud");
        Assert.InRange(loud, 0.2f, 1.2f);
        Assert.InRange(Level(levels, "quiet") / loud, 0.4f, 0.6f);
        Assert.True(Level(levels, "muted") < 0.01f);
        Assert.True(Level(levels, "paused") < 0.01f);
        Assert.InRange(Level(levels, "through-pause"), loud * 0.8f, loud * 1.2f);
        Assert.True(Level(levels, "master-zero") < 0.01f);
        Assert.True(Level(levels, "stopped") < 0.01f);
        Assert.Equal("0", levels["voices-after-stop"]);
        // The same clip twice at once, through a sound alias: two voices, louder together.
        Assert.Equal("2", levels["voices"]);
        Assert.True(Level(levels, "two-voices") > loud * 1.2f);
        Assert.InRange(Level(levels, "streamed"), loud * 0.8f, loud * 1.2f);
        Assert.True(Level(levels, "streamed-stopped") < 0.01f);
    }

    private static float Level(Dictionary<string, string> levels, string phase) =>
        float.Parse(levels[phase], CultureInfo.InvariantCulture);

    private static Dictionary<string, string> RunProbe()
    {
        var stubs = Directory.CreateTempSubdirectory("audio-stubs-");
        try
        {
            foreach (var name in new[] { "libasound.so.2", "libasound.so", "libpulse.so.0", "libpulse.so" })
                File.WriteAllBytes(Path.Combine(stubs.FullName, name), []);
            var environment = new Dictionary<string, string> { ["LD_LIBRARY_PATH"] = stubs.FullName };
            var (exitCode, output, errors) = TestAssemblyEntry.RunChild(AudioProbe.Argument, environment);
            Assert.True(exitCode == 0, $"The audio probe failed ({exitCode}):\n{output}\n{errors}");
            return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(line => line.Split('=', 2))
                .Where(parts => parts.Length == 2)
                .ToDictionary(parts => parts[0], parts => parts[1]);
        }
        finally
        {
            stubs.Delete(recursive: true);
        }
    }
}
