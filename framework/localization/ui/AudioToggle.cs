using Engine.Device;

namespace ZUK.Audio;

/// <summary>
/// A sound or vibration switch of the settings screen. The toggle is on while the thing it
/// names is off (muted, no vibration), as the crossed-out icon on it shows.
/// </summary>
public class AudioToggle : ToggleButton
{
    public enum Toggles
    {
        MusicDeprecated = 0,
        Sounds = 1,
        Vibro = 2,
        FX = 3,
        Music = 4,
        Voice = 5,
    }

    public Toggles ToggleType;

    // Off while the toggle is set from code, so that setting it does not act.
    public bool active;

    protected override void OnCreated()
    {
        if (ToggleType == Toggles.MusicDeprecated || (ToggleType == Toggles.Vibro && Runtime.Device.Platform != RuntimePlatform.Android))
        {
            SceneObject.SetActive(false);
            return;
        }
        SetUpToggle();
    }

    protected override void OnEnabled()
    {
        active = false;
        if (toggle is not null) toggle.IsOn = IsOnNow(ToggleType);
        active = true;
    }

    public override void OnValueChanged(bool val)
    {
        if (active) Apply(ToggleType, val);
    }

    /// <summary>What the toggle shows for the current state.</summary>
    public static bool IsOnNow(Toggles type) => type switch
    {
        Toggles.Sounds => AudioControllerBase.IsMuted(),
        Toggles.Vibro => !Vibration.IsEnabled(),
        Toggles.FX => AudioControllerBase.GetGroup((int)StreamGroup.FX).IsMuted(),
        Toggles.Music => AudioControllerBase.GetGroup((int)StreamGroup.MUSIC).IsMuted(),
        Toggles.Voice => AudioControllerBase.GetGroup((int)StreamGroup.VOICE).IsMuted(),
        _ => false,
    };

    /// <summary>The master volume and vibration are saved; a group's mute lasts for the run.</summary>
    public static void Apply(Toggles type, bool value)
    {
        switch (type)
        {
            case Toggles.Sounds: AudioControllerBase.Mute(value, true); break;
            case Toggles.Vibro: Vibration.SetEnabled(!value, true); break;
            case Toggles.FX: AudioControllerBase.GetGroup((int)StreamGroup.FX).Mute(value); break;
            case Toggles.Music: AudioControllerBase.GetGroup((int)StreamGroup.MUSIC).Mute(value); break;
            case Toggles.Voice: AudioControllerBase.GetGroup((int)StreamGroup.VOICE).Mute(value); break;
        }
    }
}
