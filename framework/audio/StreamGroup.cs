namespace ZUK;

/// <summary>Audio group index: the position in the settings' <c>audio_groups</c>.</summary>
public enum StreamGroup
{
    FX = 0,
    VOICE = 1,
    MUSIC = 2,
}
