using ZUK.SceneManagement;

namespace RateMePlugin;

/// <summary>
/// The application's rate-me offer: when the puzzle, the level list or the new main menu is left,
/// 15 minutes of game time after start, then once more 25 minutes after the first showing.
/// </summary>
[InitializeSceneOffer]
public sealed class RateMeOffer : RataMeBaseOffer
{
    public float time = 15f;
    public readonly HashSet<string> rate_me_after_end = ["ZeriduDodi", "LevelScene", "NewMainMenu"];

    public override IReadOnlyCollection<string> ScenesList() => rate_me_after_end;

    public override string OfferScene() => "RateMeScene";

    public override float Interval(string current_scene) => time * 60f;

    public override bool CanBeShown(string current_scene)
    {
        if (last_show_time < 0f) last_show_time = 0f;
        return base.CanBeShown(current_scene);
    }

    public override OfferReply OnClose()
    {
        time = time == 15f ? 25f : float.PositiveInfinity;
        return base.OnClose();
    }
}
