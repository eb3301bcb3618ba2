/*
 * Turns a point in time into values on the target and callbacks to the user. Step calls Goto with
 * the elapsed time plus the frame's delta, and Kill calls it with the full duration to complete a
 * tween. Goto works out the loop and the position in it, then hands a plain tween to Apply and a
 * sequence to PlaySequence, which calls MoveParts, which calls Goto again for each live part. User
 * code run on the way may end the tween, which raises its Generation, so the number is compared
 * after such calls before the state is touched again.
 */
using System.Numerics;
using Engine.Logging;

namespace Engine.Tweening;

/// <summary>
/// Placing a tween at a point of its time line: start values are taken when its delay is over,
/// loops and easing give the value, callbacks fire as the time passes them going forward.
/// </summary>
public sealed partial class TweenManager
{
    /// <summary>
    /// Moves <paramref name="state"/> to <paramref name="elapsed"/> (delay included). Callbacks fire
    /// only with <paramref name="fire"/>; going <paramref name="backward"/> to the very start undoes the tween.
    /// A tween whose target was destroyed ends here.
    /// </summary>
    private void Goto(TweenState state, double elapsed, bool fire, bool backward)
    {
        var full = state.FullDuration;
        var previous = state.Elapsed;
        // Stored before any early return, so the next call sees the right previous time even when
        // nothing is applied.
        state.Elapsed = elapsed;
        // Parts of a sequence are placed every frame; once past their end they leave the target alone.
        if (state.Completed && elapsed >= full && previous >= full) return;
        if (TargetDestroyed(state))
        {
            EndDestroyed(state);
            return;
        }

        // The boundary depends on direction: going forward, a tween starts at exactly its delay,
        // while going backward the same moment counts as before the start. A part without delay
        // that is rewound to 0 is therefore reset.
        var beforeStart = backward ? elapsed <= state.Delay : elapsed < state.Delay;
        if (beforeStart)
        {
            // A tween that had started gets its start value back. Started stays true, so the next
            // forward pass reuses the captured From instead of reading the target again.
            if (state.Started)
            {
                if (state.Kind == TweenKind.Sequence) MoveParts(state, 0, fire: false);
                else Apply(state, 0, 0f);
            }
            state.LoopsDone = 0;
            state.Completed = false;
            return;
        }

        // Taken before the first step that can end the tween, for comparison below.
        var generation = state.Generation;
        if (!state.Started)
        {
            state.Started = true;
            CaptureStart(state);
        }

        var loops = state.Loops;
        var local = elapsed - state.Delay;
        int loopsDone;
        int loopIndex;
        double intoLoop;
        // The first branch pins the tween to the end of its last loop, and also keeps a zero
        // duration out of the division below. With delay 0.5, duration 2 and 3 loops, elapsed 6.5
        // gives local 6, so loopsDone 3, loopIndex 2 and intoLoop 2, not the start of a fourth
        // loop.
        if (state.Duration <= 0f || (loops >= 0 && local >= (double)state.Duration * Math.Max(loops, 1)))
        {
            loopsDone = Math.Max(loops, 1);
            loopIndex = loopsDone - 1;
            intoLoop = state.Duration;
        }
        else
        {
            // With the same numbers, elapsed 5 gives local 4.5, so loopsDone 2 and intoLoop 0.5.
            // The cap keeps the cast within int for endless tweens.
            loopsDone = (int)Math.Min(local / state.Duration, int.MaxValue - 1);
            loopIndex = loopsDone;
            intoLoop = local - (double)loopIndex * state.Duration;
        }

        if (state.Kind == TweenKind.Sequence) PlaySequence(state, loopsDone, loopIndex, intoLoop, fire);
        else Apply(state, loopIndex, state.Duration <= 0f ? 1f : (float)(intoLoop / state.Duration));
        if (state.Generation != generation) return;

        // Silent moves only keep the books. Completed can go back to false here, which lets a
        // rewound part complete and call back again on the next forward pass.
        if (!fire)
        {
            state.LoopsDone = loopsDone;
            state.Completed = loops >= 0 && elapsed >= full;
            return;
        }
        Invoke(state.UpdateCallback);
        if (state.Generation != generation) return;
        if (state.Kind != TweenKind.Sequence)
        {
            // A long frame can pass several loops: the step callback runs once for each, though
            // the value was set and OnUpdate called only once. Sequences raise theirs in
            // PlaySequence.
            while (state.LoopsDone < loopsDone)
            {
                state.LoopsDone++;
                Invoke(state.StepCompleteCallback);
                if (state.Generation != generation) return;
            }
        }
        state.LoopsDone = loopsDone;
        if (loops >= 0 && elapsed >= full && !state.Completed)
        {
            // Set before the callback, so that a Complete call from inside it does not play the
            // tween to its end a second time.
            state.Completed = true;
            Invoke(state.CompleteCallback);
        }
    }

    /// <summary>Plays a sequence's parts up to the target loop and position, loop by loop, so per-loop callbacks and rewinds happen in order.</summary>
    private void PlaySequence(TweenState sequence, int loopsDone, int loopIndex, double intoLoop, bool fire)
    {
        var length = (double)sequence.Duration;
        var yoyo = sequence.LoopType == LoopType.Yoyo;
        // Odd yoyo loops run from the end: with length 4 and intoLoop 1 the parts are placed at 3.
        var target = yoyo && loopIndex % 2 == 1 ? length - intoLoop : intoLoop;
        if (loopsDone < sequence.LoopsDone)
        {
            // Rewound by an outer sequence: back to the start, then forward without callbacks.
            MoveParts(sequence, 0, fire: false);
            sequence.LoopsDone = 0;
            fire = false;
        }
        var generation = sequence.Generation;
        // Finishes each passed loop in turn. A restarting sequence of length 2 going from 1.5 to
        // 4.5 visits 2, 0, 2, 0 and then the target 0.5.
        while (sequence.LoopsDone < loopsDone)
        {
            var loopEnd = yoyo && sequence.LoopsDone % 2 == 1 ? 0 : length;
            MoveParts(sequence, loopEnd, fire);
            if (sequence.Generation != generation) return;
            sequence.LoopsDone++;
            if (fire) Invoke(sequence.StepCompleteCallback);
            if (sequence.Generation != generation) return;
            // After the last loop the parts stay where it ended instead of being rewound.
            if (sequence.Loops >= 0 && sequence.LoopsDone >= Math.Max(sequence.Loops, 1)) return;
            // A yoyo needs no rewind, because its next loop starts where this one stopped.
            if (!yoyo) MoveParts(sequence, 0, fire: false);
        }
        MoveParts(sequence, target, fire);
    }

    /// <summary>Places every part of a sequence at time <paramref name="to"/> of the sequence: forward in order, backward in reverse order.</summary>
    private void MoveParts(TweenState sequence, double to, bool fire)
    {
        // Parts are in the order they were added, not sorted by start time. Forward, the later
        // part wins when two drive the same value. Backward, the reverse order lets the earlier
        // part write last: after moves 0 to 5 and 5 to 10, a rewind writes 5, then 0. Callbacks
        // stay silent on the way back.
        var parts = sequence.Children!;
        var generation = sequence.Generation;
        if (to >= sequence.TimelinePosition)
        {
            for (var i = 0; i < parts.Count; i++)
            {
                var part = parts[i];
                if (part.Live) Goto(part, to - part.SequenceStart, fire, backward: false);
                if (sequence.Generation != generation) return;
            }
        }
        else
        {
            for (var i = parts.Count - 1; i >= 0; i--)
            {
                var part = parts[i];
                if (part.Live) Goto(part, to - part.SequenceStart, fire: false, backward: true);
            }
        }
        sequence.TimelinePosition = to;
    }

    /// <summary>
    /// Runs once per tween, at its first start. Kinds without a case keep the From they already
    /// hold.
    /// </summary>
    private static void CaptureStart(TweenState state)
    {
        switch (state.Kind)
        {
            case TweenKind.Move:
            case TweenKind.MoveY:
                state.From = Widen(state.Transform!.Position);
                break;
            case TweenKind.LocalMove:
                state.From = Widen(state.Transform!.LocalPosition);
                break;
            case TweenKind.Scale:
                state.From = Widen(state.Transform!.LocalScale);
                break;
            case TweenKind.Rotate:
                state.From = Widen(state.Transform!.EulerAngles);
                // The end angles are rewritten as From plus the shorter turn, so 350 to 10 becomes
                // 350 to 370. LocalRotate and RotateZ interpolate the plain numbers instead.
                state.To = new Vector4(
                    state.From.X + ShortestTurn(state.From.X, state.To.X),
                    state.From.Y + ShortestTurn(state.From.Y, state.To.Y),
                    state.From.Z + ShortestTurn(state.From.Z, state.To.Z),
                    0f);
                break;
            case TweenKind.LocalRotate:
                state.From = Widen(state.Transform!.LocalEulerAngles);
                break;
            case TweenKind.RotateZ:
                state.From = Widen(state.Transform!.LocalEulerAngles);
                // X and Y end where they start, so only Z turns.
                state.To = new Vector4(state.From.X, state.From.Y, state.To.Z, 0f);
                break;
            case TweenKind.Fade:
                state.From = new Vector4(Fadeables.GetAlpha(state.Fadeable!), 0f, 0f, 0f);
                break;
            case TweenKind.Color:
                var color = Fadeables.GetColor(state.Fadeable!);
                state.From = new Vector4(color.R, color.G, color.B, color.A);
                break;
        }
    }

    private void Apply(TweenState state, int loopIndex, float progress)
    {
        if (state.Kind is TweenKind.Callback or TweenKind.Sequence) return;
        var reversed = state.LoopType == LoopType.Yoyo && loopIndex % 2 == 1;
        // Progress is mirrored before easing, so a yoyo retraces the same curve on its way back.
        var eased = Easing.Evaluate(state.Ease, reversed ? 1f - progress : progress);
        // Incremental loops add whole changes: from 0 to 10, loop index 2 and eased 0.5 give 2.5
        // steps, so 25.
        var steps = state.LoopType == LoopType.Incremental ? loopIndex + eased : eased;
        var value = state.From + (state.To - state.From) * steps;
        try
        {
            switch (state.Kind)
            {
                case TweenKind.Move:
                    state.Transform!.Position = Narrow(value);
                    break;
                case TweenKind.MoveY:
                    // Read afresh each time, so X and Z keep what other code has set.
                    var position = state.Transform!.Position;
                    position.Y = value.Y;
                    state.Transform.Position = position;
                    break;
                case TweenKind.LocalMove:
                    state.Transform!.LocalPosition = Narrow(value);
                    break;
                case TweenKind.Scale:
                    state.Transform!.LocalScale = Narrow(value);
                    break;
                case TweenKind.Rotate:
                    state.Transform!.EulerAngles = Narrow(value);
                    break;
                case TweenKind.LocalRotate:
                case TweenKind.RotateZ:
                    state.Transform!.LocalEulerAngles = Narrow(value);
                    break;
                case TweenKind.Fade:
                    Fadeables.SetAlpha(state.Fadeable!, value.X);
                    break;
                case TweenKind.Color:
                    Fadeables.SetColor(state.Fadeable!, new Rendering.Color(value.X, value.Y, value.Z, value.W));
                    break;
                case TweenKind.Float:
                    state.FloatSetter!(value.X);
                    break;
                case TweenKind.Vector2:
                    state.Vector2Setter!(new Vector2(value.X, value.Y));
                    break;
                case TweenKind.Vector3:
                    state.Vector3Setter!(Narrow(value));
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tweens: a tween failed to set its value and was ended:");
            // Raises Generation, which makes Goto stop before any callback.
            End(state);
        }
    }

    /// <summary>
    /// A fade target that is not a Component has no destroyed state to test, so only its owner can
    /// end the tween here.
    /// </summary>
    private static bool TargetDestroyed(TweenState state) =>
        state.Owner?.IsDestroyed == true ||
        state.Transform?.SceneObject.IsDestroyed == true ||
        (state.Fadeable as Component)?.IsDestroyed == true;

    private void EndDestroyed(TweenState state)
    {
        End(state);
        if (!SafeMode) Log.Warning($"Tweens: a {state.Kind} tween ended because its target or owner was destroyed.");
        else if (VerboseLogging) Log.Info($"Tweens: a {state.Kind} tween ended quietly; its target or owner was destroyed.");
    }

    /// <summary>
    /// An exception is logged and goes no further, so one bad callback does not stop the other
    /// tweens of the frame.
    /// </summary>
    private static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tweens: a tween callback failed:");
        }
    }

    private static float ShortestTurn(float from, float to)
    {
        // The remainder keeps the sign of the difference: 350 to 10 gives -340, then 20. A half
        // turn keeps its direction.
        var turn = (to - from) % 360f;
        if (turn > 180f) turn -= 360f;
        else if (turn < -180f) turn += 360f;
        return turn;
    }

    /// <summary>
    /// From and To are Vector4 for all kinds: single numbers use X, and colours use W for alpha.
    /// </summary>
    private static Vector4 Widen(Vector3 v) => new(v, 0f);

    private static Vector3 Narrow(Vector4 v) => new(v.X, v.Y, v.Z);
}
