using ZUK.ADS.Core;

namespace ZUK.SceneManagement;

/// <summary>The app's interstitial offer: never in the easy mode, and never after the menus, the rate-me scene or the generator.</summary>
[InitializeSceneOffer]
public sealed class InterstitialAdsOffer : InterstitialAdsBaseOffer
{
    public readonly HashSet<string> not_allowed_interstitial = new(StringComparer.Ordinal)
    {
        nameof(Scenes.RateMeScene),
        nameof(Scenes.NewMainMenu),
        nameof(Scenes.HomeADSBox),
        nameof(Scenes.GenerationZeriduDodi),
    };

    public override IReadOnlySet<string> ScenesList() => not_allowed_interstitial;

    public override bool CanBeShown(string current_scene) => GameController.Mode != GameModes.Easy && base.CanBeShown(current_scene);

    public override void OnShow(string current_scene)
    {
    }
}
