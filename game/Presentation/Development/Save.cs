using Engine;

/// <summary>An empty marker the authors kept in old scenes.</summary>
public sealed class Save : Component
{
}
