using Engine;
using Engine.Logging;

namespace ZUK.Utility;

/// <summary>Marks a retired template object: it reports itself with <see cref="comment"/> and switches itself off.</summary>
public class ObsoletedPrefabComponent : Component
{
    public string comment = string.Empty;

    protected override void OnBeforeFirstFrame()
    {
        Log.Error("Game object " + Name + " on scene " + Runtime.Scenes.ActiveScene.Name + " are obsoleted: " + comment);
        SceneObject.SetActive(false);
    }
}
