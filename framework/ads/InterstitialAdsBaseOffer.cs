using Engine.Ads;
using ZUK.SceneManagement;

namespace ZUK.ADS.Core;

/// <summary>
/// Shows an interstitial while the screen is dark between two scenes, when the scene left allows it
/// and the SDK has one ready; the transition then waits until the advert is gone. The least time
/// between interstitials is the SDK's interval, not counted here.
/// </summary>
public abstract class InterstitialAdsBaseOffer : ISceneOffer
{
    public bool IsEmpty() => false;

    public bool IsValid() => true;

    public int priority => -300;

    public OfferReply TryShow(string current_scene, string target_scene)
    {
        if (!CanBeShown(current_scene)) return OfferReply.Skipped;
        if (!AdsManager.Show(AdKind.Interstitial)) return OfferReply.Skipped;
        OnShow(current_scene);
        return OfferReply.ShowWithAds;
    }

    IReadOnlyCollection<string>? ISceneOffer.ScenesList() => ScenesList();

    public string? OfferScene() => null;

    /// <summary>The scenes after which no interstitial is shown.</summary>
    public abstract IReadOnlySet<string>? ScenesList();

    public virtual bool CanBeShown(string current_scene)
    {
        if (current_scene == SceneLoaderBase.zero_scene) return false;
        var scenes = ScenesList();
        return scenes is null || !scenes.Contains(current_scene);
    }

    public virtual bool IsForceShow(string current_scene) => false;

    /// <summary>Runs after an interstitial was shown.</summary>
    public virtual void OnShow(string current_scene)
    {
    }
}
