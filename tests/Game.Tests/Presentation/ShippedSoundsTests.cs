using Engine.Audio;
using Game.Tests.Puzzle;
using Xunit;

namespace Game.Tests.Presentation;

/// <summary>The committed sounds: matched in loudness, and music that runs long and loops without a seam.</summary>
public sealed class ShippedSoundsTests
{
    private static readonly string Folder = Path.Combine(PuzzleRun.ResourcesDirectory, "Sounds", "NonLanguage");

    private static AudioClip Load(string file) =>
        AudioClip.Load(File.ReadAllBytes(Path.Combine(Folder, file)), Path.GetFileNameWithoutExtension(file))
        ?? throw new InvalidDataException(file + " cannot be read.");

    /// <summary>Loudness as RMS over the whole sound in dBFS, the measure <c>sox … stats</c> reports as "RMS lev dB".</summary>
    private static double RmsDb(AudioClip clip)
    {
        double sum = 0;
        foreach (var v in clip.Samples) sum += (double)v * v;
        return 10 * Math.Log10(sum / clip.Samples.Length);
    }

    private static IEnumerable<string> AllFiles() =>
        Directory.EnumerateFiles(Folder, "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".ogg", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(Folder, f));

    [Fact]
    public void EverySoundIsWithinThreeDecibelsOfEveryOther()
    {
        var levels = AllFiles().ToDictionary(f => f, f => RmsDb(Load(f)));
        Assert.Contains("losing_sound.wav", levels.Keys);
        Assert.True(levels.Count >= 12, "Sounds are missing: " + string.Join(", ", levels.Keys));
        var loudest = levels.MaxBy(p => p.Value);
        var quietest = levels.MinBy(p => p.Value);
        Assert.True(loudest.Value - quietest.Value <= 3,
            $"{loudest.Key} ({loudest.Value:0.0} dB) and {quietest.Key} ({quietest.Value:0.0} dB) differ by more than 3 dB.");
    }

    [Theory]
    [InlineData("Back1")]
    [InlineData("Back2")]
    [InlineData("Back3")]
    [InlineData("Back4")]
    [InlineData("Back5")]
    [InlineData("Back6")]
    public void AMusicLoopLastsAMinuteVariesAndJoinsWithoutASeam(string name)
    {
        var clip = Load(Path.Combine("Music", name + ".ogg"));
        var s = clip.Samples;
        Assert.True(clip.Length >= 60f, $"{name} lasts only {clip.Length:0.0} s.");

        // The join is no bigger a step than the music itself takes from one sample to the next.
        var steepest = 0f;
        for (var i = 1; i < s.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steepest, $"{name} jumps where it loops.");

        // Not one phrase repeated: the second quarter differs from the first.
        var quarter = s.Length / 4;
        double difference = 0, energy = 0;
        for (var i = 0; i < quarter; i++)
        {
            difference += Math.Abs(s[i] - s[quarter + i]);
            energy += Math.Abs(s[i]);
        }
        Assert.True(difference > 0.5 * energy, $"{name} repeats its first quarter.");
    }
}
