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

    /// <summary>The loss view's thumbnails of the example and the player's picture.</summary>
    public SceneObject? comparison;

    /// <summary>Mode-complete banners of "Easy", "Medium", "Hard" and "Expert", in this order.</summary>
    public SceneObject[] complete = [];

    protected override void OnBeforeFirstFrame()
    {
        var level = Runtime.Preferences.GetInt(GamePrefs.Level);
        if (GameController.Mode == GameModes.Ultra) level++;
        if (levelText is not null) levelText.Content = "Level " + level.ToString(CultureInfo.InvariantCulture);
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
        if (win || afterreward)
        {
            var picture = afterreward ? SCompleate : SPerfect;
            foreach (var effect in salut)
            {
                effect.Play();
                SetResultPicture(picture);
                Show(winOrComplete);
                AudioController.PlaySound("win_sound");
            }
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
        Tweens.DelayedCall(ModeCompleteFanfareDelay, Fanfare).SetUnscaledTime().SetOwner(SceneObject);
    }

    /// <summary>The level cannot be played: the panel offers only the way home.</summary>
    public void ShowWayBack()
    {
        Reset();
        MiniPanel?.SetActive(true);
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
