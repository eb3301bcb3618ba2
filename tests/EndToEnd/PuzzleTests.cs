/*
 * Plays whole puzzle rounds in the real window, from the main menu to the win or loss panel, and
 * checks the panels shown and the progress stored. The tests either tap where the tutorial finger
 * points or read the expected cards and angles from the level file and tap those. OpenLevel walks
 * through the menus scene by scene, and the state is then read from the object tree, whose entries
 * give a path, a rectangle and an active flag. The internal helpers are shared with other test
 * classes, so a change to their waits or results reaches those as well.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using EndToEnd.Support;
using Engine.Rendering;
using Xunit;

namespace EndToEnd;

/// <summary>
/// The puzzle played in the real app window through the control protocol: from the menus into a
/// level, following the tutorial finger or the level file, to the result. Screenshots of the
/// intro, play, win and loss are kept in the data folder of the run.
/// </summary>
public sealed class PuzzleTests : IDisposable
{
    /// <summary>
    /// Fractions of the finger picture's rectangle at which its tip lies, from the left and from
    /// the top. For a picture at 100, 300 that is 200 wide and 200 high, the tap goes to 140, 330.
    /// </summary>
    internal const float FingerTipX = 0.2f;
    internal const float FingerTipFromTop = 1f - 0.85f;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts with a fresh folder and no
    /// earlier progress.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("zeridu-dodi-puzzle-").FullName;

    [WindowFact]
    public void EasyLevelOneIsWonByFollowingTheFinger()
    {
        using var app = AppProcess.StartWindowed(data);
        OpenLevel(app, "1");
        Ok(app.Send("wait 0.5"));
        Shot(app, "puzzle-intro.png");

        // The finger is looked up again for each layer, because the second tap must go where it
        // points after the first card is placed.
        for (var layer = 0; layer < 2; layer++)
        {
            var rect = Rect(ShownFinger(app));
            Ok(app.Send(string.Create(CultureInfo.InvariantCulture, $"tap {rect[0] + rect[2] * FingerTipX:0} {rect[1] + rect[3] * FingerTipFromTop:0}")));
            Ok(app.Send("wait 0.3"));
            if (layer == 0) Shot(app, "puzzle-play.png");
        }
        Ok(app.Send("wait 1"));
        Shot(app, "puzzle-win.png");

        var after = Objects(app);
        Assert.True((bool)after["Canvas/Content/Results/MiniPanel/Buttons/NextLevel"]["active"]!);
        Assert.True((bool)after["Canvas/Content/Results/MiniPanel/winOrComplete"]["active"]!);
        Assert.False((bool)after["Canvas/Content/Finger/FingerPicture"]["active"]!);
        // The stored number is one past the level just won: winning level 1 gives 2, as winning 21
        // gives 22 further down.
        Assert.Equal(2, (int)Ok(app.Send("prefs"))["prefs"]!["EasyLevelComplete"]!);

        Ok(app.Send("tap-object NextLevel"));
        Ok(app.Send("wait 2"));
        Assert.Equal(2, (int)Ok(app.Send("prefs"))["prefs"]!["Level"]!);
        Ok(app.Send("quit"));
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(10)));
    }

    [WindowFact]
    public void ARotatedLevelIsWonWithTurnAndApplyAndLostInTheWrongOrder()
    {
        var level = ShippedLevel("Easy", 21);
        var names = level.Items.Take(2).ToArray();
        using var app = AppProcess.StartWindowed(data);
        Ok(app.Send("wait 1"));
        // Raises the progress before the level list is opened, so that level 21 can be entered
        // without winning the twenty before it.
        Ok(app.Send("set-pref EasyLevelComplete int 21"));
        OpenLevel(app, "21");
        Ok(app.Send("wait 1.2"));

        // The order within a layer matters: pick the card, turn it, then apply it. The layers
        // themselves go in the order of the level's items.
        for (var layer = 0; layer < 2; layer++)
        {
            TapCardShowing(app, names[layer]);
            // Turns degrees into presses of a quarter turn each: 270 gives 3, and 360 gives 4 % 4
            // = 0. Rounding absorbs small float errors, so 89.99 still counts as 1.
            var turns = (int)MathF.Round(level.Angles[layer] / 90f) % 4;
            for (var t = 0; t < turns; t++) Ok(app.Send("tap-object RotationButton"));
            if (layer == 1) Shot(app, "puzzle-turn.png");
            Ok(app.Send("tap-object AplayButton"));
        }
        Ok(app.Send("wait 1"));
        var won = Objects(app);
        Assert.True((bool)won["Canvas/Content/Results/MiniPanel/Buttons/NextLevel"]["active"]!);
        Assert.Equal(22, (int)Ok(app.Send("prefs"))["prefs"]!["EasyLevelComplete"]!);

        // Replays the same level with its two cards swapped and no turns, which must lose.
        Ok(app.Send("tap-object Restart"));
        Ok(app.Send("wait 0.5"));
        TapCardShowing(app, names[1]);
        Ok(app.Send("tap-object AplayButton"));
        TapCardShowing(app, names[0]);
        Ok(app.Send("tap-object AplayButton"));
        Ok(app.Send("wait 1"));
        Shot(app, "puzzle-loss.png");
        var lost = Objects(app);
        Assert.True((bool)lost["Canvas/Content/Results/MiniPanel/loose"]["active"]!);
        Assert.True((bool)lost["Canvas/Content/Results/MiniPanel/Buttons/Reward"]["active"]!);
        Assert.False((bool)lost["Canvas/Content/Results/MiniPanel/Buttons/NextLevel"]["active"]!);
        Ok(app.Send("quit"));
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(10)));
    }

    /// <summary>
    /// Hard 23 turns one of its four layers. A first try turns a layer once too often and loses; the
    /// retry starts every layer upright again, so the level's own turns win.
    /// </summary>
    [WindowFact]
    public void HardTwentyThreeIsLostRetriedAndWonWithTheLevelsTurns()
    {
        var level = ShippedLevel("Hard", 23);
        var names = level.Items.Take(4).ToArray();
        var turns = level.Angles.Take(4).Select(a => (int)MathF.Round(a / 90f) % 4).ToArray();
        // Guards the test's own premise: with no turned layer, FindIndex below would return -1, no
        // layer would get the extra press, and the first try would not lose.
        Assert.Contains(turns, t => t != 0);
        using var app = AppProcess.StartWindowed(data);
        Ok(app.Send("wait 1"));
        Ok(app.Send("set-pref HardLevelComplete int 23"));
        OpenLevel(app, "23", "Hard");
        Ok(app.Send("wait 1.2"));

        var turned = Array.FindIndex(turns, t => t != 0);
        for (var layer = 0; layer < 4; layer++)
        {
            TapCardShowing(app, names[layer]);
            // Only the first turned layer gets one press too many. If it needs 1 it gets 2, ending
            // at 180 degrees instead of 90, while the other layers are right, so the loss comes
            // from that turn alone.
            var presses = layer == turned ? turns[layer] + 1 : turns[layer];
            for (var t = 0; t < presses; t++) Ok(app.Send("tap-object RotationButton"));
            Ok(app.Send("tap-object AplayButton"));
        }
        Ok(app.Send("wait 1.2"));
        Shot(app, "puzzle-hard23-loss.png");
        var lost = Objects(app);
        Assert.True((bool)lost["Canvas/Content/Results/MiniPanel/loose"]["active"]!);
        Assert.True((bool)lost["Canvas/Content/Results/MiniPanel/Comparison"]["active"]!);
        // A loss must leave the progress at the value set before the round.
        Assert.Equal(23, (int)Ok(app.Send("prefs"))["prefs"]!["HardLevelComplete"]!);

        Ok(app.Send("tap-object Restart"));
        Ok(app.Send("wait 0.6"));
        for (var layer = 0; layer < 4; layer++)
        {
            TapCardShowing(app, names[layer]);
            // These counts are measured from upright. A layer that kept its turn from the lost
            // round would end at the wrong angle and lose again.
            for (var t = 0; t < turns[layer]; t++) Ok(app.Send("tap-object RotationButton"));
            Ok(app.Send("tap-object AplayButton"));
        }
        Ok(app.Send("wait 1.2"));
        Shot(app, "puzzle-hard23-win.png");
        var won = Objects(app);
        Assert.True((bool)won["Canvas/Content/Results/MiniPanel/Buttons/NextLevel"]["active"]!, "The level's own turns lost after the retry.");
        Assert.Equal(24, (int)Ok(app.Send("prefs"))["prefs"]!["HardLevelComplete"]!);
        Ok(app.Send("quit"));
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(10)));
    }

    public void Dispose() => ShotFolder.KeepShotsAndDelete(data);

    /// <summary>Menu → <paramref name="mode"/> → the level button <paramref name="number"/> → the puzzle scene.</summary>
    internal static void OpenLevel(AppProcess app, string number, string mode = "Easy")
    {
        // Each tap waits for its scene first, since the text it looks for belongs to that scene.
        WaitForScene(app, "MainMenu");
        Ok(app.Send("tap-text Play"));
        WaitForScene(app, "NewMainMenu");
        Ok(app.Send("tap-text " + mode));
        WaitForScene(app, "LevelScene");
        Ok(app.Send("tap-text " + number));
        WaitForScene(app, "ZeriduDodi");
    }

    /// <summary>Waits until <paramref name="scene"/> is open and its fade-in is over, so taps reach it.</summary>
    internal static void WaitForScene(AppProcess app, string scene)
    {
        // Up to 60 polls with 0.1 s between, about six seconds of waiting in all. A scene that has
        // the right name but is still loading does not count.
        for (var i = 0; i < 60; i++)
        {
            var answer = Ok(app.Send("scene"));
            if ((string)answer["scene"]! == scene && !(bool)answer["loading"]!)
            {
                // The puzzle scene returns without this pause, so callers choose their own delay
                // there or poll with ShownFinger.
                if (scene != "ZeriduDodi") Ok(app.Send("wait 0.8"));
                return;
            }
            Ok(app.Send("wait 0.1"));
        }
        Assert.Fail($"The scene \"{scene}\" did not open.");
    }

    /// <summary>The finger picture once it is shown (a second after the puzzle is built).</summary>
    internal static JsonObject ShownFinger(AppProcess app)
    {
        // Waits up to about three seconds. The picture has to be in the tree from the start,
        // active or not, because a missing path throws at the lookup.
        for (var i = 0; i < 30; i++)
        {
            var finger = Objects(app)["Canvas/Content/Finger/FingerPicture"];
            if ((bool)finger["active"]!) return finger;
            Ok(app.Send("wait 0.1"));
        }
        throw new Xunit.Sdk.XunitException("The finger is not shown.");
    }

    /// <summary>Taps the tray card whose image shows the card sprite <paramref name="name"/>.</summary>
    private static void TapCardShowing(AppProcess app, string name)
    {
        // Matches by sprite because the tray position of a card is not known from the level file.
        // If several cards show the sprite the first in the tree is taken, and if none does First
        // throws.
        var card = Objects(app).Values.First(o => ((string)o["path"]!).StartsWith("Canvas/Content/panelOfElements/Cards/", StringComparison.Ordinal) && (string?)o["sprite"] == name);
        var rect = Rect(card);
        // Aims at the card's centre: x 100 and width 80 give 140. The invariant culture keeps the
        // command's format the same on every machine.
        Ok(app.Send(string.Create(CultureInfo.InvariantCulture, $"tap {rect[0] + rect[2] / 2:0} {rect[1] + rect[3] / 2:0}")));
        Ok(app.Send("wait 0.2"));
    }

    private void Shot(AppProcess app, string name)
    {
        var file = Path.Combine(data, name);
        Ok(app.Send("screenshot " + file));
        // Decoding the picture also checks every screenshot for the upright window size, so a
        // window opened in another shape fails at its first shot.
        var shot = Texture2D.LoadPng(File.ReadAllBytes(file), name) ?? throw new InvalidDataException($"{name} is not a PNG.");
        Assert.Equal((540, 960), (shot.Width, shot.Height));
    }

    /// <summary>
    /// Levels are numbered from 1 but stored from 0, so level 21 is entry 20 of its mode's array.
    /// </summary>
    private static (string[] Items, float[] Angles) ShippedLevel(string mode, int number)
    {
        // Reads the level file from the source tree, so the tests need the repository around them
        // and not just the built assemblies.
        var file = Path.Combine(RepositoryRoot(), "app", "Resources", "Levels", "Levels.json");
        var level = JsonNode.Parse(File.ReadAllText(file))![mode]!.AsArray()[number - 1]!;
        // Items and rotations are colon-separated lists that run in parallel: "0:90" leaves the
        // first card upright and turns the second. Callers take only as many entries as the level
        // has layers.
        var items = ((string)level["items"]!).Split(':');
        var angles = ((string)level["rotation"]!).Split(':').Select(a => float.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        return (items, angles);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test assembly's folder towards the root until a folder holds the
        // solution file.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "ZeriduDodi.sln"))) return folder.FullName;
        }
        throw new DirectoryNotFoundException("No repository above the tests.");
    }

    /// <summary>
    /// Gives x, y, width and height in that order, with y growing downwards.
    /// </summary>
    internal static float[] Rect(JsonObject entry) => entry["rect"]!.AsArray().Select(v => (float)v!).ToArray();

    /// <summary>
    /// Maps each path to its object. Where objects share a path only the first is kept, so repeated
    /// siblings cannot be told apart here.
    /// </summary>
    internal static Dictionary<string, JsonObject> Objects(AppProcess app) =>
        Ok(app.Send("tree"))["objects"]!.AsArray().Select(o => o!.AsObject()).GroupBy(o => (string)o["path"]!).ToDictionary(g => g.Key, g => g.First());

    /// <summary>
    /// Returns the answer it has checked, so a call can go straight on to read a value from it.
    /// </summary>
    internal static JsonObject Ok(JsonObject answer)
    {
        Assert.True((bool)answer["ok"]!, answer.ToJsonString());
        return answer;
    }
}
