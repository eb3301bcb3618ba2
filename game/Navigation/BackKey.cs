using Engine;
using Engine.Input;
using ZUK;

namespace Game.Navigation;

/// <summary>While enabled, the back key (Escape) runs <see cref="OnBack"/>: for screens whose back is more than a scene change.</summary>
public sealed class BackKey : Component
{
    public Action? OnBack;

    protected override void OnEnabled() => KeyListener.OnKeyPressed += OnKey;

    protected override void OnDisabled() => KeyListener.OnKeyPressed -= OnKey;

    private void OnKey(Key key)
    {
        if (key == Key.Escape) OnBack?.Invoke();
    }
}
