using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Something with a tint colour. A target that is a <see cref="Component"/> ends its tweens when it is destroyed.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
