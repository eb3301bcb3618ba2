using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using ZUK;

namespace GAME;

/// <summary>
/// The result panel: a win, a skip or a loss with the way on (next level, retry, skip, home), and
/// the separate view for winning a mode's last level. Banners pop in by their animations; the
/// celebrations play their particle effects and sounds.
/// </summary>
public sealed class MiniPanelController : Component
{
    private const float ModeCompleteFanfareDelay = 0.5f;

    /// <summary>The mode-complete view fires its salutes this many times, this far apart: more than a single win.</summary>
    private const int ModeCompleteSalutes = 3;
    private const float SaluteInterval = 0.7f;
    private const float StarPopSeconds = 0.7f;

    public SceneObject? MiniPanel;
    public SceneObject? Home;
    public SceneObject? Restart;
    public SceneObject? Reward;
    public SceneObject? NextLevel;
    public SceneObject? Menu;
    public Sprite? skip;
    public ParticleEffect[] salut = [];
    public SceneObject? winOrComplete;
    public SceneObject? loose;
    public SceneObject? completeMode;
    public UiRect? result;
    public Text? levelText;
    public Sprite? SPerfect;
    public Sprite? SCompleate;
    public ParticleEffect? confetti;

    /// <summary>The loss view's example and player's picture side by side, inside the panel.</summary>
    public SceneObject? comparison;

    /// <summary>The panel's height in the win and skip views, and in the loss view, where it also holds the compared pictures; its bottom edge stays put.</summary>
    public float panelHeight;
    public float lossPanelHeight;

    /// <summary>The win banner's two captions: praise for a solved puzzle, and for watching how a skipped one goes.</summary>
    public SceneObject? praise;
    public SceneObject? watched;

    /// <summary>Sparks round the example when a puzzle is solved.</summary>
    public ParticleEffect? sparkle;

    /// <summary>Mode-complete banners of "Easy", "Medium", "Hard" and "Expert", in this order.</summary>
    public SceneObject[] complete = [];

    protected override void OnBeforeFirstFrame()
    {
        var level = Runtime.Preferences.GetInt(GamePrefs.Level);
        if (GameController.Mode == GameModes.Ultra) level++;
        if (levelText is not null) levelText.Content = LocalizationManager.GetString("level_title", "Level") + " " + level.ToString(CultureInfo.InvariantCulture);
        Reset();
        if (Reward?.GetComponent<Image>() is { } image) image.Sprite = skip;
    }

    /// <summary>The result view: next level after a win, skip and the compared pictures after a loss; retry and home always.</summary>
    public void ShowPanel(bool win, bool afterreward)
    {
        MiniPanel?.SetActive(true);
        Home?.SetActive(true);
        Restart?.SetActive(true);
        NextLevel?.SetActive(win);
        Reward?.SetActive(!win);
        Menu?.SetActive(false);
        // The result picture praises a solved or skipped puzzle; a loss shows none.
        result?.SceneObject.SetActive(win || afterreward);
        comparison?.SetActive(!(win || afterreward));
        SetPanelHeight(win || afterreward ? panelHeight : lossPanelHeight);
        if (win || afterreward)
        {
            var picture = afterreward ? SCompleate : SPerfect;
            // A skipped puzzle was not solved by the child: the banner praises watching instead.
            praise?.SetActive(!afterreward);
            watched?.SetActive(afterreward);
            foreach (var effect in salut)
            {
                effect.Play();
                SetResultPicture(picture);
                Show(winOrComplete);
                AudioController.PlaySound("win_sound");
            }
            if (salut.Length > 0) PopStar();
            if (!afterreward) sparkle?.Play();
        }
        else
        {
            Show(loose);
            AudioController.PlaySound("losing_sound");
        }
    }

    /// <summary>The view after the last level of a mode: its banner, confetti, then a fanfare.</summary>
    public void ShowLastPanel(string? mode)
    {
        MiniPanel?.SetActive(false);
        Home?.SetActive(false);
        Restart?.SetActive(false);
        NextLevel?.SetActive(false);
        Reward?.SetActive(false);
        Menu?.SetActive(true);
        var banner = mode switch
        {
            GameModes.Easy => 0,
            GameModes.Medium => 1,
            GameModes.Hard => 2,
            GameModes.Expert => 3,
            _ => -1,
        };
        if (banner >= 0 && banner < complete.Length) Show(complete[banner]);
        if (confetti is not null)
        {
            confetti.SceneObject.SetActive(true);
            confetti.Play();
        }
        PopMenuStars();
        Tweens.DelayedCall(ModeCompleteFanfareDelay, Fanfare).SetUnscaledTime().SetOwner(SceneObject);
    }

    /// <summary>The level cannot be played: the panel offers only the way home.</summary>
    public void ShowWayBack()
    {
        Reset();
        MiniPanel?.SetActive(true);
        // Nothing was won: no result picture beside the way home.
        result?.SceneObject.SetActive(false);
        Home?.SetActive(true);
        Restart?.SetActive(false);
        NextLevel?.SetActive(false);
        Reward?.SetActive(false);
        Menu?.SetActive(false);
    }

    public void Reset()
    {
        loose?.SetActive(false);
        winOrComplete?.SetActive(false);
        completeMode?.SetActive(false);
        foreach (var banner in complete) banner.SetActive(false);
        confetti?.SceneObject.SetActive(false);
        comparison?.SetActive(false);
    }

    public void CloseMiniPanel() => MiniPanel?.SetActive(false);

    private void Fanfare()
    {
        foreach (var effect in salut)
        {
            effect.Play();
            AudioController.PlaySound("tadam4");
        }
        sparkle?.Play();
        for (var round = 1; round < ModeCompleteSalutes; round++)
        {
            Tweens.DelayedCall(round * SaluteInterval, () =>
            {
                foreach (var effect in salut) effect.Play();
                confetti?.Play();
                sparkle?.Play();
            }).SetUnscaledTime().SetOwner(SceneObject);
        }
    }

    /// <summary>The mode-complete card's stars pop in one after another.</summary>
    private void PopMenuStars()
    {
        if (Menu is null) return;
        var order = 0;
        foreach (var player in Menu.GetComponentsInChildren<AnimationPlayer>())
        {
            var star = player;
            star.SceneObject.Transform.LocalScale = new System.Numerics.Vector3(0.1f, 0.1f, 1f);
            Tweens.DelayedCall(ModeCompleteFanfareDelay + 0.25f * order++, () => star.Play("Pop")).SetUnscaledTime().SetOwner(star.SceneObject);
        }
    }

    /// <summary>The result star pops in, then keeps twinkling while the panel is up.</summary>
    private void PopStar()
    {
        if (result?.GetComponent<AnimationPlayer>() is not { } player) return;
        player.Play("Pop");
        Tweens.DelayedCall(StarPopSeconds, () => player.Play("Twinkle")).SetUnscaledTime().SetOwner(result.SceneObject);
    }

    private void SetPanelHeight(float height)
    {
        if (MiniPanel is null || height <= 0f) return;
        var rect = UiRect.Of(MiniPanel);
        rect.SizeDelta = rect.SizeDelta with { Y = height };
    }

    private void SetResultPicture(Sprite? picture)
    {
        if (result?.GetComponent<Image>() is { } image) image.Sprite = picture;
    }

    /// <summary>Shows a banner and plays its pop-in animation from the start.</summary>
    private static void Show(SceneObject? banner)
    {
        if (banner is null) return;
        banner.SetActive(true);
        banner.GetComponent<AnimationPlayer>()?.Play();
    }
}
