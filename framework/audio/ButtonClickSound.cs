using Engine;
using Engine.UI;

namespace ZUK.Audio;

/// <summary>The click of a button: the settings' click sound in the effects group, through the pause, and a short vibration.</summary>
public class ButtonClickSound : Component
{
    private const int VibrationMilliseconds = 20;

    [NotCopied]
    private Button? button;

    public static void Play()
    {
        AudioControllerBase.Play(ZUKSettings.settings.click_btn_sound).Group(AudioGroupSettings.FX).IgnorePause(true).Start();
        Vibration.Vibrate(VibrationMilliseconds);
    }

    protected override void OnEnabled()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Play);
    }

    protected override void OnDisabled()
    {
        button?.OnClick.RemoveListener(Play);
        button = null;
    }
}
