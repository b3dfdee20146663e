/*
 * Tests the smaller parts around the cooking without opening the cooking scene: progress panels,
 * sound names, tracked delayed calls and the voice queue. Objects are built by hand on a test
 * canvas, and time moves only when the host is stepped, so values can be checked in the middle of
 * a movement. Only the voice test boots the game first, through GameBootForAudio.
 */
using Game.Packages.Progressbar;
using Game.Scripts.Helpers;
using Game.Tests.Support;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

namespace Game.Tests.Cooking;

public class CookingPiecesTests : GameTest
{
    /// <summary>
    /// Showing and hiding do nothing here, which leaves the slider progress of IndicatorPanel as
    /// the one thing under test.
    /// </summary>
    private sealed class Panel : IndicatorPanel
    {
        public override void SetPanelVisible(bool show)
        {
        }
    }

    [Fact]
    public void The_slider_climbs_to_its_target_at_its_speed_and_never_slides_back_alone()
    {
        var canvas = MakeCanvas();
        var go = new GameObject("Slider", rect: true);
        go.Transform.SetParent(canvas.Transform, false);
        var slider = go.AddComponent<Slider>();
        slider.MaxValue = 100f;
        var panel = go.AddComponent<Panel>();
        panel.slider = slider;
        panel.SetIndicatorProgress(10f);
        Host.StepSeconds(2.5f);
        // About 5 after 2.5 s means a speed of 2 units a second; the target of 10 is then due at 5
        // s, and the next check comes at 5.1 s.
        Assert.InRange(slider.Value, 4.8f, 5.2f);
        Host.StepSeconds(2.6f);
        Assert.Equal(10f, slider.Value, 1);
        panel.SetIndicatorProgress(2f);
        Host.StepSeconds(1f);
        // A target below the present value is not followed: the slider stays at 10 instead of
        // going down to 2.
        Assert.Equal(10f, slider.Value, 1);
        panel.Restore();
        // No frame is stepped after Restore, so the return to zero must be immediate and not a
        // slide.
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void A_panel_slides_to_its_anchor_and_shows_its_particles_only_when_shown()
    {
        var canvas = MakeCanvas();
        var go = new GameObject("Panel", rect: true);
        go.Transform.SetParent(canvas.Transform, false);
        var panel = go.AddComponent<SimpleIndicatorPanel>();
        panel.panelRect = (RectTransform)go.Transform;
        panel.particlesHandler = new GameObject("Sparkles");
        var shown = new GameObject("Shown");
        shown.Transform.Position = new System.Numerics.Vector3(100f, 50f, 0f);
        var hidden = new GameObject("Hidden");
        hidden.Transform.Position = new System.Numerics.Vector3(-300f, 50f, 0f);
        var anchors = go.AddComponent<Pizza.MultipleVisiblePositions>();
        anchors.panel = panel;
        anchors.visiblePositions.Add(shown.Transform);
        anchors.invisiblePositions.Add(hidden.Transform);
        anchors.SetTransformByIndex(0);
        // Each list holds one anchor, so index 0 is the only valid one. The message is compared
        // word for word, so rewording it breaks this test.
        var error = Assert.Throws<InvalidOperationException>(() => anchors.SetTransformByIndex(1));
        Assert.Equal("1 < 0 || 1 >= _listPoints.Count", error.Message);

        panel.SetPanelVisible(true);
        // The particles must stay off while the panel is still sliding in; they are looked for
        // again once it has arrived.
        Assert.False(panel.particlesHandler.ActiveSelf);
        Host.StepSeconds(0.9f);
        Assert.Equal(100f, go.Transform.Position.X, 2);
        Assert.True(panel.particlesHandler.ActiveSelf);
        panel.SetPanelVisible(false);
        Host.StepSeconds(0.9f);
        Assert.Equal(-300f, go.Transform.Position.X, 2);
        Assert.False(panel.particlesHandler.ActiveSelf);
    }

    [Fact]
    public void Every_sound_has_its_name_and_no_sound_is_refused()
    {
        Assert.Equal("butter", AudioHelper.GetClip(AudioHelper.Sound.GravyBoating));
        Assert.Equal("31", AudioHelper.GetClip(AudioHelper.Sound.Ding));
        // The music may be any clip listed in Backgrounds, so membership is checked and not one
        // fixed name.
        Assert.Contains(AudioHelper.GetClip(AudioHelper.Sound.BackgroundMusic), AudioHelper.Backgrounds);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => AudioHelper.GetClip(AudioHelper.Sound.None));
        Assert.Equal("source", error.ParamName);
    }

    [Fact]
    public void Killing_the_tracked_set_stops_what_runs_and_forgets_what_ended()
    {
        int calls = 0;
        QVirtual.DelayedCall(0.1f, () => calls++, true);
        // Lets the first call run at 0.1 s, so KillAll meets one call that has ended and one that
        // is still pending.
        Host.StepSeconds(0.2f);
        var pending = QVirtual.DelayedCall(1f, () => calls++, true);
        QVirtual.KillAll();
        // Goes past the 1 s at which the pending call was due; had it survived, calls would be 2.
        Host.StepSeconds(1.2f);
        Assert.Equal(1, calls);
        Assert.False(pending.IsActive);
        Assert.Empty(QVirtual.TweenQueue);
        // Killing again with nothing tracked must not throw.
        QVirtual.KillAll();
    }

    [Fact]
    public void Voice_lines_wait_their_turn_and_stopping_empties_the_queue()
    {
        GameBootForAudio();
        var voice = new VoiceController();
        voice.PlayVoice("mom_pwl_trv-37", false);
        voice.PlayVoice("mom_pwl_trv-38", false);
        // The first line plays at once and is not counted; Queued is 1 for the second line alone.
        Assert.Equal(1, voice.Queued);
        var first = voice.PlayingSound;
        // Steps just past the end of the first line, when the second must have left the queue and
        // become the playing sound.
        Host.StepSeconds(first.TimeLeft() + 0.3f);
        Assert.NotSame(first, voice.PlayingSound);
        Assert.Equal(0, voice.Queued);

        voice.PlayVoice("mom_pwl_trv-39", false);
        voice.StopPlaying();
        Assert.Equal(0, voice.Queued);
        Assert.False(voice.PlayingSound.IsPlaying());
    }

    private void GameBootForAudio()
    {
        // Register comes before Boot, so that the game's own start-up is in place when the start
        // scene opens.
        Tabbet.Game.GameBoot.Register(Run);
        Host.Boot(Tabbet.Game.GameBoot.StartScene);
        Host.StepSeconds(1f);
    }
}
