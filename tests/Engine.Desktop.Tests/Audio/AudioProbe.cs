/*
 * Plays generated tones through one audio output on a headless host and prints name=value lines
 * for a parent process to compare. Run changes the source or the static listener settings for one
 * phase, then restores them as later phases need, so the levels stay comparable with the first.
 * Measure steps the host in real time around a reset of the output's static peak, which makes the
 * order of phases matter.
 */
using System.Globalization;
using Engine.Audio;
using Engine.Desktop.Audio;
using Engine.Hosting;

namespace Engine.Desktop.Tests.Audio;

/// <summary>
/// Runs in a child process (the audio device is chosen from libraries found at process start):
/// plays tones through <see cref="DesktopAudioOutput"/> and prints the output peak level of each
/// phase as "phase=level" lines.
/// </summary>
internal static class AudioProbe
{
    public const string Argument = "audio-probe";

    private const int Rate = 44100;

    public static int Run()
    {
        using var host = new HeadlessHost { FrameTime = 0.01f };
        host.Runtime.Scenes.AddToBuildList("InitScene", _ => { });
        using var output = new DesktopAudioOutput(host.Runtime);
        host.Start([]);
        Console.WriteLine("active=" + output.IsActive);
        // An inactive output still exits with 0, so the caller learns of it from the printed line,
        // and no levels follow.
        if (!output.IsActive) return 0;

        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("tone", 1, Rate, Tone(2f));
        // The six phases before the stop take at least 2.4 s, longer than the 2 s tone, which
        // could otherwise run out.
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();
        Measure(host, "loud");

        source.Volume = 0.4f;
        Measure(host, "quiet");
        source.Volume = 0.8f;

        source.Mute = true;
        Measure(host, "muted");
        source.Mute = false;

        AudioListener.Pause = true;
        Measure(host, "paused");
        // The listener stays paused here, so only this flag can bring the sound back.
        source.PlayThroughPause = true;
        Measure(host, "through-pause");
        AudioListener.Pause = false;
        source.PlayThroughPause = false;

        AudioListener.Volume = 0f;
        Measure(host, "master-zero");
        AudioListener.Volume = 1f;

        source.Stop();
        Measure(host, "stopped");
        Console.WriteLine("voices-after-stop=" + output.PlayingVoiceCount);

        var echo = new SceneObject("echo").AddComponent<AudioSource>();
        echo.Clip = source.Clip;
        source.Play();
        echo.Play();
        Measure(host, "two-voices");
        Console.WriteLine("voices=" + output.PlayingVoiceCount);
        source.Stop();
        echo.Stop();

        var music = new SceneObject("music").AddComponent<AudioSource>();
        // Five seconds past the threshold puts the clip's length clearly on the streaming side.
        music.Clip = AudioClip.LoadWav(Wav(Tone(DesktopAudioOutput.StreamingThreshold + 5f)), "long tone");
        music.Volume = 0.8f;
        music.Play();
        Measure(host, "streamed");
        music.Stop();
        Measure(host, "streamed-stopped");
        return 0;
    }

    // Steps frames in real time; the level of the first frames is skipped while the device catches up.
    private static void Measure(HeadlessHost host, string phase)
    {
        Step(host, 15);
        // Resetting between the two runs keeps a louder earlier phase from hiding a quiet one: at
        // least 150 ms are discarded, then 250 ms measured.
        DesktopAudioOutput.ResetPeakLevel();
        Step(host, 25);
        Console.WriteLine(phase + "=" + DesktopAudioOutput.PeakLevel.ToString("0.0000", CultureInfo.InvariantCulture));
    }

    private static void Step(HeadlessHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The sleep matches the host's 0.01 s frame time, keeping its clock near the device's.
            Thread.Sleep(10);
            host.Step();
        }
    }

    private static float[] Tone(float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.9f * MathF.Sin(2f * MathF.PI * 440f * i / Rate);
        return samples;
    }

    private static byte[] Wav(float[] samples)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: a 44-byte header less 8, plus two bytes
        // per sample.
        writer.Write(36 + samples.Length * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((ushort)1);
        writer.Write((ushort)1);
        writer.Write(Rate);
        writer.Write(Rate * 2);
        writer.Write((ushort)2);
        writer.Write((ushort)16);
        writer.Write("data"u8);
        writer.Write(samples.Length * 2);
        // Samples must stay within -1 to 1 to fit 16 bits; the tone's 0.9 peak becomes about
        // 29490.
        foreach (var sample in samples) writer.Write((short)(sample * 32767f));
        writer.Flush();
        return stream.ToArray();
    }
}
