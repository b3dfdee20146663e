namespace Qelt;

/// <summary>The game's names for the audio groups; the value is the group's index in the settings.</summary>
public enum StreamGroup
{
    FX = 0,
    VOICE = 1,
    MUSIC = 2,
}
