using Tabbet.Engine.Objects;

namespace Game.Scripts.Helpers;

/// <summary>An inert music component kept by the scene; the scene's music comes from elsewhere.</summary>
public class BackgroundSound : Behaviour
{
    public enum Sound
    {
        None = 0,
        BackgroundMusic = 1,
    }

    public Sound sound;
    public float volume = 1f;
    public string soundGroup = "";
    public string clipName = "";

    public static string GetClip(Sound source) => source switch
    {
        Sound.BackgroundMusic => AudioHelper.BackgroundMusic,
        Sound.None => "",
        _ => throw new ArgumentOutOfRangeException(nameof(source), source, null),
    };

    public void PlaySound()
    {
    }
}
