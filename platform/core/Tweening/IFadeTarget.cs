namespace Engine.Tweening;

/// <summary>
/// Something whose opacity can be faded: a sprite renderer's or image's colour alpha, a group's
/// opacity. A target that is a <see cref="Component"/> ends its tweens when it is destroyed.
/// </summary>
public interface IFadeTarget
{
    float Alpha { get; set; }
}
