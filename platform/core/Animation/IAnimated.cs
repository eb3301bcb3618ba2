namespace Engine.Animation;

/// <summary>A component the animation system steps once per frame while it is enabled.</summary>
internal interface IAnimated
{
    void Advance(float deltaTime, float unscaledDeltaTime);
}
