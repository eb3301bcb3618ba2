namespace Engine.Storage;

/// <summary>The type a preference was written with; a value is read back only as that type.</summary>
public enum PreferenceKind
{
    Int,
    Float,
    String,
}
