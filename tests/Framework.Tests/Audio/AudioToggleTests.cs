/*
 * Tests AudioToggle, a switch whose on position silences: on means volume 0, a muted group or
 * disabled vibration. MakeToggle builds the toggles, the tests flip them through SetToggle or the
 * Toggle control, and the outcome is read back from the audio controllers, Vibration and Prefs.
 * Tests that need another platform or a fresh run call Restart first, because the toggles and
 * listeners belong to the run they are made in. One test covers ButtonClickSound instead, which
 * plays a sound and vibrates on a click.
 */
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Platform.StandIns.Android;
using Tabbet.Engine.Storage;
using Tabbet.Engine.UI;

namespace Framework.Tests.Audio;

public sealed class AudioToggleTests : AudioFrameworkTest
{
    [Fact]
    public void The_sounds_toggle_sets_the_main_volume_and_stores_it()
    {
        var toggle = MakeToggle(AudioToggle.Toggles.Sounds);
        Assert.False(toggle.IsOn);

        toggle.SetToggle(true);
        Assert.Equal(0f, AudioControllerBase.GetVolume());
        // The fallback is the opposite of the expected value, so a key that was never written
        // fails the test instead of passing by default.
        Assert.Equal(0f, Prefs.GetFloat("QeltMainVolume", 1f));

        toggle.SetToggle(false);
        Assert.Equal(1f, AudioControllerBase.GetVolume());
        Assert.Equal(1f, Prefs.GetFloat("QeltMainVolume", 0f));
    }

    [Theory]
    [InlineData(AudioToggle.Toggles.FX, StreamGroup.FX)]
    [InlineData(AudioToggle.Toggles.Voice, StreamGroup.VOICE)]
    [InlineData(AudioToggle.Toggles.Music, StreamGroup.MUSIC)]
    public void A_group_toggle_mutes_its_group_until_the_next_start(AudioToggle.Toggles kind, StreamGroup group)
    {
        var toggle = MakeToggle(kind);

        toggle.SetToggle(true);
        Assert.True(AudioController.GetGroup(group).IsMuted());

        // A new run starts with the group audible again, so this mute lasts for one run, unlike
        // the main volume, which is stored.
        Restart();
        Assert.False(AudioController.GetGroup(group).IsMuted());
    }

    [Fact]
    public void A_toggle_shows_the_current_state_when_enabled_without_acting_on_it()
    {
        AudioController.MuteStreams(StreamGroup.MUSIC, true, true);
        var mutes = new List<bool>();
        // Subscribed after the mute above, so the list can only hold events raised while the
        // toggle is made and enabled.
        AudioController.GetGroup(StreamGroup.MUSIC).OnGroupMuted += mutes.Add;

        var toggle = MakeToggle(AudioToggle.Toggles.Music);

        Assert.True(toggle.IsOn);
        Assert.Empty(mutes);
    }

    [Fact]
    public void The_old_music_toggle_and_the_vibration_toggle_off_android_hide_themselves()
    {
        var deprecated = MakeToggle(AudioToggle.Toggles.MusicDeprecated);
        var vibro = MakeToggle(AudioToggle.Toggles.Vibro);

        Assert.False(deprecated.GameObject.ActiveSelf);
        Assert.False(vibro.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_vibration_toggle_on_android_switches_vibration_and_stores_it()
    {
        // Must come before MakeToggle: off Android this kind of toggle deactivates its own object
        // as it wakes.
        Restart(RuntimePlatform.Android);
        var toggle = MakeToggle(AudioToggle.Toggles.Vibro);
        Assert.True(toggle.GameObject.ActiveSelf);
        Assert.False(toggle.IsOn);

        toggle.SetToggle(true);

        Assert.False(Vibration.IsEnabled());
        Assert.Equal(0, Prefs.GetInt("vibroEnabled", 1));
    }

    [Fact]
    public void A_click_plays_the_click_sound_even_while_paused_and_gives_a_short_vibration()
    {
        Restart(RuntimePlatform.Android);
        var button = new GameObject("Button").AddComponent<ButtonClickSound>();
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        AudioControllerBase.Pause(true);

        button.OnPointerClick(new PointerEventData(events));
        var click = AudioController.GetGroup(StreamGroup.FX).GetPlaying("Button - Click")!;
        // One frame has to pass for the click's play time to move above zero, which shows it runs
        // although the audio is paused.
        Step();

        Assert.True(click.IgnoreListenerPause());
        Assert.True(click.Time() > 0f);
        var call = Assert.Single(AndroidBridge.StandIn!.Calls);
        // The arguments are compared as objects, so the literal must be a long; an int 20 would
        // not equal it.
        Assert.Equal(("Vibrate", (object?)20L), (call.Method, call.Arguments[0]));
    }

    [Fact]
    public void A_click_on_the_toggle_control_reaches_the_audio_toggle()
    {
        var toggle = MakeToggle(AudioToggle.Toggles.FX);

        // Goes through the control on the same object instead of SetToggle, so it checks that
        // AudioToggle listens to the control.
        toggle.GetComponent<Toggle>()!.IsOn = true;

        Assert.True(AudioController.GetGroup(StreamGroup.FX).IsMuted());
    }

    private static AudioToggle MakeToggle(AudioToggle.Toggles kind)
    {
        // Made inactive so the kind is set before the toggle wakes, as a scene's data would have it.
        var obj = new GameObject("Toggle " + kind, rect: true);
        obj.SetActive(false);
        obj.AddComponent<Toggle>();
        var toggle = obj.AddComponent<AudioToggle>();
        toggle.ToggleType = kind;
        obj.SetActive(true);
        return toggle;
    }
}
