using Engine.Hosting;

namespace ZUK;

/// <summary>
/// The switch that lets the project settings turn the framework's start-up hooks off. Every hook
/// begins with <see cref="Done"/>; when the switch is off it ends at once with one short log line.
/// </summary>
public static class AwakeStatic
{
    private static readonly PerRun<Switch> Run = new(() => new Switch());

    /// <summary>True until the settings are read; then their <c>static_awake_initialization</c>.</summary>
    public static bool enabled
    {
        get => Run.Value.enabled;
        set => Run.Value.enabled = value;
    }

    public static void Done(Type target)
    {
        // Reading the settings is what sets the switch, so a hook never runs before they are known.
        _ = ZUKSettings.settings;
        if (!enabled) throw new SkipAwakeStatic();
    }

    /// <summary>Shown in the log as one line: no stack trace, no source.</summary>
    public sealed class SkipAwakeStatic : Exception
    {
        public SkipAwakeStatic()
            : base("by ZUK Settings.")
        {
        }

        public override string Message => "by ZUK Settings.";

        public override string StackTrace => string.Empty;

        public override string? Source
        {
            get => string.Empty;
            set { }
        }
    }

    private sealed class Switch
    {
        public bool enabled = true;
    }
}
