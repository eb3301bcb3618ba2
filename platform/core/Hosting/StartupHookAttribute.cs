namespace Engine.Hosting;

/// <summary>When a start-up hook runs, relative to the first scene.</summary>
public enum StartupHookTime
{
    BeforeFirstScene,
    AfterFirstScene,
}

/// <summary>
/// Marks a static method without parameters to run once per launch. Hooks of one time run by
/// <see cref="Order"/>, then by type and method name.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StartupHookAttribute : Attribute
{
    public StartupHookAttribute(StartupHookTime time) => Time = time;

    public StartupHookTime Time { get; }

    public int Order { get; init; }
}
