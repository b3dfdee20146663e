using Qelt.Audio;
using Tabbet.Engine.Audio;

namespace Qelt;

/// <summary>
/// The game's sound facade: the framework's audio core addressed by the named groups. Everything not
/// listed here (PlayMusic, PlayVoice, Play, SetVolume, StopSound by name, Release for all groups) is
/// inherited from <see cref="AudioControllerBase"/>.
/// </summary>
public abstract class AudioController : AudioControllerBase
{
    public static AudioStreamContainer GetGroup(StreamGroup group) => GetGroup((int)group);

    /// <summary>The everyday call: plays the named clip at once on the group (duplicates allowed).</summary>
    public static PlayingSound PlaySound(string snd_name, StreamGroup group, float volume_override, bool loop)
    {
        return Play(snd_name).Group(group).Volume(volume_override).Loop(loop).Start();
    }

    public static PlayingSound PlaySound(AudioClip? clip, StreamGroup group, float volume_override, bool loop)
    {
        return Play(clip).Group(group).Volume(volume_override).Loop(loop).Start();
    }

    public static PlayingSound PlaySound(AudioClip?[] clips, StreamGroup group, float[]? intervals, float volume_override, bool loop)
    {
        return Play(clips).Group(group).Volume(volume_override).Loop(loop).Intervals(intervals).Start();
    }

    /// <summary>A queue of names; <paramref name="interval"/> seconds more before each clip and on any pause after the last.</summary>
    public static PlayingSound PlaySound(string[] snd_name, StreamGroup group, float interval, float volume_override, bool loop)
    {
        return QueueRequest(snd_name, group, interval, volume_override, loop).Start();
    }

    /// <summary>On the caller's own source (a pooled one when it is gone); gives the seconds left.</summary>
    public static float PlaySound(string snd_name, AudioSource? custom_src, StreamGroup group, float volume_override, bool loop, float pitch, Action? on_complete)
    {
        return Play(snd_name).Group(group).Volume(volume_override).Loop(loop).Pitch(pitch).OnComplete(on_complete).Start(custom_src).TimeLeft();
    }

    public static float PlaySound(AudioClip? clip, AudioSource? custom_src, StreamGroup group, float volume_override, bool loop, float pitch, Action? on_complete)
    {
        return Play(clip).Group(group).Volume(volume_override).Loop(loop).Pitch(pitch).OnComplete(on_complete).Start(custom_src).TimeLeft();
    }

    public static float PlaySound(AudioClip?[] clips, AudioSource? custom_src, StreamGroup group, float[]? intervals, float volume_override, bool loop, float pitch, Action? on_complete)
    {
        return Play(clips).Group(group).Volume(volume_override).Loop(loop).Intervals(intervals).Pitch(pitch).OnComplete(on_complete).Start(custom_src).TimeLeft();
    }

    public static float PlaySound(string[] snd_name, AudioSource? custom_src, StreamGroup group, float interval, float volume_override, bool loop, float pitch, Action? on_complete)
    {
        return QueueRequest(snd_name, group, interval, volume_override, loop).Pitch(pitch).OnComplete(on_complete).Start(custom_src).TimeLeft();
    }

    /// <summary>Stops at once every sound of the group playing that clip, searching whole sequences; returns how many.</summary>
    public static int StopSound(string? snd_name, StreamGroup group) => GetGroup(group).StopSound(snd_name, 0f);

    /// <summary>Stops every sound of the group at once.</summary>
    public static void Release(StreamGroup group) => GetGroup(group).StopSounds(0f);

    /// <summary>Whether a stream of the group plays that clip right now (a later clip of a sequence does not count).</summary>
    public static bool IsSoundPlaying(string? snd_name, StreamGroup group) => GetGroup(group).IsSoundPlaying(snd_name, false);

    public static void MuteStreams(StreamGroup group, bool param, bool save_settings) => GetGroup(group).Mute(param, save_settings);

    /// <summary>The player's music switch; stored.</summary>
    public static void EnableMusic(bool param) => GetGroup(StreamGroup.MUSIC).Mute(!param, true);

    /// <summary>The group volume for this run (not stored).</summary>
    public static void SetStreamsVolume(StreamGroup group, float volume) => GetGroup(group).Volume = volume;

    public static void SetStreamsVolume(float volume, StreamGroup group) => GetGroup(group).Volume = volume;

    public static void SetStreamsVolume(float volume, bool is_music)
    {
        if (is_music)
            SetMusicVolume(volume, false);
        else
            SetSoundsVolume(volume, false);
    }

    public static float GetGroupVolume(StreamGroup group) => GetGroup(group).Volume;

    public static float GetStreamVolume(StreamGroup group) => GetGroup(group).Volume;

    private static AudioHandler QueueRequest(string[] snd_name, StreamGroup group, float interval, float volume_override, bool loop)
    {
        var request = Play(snd_name).Group(group).Volume(volume_override).Loop(loop);
        if (interval > 0f && snd_name != null)
            request.AddIntervals(Enumerable.Repeat(interval, snd_name.Length).ToArray());
        return request;
    }
}
