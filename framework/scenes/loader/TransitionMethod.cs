namespace ZUK.SceneManagement;

/// <summary>How a transition fades: <see cref="Default"/> takes the settings' method, <see cref="None"/> switches without a visible fade.</summary>
public enum TransitionMethod
{
    Default = 0,
    Tween = 1,
    None = 2,
}
