/*
 * Pins how audio groups treat the sounds played in them: volume, mute, fades, solo, pooling,
 * stopping and the listener hooks. A test starts sounds through AudioController or
 * AudioControllerBase, moves the clock with Step or StepSeconds, then reads the handle, the group
 * or the AudioSource behind the handle. Time moves only when a test steps it, so the step lengths
 * are chosen against the clip lengths. The test framework builds a new instance for each test, so
 * a changed group or TimeScale has to be set up inside the test that needs it.
 */
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Storage;

namespace Framework.Tests.Audio;

public sealed class AudioGroupTests : AudioFrameworkTest
{
    [Fact]
    public void Groups_come_from_the_settings_with_their_names_rules_and_holders()
    {
        var groups = AudioControllerBase.GetGroups().ToList();

        // The order is part of the check, because the sequences are compared item by item: FX,
        // VOICE, MUSIC. The later lists of flags and holder names rely on the same order.
        Assert.Equal(new[] { "FX", "VOICE", "MUSIC" }, groups.Select(g => g.stream_type_name));
        Assert.Equal(new[] { false, false, true }, groups.Select(g => g.IsMusicLike()));
        Assert.Equal(new[] { false, false, true }, groups.Select(g => g.Solo));
        Assert.Equal(new[] { "[FX] AudioSources", "[VOICE] AudioSources", "[MUSIC] AudioSources" }, groups.Select(g => g.SourceHolder.Name));
        // The flag filters by IsMusicLike: true leaves MUSIC, false leaves FX and VOICE, and the
        // call without it returns all three.
        Assert.Equal(new[] { "MUSIC" }, AudioControllerBase.GetGroups(true).Select(g => g.stream_type_name));
        Assert.Equal(new[] { "FX", "VOICE" }, AudioControllerBase.GetGroups(false).Select(g => g.stream_type_name));
    }

    [Fact]
    public void A_fourth_group_is_named_by_its_index_and_keeps_its_own_stored_keys()
    {
        // Both values must be stored before the container is built, because the assertions read it
        // straight after construction. The keys end in the group's name, here "Id 3" for index 3,
        // which keeps them apart from the keys of other groups.
        Prefs.SetFloat("qeltgroupvolumeId 3", 0.25f);
        Prefs.SetInt("qeltgroupmutedId 3", 1);

        var group = new AudioStreamContainer(new AudioGroupSettings(false, false, 1f), AudioGroupSettings.GetDefaultNameGroup(3));

        Assert.Equal("Id 3", group.stream_type_name);
        Assert.Equal(0.25f, group.Volume);
        Assert.True(group.IsMuted());
    }

    [Fact]
    public void Stored_volumes_and_mutes_apply_at_the_next_start_and_unstored_ones_do_not()
    {
        // The last argument decides whether a value is stored. MUSIC, VOICE and the main volume
        // pass true and survive the restart, while FX at 0.7 passes false and is back at 1.
        AudioControllerBase.GetGroup(AudioGroupSettings.MUSIC).SetVolume(0.4f, true);
        AudioControllerBase.GetGroup(AudioGroupSettings.VOICE).Mute(true, true);
        AudioControllerBase.GetGroup(AudioGroupSettings.FX).SetVolume(0.7f, false);
        AudioControllerBase.SetVolume(0.5f, true);

        Restart();

        Assert.Equal(0.4f, AudioControllerBase.GetGroup(AudioGroupSettings.MUSIC).Volume);
        Assert.True(AudioControllerBase.GetGroup(AudioGroupSettings.VOICE).IsMuted());
        Assert.Equal(1f, AudioControllerBase.GetGroup(AudioGroupSettings.FX).Volume);
        Assert.Equal(0.5f, AudioControllerBase.GetVolume());
        Assert.Equal(0.5f, AudioListener.Volume);
    }

    [Fact]
    public void Source_volume_is_group_volume_times_multiplier_times_own_volume()
    {
        var music = AudioControllerBase.GetGroup(AudioGroupSettings.MUSIC);
        var heard = new List<float>();
        music.OnGroupVolumeChanged += heard.Add;
        // The music starts before the group volume changes, so the test shows the change reaching
        // a source that is already playing.
        var sound = AudioControllerBase.PlayMusic("Hello1", 0.8f, true);

        music.SetVolume(0.5f, false);

        // The multiplier comes from the settings, so the test holds for whatever is configured.
        // With a multiplier of 1 the source would get 0.5 * 1 * 0.8 = 0.4 and the event 0.5. The
        // event leaves out the sound's own volume, and Volume leaves out the multiplier too.
        float multiplier = music.group_settings.volume_multiplier;
        Assert.True(sound.TryGetSource(out var source));
        Assert.Equal(0.5f * multiplier * 0.8f, source!.Volume, 5);
        Assert.Equal(0.5f * multiplier, Assert.Single(heard), 5);
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void A_group_fade_steps_five_times_a_real_second_also_while_the_game_is_paused()
    {
        var fx = AudioControllerBase.GetGroup(AudioGroupSettings.FX);
        var steps = new List<(double Time, float Volume)>();
        // The listener ignores its argument, which includes the group's multiplier, and reads the
        // plain group volume along with the unscaled time.
        fx.OnGroupVolumeChanged += _ => steps.Add((Time.UnscaledTime, fx.Volume));
        // Scaled time stands still from here on, so the fade can finish only if it counts unscaled
        // time.
        Time.TimeScale = 0f;

        // From 1 to 0 in one second gives five steps of 0.2. The first is applied during the call
        // itself, at time 0, and the others follow about 0.2 s apart.
        fx.SetVolume(0f, 1f, false);
        // Frames of 1/64 s keep the rounding small: a wait of 0.2 s ends on the 13th frame, at
        // 0.203 s, inside the allowed extra frame.
        StepSeconds(1.5f, 1f / 64f);

        Assert.Equal(new[] { 0.8f, 0.6f, 0.4f, 0.2f, 0f }, steps.Select(s => (float)Math.Round(s.Volume, 4)));
        Assert.Equal(0, steps[0].Time);
        for (int i = 1; i < steps.Count; i++)
            Assert.InRange(steps[i].Time - steps[i - 1].Time, 0.2, 0.2 + 1.0 / 64);
    }

    [Fact]
    public void With_time_scale_following_on_a_clip_plays_at_the_game_speed_except_one_that_ignores_the_pause()
    {
        var follows = AudioController.PlaySound("applause", StreamGroup.FX, 1f, false).Pitch(0.5f);
        var ignores = AudioControllerBase.Play("applause").IgnorePause(true).Start();
        follows.TryGetSource(out var followsSource);
        ignores.TryGetSource(out var ignoresSource);
        Time.TimeScale = 2f;

        Qelt.Utility.AudioCoreBridge.ChangeHandleTimeScaleForAudio(true);
        Step();
        // Both sources read 1, for different reasons: the first is its own pitch 0.5 times the
        // time scale 2, the second is its own pitch 1 left unscaled.
        Assert.Equal(1f, followsSource!.Pitch);
        Assert.Equal(1f, ignoresSource!.Pitch);

        // Switching the rule off restores the source's pitch without a frame in between. The
        // handle reports the sound's own pitch, which the time scale does not change.
        Qelt.Utility.AudioCoreBridge.ChangeHandleTimeScaleForAudio(false);
        Assert.Equal(0.5f, followsSource.Pitch);
        Assert.Equal(0.5f, follows.Pitch());
    }

    /// <summary>
    /// A stream's own mute and its group's mute are kept apart, so lifting the group's mute leaves
    /// the stream's own in force. The event reports the two group changes and not the mute set on
    /// the single stream.
    /// </summary>
    [Fact]
    public void A_stream_muted_on_its_own_stays_muted_when_its_group_is_unmuted()
    {
        var fx = AudioControllerBase.GetGroup(AudioGroupSettings.FX);
        var mutes = new List<bool>();
        fx.OnGroupMuted += mutes.Add;
        var own = AudioController.PlaySound("applause", StreamGroup.FX, 1f, true).Mute(true);
        var other = AudioController.PlaySound("applause", StreamGroup.FX, 1f, true);

        fx.Mute(true, false);
        fx.Mute(false, false);

        own.TryGetSource(out var ownSource);
        other.TryGetSource(out var otherSource);
        Assert.True(ownSource!.Mute);
        Assert.False(otherSource!.Mute);
        Assert.Equal(new[] { true, false }, mutes);
    }

    [Fact]
    public void In_a_solo_group_a_new_sound_stops_the_others_except_one_someone_waits_to_complete()
    {
        var voice = AudioController.GetGroup(StreamGroup.VOICE);
        // VOICE is not solo by default, so the rule has to be switched on before the first sound
        // starts.
        voice.Solo = true;
        int reported = -1;
        // The count is passed by reference, so a listener could raise it. This one just notes the
        // latest value, which is 1 at the end because the last solo stop reached the plain sound
        // and passed over the waited one.
        voice.OnStopSound += (string? _, ref int count) => reported = count;
        bool waitedDone = false;
        var waited = AudioControllerBase.Play("mom_pwl_trv-21").LikeVoice().OnComplete(() => waitedDone = true).Start();
        var plain = AudioController.PlaySound("nar_pwl_trv-2", StreamGroup.VOICE, 1f, false);

        var next = AudioController.PlaySound("pwl_trv-7", StreamGroup.VOICE, 1f, false);

        Assert.True(waited.IsPlaying());
        Assert.False(plain.IsPlaying());
        Assert.True(next.IsPlaying());
        Assert.Equal(1, reported);
        // Each new sound met the waited one once.
        Assert.Equal(2, LoggedWith(LogLevel.Error, "[VOICE] Sound mom_pwl_trv-21 cannot be stopped due to SOLO playback, as it has listeners for OnComplete.").Count);
        StepSeconds(3f);
        Assert.True(waitedDone);
    }

    [Fact]
    public void The_pool_grows_only_while_every_stream_is_busy()
    {
        var fx = AudioController.GetGroup(StreamGroup.FX);
        // The three sounds start in the same frame, so none finds an idle stream and the pool
        // grows to three.
        for (int i = 0; i < 3; i++)
            AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false);
        Assert.Equal(3, fx.Streams.Count);
        Assert.Equal(3, fx.Streams.Count(s => s.IsPlaying));

        // buublePop lasts 0.5 s, so all three streams are idle after 0.75 s. Each Throw_1 (0.4 s)
        // then ends within its 0.5 s step, so the next one can reuse a stream and the pool stays
        // at three.
        StepSeconds(0.75f);
        Assert.Equal(0, fx.Streams.Count(s => s.IsPlaying));
        for (int i = 0; i < 3; i++)
        {
            AudioController.PlaySound("Throw_1", StreamGroup.FX, 1f, false);
            StepSeconds(0.5f);
        }

        Assert.Equal(3, fx.Streams.Count);
        Assert.Equal(3, fx.SourceHolder.GetComponents<AudioSource>().Count);
    }

    [Fact]
    public void At_a_natural_end_stop_listeners_run_before_completion_and_a_stop_runs_only_stop_listeners()
    {
        var events = new List<string>();
        AudioControllerBase.Play("buublePop").OnStop(() => events.Add("stop A")).OnComplete(() => events.Add("complete A")).Start();
        var stopped = AudioControllerBase.Play("applause").OnStop(() => events.Add("stop B")).OnComplete(() => events.Add("complete B")).Start();

        // After 1 s buublePop (0.5 s) has ended by itself, while applause (2 s) is still playing
        // and can be stopped. The 3 s that follow would bring out a late "complete B" if a stop
        // led to completion.
        StepSeconds(1f);
        stopped.Stop();
        StepSeconds(3f);

        Assert.Equal(new[] { "stop A", "complete A", "stop B" }, events);
    }

    [Fact]
    public void A_fade_out_is_cut_to_what_is_left_of_a_clip_that_does_not_loop()
    {
        var sound = AudioController.PlaySound("applause", StreamGroup.FX, 1f, false);
        // After 1.5 s of a 2 s clip, 0.5 s is left, so the 2 s fade is shortened to 0.5 s. Halfway
        // through it the volume is near 0.5, whereas an uncut fade would still be near 0.875.
        StepSeconds(1.5f);

        sound.Stop(2f);
        StepSeconds(0.25f);
        float halfway = sound.Volume();
        StepSeconds(0.375f);

        Assert.InRange(halfway, 0.3f, 0.7f);
        Assert.False(sound.IsPlaying());
    }

    [Fact]
    public void A_looping_clip_fades_out_over_the_whole_fade()
    {
        var sound = AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, true);

        // The clip is 0.5 s long but loops, so nothing shortens the fade: the sound is still
        // playing at 0.75 s and gone by 1.125 s.
        sound.Stop(1f);
        StepSeconds(0.75f);
        Assert.True(sound.IsPlaying());
        StepSeconds(0.375f);

        Assert.False(sound.IsPlaying());
    }

    [Fact]
    public void A_paused_clip_does_not_complete_until_it_is_resumed()
    {
        bool completed = false;
        var sound = AudioControllerBase.Play("buublePop").OnComplete(() => completed = true).Start();
        // Half of the 0.5 s clip plays before the pause. The 2 s pause would outlast the rest many
        // times over, and the 0.375 s after resuming covers the remaining 0.25 s.
        StepSeconds(0.25f);

        sound.Pause(true);
        StepSeconds(2f);
        Assert.False(completed);
        Assert.True(sound.IsPaused());

        sound.Pause(false);
        StepSeconds(0.375f);
        Assert.True(completed);
    }

    [Fact]
    public void Repeats_set_on_a_started_clip_switch_its_loop_and_its_end_watch()
    {
        // On a started single clip, -1 turns looping on and 0 turns it off. A count such as 3 is
        // refused with an error, yet the loop it was started with is switched off as well.
        var looped = AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false).Loops(-1);
        var once = AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, true).Loops(0);
        var refused = AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, true).Loops(3);

        Assert.True(looped.Loop());
        Assert.False(once.Loop());
        Assert.False(refused.Loop());
        Assert.Single(LoggedWith(LogLevel.Error, "Set repetitions not supported for started single play."));
        StepSeconds(2f);
        Assert.True(looped.IsPlaying());
        Assert.False(once.IsPlaying());
        // Without an end watch the stream is never told that its clip ended.
        Assert.True(refused.IsPlaying());
    }

    [Fact]
    public void Stopping_by_name_reaches_a_sequence_by_any_of_its_clips()
    {
        var sequence = AudioControllerBase.Play("buublePop", "Throw_1").Start();
        // At 0.75 s the first clip (0.5 s) is over and Throw_1 is playing. The stop below names
        // the clip that has already ended, in other letter case, and still finds the sequence.
        StepSeconds(0.75f);
        Assert.Equal("Throw_1", sequence.Clip()!.Name);

        int stopped = AudioController.StopSound("BUUBLEPOP", StreamGroup.FX);

        Assert.Equal(1, stopped);
        Assert.False(sequence.IsPlaying());
    }

    [Fact]
    public void Listeners_of_the_group_hooks_can_answer_and_their_failures_are_logged_and_survived()
    {
        var fx = AudioController.GetGroup(StreamGroup.FX);
        // The group asks its listeners as well as its own streams: a counter raised above 0 makes
        // the name count as playing, though no stream here plays "elsewhere".
        fx.OnSoundPlayingRequest += (string? name, ref int counter) =>
        {
            if (name == "elsewhere")
                counter++;
        };
        // The result is 1 stopped stream plus the 10 added here. The second listener throws after
        // that, and the count of 11 shows that its failure does not lose the sum.
        fx.OnStopSound += (string? _, ref int count) => count += 10;
        fx.OnStopSound += (string? _, ref int _) => throw new InvalidOperationException("listener broke");
        AudioController.PlaySound("applause", StreamGroup.FX, 1f, false);

        Assert.True(fx.IsSoundPlaying("elsewhere", false));
        Assert.False(fx.IsSoundPlaying("nowhere", false));
        Assert.Equal(11, fx.StopSound("applause", 0f));
        Assert.NotEmpty(LoggedWith(LogLevel.Exception, "Audio group FX"));
    }
}
