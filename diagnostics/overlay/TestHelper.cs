/*
 * Draws a small debugging panel over the running app and gathers what it shows. OnEnabled hooks
 * the log, scene and advert events and OnDisabled removes the same handlers, so the two must stay
 * in step. OnLateFrame moves the button, then about once a second refreshes the frame rate, the
 * banner counter and the cached text that OnGui draws. OnGui has two modes chosen by
 * openErrorsLog: the normal panel, or the error list opened by OpenLog and closed in ErrorLog. The
 * slider, scale label and error button are placed relative to mainBtnRect, so they follow it when
 * dragged.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Immediate;
using Engine.UI.Typography;
using ZUK.Audio;

namespace ZUK;

/// <summary>
/// The testers' always-on-top panel: a draggable button that opens frame rate, scene and advert
/// facts, a time-scale slider, and the errors logged since the panel was added.
/// </summary>
public sealed class TestHelper : GuiOverlay
{
    // Placement, measured in screen pixels from the top left.
    public Rect mainBtnRect;
    public Rect systemInfoRect;
    public Rect errorContentRect;
    public EventDispatcher? eventSystem;
    public GuiStyle? btnStyle;
    public GuiStyle? labelStyle;

    // What the panel counts and shows.
    public int errorsCount;
    /// <summary>
    /// Number of one-second refreshes that found the banner visible. It keeps its total while the
    /// banner is hidden, and Info prints it as seconds.
    /// </summary>
    public int bannerVisibleTime;
    public int interShownCount;
    public int lastFPS;
    public float nextUpdateTime;
    public bool open = true;
    public bool openErrorsLog;
    public bool drag;
    public bool firstChange;
    public string totalSystemInfo = string.Empty;
    /// <summary>
    /// Copy of errorsList taken when the log opens. Errors that arrive while it is open are still
    /// collected, but show up after the next opening.
    /// </summary>
    public string errorContent = string.Empty;
    public StringBuilder errorsList = new();
    public Vector2 scrollPosition;
    public Vector2 startTouch;

    private double sceneLoadedAt;

    protected override void OnEnabled()
    {
        var screen = Runtime.Screen;
        float width = screen.Width, height = screen.Height;
        // The long side sets the width and the short side the height, so portrait and landscape
        // give the same size. A 1920 by 1080 screen gives 124.8 by 64.8 pixels at (19.2, 540).
        mainBtnRect = new Rect(width * 0.01f, height * 0.5f, Math.Max(width, height) * 0.065f, Math.Min(width, height) * 0.06f);
        systemInfoRect = new Rect(5f, 0f, width / 2f, height / 2f);
        Log.MessageLogged += OnLog;
        Runtime.Scenes.ActiveSceneChanged += OnSceneChanged;
        AdsManager.OnInterstitialShown += CountShown;
        AdsManager.OnRewardedShown += CountShown;
        sceneLoadedAt = Time.UnscaledTime;
    }

    protected override void OnDisabled()
    {
        Log.MessageLogged -= OnLog;
        Runtime.Scenes.ActiveSceneChanged -= OnSceneChanged;
        AdsManager.OnInterstitialShown -= CountShown;
        AdsManager.OnRewardedShown -= CountShown;
    }

    /// <summary>An advert was shown (interstitial or rewarded).</summary>
    public void CountShown() => interShownCount++;

    /// <summary>Errors, asserts and exceptions: the message and at most three lines of its stack trace.</summary>
    public void OnLog(LogEntry entry)
    {
        if (entry.Level is LogLevel.Information or LogLevel.Warning) return;
        errorsCount++;
        errorsList.Append("-- ").Append(entry.Message).Append('\n');
        // Blank lines are dropped before Take, so they do not use up the three places.
        foreach (var line in entry.StackTrace.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).Take(3))
            errorsList.Append(" > ").Append(line).Append('\n');
        errorsList.Append('\n');
    }

    /// <summary>Time scale of a slider value: steps of 0.5 from 0 to 3.</summary>
    public static float TimeScaleOf(float sliderValue) => Math.Clamp(MathF.Round(sliderValue), 0f, 6f) / 2f;

    protected override void OnLateFrame()
    {
        Drag();
        // Unscaled time keeps the refresh at one a second even when the slider has set the time
        // scale to 0.
        if (Time.UnscaledTime < nextUpdateTime) return;
        nextUpdateTime = (float)Time.UnscaledTime + 1f;
        // Taken from the latest frame alone, not averaged: 0.016 seconds gives 62. A zero delta
        // gives 0 instead of a division by zero.
        lastFPS = Time.UnscaledDeltaTime > 0f ? (int)(1f / Time.UnscaledDeltaTime) : 0;
        var bannerVisible = AdsManager.GetBannerVisible();
        if (bannerVisible) bannerVisibleTime++;
        if (open) totalSystemInfo = Info(bannerVisible);
    }

    protected override void OnGui(Gui gui)
    {
        // The styles are built on the first draw because they copy the skin, which comes with gui.
        // The font size is fixed then, at half the button height but at least 8. This must come
        // before the error log branch, which uses both styles.
        btnStyle ??= new GuiStyle(gui.Skin.Button) { FontSize = Math.Max(8, (int)(mainBtnRect.Height / 2f)), Alignment = Engine.UI.Typography.Alignment.MiddleCenter };
        labelStyle ??= new GuiStyle(gui.Skin.Label) { FontSize = Math.Max(8, (int)(mainBtnRect.Height / 2f)) };
        if (openErrorsLog)
        {
            ErrorLog(gui);
            return;
        }
        open = gui.Toggle(mainBtnRect, open, open ? "Hide" : lastFPS.ToString(CultureInfo.InvariantCulture), btnStyle);
        if (open)
        {
            gui.Label(systemInfoRect, totalSystemInfo, labelStyle);
            var slider = new Rect(mainBtnRect.X + mainBtnRect.Width * 1.1f, mainBtnRect.Y, mainBtnRect.Width * 3f, mainBtnRect.Height);
            var scale = Time.TimeScale;
            // The slider runs in half steps, so a scale of 1.5 sits at 3 of 6.
            var value = gui.HorizontalSlider(slider, scale * 2f, 0f, 6f);
            // Rounding makes the slider snap: 4.7 becomes 5 and gives 2.5, while the tie 2.5 goes
            // to the even 2 and gives 1.
            var chosen = TimeScaleOf(value);
            if (chosen != scale) SetTimeScale(chosen);
            gui.Label(new Rect(slider.X, slider.Y - slider.Height, slider.Width, slider.Height),
                "<b>Scale x" + Time.TimeScale.ToString(CultureInfo.InvariantCulture) + "</b>", labelStyle);
        }
        if (errorsCount > 0)
        {
            var button = new Rect(mainBtnRect.X, mainBtnRect.YMax + 3f, mainBtnRect.Width * 2f, mainBtnRect.Height);
            if (gui.Button(button, "ERRORS: " + errorsCount.ToString(CultureInfo.InvariantCulture), btnStyle)) OpenLog(gui);
        }
    }

    private void OpenLog(Gui gui)
    {
        openErrorsLog = true;
        errorContent = errorsList.ToString();
        // Each error ends in an empty line, so one error with two trace lines has four line
        // breaks, counts as five lines and gets 80 pixels of height.
        var lines = errorContent.Count(c => c == '\n') + 1;
        errorContentRect = new Rect(0f, 0f, gui.ScreenWidth * 0.95f, lines * 16f);
        scrollPosition = new Vector2(0f, float.MaxValue);
        eventSystem = UserInterface.Of(Runtime).Dispatcher;
        // The app's own interface stops receiving input while the log covers it; ErrorLog turns
        // the same dispatcher on again.
        if (eventSystem is not null) eventSystem.Enabled = false;
    }

    private void ErrorLog(Gui gui)
    {
        var view = new Rect(5f, 0f, gui.ScreenWidth - 15f, gui.ScreenHeight);
        scrollPosition = gui.BeginScrollArea(view, scrollPosition, errorContentRect);
        gui.Label(errorContentRect, errorContent, labelStyle);
        // An invisible button over the text makes a click on the log close it. It is drawn inside
        // the scroll area, so it scrolls along with the text.
        var closer = new GuiStyle(btnStyle!) { Background = Color.Clear, HoverBackground = Color.Clear, ActiveBackground = Color.Clear };
        if (gui.Button(new Rect(0f, 0f, errorContentRect.Width - 20f, errorContentRect.Height), string.Empty, closer))
        {
            openErrorsLog = false;
            if (eventSystem is not null) eventSystem.Enabled = true;
        }
        gui.EndScrollArea();
    }

    private void SetTimeScale(float scale)
    {
        // The audio groups are told to follow the time scale once, at the first change made here,
        // and before the new scale is set.
        if (!firstChange)
        {
            firstChange = true;
            foreach (var group in AudioControllerBase.GetGroups()) group.HandleTimeScale = true;
        }
        Runtime.Time.TimeScale = scale;
    }

    private void Drag()
    {
        var input = Runtime.Input;
        var pointer = input.PointerPosition;
        var fromTop = new Vector2(pointer.X, pointer.Y);
        if (input.PointerPressed && mainBtnRect.Contains(fromTop))
        {
            drag = true;
            // Keeps where inside the button it was grabbed, so it does not jump to the pointer.
            // Grabbed at offset (30, 20), a pointer at (150, 600) puts its corner at (120, 580).
            startTouch = fromTop - mainBtnRect.Position;
        }
        if (drag && input.PointerHeld) mainBtnRect = new Rect(fromTop - startTouch, mainBtnRect.Size);
        if (!input.PointerHeld && !input.PointerPressed) drag = false;
    }

    private string Info(bool bannerVisible)
    {
        // Minutes are not split into hours: 125 seconds prints 02:05 and 3600 prints 60:00.
        var unscaled = (int)Time.UnscaledTime;
        // Below 15 is red and 15 to 49 orange. The closing tag further down tests the same limit
        // of 50, so change both together.
        var fps = lastFPS < 15 ? "<color=red>" : lastFPS < 50 ? "<color=orange>" : string.Empty;
        return "Scene: <b>" + Runtime.Scenes.ActiveScene.Name + "</b> : " + ((int)(Time.UnscaledTime - sceneLoadedAt)).ToString(CultureInfo.InvariantCulture) + " sec"
            + "\nInter: " + (AdsManager.IsInterstitialReady() ? "Ready" : "Loading") + " (Count " + interShownCount.ToString(CultureInfo.InvariantCulture) + ") " + AdsManager.GetInfoLastActiveAd(Engine.Ads.AdKind.Interstitial)
            + "\nBanner: " + (bannerVisible ? bannerVisibleTime.ToString(CultureInfo.InvariantCulture) + " sec visible" : "HIDDEN (Total " + bannerVisibleTime.ToString(CultureInfo.InvariantCulture) + " sec)")
            + "\nTime: " + string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", unscaled / 60, unscaled % 60)
            + fps + " FPS: " + lastFPS.ToString(CultureInfo.InvariantCulture) + (lastFPS < 50 ? "</color>" : string.Empty);
    }

    private void OnSceneChanged(Engine.Scenes.Scene previous, Engine.Scenes.Scene next) => sceneLoadedAt = Time.UnscaledTime;
}
