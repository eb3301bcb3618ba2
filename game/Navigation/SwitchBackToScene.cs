using Engine;
using Engine.Input;
using ZUK.SceneManagement;

namespace ZUK;

/// <summary>While enabled, the back key (Escape) leaves for <see cref="sceneName"/>, else for <see cref="target_scene"/>.</summary>
public sealed class SwitchBackToScene : Component
{
    public string sceneName = string.Empty;
    public Scenes target_scene;

    protected override void OnEnabled() => KeyListener.OnKeyPressed += OnKey;

    protected override void OnDisabled() => KeyListener.OnKeyPressed -= OnKey;

    private void OnKey(Key key)
    {
        if (key != Key.Escape) return;
        if (!string.IsNullOrEmpty(sceneName)) SceneLoaderBase.SwitchToScene(sceneName, -1f);
        else SceneLoader.SwitchToScene(target_scene, -1f);
    }
}
