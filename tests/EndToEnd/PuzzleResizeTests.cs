using System.Globalization;
using EndToEnd.Support;
using Xunit;
using static EndToEnd.PuzzleTests;

namespace EndToEnd;

/// <summary>
/// A window that changes shape mid-puzzle: the puzzle is laid out again at once for the new shape,
/// keeps the round, and is won with taps on the new layout.
/// </summary>
public sealed class PuzzleResizeTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("zeridu-dodi-resize-").FullName;

    [X11Fact]
    public void EasyLevelOneStartedUprightIsWonInALandscapeWindowAfterAResizeMidRound()
    {
        using var app = AppProcess.StartWindowed(data);
        OpenLevel(app, "1");
        TapFinger(app);
        var upright = Objects(app);
        Assert.Equal("1", (string?)upright["Canvas/Content/Counter/Placed"]["text"]);
        // One card above the other.
        Assert.True(Rect(upright["Canvas/Content/Frame"])[1] > Rect(upright["Canvas/Content/ExampleCaption"])[1]);

        var window = X11Tools.WindowOf(app.Id);
        X11Tools.Run("xdotool", "windowsize", window, "1280", "720");
        for (var i = 0; i < 30 && X11Tools.Size(window) != (1280, 720); i++) Ok(app.Send("wait 0.1"));
        Ok(app.Send("wait 0.3"));
        var shot = Ok(app.Send("screenshot " + Path.Combine(data, "puzzle-resized.png")));
        Assert.Equal((1280, 720), ((int)shot["width"]!, (int)shot["height"]!));

        var wide = Objects(app);
        var frame = Rect(wide["Canvas/Content/Frame"]);
        var example = Rect(wide["Canvas/Content/ExampleCaption"]);
        // Side by side, at one height, and the round is where it was.
        Assert.True(frame[0] > example[0] + example[2], $"the frame {Text(frame)} is not right of the example's caption {Text(example)}");
        Assert.True(frame[1] < example[1] + example[3] + 20f);
        Assert.Equal("1", (string?)wide["Canvas/Content/Counter/Placed"]["text"]);
        Assert.Single(wide.Values, o => ((string)o["path"]!).StartsWith("Canvas/Content/panelOfElements/Cards/", StringComparison.Ordinal) && o["interactable"] is not null && !(bool)o["interactable"]!);

        TapFinger(app);
        Ok(app.Send("wait 1"));
        var won = Objects(app);
        Assert.True((bool)won["Canvas/Content/Results/MiniPanel/winOrComplete"]["active"]!);
        Assert.Equal(2, (int)Ok(app.Send("prefs"))["prefs"]!["EasyLevelComplete"]!);
        Ok(app.Send("quit"));
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(10)));
    }

    public void Dispose() => ShotFolder.KeepShotsAndDelete(data);

    /// <summary>Taps where the tutorial finger's tip points, as a child following it would.</summary>
    private static void TapFinger(AppProcess app)
    {
        var rect = Rect(ShownFinger(app));
        Ok(app.Send(string.Create(CultureInfo.InvariantCulture, $"tap {rect[0] + rect[2] * FingerTipX:0} {rect[1] + rect[3] * FingerTipFromTop:0}")));
        Ok(app.Send("wait 0.3"));
    }

    private static string Text(float[] rect) => string.Join(' ', rect.Select(v => v.ToString("0", CultureInfo.InvariantCulture)));
}
