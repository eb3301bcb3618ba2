namespace Engine.Scenes;

public enum SceneLoadMode
{
    /// <summary>Replaces every loaded scene (objects kept across loads stay).</summary>
    Single,

    /// <summary>Adds the scene beside the loaded ones; the active scene does not change.</summary>
    Additive,
}
