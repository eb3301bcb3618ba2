using Engine.Device;
using Engine.Hosting;

namespace ZUK.SceneManagement;

/// <summary>Keeps the screen awake in the scenes that need it (videos, long animations) and lets it sleep after 60 s elsewhere.</summary>
public abstract class SleeplessSceneBaseOffer : ISceneOffer
{
    private const int SleepSeconds = 60;

    public int priority => 80;

    public abstract IReadOnlyCollection<string>? ScenesList();

    public string? OfferScene() => null;

    public virtual bool IsNeverSleepScreen() => false;

    public virtual bool IsNotSleep(string target_scene) => ScenesList()?.Contains(target_scene) ?? false;

    public bool IsValid()
    {
        if (ScenesList() is { Count: > 0 }) return true;
        SetSleepTimeout(false);
        return false;
    }

    /// <summary>An app that never sleeps needs no offer: the screen stays on for the whole run.</summary>
    public bool IsEmpty()
    {
        if (!IsNeverSleepScreen()) return false;
        SetSleepTimeout(true);
        return true;
    }

    public OfferReply TryShow(string current_scene, string target_scene)
    {
        if (current_scene != target_scene) SetSleepTimeout(IsNotSleep(target_scene));
        return OfferReply.Skipped;
    }

    public static void SetSleepTimeout(bool neverSleep) =>
        Runtime.Current.Device.SleepTimeout = neverSleep ? DeviceInfo.NeverSleep : SleepSeconds;
}

/// <summary>The application's sleepless scenes; none, so the first transition sets the 60 s timeout and drops the offer.</summary>
[InitializeSceneOffer]
public sealed class SleeplessSceneOffer : SleeplessSceneBaseOffer
{
    public readonly HashSet<string> slepless_scenes = new();

    public override IReadOnlyCollection<string> ScenesList() => slepless_scenes;
}
