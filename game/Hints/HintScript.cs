using System.Collections;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// The idle hint: after <see cref="hintTime"/> seconds without input a hand shows a pulsing click
/// mark over one target of the current stage (easy hint) or moves from a target to its destination
/// (hard hint). A stage is left for the next one when a hint is due and none of its targets is shown.
/// Animation is counted in frames, the waits in seconds. The hint is stepped from its own frame
/// callback by one show routine made when the script starts and kept, so showing hints allocates nothing.
/// </summary>
public sealed class HintScript : Component
{
    /// <summary>The hand sits this far right of and below its target (times its scale), so the fingertip, not the palm, covers it.</summary>
    public const float HandOffsetX = 1.72f;

    public const float HandOffsetY = 1.63f;
    private const float ClickGrowth = 0.7f;

    public float hintTime = 7f;

    /// <summary>The hand sprite; its child 0 is the click mark.</summary>
    public Transform? hint;

    public bool sameArraySize = true;
    public bool overwriteHardMode;
    public int clickTime = 15;
    public int moveTime = 180;
    public int fadeTime = 25;
    public HintState[] hintStates = [];
    public int hintState;

    [NotCopied]
    public Camera? mainCamera;

    [NotCopied]
    public bool hardMode;

    [NotCopied]
    public bool alreadyShowHint;

    [NotCopied]
    public float counter;

    [NotCopied]
    public bool busy;

    [NotCopied]
    public bool editor = true;

    /// <summary>The show routine: parked between hints, restarted when <see cref="showRun"/> moves on.</summary>
    [NotCopied]
    private IEnumerator? show;

    /// <summary>The target of the running show, or null while none runs.</summary>
    [NotCopied]
    private Transform? showFrom;

    /// <summary>Where a hard hint's hand moves to; null for an easy hint.</summary>
    [NotCopied]
    private Transform? showTo;

    [NotCopied]
    private int showRun;

    [NotCopied]
    private SpriteRenderer? fadeSprite;

    [NotCopied]
    private float fadeDelta;

    [NotCopied]
    private int fadeFramesLeft;

    public float Counter
    {
        get => counter;
        set => counter = value;
    }

    private SpriteRenderer? HandSprite => hint?.SceneObject.GetComponent<SpriteRenderer>();

    private Transform? ClickMark => hint is { ChildCount: > 0 } ? hint.GetChild(0) : null;

    /// <summary>For code that builds or edits the stages: with <see cref="sameArraySize"/> every destination list follows its targets.</summary>
    public void OnStagesEdited()
    {
        if (!sameArraySize) return;
        foreach (var state in hintStates) state?.MatchDestinationsToTargets();
    }

    protected override void OnBeforeFirstFrame()
    {
        mainCamera = Camera.Main;
        editor = false;
        hardMode = overwriteHardMode || GamePrefs.HardHints();
        show ??= ShowRoutine();
        if (hint is null) return;
        hint.SceneObject.SetActive(false);
        SetHandAlpha(0f);
    }

    protected override void OnFrame()
    {
        if (editor) return;
        StepFade();
        if (showFrom is not null) show!.MoveNext();
        HandleHint();
    }

    protected override void OnDisabled()
    {
        showFrom = null;
        fadeSprite = null;
    }

    public void HandleHint()
    {
        var input = Runtime.Input;
        if (!alreadyShowHint) counter += Time.DeltaTime;
        if (counter > hintTime)
        {
            TryJumpToNextState();
            alreadyShowHint = true;
            if (hardMode) HardHint();
            else EasyHint();
            counter = 0f;
        }
        if (input.PointerPressed && PointerHitsTarget(input.PointerPosition)) Reset();
        if (input.PointerHeld) counter = 0f;
        if (input.PointerReleased && alreadyShowHint && hint is not null && !hint.SceneObject.ActiveSelf) alreadyShowHint = false;
    }

    /// <summary>Starts a hint that is being shown over again from its targets' places now, after they moved.</summary>
    public void ShowAgain()
    {
        if (showFrom is null) return;
        if (ClickMark is { } click) ResetClick(click);
        StartShow(showFrom, showTo);
    }

    /// <summary>Cancels a shown hint.</summary>
    public void Reset()
    {
        showFrom = null;
        fadeSprite = null;
        if (ClickMark is { } click) ResetClick(click);
        hint?.SceneObject.SetActive(false);
        if (counter > 0f) counter = 0f;
        busy = false;
    }

    public bool HasActiveOnCurrentState()
    {
        if (!HasStage(hintState)) return false;
        foreach (var target in hintStates[hintState].hintObjects)
        {
            if (IsShown(target)) return true;
        }
        return false;
    }

    public void TryJumpToNextState()
    {
        if (!HasActiveOnCurrentState() && hintState + 1 < hintStates.Length) hintState++;
    }

    public void EasyHint()
    {
        if (ChooseTarget(out var target, out _)) StartShow(target, null);
    }

    public void HardHint()
    {
        if (!ChooseTarget(out var target, out var index)) return;
        var destinations = hintStates[hintState].hintLastPosition;
        var destination = index < destinations.Count ? destinations[index] : null;
        StartShow(target, destination is { SceneObject.IsDestroyed: false } ? destination : null);
    }

    public static void ResetClick(Transform click)
    {
        ArgumentNullException.ThrowIfNull(click);
        click.LocalScale = new Vector3(0.25f, 0.25f, 0f);
        click.SceneObject.SetActive(false);
    }

    /// <summary>Starts fading the sprite's alpha in equal steps over <see cref="fadeTime"/> frames; its first step is taken at once.</summary>
    private void StartFade(SpriteRenderer sprite, bool addSaturation)
    {
        busy = true;
        fadeSprite = sprite;
        fadeFramesLeft = Math.Max(fadeTime, 1);
        fadeDelta = (addSaturation ? 1f : -1f) / fadeFramesLeft;
        StepFade();
    }

    private void StepFade()
    {
        if (fadeSprite is null) return;
        if (fadeFramesLeft == 0)
        {
            fadeSprite = null;
            busy = false;
            return;
        }
        var c = fadeSprite.Color;
        c.A += fadeDelta;
        fadeSprite.Color = c;
        fadeFramesLeft--;
    }

    private bool ChooseTarget(out Transform target, out int index)
    {
        target = null!;
        index = -1;
        while (true)
        {
            if (!HasActiveOnCurrentState())
            {
                TryJumpToNextState();
                if (hintState >= hintStates.Length - 1)
                {
                    alreadyShowHint = false;
                    return false;
                }
                continue;
            }
            var targets = hintStates[hintState].hintObjects;
            index = Runtime.CurrentRandom.Next(targets.Count);
            if (IsShown(targets[index]))
            {
                target = targets[index]!;
                return true;
            }
        }
    }

    /// <summary>Starts a show on <paramref name="from"/> (moving to <paramref name="to"/> for a hard hint); its first step is taken at once.</summary>
    private void StartShow(Transform from, Transform? to)
    {
        showFrom = from;
        showTo = to;
        showRun++;
        show ??= ShowRoutine();
        show.MoveNext();
    }

    /// <summary>
    /// Never ends: each pass shows one hint, then parks until <see cref="StartShow"/> resumes it.
    /// After every pause it checks whether the show was cancelled or replaced and if so starts over.
    /// </summary>
    private IEnumerator ShowRoutine()
    {
        while (true)
        {
            var run = showRun;
            if (showFrom is { } from && hint is not null && HandSprite is { } hand)
            {
                ShowHandAt(from.Position);
                StartFade(hand, true);
                while (busy)
                {
                    yield return null;
                    if (run != showRun) goto Again;
                }
                for (var pulse = ClickFrames(); pulse >= 0; pulse = StepClick(pulse))
                {
                    yield return null;
                    if (run != showRun) goto Again;
                }
                for (var until = Time.GameTime + (showTo is null ? 1f : 0.5f); Time.GameTime < until;)
                {
                    yield return null;
                    if (run != showRun) goto Again;
                }
                if (showTo is null)
                {
                    for (var pulse = ClickFrames(); pulse >= 0; pulse = StepClick(pulse))
                    {
                        yield return null;
                        if (run != showRun) goto Again;
                    }
                }
                else
                {
                    var frames = Math.Max(moveTime, 1);
                    var scale = hint.LocalScale;
                    var position = hint.Position;
                    var target = showTo.Position;
                    var step = new Vector3(
                        (target.X - position.X + HandOffsetX * scale.X) / frames,
                        (target.Y - position.Y - HandOffsetY * scale.Y) / frames,
                        0f);
                    for (var i = 0; i < frames; i++)
                    {
                        hint.Position += Vector3.Transform(step, hint.Rotation);
                        yield return null;
                        if (run != showRun) goto Again;
                    }
                }
                for (var until = Time.GameTime + 0.5f; Time.GameTime < until;)
                {
                    yield return null;
                    if (run != showRun) goto Again;
                }
                StartFade(hand, false);
                alreadyShowHint = false;
            }
            showFrom = null;
            yield return null;
        Again:;
        }
    }

    /// <summary>Shows the click mark and takes the first of its growth steps; -1 when there is no mark.</summary>
    private int ClickFrames()
    {
        if (ClickMark is not { } click) return -1;
        click.SceneObject.SetActive(true);
        return StepClick(0);
    }

    /// <summary>
    /// One step of a pulse of the click mark: it grows for <see cref="clickTime"/> frames, then snaps
    /// back and hides. Takes the steps done so far and returns them, or -1 once the pulse is over.
    /// </summary>
    private int StepClick(int done)
    {
        if (ClickMark is not { } click) return -1;
        var frames = Math.Max(clickTime, 1);
        if (done == frames)
        {
            ResetClick(click);
            return -1;
        }
        var d = ClickGrowth / frames;
        var s = click.LocalScale;
        click.LocalScale = new Vector3(s.X + d, s.Y + d, 0f);
        return done + 1;
    }

    private void ShowHandAt(Vector3 target)
    {
        var scale = hint!.LocalScale;
        hint.Position = new Vector3(target.X + HandOffsetX * scale.X, target.Y - HandOffsetY * scale.Y, 0f);
        hint.SceneObject.SetActive(true);
    }

    private void SetHandAlpha(float alpha)
    {
        if (HandSprite is not { } hand) return;
        var c = hand.Color;
        c.A = alpha;
        hand.Color = c;
    }

    private bool PointerHitsTarget(Vector2 pointerTopLeft)
    {
        if (mainCamera is null || !HasStage(hintState)) return false;
        var screen = new Vector3(pointerTopLeft.X, mainCamera.PixelHeight - pointerTopLeft.Y, 0f);
        var world = mainCamera.ScreenToWorldPoint(screen);
        var hit = Physics2D.Raycast(new Vector2(world.X, world.Y), Vector2.Zero);
        if (hit.Collider is not { } collider) return false;
        foreach (var target in hintStates[hintState].hintObjects)
        {
            if (target is { SceneObject.IsDestroyed: false } && target.SceneObject == collider.SceneObject) return true;
        }
        return false;
    }

    private bool HasStage(int index) => (uint)index < (uint)hintStates.Length && hintStates[index] is not null;

    private static bool IsShown(Transform? target) => target is { SceneObject.IsDestroyed: false } && target.SceneObject.ActiveInHierarchy;
}
