/*
 * Checks ServiceFade, the static overlay that darkens the screen, together with its callbacks, its
 * receivers and the loading widgets it carries. The overlay is built from a template by the first
 * FadeScreen call, so the tests fade once before they read Overlay or Alpha. StepSeconds then
 * moves a fade on, while a fade of zero seconds finishes inside the call. Receivers write what
 * they hear into one list per test, which shows the order between them too.
 */
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Resources;
using Tabbet.Engine.UI;

namespace Framework.Tests.Overlays;

public sealed class FadeTests : OverlayTest
{
    private readonly List<string> _events = new();

    private sealed class Receiver : IFadeCallbackReceiver
    {
        private readonly List<string> _events;
        private readonly string _name;
        public bool Throws;

        public Receiver(List<string> events, string name)
        {
            _events = events;
            _name = name;
        }

        public void OnScreenBeganToGetDark()
        {
            // Recorded before the throw, so a receiver that breaks still shows that it was called.
            _events.Add(_name + " dark");
            if (Throws)
                throw new InvalidOperationException("receiver broke");
        }

        public void OnScreenBecameFullyVisible() => _events.Add(_name + " visible");
    }

    /// <summary>
    /// Instance is null until the first fade has built the overlay, and reading through this
    /// property before then fails.
    /// </summary>
    private static ServiceFade Overlay => ServiceFade.Instance!;

    private static float Alpha => Overlay.fade_group!.Alpha;

    [Fact]
    public void The_template_is_the_first_overlay_hidden_until_a_fade_with_a_full_screen_picture_and_the_loading_widgets()
    {
        // Setting the opacity does not build the overlay. The fade after it does, even with zero
        // opacity and zero seconds, and leaves it inactive.
        ServiceFade.SetAlpha(0f);
        Assert.Null(ServiceFade.Instance);
        ServiceFade.FadeScreen(0f, 0f, null);

        Assert.Equal(0, Overlay.Transform.GetSiblingIndex());
        Assert.Same(ServiceContainer.canvas, Overlay.Transform.Parent);
        Assert.False(Overlay.GameObject.ActiveSelf);
        Assert.NotNull(Overlay.background);
        Assert.Equal(Overlay.background!.Color, Overlay.default_color);
        Assert.Equal(0f, Alpha);
        Assert.Equal(3, Overlay.children.Length);
        Assert.All(Overlay.children, c => Assert.False(c.ActiveSelf));
        Assert.NotNull(Overlay.children[0].GetComponent<LoadingIndicator>());
        Assert.NotNull(Overlay.children[1].GetComponent<LoadingPercent>());
        // The widgets are inactive, so this search through children has to be told to include
        // them.
        Assert.NotNull(Overlay.children[2].GetComponentInChildren<LoadingProgressRect>(true));
    }

    [Fact]
    public void An_interrupted_fade_calls_back_at_once_and_the_new_one_goes_on_from_where_it_stopped()
    {
        var calls = new List<string>();
        ServiceFade.FadeScreen(1f, 0.5f, () => calls.Add("cb"));
        StepSeconds(0.2f);
        float partial = Alpha;
        // 0.2 of 0.5 seconds is 40 percent of the way, so about 0.4.
        Assert.InRange(partial, 0.3f, 0.5f);

        // The first callback runs inside this call, though its fade never reached 1; no time
        // passes before the check.
        ServiceFade.FadeScreen(0f, 0.5f, () => calls.Add("cb2"));

        Assert.Equal(new[] { "cb" }, calls);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.EndsWith("ServieFade ► The current dimming operation is interrupted to start a new one."));
        // The new fade takes its first step inside the call.
        Near(partial, Alpha, 0.05f);
        // The way back from about 0.4 takes the full 0.5 seconds. If the time were cut to the
        // remaining distance, the overlay would be hidden by now.
        StepSeconds(0.45f);
        Assert.True(Overlay.GameObject.ActiveSelf);
        StepSeconds(0.1f);
        Assert.Equal(0f, Alpha);
        Assert.Equal(new[] { "cb", "cb2" }, calls);
        Assert.False(Overlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void Receivers_hear_dark_only_above_0_9_and_visible_only_when_a_fade_ends_below_0_01()
    {
        ServiceFade.AddReceiver(new Receiver(_events, "r"));
        ServiceFade.FadeScreen(0.95f, 1f, null);
        StepSeconds(1.1f);
        Assert.Equal(new[] { "r dark" }, _events);

        // Dropping from 0.95 to 0.5 leaves the dark range but does not end below 0.01, so nobody
        // is told anything.
        ServiceFade.FadeScreen(0.5f, 0.2f, null);
        StepSeconds(0.3f);
        Assert.Equal(new[] { "r dark" }, _events);

        ServiceFade.FadeScreen(0f, 0.2f, null);
        StepSeconds(0.3f);
        Assert.Equal(new[] { "r dark", "r visible" }, _events);
    }

    [Fact]
    public void A_zero_second_fade_lands_in_the_call_and_a_fade_to_the_current_opacity_needs_no_handle()
    {
        bool called = false;
        Assert.Null(ServiceFade.FadeScreen(1f, 0f, () => called = true));
        Assert.True(called);
        Assert.Equal(1f, Alpha);
        Assert.True(Overlay.GameObject.ActiveSelf);

        called = false;
        // The opacity is already 1, so the half second is skipped: the callback runs in the call
        // and there is no handle. The last line shows that a fade with some way to go does return
        // one.
        Assert.Null(ServiceFade.FadeScreen(1f, 0.5f, () => called = true));
        Assert.True(called);
        Assert.NotNull(ServiceFade.FadeScreen(0f, 0.5f, null));
    }

    [Fact]
    public void Fades_run_on_real_time_while_the_game_is_paused()
    {
        Time.TimeScale = 0f;
        ServiceFade.FadeScreen(1f, 0.5f, null);
        StepSeconds(0.55f);
        Assert.Equal(1f, Alpha);
    }

    [Fact]
    public void Setting_the_opacity_tells_nobody_and_leaves_the_overlay_active()
    {
        ServiceFade.AddReceiver(new Receiver(_events, "r"));
        ServiceFade.FadeScreen(1f, 0f, null);
        // The fade to 1 has already reported dark; clearing the list leaves only what SetAlpha
        // might add.
        _events.Clear();

        ServiceFade.SetAlpha(0f);

        Assert.Equal(0f, Alpha);
        // A fade that ends at 0 deactivates the overlay, but setting the opacity to 0 does not.
        Assert.True(Overlay.GameObject.ActiveSelf);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_receiver_is_listed_once_and_a_throwing_one_does_not_keep_the_next_from_hearing()
    {
        var same = new Receiver(_events, "a") { Throws = true };
        ServiceFade.AddReceiver(same);
        ServiceFade.AddReceiver(same);
        ServiceFade.AddReceiver(new Receiver(_events, "b"));

        ServiceFade.CallEventBeganToGetDark();

        // The receiver "a" was added twice and is heard once, and its exception is logged without
        // stopping the call to "b".
        Assert.Equal(new[] { "a dark", "b dark" }, _events);
        Assert.Contains(Logged, l => l.Message.Contains("ServiceFade InvalidOperationException - receiver broke"));
        Assert.NotNull(ServiceFade.FindReceiver<Receiver>());
        ServiceFade.RemoveReceiver<Receiver>();
        // Both "a" and "b" were registered, so finding none afterwards means that removal by type
        // takes out each receiver of that type.
        Assert.Null(ServiceFade.FindReceiver<Receiver>());
    }

    [Fact]
    public void The_loading_widgets_show_the_progress_while_the_loading_ui_is_up()
    {
        ServiceFade.FadeScreen(1f, 0f, null);
        ServiceFade.ShowLoadingUI();
        SceneLoaderBase.ChangeLoadProgress(0.456f);

        // These searches skip inactive objects, so they find the widgets only because
        // ShowLoadingUI has activated them.
        var ring = Overlay.GameObject.GetComponentInChildren<LoadingIndicator>()!;
        var percent = Overlay.GameObject.GetComponentInChildren<LoadingPercent>()!;
        var bar = Overlay.GameObject.GetComponentInChildren<LoadingProgressRect>()!;
        Assert.Equal(0.456f, ring.indicator!.FillAmount, 3);
        Assert.Equal("45.6%", percent.percent_field!.Content);
        Assert.Equal(0.456f, bar.transform!.AnchorMax.X, 3);

        // Hiding and showing again clears the widgets, so a new load does not begin with the 45.6%
        // of the last one.
        ServiceFade.HideLoadingUI();
        ServiceFade.ShowLoadingUI();
        Assert.Equal(0f, ring.indicator.FillAmount);
        Assert.Equal("", percent.percent_field.Content);
    }

    [Fact]
    public void Without_a_usable_template_fades_complete_at_once_with_their_callbacks_and_receivers()
    {
        // Replaces the template with a bare rect that has no ServiceFade component, so the overlay
        // cannot be built.
        Templates.Register(ServiceFade.templatePath, root => root.AddComponent<RectTransform>());
        try
        {
            ServiceFade.AddReceiver(new Receiver(_events, "r"));
            bool called = false;
            Assert.Null(ServiceFade.FadeScreen(1f, 0.5f, () => called = true));
            Assert.True(called);
            ServiceFade.FadeScreen(0f, 0.5f, null);
            // Neither this call nor the next may throw without an overlay, and neither adds an
            // event to the two from the fades.
            ServiceFade.SetAlpha(1f);
            ServiceFade.ShowLoadingUI();

            Assert.Equal(new[] { "r dark", "r visible" }, _events);
            Assert.Null(ServiceFade.Instance);
            Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Message.Contains("Prefab at path FadeScreen has no ServiceFade component"));
        }
        finally
        {
            // The template registry is static and outlives this test, so the real templates are
            // put back even when an assertion fails.
            Qelt.Prefabs.FrameworkPrefabs.Register();
        }
    }
}
