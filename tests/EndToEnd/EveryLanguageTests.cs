/*
 * Plays the game without a window inside the test process, one theory case for each language. Play
 * runs a script on a new host and returns its answers; the test then checks the object trees among
 * them for blank texts and for the layout's direction. Missing characters show up only as log
 * warnings, so a handler on the shared Log event gathers these during both runs and is removed in
 * the finally block.
 */
using System.Text.Json.Nodes;
using EndToEnd.Control;
using Engine.Hosting;
using Engine.Logging;
using Game.Bootstrap;
using Xunit;

namespace EndToEnd;

/// <summary>
/// Each language from the main menu through the settings and a level list into a puzzle: no
/// character is drawn as a box, no shown text is blank, and Arabic and Hebrew screens are laid
/// out from the right.
/// </summary>
public sealed class EveryLanguageTests
{
    /// <summary>
    /// Built from the enum, so a new language is tested without a change here; None is left out
    /// because it is no language to show.
    /// </summary>
    public static TheoryData<string> Languages() =>
        new(Enum.GetValues<global::Languages.Language>().Where(l => l != global::Languages.Language.None).Select(l => l.ToString()));

    [Theory]
    [MemberData(nameof(Languages))]
    public void MenusSettingsLevelListAndPuzzleShowEveryTextInEveryLanguage(string language)
    {
        var data = Path.Combine(Path.GetTempPath(), "every-language-" + Guid.NewGuid().ToString("N"));
        var warnings = new List<string>();
        void Collect(LogEntry entry)
        {
            // The lock keeps the list intact if messages arrive on another thread.
            if (entry.Level >= LogLevel.Warning) lock (warnings) warnings.Add(entry.Message);
        }
        Log.MessageLogged += Collect;
        try
        {
            // The settings and the puzzle are visited in separate runs with separate folders, so
            // both start from the main menu with nothing stored.
            var answers = Play(data + "-settings", language, """
                wait 2.5
                tree
                tap-object SettingsButton
                wait 1
                tree
                """);
            answers.AddRange(Play(data, language, """
                wait 2.5
                tap-object PlayButton
                wait 1.5
                tap-object EasyButton
                wait 1.5
                tree
                tap-text 1
                wait 2.5
                tree
                scene
                """));

            Assert.All(answers, a => Assert.True((bool)a["ok"]!, a.ToJsonString()));
            // The last answer belongs to the closing scene command and proves that the puzzle was
            // really reached.
            Assert.Equal("ZeriduDodi", (string?)answers[^1]["scene"]);
            var trees = answers.Where(a => (string?)a["command"] == "tree").ToList();
            // Each script asks for two trees. Without this count, a missing tree would let the
            // loop below pass unnoticed.
            Assert.Equal(4, trees.Count);
            foreach (var tree in trees)
            {
                Assert.All(Shown(tree).Where(o => o["text"] is not null), o => Assert.False(string.IsNullOrWhiteSpace((string?)o["text"]), (string?)o["path"]));
            }
            lock (warnings) Assert.DoesNotContain(warnings, w => w.Contains("no font can draw", StringComparison.Ordinal));

            // The settings button sits in the corner a reader of the language starts from the other side of.
            var settings = Shown(trees[0]).Single(o => (string?)o["name"] == "SettingsButton");
            // The rectangle holds x, y, width and height. With x 20 and width 60 the centre is 50,
            // left of the middle at 270, as Arabic and Hebrew need.
            var centre = (double)settings["rect"]![0]! + (double)settings["rect"]![2]! / 2;
            var rightToLeft = language is "Arabic" or "Hebrew";
            Assert.True(rightToLeft ? centre < 270 : centre > 270, $"settings button at x {centre}");
        }
        finally
        {
            Log.MessageLogged -= Collect;
            // Either folder may be missing if a run failed early.
            foreach (var folder in (string[])[data, data + "-settings"])
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static List<JsonObject> Play(string data, string language, string script)
    {
        // The network is reported as unreachable, so the result does not depend on the machine's
        // connection. The host is disposed on return, before the folders are deleted.
        using var host = new HeadlessHost(new RuntimeOptions { DataDirectory = data, Language = language, Network = Engine.Device.NetworkReachability.NotReachable });
        GameBuildList.Register(host.Runtime);
        host.Start(GameBuildList.Assemblies);
        return ControlScript.Run(host, script);
    }

    /// <summary>
    /// An object without an "active" entry counts as not shown.
    /// </summary>
    private static IEnumerable<JsonObject> Shown(JsonObject tree) =>
        tree["objects"]!.AsArray().Select(o => o!.AsObject()).Where(o => (bool?)o["active"] == true);
}
