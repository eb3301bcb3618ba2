using Engine;

/// <summary>
/// Hides another object while this UI object is shown and brings it back when this one hides: the
/// result card then stands alone on the veil, without the puzzle's tray showing round its edges.
/// </summary>
public sealed class HidesWhileShown : Component
{
    public SceneObject? hidden;

    [NotCopied]
    private bool wasShown;

    protected override void OnEnabled()
    {
        wasShown = hidden is { ActiveSelf: true };
        hidden?.SetActive(false);
    }

    protected override void OnDisabled()
    {
        if (wasShown && hidden is { IsDestroyed: false }) hidden.SetActive(true);
    }
}
