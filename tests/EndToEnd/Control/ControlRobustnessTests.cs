/*
 * Exercises the control protocol where something outside it goes wrong: the input closes in
 * mid-command, a file cannot be written, a value has no JSON number form, or a path leaves the
 * data folder. The first two tests build a ControlProtocol in waiting mode and alternate
 * BeforeFrame with Host.Step themselves, because they are about how the input ends. The others run
 * whole scripts through ControlScript. In each case a failure must come back as an answer with a
 * reason.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using App.Control;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;

namespace EndToEnd.Control;

/// <summary>The protocol when its controller goes away, a save fails, numbers are not finite, or a screenshot path points elsewhere.</summary>
public sealed class ControlRobustnessTests
{
    [Fact]
    public void The_end_of_the_input_ends_a_running_command_and_the_run()
    {
        using var host = StartedHost();
        var input = new LineFeed();
        var output = new StringWriter();
        var protocol = new ControlProtocol(host.Runtime, input, output, ControlReading.Waiting, null);
        input.Send("frames 30000");
        Assert.True(protocol.BeforeFrame());
        // Ten frames leave the 30000-frame command far from done, so the end of the input arrives
        // while it is still running.
        host.Step(10);
        input.End();

        // The reader notices the end on its own thread; the run stops within a few frames of that.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var running = true;
        // Frames cannot bound this loop, since the reader works on its own thread in real time.
        // The ten-second limit makes an unnoticed end fail the assertion below instead of hanging
        // the test.
        while (running && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            running = protocol.BeforeFrame();
            if (!running) break;
            host.Step();
            Thread.Sleep(1);
        }

        Assert.False(running);
        Assert.True(protocol.Finished);
        Assert.True(host.Runtime.Time.FrameCount < 30000);
        // Parsing the whole output as one JSON document also proves that exactly one answer was
        // written, because a second one would make the parse throw.
        var answer = JsonNode.Parse(output.ToString())!.AsObject();
        Assert.False((bool)answer["ok"]!);
        Assert.Equal("frames", (string)answer["command"]!);
        Assert.Contains("input ended", (string)answer["error"]!, StringComparison.Ordinal);
    }

    /// <summary>
    /// The StringReader reaches its end right after the second line, possibly while the 20 frames
    /// are still running. Lines already received must be carried out first; only then does
    /// BeforeFrame return false. The guard stops the loop after 1000 frames.
    /// </summary>
    [Fact]
    public void Lines_sent_before_the_end_of_the_input_still_run_in_order()
    {
        using var host = StartedHost();
        var output = new StringWriter();
        var protocol = new ControlProtocol(host.Runtime, new StringReader("frames 20\nscene\n"), output, ControlReading.Waiting, null);
        for (var guard = 0; protocol.BeforeFrame() && guard < 1000; guard++) host.Step();

        var answers = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => JsonNode.Parse(line)!.AsObject()).ToList();
        Assert.Equal(["frames", "scene"], answers.Select(a => (string)a["command"]!));
        Assert.All(answers, a => Assert.True((bool)a["ok"]!));
        Assert.Equal(20L, (long)answers[0]["frame"]!);
    }

    [Fact]
    public void A_preference_that_cannot_be_saved_is_answered_with_the_reason()
    {
        using var host = StartedHost();
        // A folder where the file goes makes the final rename fail, even for root.
        Directory.CreateDirectory(host.Runtime.Preferences.FilePath);

        // A failed save does not undo the change in memory: "prefs" still succeeds and reports 4
        // for the running session.
        var answers = ControlScript.Run(host, "set-pref Level int 4\nprefs\n");

        Assert.False((bool)answers[0]["ok"]!);
        Assert.Contains("could not be saved", (string)answers[0]["error"]!, StringComparison.Ordinal);
        Assert.True((bool)answers[1]["ok"]!);
        Assert.Equal(4, (int)answers[1]["prefs"]!["Level"]!);
    }

    /// <summary>
    /// JSON has no literal for NaN or infinity, so a plain number there would spoil the whole
    /// answer. Indexes 0 and 3 of the colour are red and alpha, the two components set to such
    /// values here.
    /// </summary>
    [Fact]
    public void Numbers_that_are_not_finite_are_written_as_strings()
    {
        using var host = StartedHost();
        host.Runtime.Preferences.SetFloat("Broken", float.PositiveInfinity);
        SceneObject.Find("Odd")!.GetComponent<SpriteRenderer>()!.Color = new Color(float.NaN, 1f, 1f, float.NegativeInfinity);

        var answers = ControlScript.Run(host, "prefs\ntree\n");

        Assert.All(answers, a => Assert.True((bool)a["ok"]!));
        Assert.Equal("Infinity", (string)answers[0]["prefs"]!["Broken"]!);
        var odd = answers[1]["objects"]!.AsArray().Single(o => (string)o!["name"]! == "Odd")!;
        Assert.Equal("NaN", (string)odd["color"]![0]!);
        Assert.Equal("-Infinity", (string)odd["color"]![3]!);
    }

    [Fact]
    public void Screenshots_go_into_the_data_folder_unless_the_path_is_absolute_and_no_folder_is_made_outside_it()
    {
        using var host = StartedHost();
        using var outside = new TemporaryFolder();
        var data = host.Runtime.Folders.DataFolder;
        var missing = Path.Combine(outside.Path, "missing", "shot.png");
        // A plain name and a nested one land in the data folder, with "shots/menu" created on the
        // way. "../escape.png" is relative but climbs out, so it is refused. An absolute path may
        // point elsewhere, but only into an existing folder: "missing" is refused and not created,
        // while "b.png" is accepted.
        var script = $"screenshot shot.png\nscreenshot shots/menu/a.png\nscreenshot ../escape.png\nscreenshot {missing}\nscreenshot {Path.Combine(outside.Path, "b.png")}\n";

        // Stands in for the window's capture: it writes a file at the path the protocol settled on
        // and reports success at once by passing null as the exception.
        var answers = ControlScript.Run(host, script, captureScreen: (path, done) =>
        {
            File.WriteAllText(path, "png");
            done(null);
        });

        Assert.Equal([true, true, false, false, true], answers.Select(a => (bool)a["ok"]!));
        Assert.Equal(Path.Combine(data, "shot.png"), (string)answers[0]["file"]!);
        Assert.True(File.Exists(Path.Combine(data, "shots", "menu", "a.png")));
        Assert.Contains("outside the data folder", (string)answers[2]["error"]!, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(data)!, "escape.png")));
        Assert.Contains("does not exist", (string)answers[3]["error"]!, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(outside.Path, "missing")));
        Assert.True(File.Exists(Path.Combine(outside.Path, "b.png")));
    }

    /// <summary>
    /// "Odd" carries the sprite renderer whose colour the test of non-finite numbers overwrites;
    /// the other tests need only a started host.
    /// </summary>
    private static HeadlessHost StartedHost()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.AddToBuildList("Demo", _ => new SceneObject("Odd").AddComponent<SpriteRenderer>());
        host.Start([]);
        return host;
    }

    /// <summary>Standard input as a controller writes it: lines arrive when sent, and the end comes when it closes.</summary>
    private sealed class LineFeed : TextReader
    {
        /// <summary>
        /// Null is queued as an ordinary item, because ReadLine signals the end of the input by
        /// returning null. Completing the collection instead would make Take throw.
        /// </summary>
        private readonly BlockingCollection<string?> lines = new();

        public void Send(string line) => lines.Add(line);

        public void End() => lines.Add(null);

        /// <summary>
        /// Blocks the reading thread until a line or the end is sent, as a console with no input
        /// would.
        /// </summary>
        public override string? ReadLine() => lines.Take();
    }

    private sealed class TemporaryFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("control-outside-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
