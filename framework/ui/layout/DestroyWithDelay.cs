using Engine;

namespace ZUK.Utility;

/// <summary>For template events: destroys its own object <see cref="seconds"/> after <see cref="OnStart"/>.</summary>
public class DestroyWithDelay : Component
{
    public float seconds = 3f;

    public void OnStart() => SceneObject.Destroy(SceneObject, seconds);
}
