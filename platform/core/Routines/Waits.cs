namespace Engine.Routines;

/// <summary>Wait for a number of scaled seconds (frozen while the time scale is 0).</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>
/// Wait for a number of unscaled, real seconds (runs during a pause). The length is read when the
/// wait is yielded, so a routine may keep one and yield it again with another length.
/// </summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }
}

/// <summary>Resume after this frame has been drawn.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame()
    {
    }
}

/// <summary>Resume after the next fixed step.</summary>
public sealed class WaitFixedStep
{
    public static readonly WaitFixedStep Instance = new();

    private WaitFixedStep()
    {
    }
}

/// <summary>Wait until a condition holds, asked once per frame.</summary>
public sealed class WaitUntil : IWaitCondition
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public bool KeepWaiting => !condition();
}

/// <summary>Wait while a condition holds, asked once per frame.</summary>
public sealed class WaitWhile : IWaitCondition
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition ?? throw new ArgumentNullException(nameof(condition));

    public bool KeepWaiting => condition();
}
