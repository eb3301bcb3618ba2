namespace ZUK.Audio;

/// <summary>Marks an integer field that holds an audio group index, so editors can offer the group names.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AudioGroupIndexAttribute : Attribute
{
}
