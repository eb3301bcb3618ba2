using System.Collections;
using System.Globalization;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Routines;

namespace ZUK.Utility;

/// <summary>
/// Takes store screenshots on a key press: one key captures a series over <see cref="resolutions"/>
/// (the window switched to each size in turn, a vertical screen taking each with its sides swapped),
/// the other one shot at the current size. Files go to the data folder, named after the time and
/// the captured size.
/// </summary>
public sealed class ScreenShootTaker
{
    public const string editorHotkeyPref = "ScreenShotDefaultKey";

    public ScreenResolution[] resolutions =
    [
        new(1280, 720, 1),
        new(1104, 621, 2),
        new(1366, 1024, 2),
        new(1344, 621, 2),
    ];

    public bool lockingAspects;
    public Key resizedCaptureHotkey;
    public Key defaultCaptureHotkey;
    public bool canGetShot = true;

    private SafeEvent<Action<bool>>? screenShutter;

    /// <summary>Told true before a series and false after it, so overlays can hide.</summary>
    public event Action<bool> OnScreenShutter
    {
        add => screenShutter += value;
        remove => screenShutter -= value;
    }

    /// <summary>A new taker; the two keys are watched only when the single-shot key is a real key.</summary>
    public static ScreenShootTaker Create(Key resizedCapture, Key notResizedCapture, bool lockingAspects)
    {
        var taker = new ScreenShootTaker
        {
            lockingAspects = lockingAspects,
            resizedCaptureHotkey = resizedCapture,
            defaultCaptureHotkey = notResizedCapture,
        };
        if (notResizedCapture != Key.None)
        {
            KeyListener.AddKey(resizedCapture, taker.TakeScreenShot);
            KeyListener.AddKey(notResizedCapture, taker.TakeDefaultScreenShot);
        }
        return taker;
    }

    public void AddКesolution(ScreenResolution resolution) => resolutions = [.. resolutions, resolution];

    /// <summary>One shot at the current size, for its own key only.</summary>
    public void TakeDefaultScreenShot(Key key)
    {
        if (key != defaultCaptureHotkey) return;
        var name = ShotName();
        var screen = Runtime.Current.Screen;
        Capture(name + string.Format(CultureInfo.InvariantCulture, "({0}x{1})", screen.Width, screen.Height) + ".png", 1);
    }

    /// <summary>Starts a series for its own key; ignored while one runs.</summary>
    public void TakeScreenShot(Key key)
    {
        if (key != resizedCaptureHotkey || !canGetShot) return;
        canGetShot = false;
        CoroutineHandler.Start(CaptureSeries(), false);
    }

    private IEnumerator CaptureSeries()
    {
        var name = ShotName();
        if (screenShutter) screenShutter!.Invoke(true);
        var screen = Runtime.Current.Screen;
        var (defaultWidth, defaultHeight) = (screen.Width, screen.Height);
        var aspect = (float)defaultWidth / defaultHeight;
        var horizontal = aspect > 1f;
        yield return WaitEndOfFrame.Instance;
        foreach (var resolution in resolutions)
        {
            if (!resolution.SetScreen(aspect, horizontal, lockingAspects)) continue;
            var file = name + resolution.ToString(horizontal) + ".png";
            yield return WaitEndOfFrame.Instance;
            Capture(file, resolution.scale);
            yield return WaitEndOfFrame.Instance;
        }
        Runtime.Current.Screen.Resize(defaultWidth, defaultHeight);
        if (screenShutter) screenShutter!.Invoke(false);
        canGetShot = true;
    }

    private static string ShotName()
    {
        var name = "Sccreenshot_" + DateTime.Now.ToString("HH-mm-ss", CultureInfo.InvariantCulture);
        Log.Info("Screen shot taken: " + name);
        return name;
    }

    private static void Capture(string fileName, int sizeFactor)
    {
        var runtime = Runtime.Current;
        var capture = runtime.Screen.FrameCapture;
        if (capture is null)
        {
            Log.Warning("Screen shot: nothing is drawn to capture without a window; " + fileName + " is not written");
            return;
        }
        capture(Path.Combine(runtime.Folders.DataFolder, fileName), Math.Max(1, sizeFactor));
    }
}
