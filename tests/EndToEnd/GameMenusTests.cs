/*
 * Walks through the menus in two ways: inside the test process on a host without a window, and as
 * a separate app process on the virtual display. Both hand over a complete script and look at the
 * answers afterwards, so the waits in the script alone give each scene time to open. Each test
 * uses a data folder with a new name and deletes it in its finally block; the screenshots remain
 * in the test output.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using EndToEnd.Control;
using EndToEnd.Support;
using Engine.Hosting;
using Game.Bootstrap;
using Xunit;

namespace EndToEnd;

/// <summary>A player's way from the first screen to the level list, through the control protocol.</summary>
public sealed class GameMenusTests
{
    /// <summary>
    /// The test reads the level list from the last answer, so tree must stay the last command. The
    /// three scene commands supply the three names it compares.
    /// </summary>
    private const string ToTheLevelList = """
        wait 2.5
        scene
        tap-text Play
        wait 1.5
        scene
        tap-text Easy
        wait 1.5
        scene
        tree
        """;

    [Fact]
    public void FromTheMainMenuAPlayerReachesEasysLevelListWithOnlyLevelOneOpen()
    {
        var data = Path.Combine(Path.GetTempPath(), "game-menus-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = data });
            GameBuildList.Register(host.Runtime);
            host.Start(GameBuildList.Assemblies);

            var answers = ControlScript.Run(host, ToTheLevelList);

            Assert.All(answers, a => Assert.True((bool)a["ok"]!, a.ToJsonString()));
            var scenes = answers.Where(a => (string?)a["command"] == "scene").Select(a => (string?)a["scene"]).ToList();
            // Compared in order, so a skipped or repeated scene fails as well.
            Assert.Equal(["MainMenu", "NewMainMenu", "LevelScene"], scenes);
            var levels = LevelButtons(answers[^1]);
            // Guards the check below, which would pass on an empty list. It is a lower bound, so
            // added levels do no harm.
            Assert.True(levels.Count >= 130);
            Assert.True(levels["1"]);
            Assert.All(levels.Where(l => l.Key != "1"), l => Assert.False(l.Value, "level " + l.Key + " is open"));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [WindowFact]
    public void EveryMenuSceneIsShownInTheWindowAndCanBeScreenshotted()
    {
        var shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "menus");
        Directory.CreateDirectory(shots);
        var data = Path.Combine(Path.GetTempPath(), "game-menus-" + Guid.NewGuid().ToString("N"));
        // The order is that of the screenshots in the script, which takes the names by index; the
        // size check at the end uses the same list.
        string[] names = ["MainMenu", "Settings", "NewMainMenu", "LevelScene", "HomeADSBox"];
        // Escape leads back one step at a time: once out of the settings, twice from the level
        // list to the main menu, where "More games" is, and once from there. A step added on the
        // way in needs its Escape on the way out.
        var script = new StringBuilder()
            .AppendLine("wait 2.5").AppendLine($"screenshot {Shot(shots, names[0])}")
            .AppendLine("tap-object SettingsButton").AppendLine("wait 0.5").AppendLine($"screenshot {Shot(shots, names[1])}")
            .AppendLine("key Escape").AppendLine("wait 0.3")
            .AppendLine("tap-text Play").AppendLine("wait 1.5").AppendLine($"screenshot {Shot(shots, names[2])}")
            .AppendLine("tap-text Easy").AppendLine("wait 1.5").AppendLine($"screenshot {Shot(shots, names[3])}")
            .AppendLine("key Escape").AppendLine("wait 1.5").AppendLine("key Escape").AppendLine("wait 1.5")
            .AppendLine("tap-text More games").AppendLine("wait 1.5").AppendLine($"screenshot {Shot(shots, names[4])}")
            .AppendLine("key Escape").AppendLine("wait 1.5").AppendLine("scene")
            .AppendLine("quit")
            .ToString();
        try
        {
            var answers = RunApp(script, data);
            Assert.All(answers, a => Assert.True((bool)a["ok"]!, a.ToJsonString()));
            Assert.Equal("MainMenu", (string?)answers.Last(a => (string?)a["command"] == "scene")["scene"]);
            // A missing picture fails too, because FileInfo.Length throws for a file that does not
            // exist.
            foreach (var name in names) Assert.True(new FileInfo(Shot(shots, name)).Length > 10_000, name);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Level button name → interactable, from a <c>tree</c> answer.</summary>
    private static Dictionary<string, bool> LevelButtons(JsonObject tree) =>
        tree["objects"]!.AsArray()
            .Select(o => o!.AsObject())
            .Where(o => ((string)o["path"]!).StartsWith("Canvas/LevelScroll/Viewport/Levels/", StringComparison.Ordinal) && o["interactable"] is not null)
            .ToDictionary(o => (string)o["name"]!, o => (bool)o["interactable"]!);

    private static string Shot(string folder, string name) => Path.Combine(folder, name + ".png");

    /// <summary>
    /// Runs the app on the whole script and returns its answers, one JSON object for each line of
    /// output. The script has to end with quit, so that the app closes its output and the reading
    /// loop can finish.
    /// </summary>
    private static List<JsonObject> RunApp(string script, string data)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "ZeriduDodi.dll");
        var start = new ProcessStartInfo("dotnet", [app, "--control", "--data-dir", data])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Puts the window on the virtual display, whatever display the tests themselves were
        // started with.
        start.Environment["DISPLAY"] = VirtualDisplay.Name;
        using var process = Process.Start(start)!;
        // The error stream is read and dropped. Left unread, its pipe could fill up and block the
        // app.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.StandardInput.Write(script);
        // Closing the input tells the app that no more commands follow.
        process.StandardInput.Close();
        var answers = new List<JsonObject>();
        while (process.StandardOutput.ReadLine() is { } line) answers.Add(JsonNode.Parse(line)!.AsObject());
        // Reached once the output has ended. An app still running 60 seconds later is killed with
        // its child processes, and the answers read so far are still returned.
        if (!process.WaitForExit(60_000)) process.Kill(entireProcessTree: true);
        return answers;
    }
}
