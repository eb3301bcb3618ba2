/*
 * Follows one run of the app's demo screen: it reads the object tree, taps controls by text, by
 * position and by name, reads the tree again and then examines a screenshot. Ok and Failed check
 * an answer and hand it back, so a query can be checked and read in one expression.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using EndToEnd.Support;
using Engine.Rendering;
using Xunit;

namespace EndToEnd.Gallery;

/// <summary>The real app in a window: taps reach the controls, the tree shows what changed, screenshots hold the picture.</summary>
public sealed class GalleryWindowTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("zeridu-dodi-e2e-").FullName;

    [WindowFact]
    public void Taps_change_the_gallery_and_the_screenshot_shows_it()
    {
        var clock = Stopwatch.StartNew();
        using var app = AppProcess.StartWindowed(data, "--demo");

        Ok(app.Send("frames 5"));
        Assert.Equal("Gallery", (string)Ok(app.Send("scene"))["scene"]!);
        var before = Objects(app);
        Assert.Equal("Taps: 0", (string)before["Canvas/TapCount"]["text"]!);
        Assert.Equal("Sound: off", (string)before["Canvas/SoundState"]["text"]!);
        Assert.False((bool)before["Canvas/DisabledButton"]["interactable"]!);

        Ok(app.Send("tap-text TAP ME"));
        var rect = before["Canvas/TapButton"]["rect"]!.AsArray().Select(v => (float)v!).ToArray();
        // Taps the middle of the button: a rectangle of 100, 200, 300, 80 gives 250, 240.
        Ok(app.Send($"tap {rect[0] + rect[2] / 2} {rect[1] + rect[3] / 2}"));
        Ok(app.Send("tap-object SoundToggle"));
        // A tap on a disabled control must be refused with a reason, not silently dropped.
        Assert.Contains("interactable", (string)Failed(app.Send("tap-text Disabled"))["error"]!, StringComparison.Ordinal);
        Ok(app.Send("frames 2"));

        var after = Objects(app);
        // The tap by text and the tap by position hit the same button, which makes two; the
        // refused tap adds nothing.
        Assert.Equal("Taps: 2", (string)after["Canvas/TapCount"]["text"]!);
        Assert.Equal("Sound: on", (string)after["Canvas/SoundState"]["text"]!);

        var file = Path.Combine(data, "gallery.png");
        Ok(app.Send("screenshot " + file));
        var shot = Texture2D.LoadPng(File.ReadAllBytes(file), "gallery") ?? throw new InvalidDataException("The screenshot is not a PNG.");
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // The right size alone would also fit an empty picture, which has just one colour or a
        // few.
        var colours = shot.GetPixels32().Distinct().Count();
        Assert.True(colours > 500, $"The screenshot has only {colours} distinct colours.");

        Ok(app.Send("quit"));
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(10)));
        // The clock started before the app did, so the limit covers start, taps, screenshot and
        // exit.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"The run took {clock.Elapsed.TotalSeconds:0.0} s.");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>
    /// Objects may share a path, and ToDictionary would throw on the second one; grouping first
    /// keeps the one that comes first in the tree.
    /// </summary>
    private static Dictionary<string, JsonObject> Objects(AppProcess app) =>
        Ok(app.Send("tree"))["objects"]!.AsArray().Select(o => o!.AsObject()).GroupBy(o => (string)o["path"]!).ToDictionary(g => g.Key, g => g.First());

    private static JsonObject Ok(JsonObject answer)
    {
        Assert.True((bool)answer["ok"]!, answer.ToJsonString());
        return answer;
    }

    private static JsonObject Failed(JsonObject answer)
    {
        Assert.False((bool)answer["ok"]!, answer.ToJsonString());
        return answer;
    }
}
