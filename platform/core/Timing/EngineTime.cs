namespace Engine.Timing;

/// <summary>
/// The clocks of a run. Scaled time follows <see cref="TimeScale"/> (0 freezes game time and fixed
/// steps); unscaled and real time always run, so fades and pop-ups keep moving during a pause.
/// </summary>
public sealed class EngineTime
{
    /// <summary>Length of one fixed step: 50 Hz.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this counts as this long, so a stall does not fast-forward the game.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>At most this many fixed steps run in one frame.</summary>
    public const int MaximumFixedStepsPerFrame = 8;

    private float timeScale = 1f;

    /// <summary>Scaled seconds since the last frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the last frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier of game time; 1 is normal speed, 0 pauses.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            timeScale = value;
        }
    }

    /// <summary>Scaled seconds since start, advanced once per frame after the fixed steps (see <see cref="FixedTime"/> for the fixed-step clock).</summary>
    public double GameTime { get; private set; }

    /// <summary>Unscaled seconds since start, summed frame by frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Seconds of the host's clock since start (wall clock in a window, stepped time headless).</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Scaled time of the fixed-step clock.</summary>
    public double FixedTime { get; private set; }

    /// <summary>True while fixed-step callbacks run.</summary>
    public bool InFixedStep { get; private set; }

    internal void BeginFrame(float unscaledDelta, double realTime)
    {
        UnscaledDeltaTime = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        UnscaledTime += UnscaledDeltaTime;
        RealTimeSinceStartup = realTime;
        FrameCount++;
    }

    /// <summary>How many fixed steps the scaled clock owes after this frame's advance.</summary>
    internal int FixedStepsDue()
    {
        var target = GameTime + DeltaTime;
        var steps = (int)Math.Floor((target - FixedTime) / FixedDeltaTime + 1e-9);
        return Math.Clamp(steps, 0, MaximumFixedStepsPerFrame);
    }

    internal void BeginFixedStep()
    {
        FixedTime += FixedDeltaTime;
        InFixedStep = true;
    }

    internal void EndFixedSteps()
    {
        InFixedStep = false;
        GameTime += DeltaTime;
        // A frame that owed more steps than the cap drops them instead of lagging behind for ever.
        if (GameTime - FixedTime > FixedDeltaTime * MaximumFixedStepsPerFrame) FixedTime = GameTime;
    }
}
