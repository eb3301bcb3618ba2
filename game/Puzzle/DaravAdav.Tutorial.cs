using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Tweening;

namespace GAME;

/// <summary>The helps the controller drives: the one-time tutorial overlay on level 3 and the finger of the first "Easy" level.</summary>
public sealed partial class DaravAdav
{
    private const int TutorialLevel = 3;
    private const float TutorialShowSeconds = 15f;
    private const float TutorialGrowSeconds = 1.5f;
    private const float TutorialAwaySeconds = 0.7f;
    private const float FingerDelaySeconds = 1f;

    private static readonly WaitSeconds TutorialShow = new(TutorialShowSeconds);
    private static readonly WaitRealSeconds FingerDelay = new(FingerDelaySeconds);

    /// <summary>The first "Easy" level, where the tutorial finger points at the next card.</summary>
    public static bool IsFingerPuzzle(string? mode, int level) => mode == GameModes.Easy && level == 1;

    private bool IsFingerLevel => IsFingerPuzzle(_Mode, _Level);

    [Engine.NotCopied]
    private bool tutorialLeaving;

    /// <summary>Once the round is built, shows the overlay once per installation, on level 3 of whichever mode gets there first.</summary>
    public IEnumerator Tutorial()
    {
        while (!roundBuilt) yield return null;
        if (tutorial is null) yield break;
        if (_Level != TutorialLevel || GamePrefs.TutorialShown())
        {
            tutorial.SetActive(false);
            yield break;
        }
        tutorial.SetActive(true);
        tutorialLeaving = false;
        // The prompt says the same as the card and would show at its sides.
        TextToComplete?.SetActive(false);
        if (tutorial.Transform.ChildCount > 0) Tweens.Scale(tutorial.Transform.GetChild(0), Vector3.One, TutorialGrowSeconds);
        GamePrefs.MarkTutorialShown();
        yield return TutorialShow;
        HideBackgroundTutorial();
    }

    /// <summary>The overlay's picture flies to the settings button and shrinks away; a tap on the overlay sends it off early.</summary>
    public void HideBackgroundTutorial()
    {
        if (tutorial is null || !tutorial.ActiveSelf || tutorialLeaving) return;
        tutorialLeaving = true;
        if (tutorial.Transform.ChildCount == 0 || settings is null)
        {
            TutorialGone();
            return;
        }
        var picture = tutorial.Transform.GetChild(0);
        Tweens.Move(picture, settings.Position, TutorialAwaySeconds);
        Tweens.Scale(picture, Vector3.Zero, TutorialAwaySeconds).OnComplete(TutorialGone);
    }

    private void TutorialGone()
    {
        tutorial?.SetActive(false);
        if (finishPanel is not { ActiveSelf: true } && Onpanel) TextToComplete?.SetActive(true);
    }

    /// <summary>The tutorial finger: a second after the puzzle is built, it points at the next card on "Easy" level 1.</summary>
    public IEnumerator FingerRoutine()
    {
        while (!roundBuilt) yield return null;
        yield return FingerDelay;
        if (IsFingerLevel)
        {
            finger?.SetActive(true);
            fingerScript?.Helper(GetCount(Frame));
        }
        else
        {
            finger?.SetActive(false);
        }
    }
}
