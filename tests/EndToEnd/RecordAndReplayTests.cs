/*
 * Records a won level in one process, replays the recording in a second one with its own data
 * folder, and compares the stored progress and one screenshot taken at the same frame number. The
 * first run must have exited before the second starts, because the recording it wrote is the
 * second's input. A further test feeds in a recording that names another version and expects the
 * app to refuse it. Objects, Rect and OpenLevel's scene names come from the puzzle tests, while
 * the Ok and WaitForScene declared here take precedence over the imported ones.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using EndToEnd.Support;
using Engine.Rendering;
using Xunit;
using static EndToEnd.PuzzleTests;

namespace EndToEnd;

/// <summary>A run recorded in a window and replayed: the same progress and, frame for frame, the same picture.</summary>
public sealed class RecordAndReplayTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("zeridu-dodi-replay-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [WindowFact]
    public void AReplayOfARecordedWinEndsWithTheSameProgressAndAPixelIdenticalScreen()
    {
        var recording = Path.Combine(root, "win.jsonl");
        long finalFrame;
        using (var app = AppProcess.StartWindowed(Path.Combine(root, "recorded"), "--record", recording))
        {
            WinEasyLevelOne(app);
            // Stepping one frame also reports its number. The screenshot that follows belongs to
            // that frame, and the replay has to stop on exactly the same one.
            finalFrame = (long)Ok(app.Send("frames 1"))["frame"]!;
            Ok(app.Send("screenshot " + Path.Combine(root, "recorded.png")));
            // Carries the recording a little past the compared frame, so that frame is not its
            // last.
            Ok(app.Send("frames 2"));
            Assert.Equal(2, (int)Ok(app.Send("prefs"))["prefs"]!["EasyLevelComplete"]!);
            Ok(app.Send("quit"));
            Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        using (var replay = AppProcess.StartWindowed(Path.Combine(root, "replayed"), "--replay", recording))
        {
            var frame = (long)Ok(replay.Send("frames 1"))["frame"]!;
            // Jumps to one frame short of the target and leaves the rest to single steps. With a
            // target of 900 and the replay at 10, it asks for 889 frames, reaches 899, and the
            // loop adds the last one.
            if (finalFrame - frame > 1) frame = (long)Ok(replay.Send($"frames {finalFrame - frame - 1}"))["frame"]!;
            while (frame < finalFrame) frame = (long)Ok(replay.Send("frames 1"))["frame"]!;
            // The loop also ends when the replay is already past the target, and then the two
            // pictures would show different moments.
            Assert.Equal(finalFrame, frame);
            Ok(replay.Send("screenshot " + Path.Combine(root, "replayed.png")));
            Ok(replay.Send("frames 4"));
            Assert.Equal(2, (int)Ok(replay.Send("prefs"))["prefs"]!["EasyLevelComplete"]!);
            Ok(replay.Send("quit"));
            replay.WaitForExit(TimeSpan.FromSeconds(20));
            // The replay's own verdict on the preferences arrives on standard error, so it is read
            // after the process has ended.
            Assert.Contains("the preferences are as recorded", replay.Errors, StringComparison.Ordinal);
        }

        var recorded = Texture2D.LoadPng(File.ReadAllBytes(Path.Combine(root, "recorded.png")), "recorded")!;
        var replayed = Texture2D.LoadPng(File.ReadAllBytes(Path.Combine(root, "replayed.png")), "replayed")!;
        // Sizes are compared first because the pixels are flat sequences: 540 by 960 and 960 by
        // 540 hold equally many.
        Assert.Equal((recorded.Width, recorded.Height), (replayed.Width, replayed.Height));
        Assert.True(recorded.GetPixels32().SequenceEqual(replayed.GetPixels32()), "The replay's last screen differs from the recorded run's.");
    }

    [Fact]
    public void ARecordingFromAnotherVersionIsRefusedAndSaysWhy()
    {
        var recording = Path.Combine(root, "old.jsonl");
        // The header names version 0.9.0, which the error message must repeat, and one frame entry
        // follows it.
        File.WriteAllLines(recording,
        [
            """{"format":1,"version":"0.9.0","fingerprint":"0000000000000000","seed":1,"arguments":[]}""",
            """{"f":1,"dt":0.016666668,"t":0.016666668}""",
        ]);
        // No command is sent: the app has to end by itself with code 2.
        using var app = AppProcess.StartHeadless(Path.Combine(root, "old"), "--replay", recording);

        Assert.Equal(2, app.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Contains($"The recording {recording} was made by Zeridu Dodi 0.9.0", app.Errors, StringComparison.Ordinal);
        Assert.Contains("it is not replayed", app.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the finger's rectangle once per layer after fixed waits, without polling until it is
    /// shown, so the 1.2 s before the first tap must cover its appearance. The fractions 0.2 and
    /// 0.15 aim at the fingertip.
    /// </summary>
    private static void WinEasyLevelOne(AppProcess app)
    {
        WaitForScene(app, "MainMenu");
        Ok(app.Send("tap-text Play"));
        WaitForScene(app, "NewMainMenu");
        Ok(app.Send("tap-text Easy"));
        WaitForScene(app, "LevelScene");
        Ok(app.Send("tap-text 1"));
        WaitForScene(app, "ZeriduDodi");
        Ok(app.Send("wait 1.2"));
        for (var layer = 0; layer < 2; layer++)
        {
            var objects = Objects(app);
            var f = Rect(objects["Canvas/Content/Finger/FingerPicture"]);
            Ok(app.Send(string.Create(CultureInfo.InvariantCulture, $"tap {f[0] + f[2] * 0.2f:0} {f[1] + f[3] * 0.15f:0}")));
            Ok(app.Send("wait 0.4"));
        }
        Ok(app.Send("wait 1.5"));
    }

    /// <summary>
    /// Allows 80 polls, and pauses 0.8 s after every scene, the puzzle included, so the first
    /// finger tap comes about two seconds after that scene opens.
    /// </summary>
    private static void WaitForScene(AppProcess app, string scene)
    {
        for (var i = 0; i < 80; i++)
        {
            var answer = Ok(app.Send("scene"));
            if ((string)answer["scene"]! == scene && !(bool)answer["loading"]!)
            {
                Ok(app.Send("wait 0.8"));
                return;
            }
            Ok(app.Send("wait 0.1"));
        }
        Assert.Fail($"The scene \"{scene}\" did not open.");
    }

    private static JsonObject Ok(JsonObject answer)
    {
        Assert.True((bool)answer["ok"]!, (string?)answer["error"]);
        return answer;
    }
}
