namespace Engine.Rendering;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClear
{
    /// <summary>Fill with the clear colour.</summary>
    SolidColor,

    /// <summary>Keep what is there, so the camera draws over cameras drawn before it.</summary>
    Nothing,
}
