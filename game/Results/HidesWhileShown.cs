using Engine;

/// <summary>
/// Hides other objects while this UI object is shown and brings back those that were shown when this
/// one hides: the result card then stands alone on the veil, without the puzzle's tray showing round
/// its edges or the prompt to build the picture running behind it.
/// </summary>
public sealed class HidesWhileShown : Component
{
    public SceneObject[] hidden = [];

    [NotCopied]
    private readonly List<SceneObject> wereShown = [];

    protected override void OnEnabled()
    {
        wereShown.Clear();
        foreach (var other in hidden)
        {
            if (!other.ActiveSelf) continue;
            wereShown.Add(other);
            other.SetActive(false);
        }
    }

    protected override void OnDisabled()
    {
        foreach (var other in wereShown)
            if (!other.IsDestroyed) other.SetActive(true);
        wereShown.Clear();
    }
}
