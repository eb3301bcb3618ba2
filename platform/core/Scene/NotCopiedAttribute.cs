namespace Engine;

/// <summary>
/// Marks a component field as run-time state (registrations, caches) that a copy of the component
/// must start without; it keeps the value its constructor gives it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
