/*
 * Exercises audio from the caller's side: building a request, starting it, holding the
 * PlayingSound handle it returns, and the global volume, mute and pause switches. A request is set
 * up by chained calls and becomes a sound at Start; from then on some settings go to the running
 * sound and others are refused. The handle stays usable after the sound ends, but then gives
 * neutral answers. Tests step the clock past the clip lengths to see ends and listeners, and use
 * Restart to tell stored settings from those that last for one run.
 */
using System.Collections;
using Qelt;
using Qelt.ADS.Core;
using Qelt.Audio;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;

namespace Framework.Tests.Audio;

public sealed class AudioRequestTests : AudioFrameworkTest
{
    [Fact]
    public void PlaySound_starts_the_clip_on_its_group_and_a_negative_volume_means_full_volume()
    {
        // A negative volume does not clamp to 0: -3 becomes 1. The name lookup further down
        // ignores letter case but is bound to the group, so FX does not report the sound.
        var sound = AudioController.PlaySound("buublePop", StreamGroup.VOICE, -3f, false);

        Assert.True(sound.IsPlaying());
        Assert.Equal(1f, sound.Volume());
        Assert.Equal("buublePop", sound.Clip()!.Name);
        Assert.True(AudioController.IsSoundPlaying("BuublePop", StreamGroup.VOICE));
        Assert.False(AudioController.IsSoundPlaying("buublePop", StreamGroup.FX));
    }

    /// <summary>
    /// PlaySound starts a second stream for the same name. PlayMusic and PlayVoice return the sound
    /// already playing, and the repeated music call still applies its own arguments: the volume
    /// goes from 0.5 to 0.7 and looping is turned on.
    /// </summary>
    [Fact]
    public void PlaySound_allows_duplicates_while_music_and_voice_reuse_the_sound_already_playing()
    {
        var first = AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false);
        var second = AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false);
        var music = AudioControllerBase.PlayMusic("Hello2", 0.5f, false);
        var musicAgain = AudioControllerBase.PlayMusic("Hello2", 0.7f, true);
        var voice = AudioControllerBase.PlayVoice("pwl_trv-7", 1f, false);
        var voiceAgain = AudioControllerBase.PlayVoice("pwl_trv-7", 1f, false);

        Assert.NotEqual(first, second);
        Assert.Equal(2, AudioController.GetGroup(StreamGroup.FX).Streams.Count(s => s.IsPlaying));
        Assert.Equal(music, musicAgain);
        Assert.Equal(0.7f, music.Volume());
        Assert.True(music.Loop());
        Assert.Single(AudioController.GetGroup(StreamGroup.MUSIC).Streams);
        Assert.Equal(voice, voiceAgain);
        Assert.Single(AudioController.GetGroup(StreamGroup.VOICE).Streams);
    }

    [Fact]
    public void A_second_voice_line_stops_the_first_only_when_the_voice_group_is_solo()
    {
        // VOICE starts out not solo, so two different lines overlap. The rule applies when a sound
        // starts, which is why the third line is needed to stop the first.
        var first = AudioControllerBase.PlayVoice("pwl_trv-7", 1f, false);
        AudioControllerBase.PlayVoice("mom_pwl_trv-21", 1f, false);
        Assert.True(first.IsPlaying());

        AudioController.GetGroup(StreamGroup.VOICE).Solo = true;
        AudioControllerBase.PlayVoice("nar_pwl_trv-2", 1f, false);

        Assert.False(first.IsPlaying());
        Assert.True(Common.IsSoloGroup(StreamGroup.VOICE));
    }

    /// <summary>
    /// Pairs the property name expected in the error text with a change to that property. The
    /// values differ from the defaults, so a change that slipped through would show up in the
    /// assertions on the request's fields.
    /// </summary>
    public static TheoryData<string, Action<AudioHandler>> FixedProperties => new()
    {
        { "Group", r => r.Group(2) },
        { "Group", r => r.Group(StreamGroup.VOICE) },
        { "AllowDuplicate", r => r.AllowDuplicate(false) },
        { "Ignore Pause", r => r.IgnorePause(true) },
        { "StartTime", r => r.StartTime(0.2f) },
        { "Intervals", r => r.Intervals(new[] { 1f }) },
        { "Intervals", r => r.AddIntervals(new[] { 1f }) },
    };

    [Theory]
    [MemberData(nameof(FixedProperties))]
    public void A_fixed_property_is_refused_while_the_sound_plays_and_accepted_after_it_ended(string name, Action<AudioHandler> change)
    {
        // Two names give the request two intervals of 0, so a wrongly accepted Intervals or
        // AddIntervals call would be visible.
        var request = AudioControllerBase.Play("buublePop", "Throw_1");
        request.Start();

        change(request);

        Assert.Single(LoggedWith(LogLevel.Error, "Can't be changed " + name + " after start"));
        Assert.Equal(AudioGroupSettings.FX, request.stream_group_id);
        Assert.True(request.duplicates_allowed);
        Assert.False(request.ignore_pause);
        Assert.Equal(0f, request.start_time);
        Assert.Equal(new[] { 0f, 0f }, request.intervals);

        // The sequence takes about 0.5 + 0.4 = 0.9 s, so it is over by now. The second change adds
        // no error, and the log still holds just the one from before.
        StepSeconds(1.5f);
        change(request);
        Assert.Single(LoggedWith(LogLevel.Error, "Can't be changed "));
    }

    [Fact]
    public void Other_settings_of_a_started_request_go_to_its_sound()
    {
        var request = AudioControllerBase.Play("applause").Volume(0.4f);
        var sound = request.Start();
        bool completed = false;

        // Once started, the request passes these on to its sound and keeps its own values: the
        // sound is at 0.9 while the request still says 0.4. The completion listener also reaches
        // the sound, although it was added after the start.
        request.Volume(0.9f).Pitch(0.5f).OnComplete(() => completed = true);

        Assert.Equal(0.9f, sound.Volume());
        Assert.Equal(0.5f, sound.Pitch());
        Assert.Equal(0.4f, request.Volume());
        // At pitch 0.5 the 2 s clip takes 4 s, so 4.25 s is just enough for completion.
        StepSeconds(4.25f);
        Assert.True(completed);
    }

    /// <summary>
    /// Completion listeners are used up by the first run, while stop listeners stay on the request.
    /// Two full runs therefore give "stop", "complete", then "stop" alone.
    /// </summary>
    [Fact]
    public void A_restarted_request_keeps_its_stop_listeners_but_not_its_completion_listeners()
    {
        var events = new List<string>();
        var request = AudioControllerBase.Play("CheckoutBeep").OnComplete(() => events.Add("complete")).OnStop(() => events.Add("stop"));

        request.Start();
        StepSeconds(0.5f);
        request.Start();
        StepSeconds(0.5f);

        Assert.Equal(new[] { "stop", "complete", "stop" }, events);
    }

    [Fact]
    public void A_request_read_as_seconds_starts_and_gives_its_length_then_its_time_left()
    {
        var request = AudioControllerBase.Play("applause");

        // The conversion to float has a side effect: it starts the request and returns the clip's
        // length. On a started request it returns the time left, here about 2 - 0.5 = 1.5 s.
        float length = request;
        StepSeconds(0.5f);
        float left = request;

        Assert.True(request.isSoundStarted);
        Assert.Equal(2f, length, 3);
        Assert.InRange(left, 1.4f, 1.55f);
        // A missing clip gives 0.1 s instead of 0 or an exception.
        Assert.Equal(0.1f, (float)AudioControllerBase.Play("no-such-clip"));
    }

    [Fact]
    public void A_phrase_drives_its_talking_animation_and_a_muted_voice_group_starts_nothing()
    {
        var talking = new List<bool>();
        // The callback gets true when the phrase starts and false when it ends, and the phrase
        // plays in VOICE without being told to.
        var sound = AudioControllerBase.Play("pwl_trv-7").StartPhrase(talking.Add);
        Assert.True(sound!.IsPlaying());
        Assert.Contains(AudioController.GetGroup(StreamGroup.VOICE).Streams, s => s.IsPlaying);
        StepSeconds(2f);
        Assert.Equal(new[] { true, false }, talking);

        // With the group muted the result is null and the callback is not run, so the list keeps
        // its two entries and an animation would not be left talking.
        AudioController.MuteStreams(StreamGroup.VOICE, true, false);
        var muted = AudioControllerBase.Play("pwl_trv-7").StartPhrase(talking.Add);

        Assert.Null(muted);
        Assert.Equal(2, talking.Count);
    }

    [Fact]
    public void A_sound_on_the_callers_own_source_joins_the_group_while_it_plays()
    {
        var owner = new GameObject("Speaker");
        var own = owner.AddComponent<AudioSource>();
        bool completed = false;

        // This overload returns the seconds left, not a handle. The caller's source is listed
        // among the group's streams while it plays and is taken off the list at the end.
        float left = AudioController.PlaySound("buublePop", own, StreamGroup.FX, 1f, false, 1f, () => completed = true);

        var fx = AudioController.GetGroup(StreamGroup.FX);
        Assert.Equal(0.5f, left, 3);
        Assert.True(own.IsPlaying);
        Assert.Contains(fx.Streams, s => s.src == own);
        StepSeconds(0.75f);
        Assert.True(completed);
        Assert.DoesNotContain(fx.Streams, s => s.src == own);

        // The variable still refers to the destroyed source, and the group answers such a source
        // by playing on one attached to its own holder.
        EngineObject.Destroy(owner);
        Step();
        AudioController.PlaySound("buublePop", own, StreamGroup.FX, 1f, false, 1f, null);
        Assert.Contains(fx.Streams, s => s.IsPlaying && s.IsAttachedTo(fx.SourceHolder));
    }

    [Fact]
    public void A_new_sound_on_a_callers_source_interrupts_the_one_it_played()
    {
        var own = new GameObject("Speaker").AddComponent<AudioSource>();
        var events = new List<string>();
        // The second sound takes over the source after 0.25 s, so the first gets its stop listener
        // and no completion. No stream remains at the end, since a caller's source is not kept in
        // the group's pool.
        AudioControllerBase.Play("applause").OnStop(() => events.Add("stop first")).OnComplete(() => events.Add("complete first")).Start(own);
        StepSeconds(0.25f);

        AudioControllerBase.Play("buublePop").OnComplete(() => events.Add("complete second")).Start(own);
        StepSeconds(3f);

        Assert.Equal(new[] { "stop first", "complete second" }, events);
        Assert.Empty(AudioController.GetGroup(StreamGroup.FX).Streams);
    }

    [Fact]
    public void An_ended_sound_leaves_a_safe_handle_with_neutral_answers()
    {
        var sound = AudioController.PlaySound("CheckoutBeep", StreamGroup.FX, 0.5f, false);
        StepSeconds(0.5f);
        var events = new List<string>();

        // The sound is over, so the handle has nothing to attach to. Volume and pitch changes have
        // no effect, and the listeners are called in the next frame so that waiting code still
        // goes on. Completion comes before stop here, the reverse of the order at a natural end.
        sound.OnComplete(() => events.Add("complete")).OnStop(() => events.Add("stop")).Volume(0.3f).Pitch(2f);

        Assert.False(sound.IsBound);
        // The neutral answers are volume and pitch 1, time left and length 0.1 s, and 0 loops. A
        // wait based on them is short instead of endless.
        Assert.Equal((false, 1f, 1f, 0.1f, 0.1f, 0, false), (sound.IsPlaying(), sound.Volume(), sound.Pitch(), sound.TimeLeft(), sound.Length(), sound.Loops(), sound.TryGetSource(out _)));
        Assert.Null(sound.Clip());
        Assert.Empty(events);
        Step();
        Assert.Equal(new[] { "complete", "stop" }, events);
    }

    [Fact]
    public void Handles_are_equal_by_their_sound_and_stay_equal_to_themselves_after_it_ended()
    {
        var sound = AudioController.PlaySound("CheckoutBeep", StreamGroup.FX, 1f, false);
        var sameSound = AudioController.GetGroup(StreamGroup.FX).GetPlaying("CheckoutBeep")!;
        var other = AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false);
        // Both collections are filled while the sounds are alive. Finding the handle in the set
        // after its sound has ended needs a hash code that does not change at the end.
        var set = new HashSet<PlayingSound> { sound, other };
        var list = new List<PlayingSound> { sound, other };

        Assert.True(sound == sameSound);
        Assert.True(sound.Equals(sameSound));
        Assert.False(sound == other);
        Assert.False(sound.Equals(other));

        StepSeconds(1f);

        Assert.False(sound.IsBound);
        Assert.True(sound.Equals(sound));
        // An ended handle equals Empty, and the == operator also treats it as null. Equals(null)
        // stays false, so the two forms are not interchangeable.
        Assert.True(sound == PlayingSound.Empty);
        Assert.True(sound.Equals(PlayingSound.Empty));
        Assert.False(sound.Equals(null));
        Assert.Contains(sound, set);
        Assert.True(list.Remove(sound));
        Assert.True(sound == null);
    }

    [Fact]
    public void A_frame_task_waiting_on_a_handle_goes_on_the_frame_after_the_sound_ends()
    {
        var sound = AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false);
        // -1 lies outside the expected range, so the test also fails if the task never goes on.
        double resumed = -1;
        FrameTaskHandler.Start(WaitFor(sound, () => resumed = Time.UnscaledTime), false);

        StepSeconds(1f);

        // The clip lasts 0.5 s and the allowance is two frames of 1/16 s, so the task must go on
        // between 0.5 and 0.625 s.
        Assert.InRange(resumed, 0.5, 0.5 + 2 * Frame);
    }

    [Fact]
    public void A_paused_listener_holds_every_sound_but_those_that_ignore_the_pause()
    {
        var held = AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false);
        var free = AudioControllerBase.Play("buublePop").IgnorePause(true).Start();

        // The pause comes before any frame is stepped, so the held sound stays at time 0. It still
        // reports IsPlaying, because a held sound has not ended, while the other one runs out
        // during the same second.
        AudioControllerBase.Pause(true);
        StepSeconds(1f);

        Assert.True(AudioControllerBase.IsPaused());
        Assert.True(AudioListener.Pause);
        Assert.True(held.IsPlaying());
        Assert.False(held.IgnoreListenerPause());
        Assert.Equal(0f, held.Time());
        Assert.False(free.IsPlaying());

        AudioControllerBase.Pause(false);
        StepSeconds(0.75f);
        Assert.False(held.IsPlaying());
    }

    [Fact]
    public void The_main_volume_is_the_listener_volume_and_only_a_stored_one_reaches_the_ads()
    {
        // 0.005 is low enough to silence the ads but does not count as muted. The ads flag changes
        // only with the stored call, as the first call leaves it false.
        AudioControllerBase.SetVolume(0.005f, false);
        Assert.Equal(0.005f, AudioListener.Volume);
        Assert.False(AudioControllerBase.IsMuted());
        Assert.False(AdsInterop.muteSounds);
        Assert.False(Prefs.HasKey(AudioControllerBase.main_volume_settings_pref));

        AudioControllerBase.SetVolume(0.005f, true);
        Assert.True(AdsInterop.muteSounds);
        // The key is spelled out here, not taken from the constant, so renaming the constant's
        // value would fail this test instead of losing saved volumes.
        Assert.Equal(0.005f, Prefs.GetFloat("QeltMainVolume"));

        AudioControllerBase.Mute(true, false);
        Assert.True(AudioControllerBase.IsMuted());
        Assert.False(AudioControllerBase.IsEnabledSounds());
    }

    [Fact]
    public void A_stored_main_volume_near_zero_mutes_the_ads_from_the_start()
    {
        // The value has to be in the preferences before Restart, because the main volume and the
        // ads flag are read from it at start-up.
        Prefs.SetFloat("QeltMainVolume", 0f);
        Restart();

        Assert.True(AudioControllerBase.IsMuted());
        Assert.True(AdsInterop.muteSounds);
    }

    [Fact]
    public void Sounds_are_enabled_while_the_main_volume_is_up_and_some_group_is_not_muted()
    {
        // This call turns all sounds off. Unmuting MUSIC alone is then enough for sounds to count
        // as enabled.
        AudioControllerBase.EnableSounds(false, false);
        Assert.False(AudioControllerBase.IsEnabledSounds());

        AudioController.MuteStreams(StreamGroup.MUSIC, false, false);
        Assert.True(AudioControllerBase.IsEnabledSounds());
    }

    [Theory]
    [InlineData(StreamGroup.FX, true, true)]
    [InlineData(StreamGroup.VOICE, true, true)]
    [InlineData(StreamGroup.MUSIC, true, false)]
    [InlineData(StreamGroup.VOICE, false, false)]
    public void The_settings_mute_of_a_group_is_the_effects_flag_unless_the_group_is_music_like(StreamGroup asked, bool fxMuted, bool expected)
    {
        AudioController.MuteStreams(StreamGroup.FX, fxMuted, false);
        // VOICE gets the opposite of FX, so an answer taken from VOICE's own mute would be wrong
        // in both VOICE rows. MUSIC is not muted here, so its row expects false although FX is
        // muted.
        AudioController.MuteStreams(StreamGroup.VOICE, !fxMuted, false);

        Assert.Equal(expected, Common.IsGroupSettingsMuted(asked));
    }

    [Fact]
    public void The_music_switch_is_stored_while_a_plain_music_mute_lasts_for_the_run()
    {
        // EnableMusic writes its state, so the mute is still there after the restart. Below, it
        // stores "on" again first; the plain mute and EnableMusicForRun then silence the running
        // game without replacing that value.
        AudioController.EnableMusic(false);
        Restart();
        Assert.True(AudioController.GetGroup(StreamGroup.MUSIC).IsMuted());

        AudioController.EnableMusic(true);
        AudioController.MuteStreams(StreamGroup.MUSIC, true, false);
        AudioControllerBase.EnableMusicForRun(false);
        Restart();
        Assert.False(AudioController.GetGroup(StreamGroup.MUSIC).IsMuted());
    }

    [Fact]
    public void Group_volumes_through_the_facade_are_not_stored()
    {
        AudioController.SetStreamsVolume(StreamGroup.FX, 0.3f);
        // With a bool in place of a group, the volume goes to the music-like groups: MUSIC becomes
        // 0.6 and FX keeps its 0.3. Neither value is stored, so both are 1 after the restart.
        AudioController.SetStreamsVolume(0.6f, true);

        Assert.Equal(0.3f, AudioController.GetGroupVolume(StreamGroup.FX));
        Assert.Equal(0.6f, AudioController.GetStreamVolume(StreamGroup.MUSIC));
        Restart();
        Assert.Equal(1f, AudioController.GetGroupVolume(StreamGroup.FX));
        Assert.Equal(1f, AudioController.GetGroupVolume(StreamGroup.MUSIC));
    }

    [Fact]
    public void The_playing_clip_counts_for_the_facade_while_the_whole_sequence_counts_for_the_core()
    {
        AudioControllerBase.Play("buublePop", "Throw_1").Start();
        // A queue of names has a pause (of 0) before its first clip: one frame.
        Step();

        // Throw_1 is queued but not playing yet, so AudioController denies it while
        // AudioControllerBase already counts it. StopSound on the base follows the wider rule and
        // ends the whole sequence.
        Assert.True(AudioController.IsSoundPlaying("buublePop", StreamGroup.FX));
        Assert.False(AudioController.IsSoundPlaying("Throw_1", StreamGroup.FX));
        Assert.True(AudioControllerBase.IsSoundPlaying("Throw_1", true));
        Assert.Equal(1, AudioControllerBase.StopSound("Throw_1"));
    }

    [Fact]
    public void A_random_pick_plays_one_of_the_names_and_an_empty_list_is_reported()
    {
        // The pick is made when the request is built, so it can be read without starting a sound.
        // Either name passes, which keeps the test independent of the random result.
        var request = AudioControllerBase.PlayRandom("buublePop", "Throw_1");
        Assert.Contains(request.audio_clips![0]!.Name, new[] { "buublePop", "Throw_1" });

        var empty = AudioControllerBase.PlayRandom(Array.Empty<string>());

        Assert.Null(empty.audio_clips);
        Assert.Single(LoggedWith(LogLevel.Error, "ArgumentNull - Audio clip names can not be empty!"));
    }

    [Fact]
    public void Release_stops_every_group_or_every_group_but_music()
    {
        // Both sounds loop, so they cannot end by themselves, and a change in IsPlaying must come
        // from Release. The flag true spares music, false does not.
        var fx = AudioController.PlaySound("applause", StreamGroup.FX, 1f, true);
        var music = AudioControllerBase.PlayMusic("Hello1", 1f, true);

        AudioControllerBase.Release(true);
        Assert.False(fx.IsPlaying());
        Assert.True(music.IsPlaying());

        AudioControllerBase.Release(false);
        Assert.False(music.IsPlaying());
    }

    /// <summary>
    /// Waits as a frame task on the handle's own wait object and then reports back, so the caller
    /// can note the time at which the task went on.
    /// </summary>
    private static IEnumerator WaitFor(PlayingSound sound, Action then)
    {
        yield return sound.Wait();
        then();
    }
}
