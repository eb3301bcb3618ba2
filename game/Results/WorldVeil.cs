using Engine;

/// <summary>
/// Shows a world object while this UI object is shown: the result overlay's veil is drawn in the
/// world, under the celebration's particles, but comes and goes with the overlay.
/// </summary>
public sealed class WorldVeil : Component
{
    public SceneObject? veil;

    protected override void OnEnabled() => veil?.SetActive(true);

    protected override void OnDisabled()
    {
        if (veil is { IsDestroyed: false }) veil.SetActive(false);
    }
}
