using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// While the loss view is shown: where its card lies over the middle of the player's picture, as on
/// phones, the picture and what goes with it (its card, caption, counter and outline) are hidden
/// rather than left peeking out above the card, which shows the picture again itself. Looked at
/// every frame, so a window that changes shape under the loss view brings them back where they are clear.
/// </summary>
public sealed class HidesCoveredPicture : Component
{
    public UiRect? card;
    public Transform? picture;
    public SceneObject[] pieces = [];

    [NotCopied]
    private bool hiding;

    protected override void OnLateFrame() => Hide(Covered());

    protected override void OnDisabled() => Hide(false);

    private bool Covered()
    {
        if (card is null || card.IsDestroyed || picture is null || Camera.Main is not { } camera) return false;
        var at = camera.WorldToScreenPoint(picture.Position);
        return card.ScreenRect.Contains(new Vector2(at.X, at.Y));
    }

    private void Hide(bool hide)
    {
        if (hide == hiding) return;
        hiding = hide;
        foreach (var piece in pieces)
            if (!piece.IsDestroyed) piece.SetActive(!hide);
    }
}
