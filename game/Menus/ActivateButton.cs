using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using ZUK;

/// <summary>
/// One level button: open up to the mode's progress (level 1 always), locked beyond it, and
/// pulsing gently when it is the level the player reached last.
/// </summary>
public sealed class ActivateButton : Component
{
    public bool Active;
    public int IsLevelComplete;
    public Text? levelText;
    public SceneObject? block;
    public SceneObject? levelButton;
    public int level;

    /// <summary>The mark a completed level carries (a star); the level the player is on has none.</summary>
    public SceneObject? completedMark;

    /// <summary>Makes <see cref="completedMark"/> on this button the first time its level shows as completed; a list of many levels then keeps no hidden stars.</summary>
    public Func<SceneObject, SceneObject>? makeCompletedMark;

    [NotCopied]
    private bool pulsing;

    // The pulse's steps, made once: a pulse that runs for as long as the list is open allocates nothing per beat.
    [NotCopied]
    private Transform? pulsed;

    [NotCopied]
    private Action? shrink;

    [NotCopied]
    private Action? again;

    /// <summary>Whether level <paramref name="level"/> is open at progress <paramref name="progress"/>.</summary>
    public static bool IsOpen(int level, int progress) => level <= progress || ZUKSettings.isUnlockedProgress;

    /// <summary>Reads the progress and the button's number, then opens or locks it.</summary>
    public void Chek()
    {
        levelButton = SceneObject;
        IsLevelComplete = GamePrefs.GetProgress(GameController.Mode);
        level = int.Parse(levelText?.Content ?? string.Empty, NumberStyles.Integer, CultureInfo.InvariantCulture);
        Active = IsOpen(level, IsLevelComplete);
        block?.SetActive(!Active);
        Activate();
        // Keys and gamepads start on the level the player reached.
        var startsFocus = IsLevelComplete == level || (level == 1 && IsLevelComplete < 1);
        if (GetComponent<FocusStart>() is { } focusStart) focusStart.Enabled = startsFocus;
        else if (startsFocus) AddComponent<FocusStart>();
        if (IsLevelComplete == level && !pulsing)
        {
            pulsing = true;
            ButtonAnim(2f, Transform);
        }
    }

    /// <summary>A playable button takes taps and shows its number; a closed one shows the lock.</summary>
    public void Activate()
    {
        var playable = Active || level == 1;
        if (GetComponent<Selectable>() is { } control) control.Interactable = playable;
        if (levelText is not null) levelText.SceneObject.SetActive(playable);
        block?.SetActive(!playable);
        var completed = GamePrefs.IsCompleted(GameController.Mode, level, GameModes.LevelCountOf(GameController.Mode));
        if (completed && completedMark is null && makeCompletedMark is not null) completedMark = makeCompletedMark(SceneObject);
        completedMark?.SetActive(completed);
    }

    /// <summary>After <paramref name="time"/> real seconds: up to 1.1 over a second, down to 0.8 over a second, and again.</summary>
    public void ButtonAnim(float time, Transform button)
    {
        ArgumentNullException.ThrowIfNull(button);
        pulsed = button;
        shrink ??= () => Tweens.Scale(pulsed!, 0.8f, 1f).SetUnscaledTime().SetOwner(pulsed!.SceneObject).OnComplete(again!);
        again ??= () => ButtonAnim(0f, pulsed!);
        Tweens.Scale(button, 1.1f, 1f).SetDelay(time).SetUnscaledTime().SetOwner(button.SceneObject).OnComplete(shrink);
    }

    /// <summary>Stores the shown number as the level to play.</summary>
    public void SetLevel()
    {
        if (string.IsNullOrEmpty(levelText?.Content)) return;
        level = int.Parse(levelText.Content, NumberStyles.Integer, CultureInfo.InvariantCulture);
        GamePrefs.SetLevel(level, flush: false);
    }

    protected override void OnBeforeFirstFrame() => Chek();
}
