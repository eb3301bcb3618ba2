using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using ZUK;

namespace GAME;

/// <summary>The player's moves: placing a card, taking it back, turning and confirming a layer, and the end check.</summary>
public sealed partial class DaravAdav
{
    private const float FlyInSeconds = 0.45f;
    private const float GrowSeconds = 0.5f;
    private const float PlacedLayerScale = 17f;
    private const float TakeBackShrinkSeconds = 0.4f;
    private const float TakeBackFlySeconds = 0.5f;
    private const float FirstApplyPulseDelay = 5f;
    private const float CaptureDelaySeconds = 0.5f;
    private const float QuarterTurn = 90f;

    /// <summary>A turn is short and counted in real seconds, so it moves at the same pace while the game is paused.</summary>
    public const float TurnSeconds = 0.25f;

    [NotCopied]
    private Routine? applyPulse;

    [NotCopied]
    private Tween turn;

    // The waiting layer's angle as shown and the angle its running turn ends at, in degrees.
    [NotCopied]
    private float turnShown;

    [NotCopied]
    private float turnTarget;

    [NotCopied]
    private Routine? pendingCheck;

    /// <summary>A press of the turn button is still being animated.</summary>
    public bool IsTurning => turn.IsActive;

    public void ClickOnCard(SceneObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var placed = GetCount(Frame);
        if (placed >= amountOfElements || placed >= Frame.Count) return;
        AudioController.PlaySound("result_or_clik");
        SetFrameImageShown(true);
        FinishTurn();
        var slot = Frame[placed];
        slot.Transform.Position = CardWorldPosition(item);
        // The layer leaves its card as the card shows it, whatever an earlier attempt turned this slot to.
        turnShown = turnTarget = 0f;
        slot.Transform.LocalRotation = Quaternion.Identity;
        var image = CardImage(item);
        slot.Sprite = image?.Sprite;
        slot.Color = image?.Color ?? Color.White;
        slot.Transform.LocalScale = CardSizedScale(item, slot);
        Tweens.LocalMove(slot.Transform, Vector3.Zero, FlyInSeconds);
        Tweens.Scale(slot.Transform, new Vector3(PlacedLayerScale, PlacedLayerScale, 1f), GrowSeconds);
        SetText(_Player, GetCount(Frame).ToString(CultureInfo.InvariantCulture));
        if (rotationExample) CheckToWinRotation(slot.SceneObject);
        else ChekWin();
        if (image is not null) image.RaycastTarget = false;
        if (CardButton(item) is { } button) button.Interactable = false;
        if (IsFingerLevel) fingerScript?.Helper(GetCount(Frame));
    }

    /// <summary>Takes the last layer back to its card; only for testers (diagnostics toggle) and never while a turn waits.</summary>
    public void ClickOnFrame(SceneObject frame)
    {
        if (!forClick || !ZUKSettings.isUnlockedProgress) return;
        var placed = GetCount(Frame);
        if (placed == 0) return;
        var last = Frame[placed - 1];
        foreach (var card in allVisibleElements)
        {
            var image = CardImage(card);
            if (image is null || image.Sprite != last.Sprite) continue;
            Tweens.Scale(last.Transform, Vector3.Zero, TakeBackShrinkSeconds);
            image.RaycastTarget = true;
            if (CardButton(card) is { } button) button.Interactable = true;
            Tweens.Move(last.Transform, CardWorldPosition(card), TakeBackFlySeconds).OnComplete(RemoveLastLayer);
        }
    }

    /// <summary>A rotated level: the placed layer waits to be turned and confirmed before the next card.</summary>
    public void CheckToWinRotation(SceneObject item)
    {
        aplayButton?.SetActive(true);
        rotationButton?.SetActive(true);
        foreach (var card in allVisibleElements)
        {
            if (CardButton(card) is { } button) button.Interactable = false;
        }
        StopRoutine(applyPulse);
        applyPulse = StartRoutine(AnimationForAplayButton(FirstApplyPulseDelay));
        forClick = false;
    }

    /// <summary>
    /// Turns the waiting layer a quarter turn counter-clockwise, as the button's arrow shows. Presses
    /// during a turn add up: the layer goes on to the angle of all presses together.
    /// </summary>
    public void RotationButton()
    {
        var placed = GetCount(Frame);
        if (placed == 0) return;
        var layer = Frame[placed - 1].Transform;
        turnTarget += QuarterTurn;
        turn.Kill();
        turn = Tweens.Value(turnShown, turnTarget, TurnSeconds, angle => ShowTurn(layer, angle))
            .SetUnscaledTime()
            .SetOwner(layer.SceneObject)
            .OnComplete(() =>
            {
                turnTarget %= 360f;
                ShowTurn(layer, turnTarget);
            });
    }

    /// <summary>Confirms the waiting layer; when a turn is still moving, the check waits for it to end.</summary>
    public void AplayButton()
    {
        aplayButton?.SetActive(false);
        rotationButton?.SetActive(false);
        foreach (var card in allVisibleElements)
        {
            if (CardButton(card) is { } button) button.Interactable = CardImage(card)?.RaycastTarget ?? false;
        }
        forClick = true;
        if (IsTurning) pendingCheck = StartRoutine(CheckWhenTurned());
        else ChekWin();
    }

    private IEnumerator CheckWhenTurned()
    {
        while (IsTurning) yield return null;
        pendingCheck = null;
        ChekWin();
    }

    /// <summary>Ends a running turn at its angle, and the check that waits for it, before the next layer comes.</summary>
    private void FinishTurn()
    {
        turn.Complete();
        if (pendingCheck is null) return;
        StopRoutine(pendingCheck);
        pendingCheck = null;
        ChekWin();
    }

    private void ShowTurn(Transform layer, float degrees)
    {
        turnShown = degrees;
        layer.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
    }

    /// <summary>The apply button's pulse: after <paramref name="time"/> real seconds, two beats; again every second while it is shown.</summary>
    public IEnumerator AnimationForAplayButton(float time)
    {
        if (aplayButton is null) yield break;
        var button = aplayButton.Transform;
        while (true)
        {
            yield return new WaitRealSeconds(time);
            var pulse = Tweens.Sequence()
                .Append(Tweens.Scale(button, new Vector3(0.4f, 0.4f, 1f), 0.5f))
                .Append(Tweens.Scale(button, new Vector3(0.45f, 0.45f, 1f), 0.5f))
                .Append(Tweens.Scale(button, new Vector3(0.4f, 0.4f, 1f), 0.5f))
                .Append(Tweens.Scale(button, new Vector3(0.45f, 0.45f, 1f), 0.5f))
                .SetOwner(aplayButton);
            while (pulse.Tween.IsActive) yield return null;
            if (!aplayButton.ActiveSelf) yield break;
            time = 1f;
        }
    }

    /// <summary>Copies both stacks into the capture copies and starts the end check.</summary>
    public void ChekWin()
    {
        var placed = GetCount(Frame);
        for (var i = 0; i < placed && i < CheckPlayer.Count && i < CheckExample.Count; i++)
        {
            CopyLayer(Frame[i], CheckPlayer[i]);
            CopyLayer(Example[i], CheckExample[i]);
        }
        StartRoutine(Wait());
    }

    /// <summary>The end check: once the frame holds as many layers as the example, compare the pictures and show the result.</summary>
    public IEnumerator Wait()
    {
        if (GetCount(Example) != GetCount(Frame)) yield break;
        yield return new WaitSeconds(CaptureDelaySeconds);
        foreach (var card in allVisibleElements)
        {
            if (CardButton(card) is { } button) button.Interactable = false;
        }
        fingerScript?.Stop();
        finger?.SetActive(false);
        var win = TextureOparations();
        if (win) SaveResult(_Level);
        if (win && _Level == lastLevel) panel?.ShowLastPanel(_Mode);
        else panel?.ShowPanel(win, false);
        finishPanel?.SetActive(true);
        ResultPanel();
    }

    /// <summary>Ends a take-back: the last placed layer leaves the frame.</summary>
    private void RemoveLastLayer()
    {
        var placed = GetCount(Frame);
        if (placed > 0) Frame[placed - 1].Sprite = null;
        placed = GetCount(Frame);
        if (placed == 0) SetFrameImageShown(false);
        SetText(_Player, placed.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The slot's scale at which its layer covers the card, so the layer leaves the tray at the card's size.</summary>
    private static Vector3 CardSizedScale(SceneObject card, SpriteRenderer slot)
    {
        var camera = Camera.Main;
        var parentScale = slot.Transform.Parent?.LossyScale.X ?? 1f;
        if (camera is null || slot.Sprite is null || card.GetComponent<UiRect>() is not { } rect || parentScale == 0f) return slot.Transform.LocalScale;
        var cardWorldWidth = rect.ScreenRect.Width * 2f * camera.OrthographicSize / camera.PixelHeight;
        var scale = cardWorldWidth / (slot.Sprite.Bounds.Width * parentScale);
        return new Vector3(scale, scale, 1f);
    }

    private static void CopyLayer(SpriteRenderer from, SpriteRenderer to)
    {
        to.Sprite = from.Sprite;
        to.Color = from.Color;
        to.SortingOrder = from.SortingOrder;
        to.Transform.Rotation = from.Transform.Rotation;
    }

    /// <summary>
    /// Where a card is in the world. Cards are on a screen-space canvas, so their place is taken from
    /// the screen through the main camera; the layer then flies from under the card into the frame.
    /// </summary>
    private Vector3 CardWorldPosition(SceneObject card)
    {
        var camera = Camera.Main;
        if (camera is null || card.GetComponent<UiRect>() is not { } rect) return card.Transform.Position;
        var centre = rect.ScreenRect.Center;
        var world = camera.ScreenToWorldPoint(new Vector3(centre.X, centre.Y, 0f));
        return new Vector3(world.X, world.Y, 0f);
    }
}
