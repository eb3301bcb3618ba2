namespace Engine.Animation;

/// <summary>How a track gets from one keyframe to the next; set on the earlier keyframe.</summary>
public enum KeyInterpolation
{
    Linear,

    /// <summary>Holds the value until the next keyframe's time.</summary>
    Step,

    /// <summary>Follows the keyframe's <see cref="Keyframe.Ease"/>.</summary>
    Eased,
}
