namespace Fuzz;

/// <summary>
/// One reader under fuzzing: valid inputs to damage, the call that reads one, and the exception
/// types its contract allows (the caller logs those); anything else escaping is a finding.
/// </summary>
public sealed record FuzzTarget(string Name, IReadOnlyList<byte[]> Seeds, Action<byte[]> Read, IReadOnlyList<Type> Allowed)
{
    public bool IsAllowed(Exception e) => Allowed.Any(type => type.IsInstanceOfType(e));
}
