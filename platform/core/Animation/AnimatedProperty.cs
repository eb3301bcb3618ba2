namespace Engine.Animation;

/// <summary>What an animation track sets on the object at its path.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalScale,

    /// <summary>Local Euler angles in degrees, taken as given (0 → 360 is a full turn).</summary>
    LocalEulerAngles,

    /// <summary>The alpha of the object's sprite renderer, UI graphic, canvas group or <see cref="Tweening.IFadeTarget"/>.</summary>
    Alpha,

    /// <summary>The object's own active flag.</summary>
    Active,

    /// <summary>A number handed to the track's callback.</summary>
    Custom,
}
