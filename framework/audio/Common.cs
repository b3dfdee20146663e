namespace Qelt.Audio;

/// <summary>The game's questions about a group's rules.</summary>
public static class Common
{
    public static bool IsMusicLikeGroup(StreamGroup group) => AudioControllerBase.GetGroup((int)group).IsMusicLike();

    /// <summary>
    /// The player's switch for this kind of sound: music-like groups answer with the music group's mute,
    /// every other group with the effects group's (the voice group's own flag is not asked).
    /// </summary>
    public static bool IsGroupSettingsMuted(StreamGroup group)
    {
        var flagGroup = IsMusicLikeGroup(group) ? StreamGroup.MUSIC : StreamGroup.FX;
        return AudioControllerBase.GetGroup((int)flagGroup).IsMuted();
    }

    public static float GetGroupVolume(StreamGroup group) => AudioControllerBase.GetGroup((int)group).Volume;

    public static bool IsSoloGroup(StreamGroup group) => AudioControllerBase.GetGroup((int)group).Solo;
}
