/*
 * Pins down the text protocol that controls a running app: how a line is split, which answer each
 * command gives and what it does to the engine. Apart from the parser test, each test starts a
 * headless host, passes a script to ControlScript.Run and reads the answers by index, one per
 * command in script order. StartedHost supplies a small scene whose object names and creation
 * order the tests rely on, and its PointerProbe records the input seen on each frame. The scroll
 * view test builds its own scene, because it needs exact positions.
 */
using System.Text.Json.Nodes;
using App.Control;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Xunit;

namespace EndToEnd.Control;

public sealed class ControlProtocolTests
{
    /// <summary>
    /// The command decides how the rest of its line is split. "tap" breaks at any run of blanks,
    /// "type" and "tap-text" keep the rest as one trimmed argument, and "set-pref" splits off two
    /// words and leaves the value whole, so "two  words" keeps both spaces. The name comes back in
    /// lower case. A blank line gives no command at all, which the null name stands for.
    /// </summary>
    [Theory]
    [InlineData("   ", null, new string[0])]
    [InlineData("FRAMES 3", "frames", new[] { "3" })]
    [InlineData("tap  10\t20 ", "tap", new[] { "10", "20" })]
    [InlineData("type  hello world ", "type", new[] { "hello world" })]
    [InlineData("tap-text Нова игра", "tap-text", new[] { "Нова игра" })]
    [InlineData("set-pref name string two  words", "set-pref", new[] { "name", "string", "two  words" })]
    [InlineData("quit", "quit", new string[0])]
    public void Lines_split_into_a_command_and_its_arguments(string line, string? name, string[] arguments)
    {
        var command = ControlCommand.Parse(line);

        Assert.Equal(name, command?.Name);
        if (command is not null) Assert.Equal(arguments, command.Arguments);
    }

    /// <summary>
    /// Each case names a fragment of the expected message. The two limits agree at 60 frames a
    /// second: 600 s × 60 = 36000 frames. The screenshot case fails because the script is run
    /// without a capture callback, and "Hidden" is the inactive object from StartedHost.
    /// </summary>
    [Theory]
    [InlineData("bogus", "Unknown command 'bogus'")]
    [InlineData("frames", "frames needs a frame count")]
    [InlineData("frames -2", "whole number")]
    [InlineData("wait soon", "seconds")]
    [InlineData("frames 2147483647", "at most 36000 frames")]
    [InlineData("wait 1e38", "at most 600 seconds")]
    [InlineData("tap 10", "tap needs X and Y")]
    [InlineData("tap 5000 10", "outside the 540×960 screen")]
    [InlineData("key Hyper", "Unknown key 'Hyper'")]
    [InlineData("key Ctrl+Tab", "Unknown modifier 'Ctrl' in 'Ctrl+Tab'. Accepted: Shift, Alt.")]
    [InlineData("key Shift+", "Unknown key ''")]
    [InlineData("key Shift+Tab now", "key needs a key name")]
    [InlineData("set-pref a bool 1", "Unknown preference kind 'bool'")]
    [InlineData("set-pref a int many", "'many' is not a valid int")]
    [InlineData("screenshot shot.png", "screenshots need a window")]
    [InlineData("tap-object Nowhere", "No object is named 'Nowhere'")]
    [InlineData("tap-object Hidden", "'Hidden' is hidden")]
    [InlineData("tree now", "tree takes no arguments")]
    [InlineData("audio now", "audio takes no arguments")]
    public void A_bad_command_gets_an_error_answer_and_the_next_command_still_runs(string line, string error)
    {
        using var host = StartedHost();

        // The added "scene" line shows that the error neither ends the run nor swallows the next
        // command.
        var answers = ControlScript.Run(host, line + "\nscene\n");

        Assert.Equal(2, answers.Count);
        Assert.False((bool)answers[0]["ok"]!);
        Assert.Contains(error, (string)answers[0]["error"]!, StringComparison.Ordinal);
        Assert.True((bool)answers[1]["ok"]!);
        Assert.Equal("Demo", (string)answers[1]["scene"]!);
    }

    /// <summary>
    /// Simulated time moves 1/60 s per frame, so "wait 1" adds 60 frames to the first 5 and ends at
    /// 65. "frames 0" is valid and answers without moving the count.
    /// </summary>
    [Fact]
    public void Frames_and_wait_run_simulated_frames_before_answering()
    {
        using var host = StartedHost();

        var answers = ControlScript.Run(host, "frames 5\nwait 1\nframes 0\n");

        Assert.Equal(5L, (long)answers[0]["frame"]!);
        Assert.Equal(65L, (long)answers[1]["frame"]!);
        Assert.Equal(65 / 60.0, (double)answers[1]["time"]!, 4);
        Assert.Equal(65L, (long)answers[2]["frame"]!);
    }

    /// <summary>
    /// The probe notes the frame number with each event, so a press and release on the same frame
    /// would fail here. The position arrives exactly as sent, without scaling or flipping.
    /// </summary>
    [Fact]
    public void A_tap_is_a_press_on_one_frame_and_a_release_on_a_later_one_at_that_pixel()
    {
        using var host = StartedHost();
        var probe = SceneObject.Find("Probe")!.GetComponent<PointerProbe>()!;

        var answers = ControlScript.Run(host, "tap 100 200\n");

        Assert.True((bool)answers[0]["ok"]!);
        var press = Assert.Single(probe.Presses);
        var release = Assert.Single(probe.Releases);
        Assert.True(release.Frame > press.Frame);
        Assert.Equal(new System.Numerics.Vector2(100, 200), press.Position);
        Assert.Equal(new System.Numerics.Vector2(100, 200), release.Position);
    }

    /// <summary>
    /// The probe adds KeysDown to its list on every frame, so a key that stayed there for a second
    /// frame would appear twice. The digit 7 is accepted as a name for Alpha7.
    /// </summary>
    [Fact]
    public void Key_and_type_reach_the_input_state_for_one_frame()
    {
        using var host = StartedHost();
        var probe = SceneObject.Find("Probe")!.GetComponent<PointerProbe>()!;

        ControlScript.Run(host, "key escape\nkey 7\n");

        Assert.Equal([Engine.Input.Key.Escape, Engine.Input.Key.Alpha7], probe.Keys);
    }

    /// <summary>
    /// Only Shift+Tab asks for a step back. The plain Tab after it would raise StepsBack to 2 if
    /// Shift were still held. Answers use the engine's own spelling, so "Enter" comes back as
    /// "Return" and the modifiers are capitalised.
    /// </summary>
    [Fact]
    public void A_modifier_is_held_with_its_key_for_that_frame_only()
    {
        using var host = StartedHost();
        var probe = SceneObject.Find("Probe")!.GetComponent<PointerProbe>()!;

        var answers = ControlScript.Run(host, "key shift+tab\nkey Tab\nkey Alt+Shift+Enter\n");

        Assert.Equal(["Shift+Tab", "Tab", "Alt+Shift+Return"], answers.Select(a => (string)a["key"]!));
        Assert.Equal([Engine.Input.Key.Tab, Engine.Input.Key.Tab, Engine.Input.Key.Return], probe.Keys);
        Assert.Equal(1, probe.StepsBack);
    }

    /// <summary>
    /// Children follow their parent directly, so A1 comes before B. Index 4 is "Hidden", listed
    /// although inactive, and "Kept" comes after the scene's own objects. The name is just the last
    /// part of the path, as index 2 shows.
    /// </summary>
    [Fact]
    public void The_tree_lists_every_object_depth_first_with_inactive_and_kept_ones()
    {
        using var host = StartedHost();

        var objects = ControlScript.Run(host, "tree\n")[0]["objects"]!.AsArray();

        var paths = objects.Select(o => (string)o!["path"]!).ToArray();
        Assert.Equal(["Root", "Root/A", "Root/A/A1", "Root/B", "Hidden", "Probe", "Kept"], paths);
        Assert.False((bool)objects[4]!["active"]!);
        Assert.Equal("A1", (string)objects[2]!["name"]!);
    }

    [Fact]
    public void Set_pref_writes_the_file_and_prefs_lists_every_kind()
    {
        using var host = StartedHost();

        var answers = ControlScript.Run(host, "set-pref level int 12\nset-pref volume float 0.5\nset-pref name string Ζήτα Ω\nprefs\n");

        var prefs = answers[3]["prefs"]!.AsObject();
        Assert.Equal(12, (int)prefs["level"]!);
        Assert.Equal(0.5f, (float)prefs["volume"]!);
        Assert.Equal("Ζήτα Ω", (string)prefs["name"]!);
        // A second store opened on the same file proves that the values reached the disk and not
        // only the running store's memory.
        var reread = new PreferencesStore(host.Runtime.Preferences.FilePath);
        Assert.Equal(12, reread.GetInt("level"));
        Assert.Equal("Ζήτα Ω", reread.GetString("name"));
    }

    /// <summary>
    /// The frame count is still 0, so quit is answered before a single frame has run, and the line
    /// after it gets no answer.
    /// </summary>
    [Fact]
    public void Quit_answers_and_ignores_what_follows()
    {
        using var host = StartedHost();

        var answers = ControlScript.Run(host, "quit\nframes 10\n");

        Assert.Single(answers);
        Assert.Equal("quit", (string)answers[0]["command"]!);
        Assert.Equal(0, host.Runtime.Time.FrameCount);
    }

    /// <summary>
    /// The newest two entries come back with the older one first. Asking for exactly two keeps
    /// earlier messages in the static log out of the result.
    /// </summary>
    [Fact]
    public void Log_returns_the_last_lines_with_their_levels()
    {
        using var host = StartedHost();
        Engine.Logging.Log.Warning("first of two");
        Engine.Logging.Log.Error("second of two");

        var lines = ControlScript.Run(host, "log 2\n")[0]["lines"]!.AsArray();

        Assert.Equal("warning", (string)lines[0]!["level"]!);
        Assert.Equal("first of two", (string)lines[0]!["message"]!);
        Assert.Equal("error", (string)lines[1]!["level"]!);
    }

    /// <summary>
    /// Each "audio" command must take exactly one reading: a second read would find the queue empty
    /// and throw, and a skipped one would leave a value behind. Without a reader the command still
    /// succeeds, reporting no device and a peak of 0.
    /// </summary>
    [Fact]
    public void Audio_reports_the_device_and_each_peak_once()
    {
        using var host = StartedHost();
        var peaks = new Queue<float>([0.25f, 0f]);

        var heard = ControlScript.Run(host, "audio\naudio\n", readAudio: () => new AudioReading(true, peaks.Dequeue()));
        var silent = ControlScript.Run(host, "audio\n");

        Assert.Equal([(true, 0.25), (true, 0.0)], heard.Select(a => ((bool)a["device"]!, (double)a["peak"]!)));
        Assert.Empty(peaks);
        Assert.False((bool)silent[0]["device"]!);
        Assert.Equal(0.0, (double)silent[0]["peak"]!);
    }

    /// <summary>
    /// A list scrolled so that one button is out of sight and one half in it: the first is refused
    /// (a tap there would hit whatever lies over it), the second is tapped where it can be seen.
    /// </summary>
    [Fact]
    public void Taps_by_name_or_text_aim_only_at_what_a_scroll_view_lets_through()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.AddToBuildList("Demo", _ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Engine.UI.Canvas>();
            canvas.AddComponent<Engine.UI.CanvasScaler>().ReferenceResolution = new System.Numerics.Vector2(540, 960);
            // A 200-unit high list in the middle of the screen (y 380 to 580) over 1000 units of content;
            // Near sits at its centre, Edge at 530 to 630 and Far at 930 to 1030.
            var list = Box(canvas, "List", new System.Numerics.Vector2(400, 200), System.Numerics.Vector2.Zero);
            list.SceneObject.AddComponent<Engine.UI.Image>();
            var content = Box(list.SceneObject, "Content", new System.Numerics.Vector2(400, 1000), new System.Numerics.Vector2(0, -400));
            var view = list.SceneObject.AddComponent<Engine.UI.ScrollView>();
            view.Content = content;
            view.Horizontal = false;
            // Offsets count upwards from the parent's centre, while screen y counts downwards. The
            // content centre is at 480 + 400 = 880, so Near is centred at 880 - 400 = 480, Edge at
            // 880 - 300 = 580 and Far at 880 + 100 = 980.
            foreach (var (name, y) in new[] { ("Near", 400f), ("Edge", 300f), ("Far", -100f) })
            {
                var button = Box(content.SceneObject, name, new System.Numerics.Vector2(300, 100), new System.Numerics.Vector2(0, y));
                button.SceneObject.AddComponent<Engine.UI.Image>();
                button.SceneObject.AddComponent<Engine.UI.Button>();
                new SceneObject("Caption", button.Transform).AddComponent<Engine.UI.Text>().Content = name;
            }
        });
        host.Start([]);

        // Index 0 answers "frames 2", so the taps start at index 1. The lower-case "far" still
        // finds the caption "Far", as its error is about scrolling and not about a missing text.
        var answers = ControlScript.Run(host, "frames 2\ntap-object Far\ntap-text far\ntap-object Near\ntap-text Edge\n");

        Assert.Contains("scrolled out of its scroll view", (string)answers[1]["error"]!, StringComparison.Ordinal);
        Assert.Contains("scrolled out of its scroll view", (string)answers[2]["error"]!, StringComparison.Ordinal);
        // Near is wholly in view, so the tap lands on its own centre.
        Assert.Equal(480.0, (double)answers[3]["y"]!, 1);
        // Only 530 to 580 of Edge is in sight.
        Assert.Equal(555.0, (double)answers[4]["y"]!, 1);
    }

    /// <summary>
    /// Sets only size and offset and leaves the anchors at their defaults; the coordinates in the
    /// scroll view test count on those being the parent's centre.
    /// </summary>
    private static Engine.UI.UiRect Box(SceneObject parent, string name, System.Numerics.Vector2 size, System.Numerics.Vector2 position)
    {
        var rect = Engine.UI.UiRect.Of(new SceneObject(name, parent.Transform));
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// The scene is built during Start, so its objects can be found as soon as this returns. Their
    /// names, nesting and creation order are what the tree test expects, so an added object changes
    /// that test's list. The caller disposes the host.
    /// </summary>
    private static HeadlessHost StartedHost()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.AddToBuildList("Demo", scene =>
        {
            var root = new SceneObject("Root");
            var a = new SceneObject("A", root.Transform);
            _ = new SceneObject("A1", a.Transform);
            _ = new SceneObject("B", root.Transform);
            new SceneObject("Hidden").SetActive(false);
            new SceneObject("Probe").AddComponent<PointerProbe>();
            new SceneObject("Kept").KeepAcrossSceneLoads();
        });
        host.Start([]);
        return host;
    }
}
