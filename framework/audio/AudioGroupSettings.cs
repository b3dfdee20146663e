namespace Qelt.Audio;

/// <summary>The rules of one audio group as the settings asset lists them.</summary>
public struct AudioGroupSettings
{
    public const int FX = 0;
    public const int VOICE = 1;
    public const int MUSIC = 2;

    /// <summary>Not stopped when a transition covers the screen; addressed by the music volume calls.</summary>
    public bool isMusicLike;

    /// <summary>Initial value of the group's one-sound-at-a-time rule.</summary>
    public bool isSoloGroup;

    /// <summary>Fixed factor of every source volume in the group.</summary>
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
        _ => "Id " + index.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
