using System.Collections;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;

/// <summary>
/// The idle hint: after <see cref="hintTime"/> seconds without input a hand shows a pulsing click
/// mark over one target of the current stage (easy hint) or moves from a target to its destination
/// (hard hint). A stage is left for the next one when a hint is due and none of its targets is shown.
/// Animation is counted in frames, the waits in seconds.
/// </summary>
public sealed class HintScript : Component
{
    /// <summary>The hand sits this far right of and below its target (times its scale), so the fingertip, not the palm, covers it.</summary>
    public const float HandOffsetX = 1.72f;

    public const float HandOffsetY = 1.63f;
    private const float ClickGrowth = 0.7f;

    // The hint's pauses, made once rather than on every hint.
    private static readonly WaitSeconds Second = new(1f);
    private static readonly WaitSeconds HalfSecond = new(0.5f);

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

    [NotCopied]
    private Routine? fadeRoutine;

    [NotCopied]
    private Routine? easyRoutine;

    [NotCopied]
    private Routine? hardRoutine;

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
        if (hint is null) return;
        hint.SceneObject.SetActive(false);
        SetHandAlpha(0f);
    }

    protected override void OnFrame()
    {
        if (!editor) HandleHint();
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

    /// <summary>Cancels a shown hint.</summary>
    public void Reset()
    {
        StopRoutine(fadeRoutine);
        StopRoutine(easyRoutine);
        StopRoutine(hardRoutine);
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
        if (ChooseTarget(out var target, out _)) easyRoutine = StartRoutine(EasyHintRoutine(target));
    }

    public void HardHint()
    {
        if (!ChooseTarget(out var target, out var index)) return;
        var destinations = hintStates[hintState].hintLastPosition;
        var destination = index < destinations.Count ? destinations[index] : null;
        if (destination is { SceneObject.IsDestroyed: false }) hardRoutine = StartRoutine(HardHintRoutine(target, destination));
        else easyRoutine = StartRoutine(EasyHintRoutine(target));
    }

    public static void ResetClick(Transform click)
    {
        ArgumentNullException.ThrowIfNull(click);
        click.LocalScale = new Vector3(0.25f, 0.25f, 0f);
        click.SceneObject.SetActive(false);
    }

    /// <summary>Fades the sprite's alpha in equal steps over <see cref="fadeTime"/> frames.</summary>
    public IEnumerator Transition(SpriteRenderer img, bool addSaturation)
    {
        ArgumentNullException.ThrowIfNull(img);
        busy = true;
        var frames = Math.Max(fadeTime, 1);
        var delta = (addSaturation ? 1f : -1f) / frames;
        for (var i = 0; i < frames; i++)
        {
            var c = img.Color;
            c.A += delta;
            img.Color = c;
            yield return null;
        }
        busy = false;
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

    private IEnumerator EasyHintRoutine(Transform target)
    {
        if (hint is null || HandSprite is not { } hand) yield break;
        ShowHandAt(target.Position);
        fadeRoutine = StartRoutine(Transition(hand, true));
        while (busy) yield return null;
        yield return Click();
        yield return Second;
        yield return Click();
        yield return HalfSecond;
        fadeRoutine = StartRoutine(Transition(hand, false));
        alreadyShowHint = false;
    }

    private IEnumerator HardHintRoutine(Transform from, Transform to)
    {
        if (hint is null || HandSprite is not { } hand) yield break;
        ShowHandAt(from.Position);
        fadeRoutine = StartRoutine(Transition(hand, true));
        while (busy) yield return null;
        yield return Click();
        yield return HalfSecond;
        var frames = Math.Max(moveTime, 1);
        var scale = hint.LocalScale;
        var position = hint.Position;
        var target = to.Position;
        var step = new Vector3(
            (target.X - position.X + HandOffsetX * scale.X) / frames,
            (target.Y - position.Y - HandOffsetY * scale.Y) / frames,
            0f);
        for (var i = 0; i < frames; i++)
        {
            hint.Position += Vector3.Transform(step, hint.Rotation);
            yield return null;
        }
        yield return HalfSecond;
        fadeRoutine = StartRoutine(Transition(hand, false));
        alreadyShowHint = false;
    }

    /// <summary>One pulse of the click mark: it grows for <see cref="clickTime"/> frames, then snaps back and hides.</summary>
    private IEnumerator Click()
    {
        if (ClickMark is not { } click) yield break;
        click.SceneObject.SetActive(true);
        var frames = Math.Max(clickTime, 1);
        var d = ClickGrowth / frames;
        for (var i = 0; i < frames; i++)
        {
            var s = click.LocalScale;
            click.LocalScale = new Vector3(s.X + d, s.Y + d, 0f);
            yield return null;
        }
        ResetClick(click);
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
