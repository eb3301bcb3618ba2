using Engine;
using Engine.Device;
using Engine.Input;
using ZUK.ADS.Core;
using ZUK.SceneManagement;

namespace ZUK;

/// <summary>
/// A dialogue panel that follows the game's pause: it opens when the game pauses (unless a fullscreen
/// advert is on screen), Escape toggles the pause, a click beside it resumes. While it is shown the
/// screen may sleep after a minute; hidden, scenes that must stay awake stay awake.
/// </summary>
public class PausePanel : DialoguePanel
{
    /// <summary>Sleep timeout while the panel is shown, in seconds.</summary>
    public const int shown_sleep_timeout = 60;

    public bool show_on_esc = true;
    public bool ignore_application_pause = true;

    [NotCopied] public SleeplessSceneBaseOffer? sleeplessScene;
    [NotCopied] private Action<bool>? pauseListener;
    [NotCopied] private Action<Key>? keyListener;

    public void IgnoreApplicationPause(bool param) => ignore_application_pause = param;

    public override void OnBlockerClick() => PauseManager.SetPause(false);

    public override void ShowPannel(bool param, bool use_tween)
    {
        base.ShowPannel(param, use_tween);
        if (sleeplessScene is null) return;
        var keepAwake = !param && sleeplessScene.IsNotSleep(Runtime.Scenes.ActiveScene.Name);
        Runtime.Device.SleepTimeout = keepAwake ? DeviceInfo.NeverSleep : shown_sleep_timeout;
    }

    protected override void OnBeforeFirstFrame()
    {
        base.OnBeforeFirstFrame();
        sleeplessScene = SceneLoaderBase.FindOffer<SleeplessSceneBaseOffer>();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowPannel(PauseManager.IsPaused(), false);
        pauseListener ??= OnPause;
        PauseManager.OnPause += pauseListener;
        if (!show_on_esc) return;
        keyListener ??= OnKey;
        KeyListener.AddKey(Key.Escape, keyListener);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (pauseListener is not null) PauseManager.OnPause -= pauseListener;
        PauseManager.SetPause(false);
        if (show_on_esc && keyListener is not null) KeyListener.OnKeyPressed -= keyListener;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !ignore_application_pause) PauseManager.SetPause(true);
    }

    private void OnPause(bool pause)
    {
        if (!AdsInterop.isFullscreenAdVisible) ShowPannel(pause, true);
    }

    private void OnKey(Key key)
    {
        if (key == Key.Escape && IsOfThisRun) PauseManager.TogglePause();
    }
}
