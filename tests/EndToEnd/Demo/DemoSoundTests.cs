using System.Text.Json.Nodes;
using EndToEnd.Support;
using Engine.Rendering;
using Xunit;

namespace EndToEnd.Demo;

/// <summary>
/// The demo's motion page in a real window with real audio output: miniaudio's clocked Null backend,
/// reached by hiding the machine's ALSA and PulseAudio libraries behind empty stand-ins, plays in
/// real time without a sound card, so the output tap hears what the demo plays.
/// </summary>
public sealed class DemoSoundTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("zeridu-dodi-e2e-").FullName;
    private readonly string stubs = Directory.CreateTempSubdirectory("zeridu-dodi-null-audio-").FullName;

    [WindowFact]
    public void The_motion_page_sounds_bursts_and_hit_tests_under_the_pointer()
    {
        using var app = AppProcess.StartWindowed(data, NullAudioEnvironment(), "--demo");
        Ok(app.Send("frames 5"));
        Assert.True((bool)Ok(app.Send("audio"))["device"]!, "The Null audio backend did not open.\n" + app.Errors);
        Ok(app.Send("tap-text Motion ›"));
        WaitForScene(app, "Motion");

        // The click of the last tap has ended well before the quiet reading.
        Ok(app.Send("wait 0.4"));
        Ok(app.Send("audio"));
        Ok(app.Send("wait 0.3"));
        var quiet = Peak(app);
        Ok(app.Send("tap-text Fanfare"));
        Ok(app.Send("wait 0.3"));
        var withClick = Peak(app);
        // The click lasts 0.06 s; the fanfare 1.5 s, so what is heard now is the fanfare alone.
        Ok(app.Send("wait 0.3"));
        var fanfare = Peak(app);
        Assert.Equal(0f, quiet);
        Assert.True(withClick > 0.05f, $"The tap's sounds peaked at {withClick}.");
        Assert.True(fanfare > 0.05f, $"The fanfare peaked at {fanfare}.");

        var before = Screenshot(app, "before-confetti.png");
        Ok(app.Send("tap-text Confetti"));
        // Thrown up from the bottom edge, the confetti takes a while to reach the card.
        Ok(app.Send("wait 0.8"));
        var after = Screenshot(app, "after-confetti.png");
        var changed = ChangedPixelsInStillBand(before, after);
        Assert.True(changed > 1000, $"Only {changed} pixels changed where the confetti flies.");

        var card = Rect(Objects(app)["Card"]);
        Ok(app.Send($"tap {card[0] + card[2] * 0.5f} {card[1] + card[3] * 0.5f}"));
        Assert.Equal("miss", HitLabel(app));
        Ok(app.Send($"tap {card[0] + card[2] * 0.2f} {card[1] + card[3] * 0.55f}"));
        Assert.Equal("hit", HitLabel(app));

        var lines = Ok(app.Send("log 200"))["lines"]!.AsArray().Select(l => l!.AsObject()).ToList();
        var faults = lines.Where(l => (string)l["level"]! is "error" or "exception" || ((string)l["message"]!).StartsWith("Audio:", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, "The demo logged: " + string.Join("\n", faults.Select(l => l.ToJsonString())));
        Assert.DoesNotContain("ALSA", app.Errors, StringComparison.Ordinal);

        Ok(app.Send("quit"));
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(10)));
    }

    public void Dispose()
    {
        foreach (var folder in new[] { data, stubs })
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    /// <summary>Empty files where miniaudio looks for ALSA and PulseAudio: loading them fails, and it falls back to its Null device.</summary>
    private Dictionary<string, string> NullAudioEnvironment()
    {
        foreach (var name in new[] { "libasound.so.2", "libasound.so", "libpulse.so.0", "libpulse.so" }) File.WriteAllBytes(Path.Combine(stubs, name), []);
        var inherited = Environment.GetEnvironmentVariable("LD_LIBRARY_PATH");
        return new Dictionary<string, string> { ["LD_LIBRARY_PATH"] = string.IsNullOrEmpty(inherited) ? stubs : stubs + ":" + inherited };
    }

    private static void WaitForScene(AppProcess app, string scene)
    {
        for (var i = 0; i < 60; i++)
        {
            var answer = Ok(app.Send("scene"));
            if ((string)answer["scene"]! == scene && !(bool)answer["loading"]!) return;
            Ok(app.Send("frames 5"));
        }
        throw new TimeoutException($"The scene '{scene}' did not load.");
    }

    private static float Peak(AppProcess app) => (float)Ok(app.Send("audio"))["peak"]!;

    private Texture2D Screenshot(AppProcess app, string name)
    {
        var file = Path.Combine(data, name);
        Ok(app.Send("screenshot " + file));
        return Texture2D.LoadPng(File.ReadAllBytes(file), name) ?? throw new InvalidDataException($"{name} is not a PNG.");
    }

    /// <summary>
    /// Pixels that differ in the band from 400 to 740 pixels below the top: the card and its label,
    /// where nothing moves by itself (the ball, the cat and the pulsing button are above it).
    /// </summary>
    private static int ChangedPixelsInStillBand(Texture2D before, Texture2D after)
    {
        var changed = 0;
        for (var top = 400; top < 740; top++)
        {
            var y = before.Height - 1 - top;
            for (var x = 0; x < before.Width; x++)
            {
                if (before.GetPixel32(x, y) != after.GetPixel32(x, y)) changed++;
            }
        }
        return changed;
    }

    private static string HitLabel(AppProcess app)
    {
        Ok(app.Send("frames 2"));
        return (string)Objects(app)["Canvas/HitLabel"]["text"]!;
    }

    private static float[] Rect(JsonObject entry) => entry["rect"]!.AsArray().Select(v => (float)v!).ToArray();

    private static Dictionary<string, JsonObject> Objects(AppProcess app) =>
        Ok(app.Send("tree"))["objects"]!.AsArray().Select(o => o!.AsObject()).GroupBy(o => (string)o["path"]!).ToDictionary(g => g.Key, g => g.First());

    private static JsonObject Ok(JsonObject answer)
    {
        Assert.True((bool)answer["ok"]!, answer.ToJsonString());
        return answer;
    }
}
