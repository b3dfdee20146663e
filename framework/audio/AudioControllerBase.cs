using System.Globalization;
using Qelt.ADS.Core;
using Qelt.SceneManagement;
using Qelt.Utility;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt.Audio;

/// <summary>
/// The framework's entry to sound: the audio groups from the settings, the main volume, play requests
/// by clip or by name, and the reaction to scene changes (every group but music stops when the screen
/// is covered, and new sounds wait until the next scene is half loaded). Static only; the game's
/// facade <c>AudioController</c> derives from it to share these members.
/// </summary>
public abstract class AudioControllerBase
{
    public const string main_volume_settings_pref = "QeltMainVolume";

    /// <summary>A name that begins with this is a pause of the seconds written after it.</summary>
    public const string PAUSE = "||";

    internal static AudioStreamContainer[]? groups;
    private static bool valid_play = true;

    /// <summary>Whether the scene loader runs a transition now; tests stand in for the loader with it.</summary>
    internal static Func<bool> isLoadingLevel = SceneLoaderIsLoading;

    static AudioControllerBase()
    {
        EngineRun.RegisterReset(() =>
        {
            groups = null;
            valid_play = true;
            isLoadingLevel = SceneLoaderIsLoading;
        });
    }

    protected AudioControllerBase()
    {
    }

    private static AudioStreamContainer[] Groups => groups ?? Start();

    /// <summary>Starts the audio core on the first use of a run.</summary>
    private static void CheckStart()
    {
        if (groups == null)
            Start();
    }

    public static AudioHandler Play(params AudioClip?[]? clip)
    {
        if (clip == null || clip.Length == 0)
        {
            QeltDebug.Audio.Error("ArgumentNull - Audio clip list can not be empty!");
            return new AudioHandler(null);
        }
        if (clip[0] == null)
        {
            QeltDebug.Audio.Error("ArgumentNull - The first audio clip of the list is missing!");
            return new AudioHandler(null);
        }
        return new AudioHandler(clip);
    }

    /// <summary>A request for one clip name, or for a queue of names among which "||" + seconds is a pause.</summary>
    public static AudioHandler Play(params string?[]? sound)
    {
        if (sound == null || sound.Length == 0)
        {
            QeltDebug.Audio.Error("ArgumentNull - Audio clip names can not be empty!");
            return new AudioHandler(null);
        }
        if (sound.Length == 1)
        {
            // The lookup reports a miss itself.
            var single = GetSound(sound[0]);
            return new AudioHandler(single == null ? null : new[] { single });
        }

        var clips = new List<AudioClip?>(sound.Length);
        var intervals = new List<float>(sound.Length + 1);
        float pending = 0f;
        foreach (var name in sound)
        {
            if (name != null && name.StartsWith(PAUSE, StringComparison.Ordinal))
            {
                pending += ParsePause(name);
                continue;
            }
            var clip = GetSound(name);
            if (clip == null)
                continue;
            intervals.Add(pending);
            clips.Add(clip);
            pending = 0f;
        }
        if (clips.Count == 0)
        {
            QeltDebug.Audio.Error("No sound was found for a queue! Sound Names: " + string.Join(", ", sound));
            return new AudioHandler(null);
        }
        if (pending > 0f)
            intervals.Add(pending);
        return new AudioHandler(clips.ToArray()).Intervals(intervals.ToArray());
    }

    /// <summary>A request for one of the names, each as likely.</summary>
    public static AudioHandler PlayRandom(params string?[]? sound)
    {
        if (sound == null || sound.Length == 0)
            return Play(Array.Empty<string>());
        return Play(Utils.GetRandomElement(sound));
    }

    public static AudioHandler PlayRandom(params AudioClip?[]? clip)
    {
        if (clip == null || clip.Length == 0)
            return Play(Array.Empty<AudioClip>());
        return Play(Utils.GetRandomElement(clip));
    }

    /// <summary>Music on the music group; the same clip already playing there is updated, not restarted.</summary>
    public static PlayingSound PlayMusic(string name, float volume, bool loop)
    {
        return Play(name).Group(AudioGroupSettings.MUSIC).Volume(volume).AllowDuplicate(false).Loop(loop).Start();
    }

    public static PlayingSound PlayMusic(AudioClip? clip, float volume, bool loop)
    {
        return Play(clip).Group(AudioGroupSettings.MUSIC).Volume(volume).AllowDuplicate(false).Loop(loop).Start();
    }

    /// <summary>A voice line on the voice group; the same line already playing there is updated, not restarted.</summary>
    public static PlayingSound PlayVoice(string snd_name, float volume_override, bool loop)
    {
        return Play(snd_name).Group(AudioGroupSettings.VOICE).Volume(volume_override).AllowDuplicate(false).Loop(loop).Start();
    }

    /// <summary>The main volume (the listener's); stored, it also tells the ads whether to mute theirs.</summary>
    public static void SetVolume(float volume, bool save_prefs)
    {
        CheckStart();
        AudioListener.Volume = volume;
        if (!save_prefs)
            return;
        Prefs.SetFloat(main_volume_settings_pref, volume);
        NextFrameCall.SavePrefs();
        AdsInterop.muteSounds = volume < 0.01f;
    }

    public static float GetVolume()
    {
        CheckStart();
        return AudioListener.Volume;
    }

    public static bool IsMuted() => GetVolume() == 0f;

    public static void Mute(bool main_mute, bool save_prefs)
    {
        SetVolume(main_mute ? 0f : 1f, save_prefs);
    }

    /// <summary>The listener pause: every sound holds still except ones that ignore it.</summary>
    public static void Pause(bool param)
    {
        CheckStart();
        AudioListener.Pause = param;
    }

    public static bool IsPaused()
    {
        CheckStart();
        return AudioListener.Pause;
    }

    public static void SetSoundsVolume(float volume, bool save_prefs)
    {
        foreach (var group in GetGroups(false))
            group.SetVolume(volume, save_prefs);
    }

    public static void SetMusicVolume(float volume, bool save_prefs)
    {
        foreach (var group in GetGroups(true))
            group.SetVolume(volume, save_prefs);
    }

    public static void MuteAllStreams(bool mute, bool save_prefs)
    {
        foreach (var group in Groups)
            group.Mute(mute, save_prefs);
    }

    public static void EnableSounds(bool enable, bool save_prefs)
    {
        MuteAllStreams(!enable, save_prefs);
    }

    /// <summary>Something can be heard: the main volume is not 0 and some group is not muted.</summary>
    public static bool IsEnabledSounds()
    {
        if (GetVolume() == 0f)
            return false;
        foreach (var group in Groups)
        {
            if (!group.IsMuted())
                return true;
        }
        return false;
    }

    public static int StopSound(string? snd_name) => StopSound(snd_name, 0f);

    public static int StopSound(string? snd_name, float fade_duration)
    {
        int count = 0;
        foreach (var group in Groups)
            count += group.StopSound(snd_name, fade_duration);
        return count;
    }

    public static void Release(bool leave_music)
    {
        if (leave_music)
        {
            ReleaseLeaveMusic();
            return;
        }
        foreach (var group in Groups)
            group.StopSounds(0f);
    }

    /// <summary>Stops at once every sound of every group that is not music-like.</summary>
    public static void ReleaseLeaveMusic()
    {
        foreach (var group in GetGroups(false))
            group.StopSounds(0f);
    }

    public static bool IsSoundPlaying(string? snd_name, bool searchInWholeSequence)
    {
        foreach (var group in Groups)
        {
            if (group.IsSoundPlaying(snd_name, searchInWholeSequence))
                return true;
        }
        return false;
    }

    /// <summary>The group at that index; an index outside the settings' groups is the caller's error.</summary>
    public static AudioStreamContainer GetGroup(int index) => Groups[index];

    public static IEnumerable<AudioStreamContainer> GetGroups() => Groups;

    /// <summary>Exactly the groups that are (or are not) music-like, in index order.</summary>
    public static IEnumerable<AudioStreamContainer> GetGroups(bool music_like)
    {
        foreach (var group in Groups)
        {
            if (group.group_settings.isMusicLike == music_like)
                yield return group;
        }
    }

    /// <summary>Stops at once whatever a caller's own source still plays for any group.</summary>
    internal static void StopStreamsOn(AudioSource source)
    {
        foreach (var group in Groups)
        {
            foreach (var stream in group.Streams.ToArray())
            {
                if (stream.src == source && stream.playing)
                    stream.Stop();
            }
        }
    }

    /// <summary>The clip of a name: the current language's clip, else the language-neutral one (the localization reports a miss).</summary>
    public static AudioClip? GetSound(string? snd_name)
    {
        return LocalizationManager.GetSound(snd_name ?? "");
    }

    /// <summary>
    /// Whether new sounds may start. Held back from the moment a scene change covers the screen; free
    /// again when the load passes half way, or at the latest once no transition runs.
    /// </summary>
    public static bool IsValidPlay()
    {
        CheckStart();
        if (!valid_play && !isLoadingLevel())
            valid_play = true;
        return valid_play;
    }

    /// <summary>The screen is covered for a scene change: every group but music stops, and new sounds wait.</summary>
    public static void OnSceneTransitionStart()
    {
        ReleaseLeaveMusic();
        valid_play = false;
    }

    /// <summary>New sounds may start again once the next scene is more than half loaded.</summary>
    public static void OnSceneLoadProgressChange(float percent)
    {
        CheckStart();
        valid_play = percent > 0.5f;
    }

    /// <summary>Switches the automatic stop at scene changes off, or on again.</summary>
    public static void ReleaseOnChangeScene(bool enabled)
    {
        CheckStart();
        SceneLoaderBase.OnScreenObscured -= OnSceneTransitionStart;
        if (enabled)
            SceneLoaderBase.OnScreenObscured += OnSceneTransitionStart;
    }

    /// <summary>The tester's "Enable Music" switch: mutes the music group for this run only.</summary>
    [HiddenMenuExtension(HiddenMenuExtension.Utility, priority = 0)]
    public static void AddMuteMusicToHiddenMenu(RectTransform row)
    {
        HiddenMenuControls.AddToggle(row, "Enable Music", !GetGroup(AudioGroupSettings.MUSIC).IsMuted(), EnableMusicForRun);
    }

    public static void EnableMusicForRun(bool on)
    {
        GetGroup(AudioGroupSettings.MUSIC).Mute(!on, false);
    }

    /// <summary>The first use of a run: main volume and listener, then one group per settings entry.</summary>
    private static AudioStreamContainer[] Start()
    {
        valid_play = true;
        float main_volume = Prefs.GetFloat(main_volume_settings_pref, 1f);
        AudioListener.Volume = main_volume;
        AudioListener.Pause = false;
        AdsInterop.muteSounds = main_volume < 0.01f;

        var entries = GroupSettings();
        var made = new AudioStreamContainer[entries.Count];
        // Set before the groups are built, so anything they call back into finds the controller started.
        groups = made;
        for (int i = 0; i < entries.Count; i++)
            made[i] = new AudioStreamContainer(entries[i], AudioGroupSettings.GetDefaultNameGroup(i));
        SubscribeToSceneLoader();
        return made;
    }

    /// <summary>The settings' groups; FX, VOICE and MUSIC must exist, so a short list is completed from the defaults.</summary>
    private static List<AudioGroupSettings> GroupSettings()
    {
        var entries = new List<AudioGroupSettings>(QeltSettings.settings.audio_groups ?? new List<AudioGroupSettings>());
        var defaults = new QeltSettingsData().audio_groups;
        if (entries.Count >= defaults.Count)
            return entries;
        EngineLog.Error("The settings list " + entries.Count.ToString(CultureInfo.InvariantCulture) +
            " audio groups, but FX, VOICE and MUSIC are needed; the missing ones take their defaults.");
        for (int i = entries.Count; i < defaults.Count; i++)
            entries.Add(defaults[i]);
        return entries;
    }

    /// <summary>
    /// Hooks the transition reactions to the scene loader: the covered screen stops sounds and holds new
    /// ones back, and the load progress lets them go again.
    /// </summary>
    private static void SubscribeToSceneLoader()
    {
        SceneLoaderBase.OnScreenObscured += OnSceneTransitionStart;
        SceneLoaderBase.OnLoadProgressChange += OnSceneLoadProgressChange;
    }

    private static bool SceneLoaderIsLoading() => SceneLoaderBase.IsLoadingLevel();

    /// <summary>The seconds after the bars of a pause name; anything that is not a number is no pause.</summary>
    private static float ParsePause(string name)
    {
        string number = name.Substring(PAUSE.Length);
        return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) ? seconds : 0f;
    }
}
