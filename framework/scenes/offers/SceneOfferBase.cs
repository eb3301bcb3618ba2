using Engine.Device;
using Engine.Hosting;

namespace ZUK.SceneManagement;

/// <summary>
/// An offer with a scene of its own that it redirects transitions to, at most once per interval of
/// game time, counted from the moment its scene was left.
/// </summary>
public abstract class SceneOfferBase : ISceneOffer
{
    public const float default_interval = 120.0f;

    public float last_show_time = float.MinValue;
    public bool allowOnSameScene;

    public string target_scene => SceneLoaderBase.GetTargetSceneName();

    public abstract int priority { get; }

    public abstract string? OfferScene();

    public abstract IReadOnlyCollection<string>? ScenesList();

    public virtual bool IsValid() => true;

    public virtual bool IsEmpty()
    {
        var scenes = ScenesList();
        if (scenes is null || scenes.Count == 0) return true;
        var own = OfferScene();
        return string.IsNullOrEmpty(own) || own == SceneLoaderBase.none_scene || !SceneExistInBuild(own);
    }

    public bool SceneExistInBuild(string scene_name)
    {
        if (Runtime.Current.Scenes.GetBuildIndex(scene_name) >= 0) return true;
#if DEBUG
        Engine.Logging.Log.Error(GetType().Name + ": scene " + OfferScene() + " in build not found and offer logic is disabled.");
#endif
        return false;
    }

    public virtual bool CanBeShown(string current_scene) =>
        Runtime.Current.Device.Reachability != NetworkReachability.NotReachable && (ScenesList()?.Contains(current_scene) ?? false);

    public virtual float Interval(string current_scene) => default_interval;

    public bool IsDelayShowPassed(string current_scene) => GameTime() > last_show_time + Interval(current_scene);

    public virtual OfferReply OnShow(string current_scene)
    {
        SceneLoaderBase.SetTargetScene(OfferScene()!);
        return OfferReply.ShownNoAds;
    }

    public virtual OfferReply OnClose()
    {
        last_show_time = GameTime();
        return OfferReply.Skipped;
    }

    public OfferReply TryShow(string current_scene, string target_scene)
    {
        var own = OfferScene();
        if (target_scene == own)
        {
            SceneLoaderBase.LogError("You can't call transition to " + own + "! You must configure offer handler in CustomSettings scripts.");
            return OfferReply.Skipped;
        }
        if (current_scene == own) return OnClose();
        if ((allowOnSameScene || current_scene != target_scene) && IsDelayShowPassed(current_scene) && CanBeShown(current_scene))
            return OnShow(current_scene);
        return OfferReply.Skipped;
    }

    private static float GameTime() => (float)Runtime.Current.Time.GameTime;
}
