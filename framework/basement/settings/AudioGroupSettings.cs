using System.Globalization;

namespace ZUK.Audio;

/// <summary>Settings of one audio group, indexed by stream group (FX, VOICE, MUSIC).</summary>
public struct AudioGroupSettings
{
    public const int FX = 0;
    public const int VOICE = 1;
    public const int MUSIC = 2;

    /// <summary>Counts as music: plays through scene changes and follows the music controls.</summary>
    public bool isMusicLike;

    /// <summary>Starting a sound in the group first stops its other sounds.</summary>
    public bool isSoloGroup;

    /// <summary>Fixed factor on every sound of the group.</summary>
    public float volume_multiplier;

    public AudioGroupSettings(bool isMusicLike, bool isSoloGroup, float volume_multiplier)
    {
        this.isMusicLike = isMusicLike;
        this.isSoloGroup = isSoloGroup;
        this.volume_multiplier = volume_multiplier;
    }

    public static string GetDefaultNameGroup(int index) => index switch
    {
        FX => "FX",
        VOICE => "VOICE",
        MUSIC => "MUSIC",
        _ => "Id " + index.ToString(CultureInfo.InvariantCulture),
    };
}
