using Engine;

/// <summary>A level under construction kept in old scenes; it has no behaviour.</summary>
public sealed class SaveManager : Component
{
    public Level Easy = new();
}
