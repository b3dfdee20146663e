/*
 * Checks the base classes behind clickable UI: PointerClickHandler, ButtonClickHandler,
 * ToggleButton and the link components OpenURL and OpenPolicyURL. The click tests put a rect on an
 * overlay canvas, run a Step and then tap it. The link tests need no canvas: they call
 * OnPointerClick directly and read the opened addresses from Run.Facts.OpenedUrls. Small private
 * subclasses record what the base classes report.
 */
using System.Numerics;
using Qelt;
using Qelt.Prefabs;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Framework.Tests.Overlays;

public sealed class ClickBaseTests : OverlayTest
{
    private RectTransform Canvas() => CanvasConstructor.CreateCanvas("Test Canvas", RenderMode.ScreenSpaceOverlay, 0);

    /// <summary>
    /// Counts clicks instead of setting a flag, so a click reported twice would fail the test.
    /// </summary>
    private sealed class CountingButton : ButtonClickHandler
    {
        public int Clicks;

        public override void OnButtonClick() => Clicks++;
    }

    /// <summary>
    /// Keeps the values in order, so a report without a real change would show up as an extra
    /// entry.
    /// </summary>
    private sealed class RecordingToggle : ToggleButton
    {
        public readonly List<bool> Values = new();

        public override void OnValueChanged(bool val) => Values.Add(val);
    }

    /// <summary>
    /// In the first row there is no Button, so the interactable value is not used and the handler
    /// answers by itself. The last two rows differ only in that value.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    public void A_click_handler_answers_unless_its_selectable_is_not_interactable(bool withButton, bool interactable, int expected)
    {
        var rect = UiParts.Rect(Canvas(), "Target", Vector2.Zero, new Vector2(200f, 100f));
        UiParts.Picture(rect, null, Color.White);
        if (withButton)
            rect.GameObject.AddComponent<Button>().Interactable = interactable;
        int clicks = 0;
        rect.GameObject.AddComponent<PointerClickHandler>().OnClick(_ => clicks++);
        Step();

        Tap(rect);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_button_base_hears_its_button_keeps_its_place_with_a_centred_pivot_and_animates_on_real_time()
    {
        var canvas = Canvas();
        var rect = UiParts.Rect(canvas, "Button", new Vector2(100f, 50f), new Vector2(200f, 80f));
        // While the object is inactive its components do not start. That leaves time to set a
        // corner pivot and measure the box before the handler changes anything.
        rect.GameObject.SetActive(false);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(0f, 10f);
        UiParts.Picture(rect, null, Color.White);
        rect.GameObject.AddComponent<Button>();
        var animator = rect.GameObject.AddComponent<Animator>();
        var handler = rect.GameObject.AddComponent<CountingButton>();
        Step();
        var before = ScreenBox(rect);

        rect.GameObject.SetActive(true);
        Step();

        Assert.Equal(new Vector2(0.5f, 0.5f), rect.Pivot);
        // Moving the pivot from the corner to the centre of a 200 by 80 rect would shift the box
        // by 100 and 40, unless the position is corrected by the same amount.
        Assert.Equal(before, ScreenBox(rect));
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, animator.UpdateMode);
        Tap(rect);
        Assert.Equal(1, handler.Clicks);
    }

    [Fact]
    public void A_toggle_base_hears_changes_from_clicks_and_from_code()
    {
        var rect = UiParts.Rect(Canvas(), "Toggle", Vector2.Zero, new Vector2(100f, 100f));
        UiParts.Picture(rect, null, Color.White);
        rect.GameObject.AddComponent<Toggle>();
        var toggle = rect.GameObject.AddComponent<RecordingToggle>();
        Step();

        Tap(rect);
        toggle.SetToggle(false);
        toggle.SetToggle(false);

        // The tap turns the toggle on and the first SetToggle(false) turns it off. The second
        // changes nothing and is not reported, so there are two values for three actions.
        Assert.Equal(new[] { true, false }, toggle.Values);
    }

    /// <summary>
    /// Both addresses are set in each row, so the platform alone decides which one opens.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "https://example.invalid/site")]
    [InlineData(RuntimePlatform.IPhonePlayer, "https://example.invalid/ios")]
    [InlineData(RuntimePlatform.LinuxPlayer, "https://example.invalid/site")]
    public void A_link_opens_its_address_and_the_ios_override_only_on_ios(RuntimePlatform platform, string expected)
    {
        StartRun(SystemLanguage.English, platform);
        var link = new GameObject("link", rect: true).AddComponent<OpenURL>();
        link.URL = "https://example.invalid/site";
        link.overrideForIOS = "https://example.invalid/ios";

        link.OnPointerClick(new PointerEventData(EventSystem.EnsureExists()));

        Assert.Equal(new[] { expected }, Run.Facts.OpenedUrls);
    }

    [Fact]
    public void A_policy_link_opens_the_page_of_its_platform_and_hides_without_one()
    {
        StartRun(SystemLanguage.English, RuntimePlatform.IPhonePlayer);
        var terms = new GameObject("terms", rect: true).AddComponent<OpenPolicyURL>();
        // Chooses the terms address instead of the policy one; the two links share a component.
        terms.openTermsOfUse = true;
        terms.OnPointerClick(new PointerEventData(EventSystem.EnsureExists()));
        Assert.Equal(new[] { QeltSettings.settings.ios_terms_url }, Run.Facts.OpenedUrls);

        // The address is cleared before the policy link is created, so the link finds none when it
        // starts and hides its object. The terms link keeps its address and stays.
        QeltSettings.settings.ios_policy_url = "";
        var policy = new GameObject("policy", rect: true).AddComponent<OpenPolicyURL>();
        Step();
        Assert.False(policy.GameObject.ActiveSelf);
        Assert.True(terms.GameObject.ActiveSelf);
    }
}
