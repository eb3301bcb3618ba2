namespace Engine;

internal enum ComponentCallback
{
    Created,
    Enabled,
    BeforeFirstFrame,
    Frame,
    LateFrame,
    FixedStep,
    Disabled,
    Destroyed,
    ApplicationPause,
    ApplicationResume,
    ApplicationFocus,
    ApplicationBlur,
    ApplicationQuit,
}

/// <summary>Where a component stands in the callback lists; kept on the component so lookups cost nothing.</summary>
internal struct ComponentSlot
{
    /// <summary>Present in the lists (maybe awaiting removal at the next compaction).</summary>
    public bool Listed;

    /// <summary>Should receive per-frame callbacks.</summary>
    public bool Active;

    public bool AwaitingFirstFrame;
}
