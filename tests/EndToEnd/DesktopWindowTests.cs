/*
 * Checks the running app from two sides: commands go in through AppProcess.Send, while X11 tools
 * read and change its window from outside. The window tests run a few frames before they look the
 * window up, act on it, then let the app run on until the effect can be seen. LogShowsSoon and
 * SizeOnceSettled do that waiting in short bounded steps, since the window system answers with a
 * delay. xunit creates a new instance for each test, so each has its own data folder, deleted by
 * Dispose after the test method has ended.
 */
using System.Text.Json.Nodes;
using EndToEnd.Support;
using Xunit;

namespace EndToEnd;

/// <summary>The window as the desktop sees it: its icon, the fullscreen keys, and its size kept across starts.</summary>
public sealed class DesktopWindowTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("zeridu-dodi-window-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [WindowFact]
    public void NativeMessagesGoToTheLogFileAndReachTheConsoleOnlyWhenVerbose()
    {
        // Each run gets its own subfolder, so the log read at the end holds the lines of that run
        // alone.
        foreach (var verbose in new[] { false, true })
        {
            var folder = Path.Combine(data, verbose ? "verbose" : "quiet");
            using (var app = verbose ? AppProcess.StartWindowed(folder, "--verbose") : AppProcess.StartWindowed(folder))
            {
                Ok(app.Send("frames 5"));
                Ok(app.Send("quit"));
                Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));
                // The console's log lines (standard error under --control) and nothing printed by the libraries themselves.
                Assert.DoesNotContain("ALSA lib", app.Errors, StringComparison.Ordinal);
                Assert.DoesNotContain("INFO: ", app.Errors, StringComparison.Ordinal);
                // Comparing with the flag tests both directions: the quiet run must lack the line
                // and the verbose run must have it.
                Assert.Equal(verbose, app.Errors.Contains("[debug] raylib info: ", StringComparison.Ordinal));
            }
            // Read after the using block, once the app has exited. The line is expected in both
            // runs, because the flag decides about the console and not about the file.
            Assert.Contains("[debug] raylib info: ", File.ReadAllText(Path.Combine(folder, "zeridu-dodi.log")), StringComparison.Ordinal);
        }
    }

    [X11Fact]
    public void TheWindowCarriesTheAppIcon()
    {
        using var app = AppProcess.StartWindowed(data);
        Ok(app.Send("frames 2"));

        // The picture takes 65,536 values of four bytes, about 262,000 bytes, so the length limit
        // has to lie above that or xprop would cut the list short.
        var icon = X11Tools.Run("xprop", "-len", "1000000", "-id", X11Tools.WindowOf(app.Id), "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");

        // Width, height, then ARGB pixels: the 256×256 picture, not an empty property.
        Assert.StartsWith("_NET_WM_ICON(CARDINAL) = 256, 256, ", icon, StringComparison.Ordinal);
        // Each comma separates two numbers, so two sizes and 65,536 pixels give 65,538 pieces.
        // More are accepted, as the property may list further pictures after the first.
        Assert.True(icon.Split(',').Length >= 2 + (256 * 256), "the icon holds fewer pixels than its size says");
    }

    [X11Fact]
    public void F11AndAltEnterSwitchToFullscreenAndBack()
    {
        using var app = AppProcess.StartWindowed(data);
        Ok(app.Send("frames 2"));
        var window = X11Tools.WindowOf(app.Id);
        // Real key presses go to the focused window; a window of an earlier test may still be closing.
        X11Tools.Run("xdotool", "windowraise", window);
        X11Tools.Run("xdotool", "windowfocus", "--sync", window);
        X11Tools.Run("xdotool", "mousemove", "--window", window, "100", "100");
        var monitor = ScreenSize();

        X11Tools.Run("xdotool", "key", "F11");
        Assert.Equal(monitor, SizeOnceSettled(app, window, monitor));
        var shot = Path.Combine(data, "fullscreen.png");
        var answer = app.Send("screenshot " + shot);
        // The app's own picture must have grown too, not just the window around it.
        Assert.Equal(monitor, ((int)answer["width"]!, (int)answer["height"]!));

        X11Tools.Run("xdotool", "key", "alt+Return");
        Assert.Equal((540, 960), SizeOnceSettled(app, window, (540, 960)));
    }

    [X11Fact]
    public void LosingFocusSendsTheGameToTheBackgroundUntilItComesBack()
    {
        using var app = AppProcess.StartWindowed(data);
        Ok(app.Send("frames 2"));
        var window = X11Tools.WindowOf(app.Id);
        X11Tools.Run("xdotool", "windowfocus", "--sync", window);
        // Lets the app run with the focus first, so that losing it is a change it can report.
        Ok(app.Send("wait 0.2"));

        X11Tools.DropFocus();
        Assert.True(LogShowsSoon(app, "Window: in the background"), "no pause after the focus was lost");

        X11Tools.Run("xdotool", "windowfocus", "--sync", window);
        Assert.True(LogShowsSoon(app, "Window: in front again"), "no resume after the focus came back");
    }

    private static bool LogShowsSoon(AppProcess app, string start)
    {
        // Tries for about three seconds of waiting. Only the start of a message is compared, and a
        // line without a message counts as no match.
        for (var i = 0; i < 30; i++)
        {
            Ok(app.Send("wait 0.1"));
            var lines = app.Send("log 20")["lines"]!.AsArray();
            if (lines.Any(line => ((string?)line!["message"])?.StartsWith(start, StringComparison.Ordinal) == true)) return true;
        }
        return false;
    }

    // The window system applies a new size a few frames later; a loaded machine takes longer.
    private static (int Width, int Height) SizeOnceSettled(AppProcess app, string window, (int, int) expected)
    {
        // Measured once before the loop, so a window that already fits costs no wait. After 30
        // tries the last size is returned anyway, and the caller's assertion then shows the real
        // numbers.
        var size = X11Tools.Size(window);
        for (var i = 0; i < 30 && size != expected; i++)
        {
            Ok(app.Send("wait 0.1"));
            size = X11Tools.Size(window);
        }
        return size;
    }

    [X11Fact]
    public void AResizedWindowComesBackAtItsSizeOnTheNextStart()
    {
        using (var first = AppProcess.StartWindowed(data))
        {
            Ok(first.Send("frames 2"));
            var window = X11Tools.WindowOf(first.Id);
            X11Tools.Run("xdotool", "windowsize", window, "600", "800");
            Assert.Equal((600, 800), SizeOnceSettled(first, window, (600, 800)));
            // The size seen from outside may change before the app has run a frame with it, so it
            // gets a few frames before it quits.
            Ok(first.Send("frames 3"));
            Ok(first.Send("quit"));
            Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(20)));
        }

        using var second = AppProcess.StartWindowed(data);
        Ok(second.Send("frames 2"));
        // Read without the settling loop: the second start must already have the stored size after
        // two frames.
        Assert.Equal((600, 800), X11Tools.Size(X11Tools.WindowOf(second.Id)));
        var shot = second.Send("screenshot " + Path.Combine(data, "restored.png"));
        Assert.Equal((600, 800), ((int)shot["width"]!, (int)shot["height"]!));
    }

    private static (int Width, int Height) ScreenSize()
    {
        // The tool prints width and height with a space between, so "1920 1080" becomes (1920,
        // 1080).
        var line = X11Tools.Run("xdotool", "getdisplaygeometry").Trim().Split(' ');
        return (int.Parse(line[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(line[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// An answer without "ok" gives null, which fails like false; the whole answer is the failure
    /// message.
    /// </summary>
    private static void Ok(JsonObject answer) => Assert.True((bool?)answer["ok"], answer.ToJsonString());
}
