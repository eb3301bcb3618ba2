using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using GAME;

/// <summary>
/// Gives the idle hint world targets for the tray's cards, which are UI on a screen-space canvas:
/// target i lies over the card of layer i (card i carries layer i once the level is built) with a
/// box of the card's size, and is shown while that card is shown and not yet placed, so stage i of
/// the hint always points at the next needed card. While the player cannot tap a card (the intro,
/// a layer waiting for its turn, the tutorial overlay, the skip, the result) the idle timer is held
/// at 0; when placed layers go back (a retry, a take-back) the hint starts again from the first stage.
/// </summary>
public sealed class TrayHintTargets : Component
{
    public DaravAdav? puzzle;

    public HintScript? hints;

    /// <summary>One target per layer, bottom layer first; each has a <see cref="BoxCollider2D"/>.</summary>
    public Transform[] targets = [];

    [NotCopied]
    private int placedBefore;

    protected override void OnLateFrame()
    {
        if (puzzle is null || hints is null) return;
        FollowCards();

        var placed = DaravAdav.GetCount(puzzle.Frame);
        if (placed < placedBefore)
        {
            // The tap that took them back has been released already, so nothing else would end the shown hint.
            hints.Reset();
            hints.alreadyShowHint = false;
            hints.hintState = 0;
        }
        placedBefore = placed;
        if (!CardsTappable()) hints.Counter = 0f;
    }

    /// <summary>Puts each target over its card where the card is now.</summary>
    public void FollowCards()
    {
        if (puzzle is null) return;
        var camera = Camera.Main;
        for (var i = 0; i < targets.Length; i++) Follow(targets[i], NeededCard(i), camera);
    }

    private SceneObject? NeededCard(int layer)
    {
        var cards = puzzle!.allVisibleElements;
        if (!puzzle.Onpanel || layer >= puzzle.amountOfElements || layer >= cards.Length) return null;
        var card = cards[layer];
        return card.ActiveInHierarchy && card.GetComponent<Image>() is { RaycastTarget: true } ? card : null;
    }

    private bool CardsTappable() =>
        puzzle!.Onpanel && puzzle.forClick &&
        puzzle.panelOfElements is { ActiveInHierarchy: true } &&
        puzzle.finishPanel is not { ActiveSelf: true } &&
        puzzle.tutorial is not { ActiveSelf: true };

    private static void Follow(Transform target, SceneObject? card, Camera? camera)
    {
        var shown = card is not null && camera is not null && card.GetComponent<UiRect>() is not null;
        if (target.SceneObject.ActiveSelf != shown) target.SceneObject.SetActive(shown);
        if (!shown) return;
        var screen = card!.GetComponent<UiRect>()!.ScreenRect;
        var centre = camera!.ScreenToWorldPoint(new Vector3(screen.Center.X, screen.Center.Y, 0f));
        target.Position = new Vector3(centre.X, centre.Y, 0f);
        var worldPerPixel = 2f * camera.OrthographicSize / camera.PixelHeight;
        var size = new Vector2(screen.Width * worldPerPixel, screen.Height * worldPerPixel);
        if (target.SceneObject.GetComponent<BoxCollider2D>() is { } box && box.Size != size) box.Size = size;
    }
}
