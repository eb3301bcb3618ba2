namespace ZUK.Audio;

/// <summary>Group facts by index.</summary>
public static class Common
{
    public static bool IsMusicLikeGroup(int group) => AudioControllerBase.GetGroup(group).IsMusicLike();

    public static bool IsSoloGroup(int group) => AudioControllerBase.GetGroup(group).Solo;

    public static float GetGroupVolume(int group) => AudioControllerBase.GetGroup(group).Volume;

    /// <summary>The switch the settings screen shows for the group: music for music-like groups, sounds otherwise.</summary>
    public static bool IsGroupSettingsMuted(int group) =>
        AudioControllerBase.GetGroup(IsMusicLikeGroup(group) ? AudioGroupSettings.MUSIC : AudioGroupSettings.FX).IsMuted();
}
