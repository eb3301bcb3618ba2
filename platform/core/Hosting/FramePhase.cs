namespace Engine.Hosting;

/// <summary>
/// Points of the frame where engine systems (UI dispatch, physics, tweens, layout, drawing) step.
/// The full order of a frame is written on <see cref="Runtime.Step"/>.
/// </summary>
public enum FramePhase
{
    /// <summary>After input has been polled: pointer and key dispatch.</summary>
    AfterInput,

    /// <summary>After each fixed step's callbacks: physics.</summary>
    AfterFixedStep,

    /// <summary>After routines: tweens and animation.</summary>
    Animation,

    /// <summary>After late callbacks: layout of the UI, camera placement.</summary>
    Layout,

    /// <summary>Render textures, then the screen.</summary>
    Draw,
}
