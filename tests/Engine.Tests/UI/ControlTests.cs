/*
 * Drives toggles, sliders, input fields, scroll views and scrollbars with simulated pointer and
 * keyboard frames, and checks their state and the events they raise. Each test first makes sure an
 * EventSystem exists, builds its controls under a canvas and runs one frame so that they start and
 * get their layout. Input then comes from Host.Tap, from Drag, which spreads a movement over
 * several frames, or from Type, which feeds characters and keys. With the 1280 x 720 screen, a
 * control placed at zero is centred on pixel (640, 360).
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests : EngineTest
{
    /// <summary>
    /// Builds an 80 x 80 toggle whose check mark is a separate child image. A null group leaves the
    /// toggle independent.
    /// </summary>
    private Toggle MakeToggle(Transform parent, string name, Vector2 centre, ToggleGroup? group)
    {
        var toggle = UiBuilder.Image(parent, name, centre, new Vector2(80, 80)).GameObject.AddComponent<Toggle>();
        toggle.Graphic = UiBuilder.Image(toggle.Transform, "Check", Vector2.Zero, new Vector2(40, 40));
        toggle.Group = group;
        return toggle;
    }

    [Fact]
    public void ToggleGroup_KeepsExactlyOneOn_UnlessSwitchingOffIsAllowed()
    {
        EventSystem.EnsureExists();
        var canvas = UiBuilder.Canvas();
        var group = UiBuilder.Stretched(canvas.Transform, "Group").GameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(group.Transform, "A", new Vector2(-100, 0), group);
        var b = MakeToggle(group.Transform, "B", Vector2.Zero, group);
        var c = MakeToggle(group.Transform, "C", new Vector2(100, 0), group);
        var changes = new List<string>();
        // The listeners are attached before the first frame so that the change made when the group
        // starts is recorded too.
        a.OnValueChanged.AddListener(v => changes.Add("A=" + v));
        b.OnValueChanged.AddListener(v => changes.Add("B=" + v));
        Step();
        Assert.True(a.IsOn, "a group that may not be all off turns its first toggle on when it starts");
        Assert.Equal(new[] { "A=True" }, changes);

        changes.Clear();
        Host.Tap(new Vector2(640, 360));
        // The toggle that loses its place reports before the one that was pressed.
        Assert.Equal(new[] { "A=False", "B=True" }, changes);
        Assert.Equal(new[] { b }, group.ActiveToggles());

        Host.Tap(new Vector2(640, 360));
        Assert.True(b.IsOn, "the last toggle on stays on");

        group.AllowSwitchOff = true;
        Host.Tap(new Vector2(640, 360));
        Assert.False(group.AnyTogglesOn());

        c.IsOn = true;
        // Setting the state without notification still goes through the group's rule, so C is
        // switched off.
        a.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { a }, group.ActiveToggles());
        Assert.False(c.IsOn);
    }

    [Fact]
    public void ToggleCheckGraphic_FadesWithTheState_OnUnscaledTime()
    {
        EventSystem.EnsureExists();
        var canvas = UiBuilder.Canvas();
        var toggle = MakeToggle(canvas.Transform, "T", Vector2.Zero, null);
        Step();
        Assert.Equal(0f, toggle.Graphic!.RendererColor.A);

        // Scaled time stands still from here on, so the fade can finish only if it runs on
        // unscaled time.
        Tabbet.Engine.Loop.Time.TimeScale = 0f;
        Host.Tap(new Vector2(640, 360));
        Assert.True(toggle.IsOn);
        Step(10);
        Assert.Equal(1f, toggle.Graphic.RendererColor.A);
    }

    [Fact]
    public void Slider_FollowsThePointerAlongItsTrack_WithWholeNumbersAndLimits()
    {
        EventSystem.EnsureExists();
        var canvas = UiBuilder.Canvas();
        var sliderRect = UiBuilder.Rect(canvas.Transform, "Slider", Vector2.Zero, new Vector2(400, 40));
        sliderRect.GameObject.AddComponent<Image>();
        var slider = sliderRect.GameObject.AddComponent<Slider>();
        var track = UiBuilder.Stretched(sliderRect, "Track");
        var fill = UiBuilder.Stretched(track, "Fill");
        fill.GameObject.AddComponent<Image>();
        var handle = UiBuilder.Rect(track, "Handle", Vector2.Zero, new Vector2(20, 40));
        handle.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        Step();

        // The track runs from x 440 to 840; a press at 30 % sets the value there.
        Host.Tap(new Vector2(560, 360));
        Assert.Equal(3f, slider.Value);
        Assert.Equal(0.3f, fill.AnchorMax.X, 4);
        Assert.Equal(0.3f, handle.AnchorMin.X, 4);

        // The press at 800 is 360 / 400 = 0.9 along the track and gives 9. Dragging far beyond the
        // right end then stops at the maximum, 10.
        Host.PointerDown(new Vector2(800, 360));
        Step();
        Host.PointerTo(new Vector2(2000, 360));
        Step();
        Host.PointerUp(new Vector2(2000, 360));
        Step();
        Assert.Equal(10f, slider.Value);

        // The assignment is clamped to 0 and raises an event. The silent call rounds 7.4 to 7 and
        // adds nothing to the recorded values.
        slider.Value = -4f;
        slider.SetValueWithoutNotify(7.4f);
        Assert.Equal(7f, slider.Value);
        Assert.Equal(new[] { 3f, 9f, 10f, 0f }, values);
    }

    [Fact]
    public void IntegerInputField_AcceptsOnlyDigitsAndALeadingMinus_WithinItsLimit()
    {
        EventSystem.EnsureExists();
        var canvas = UiBuilder.Canvas();
        var field = UiBuilder.Image(canvas.Transform, "Field", Vector2.Zero, new Vector2(300, 60)).GameObject.AddComponent<InputField>();
        field.TextComponent = UiBuilder.Stretched(field.Transform, "Text").GameObject.AddComponent<Text>();
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 5;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        Step();

        // The field has no focus yet, so these characters are dropped.
        Type("12");
        Assert.Equal("", field.Text);

        Host.Tap(new Vector2(640, 360));
        Assert.True(field.IsFocused);
        // The letter and the point are refused, leaving "-12". In the next call the minus is
        // refused because it is no longer leading, "34" fits, and "567" exceeds the limit of five,
        // in which the sign counts.
        Type("-1a2.");
        Type("-34567");
        Assert.Equal("-1234", field.Text);
        Assert.StartsWith("-1234", field.TextComponent.Content);
        Type("", Key.Backspace);
        // Characters and Enter arrive in the same frame, and the typed 9 is taken in before the
        // edit ends.
        Type("9", Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal("-1239", field.Text);

        // There is one change event per frame of typing, not one per character.
        Assert.Equal(new[] { "-12", "-1234", "-123", "-1239" }, changes);
        Assert.Equal(new[] { "-1239" }, ends);

        // Text assigned from code passes through the same character filter as typing.
        field.Text = "4x2";
        Assert.Equal("42", field.Text);
    }

    [Fact]
    public void InputField_EscapeRestoresTheText_AndPressingElsewhereEndsTheEdit()
    {
        EventSystem.EnsureExists();
        var canvas = UiBuilder.Canvas();
        var field = UiBuilder.Image(canvas.Transform, "Field", Vector2.Zero, new Vector2(300, 60)).GameObject.AddComponent<InputField>();
        field.Text = "cat";
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        Step();

        Host.Tap(new Vector2(640, 360));
        Type("s");
        // Escape puts back the text held when the edit began and still raises the end-of-edit
        // event, which is why "cat" heads the expected list.
        Type("", Key.Escape);
        Assert.Equal("cat", field.Text);

        Host.Tap(new Vector2(640, 360));
        Type("!");
        // This point is outside the field, so the press ends the edit, keeps "cat!" and clears the
        // selection.
        Host.Tap(new Vector2(100, 100));
        Assert.False(field.IsFocused);
        Assert.Null(EventSystem.Current!.CurrentSelectedGameObject);
        Assert.Equal(new[] { "cat", "cat!" }, ends);
    }

    [Fact]
    public void ScrollView_ClampsItsContent_ClipsHits_AndReportsTheNormalizedPosition()
    {
        EventSystem.EnsureExists();
        var canvas = UiBuilder.Canvas();
        var view = UiBuilder.Image(canvas.Transform, "View", Vector2.Zero, new Vector2(200, 200));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // With the anchors spread across the top edge, a width of 0 means as wide as the view. The
        // height is 600 against a viewport of 200, which leaves 400 units to scroll.
        var content = UiBuilder.Rect(view.Transform, "Content", Vector2.Zero, new Vector2(0, 600));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        int lowClicks = 0;
        var low = UiBuilder.Button(content, "Low", Vector2.Zero, new Vector2(100, 50));
        ((RectTransform)low.Transform).AnchorMin = ((RectTransform)low.Transform).AnchorMax = new Vector2(0.5f, 1f);
        ((RectTransform)low.Transform).AnchoredPosition = new Vector2(0, -250);
        low.OnClick.AddListener(() => lowClicks++);
        Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        // The button lies below the viewport: a tap there must not reach it.
        Host.Tap(new Vector2(640, 360 + 100 - 250));
        Assert.Equal(0, lowClicks);

        // Dragging up by 1000 pixels would overshoot, so the offset is clamped to 400. The
        // normalized position runs the other way: 1 is the top and 0 the bottom.
        Drag(new Vector2(640, 300), new Vector2(640, 1300));
        Assert.Equal(400f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);

        Drag(new Vector2(640, 400), new Vector2(640, -900));
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        // The offset changes at once to half of 400. The button's centre is now at 460 + 200 - 250
        // = 410, inside the viewport's 260 to 460, so the same button can be clicked.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(200f, content.AnchoredPosition.Y, 2);
        Step();
        Host.Tap(UiBuilder.ScreenCentre(((RectTransform)low.Transform)));
        Assert.Equal(1, lowClicks);
    }

    /// <summary>
    /// The movement type is left at its default here, which lets the content be pulled past its
    /// edge and spring back.
    /// </summary>
    [Fact]
    public void ElasticScrollView_SpringsBack_AndAFlingCarriesOnThenStops()
    {
        EventSystem.EnsureExists();
        var canvas = UiBuilder.Canvas();
        var view = UiBuilder.Image(canvas.Transform, "View", Vector2.Zero, new Vector2(200, 200));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiBuilder.Rect(view.Transform, "Content", Vector2.Zero, new Vector2(0, 1000));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.GameObject.AddComponent<Image>();
        scroll.Content = content;
        scroll.Horizontal = false;
        Step();

        Drag(new Vector2(640, 400), new Vector2(640, 250));
        Assert.True(content.AnchoredPosition.Y < 0f, "pulled past the top edge");
        Step(60);
        // Zero decimals are enough, as the spring only has to settle to within rounding of the
        // edge.
        Assert.Equal(0f, content.AnchoredPosition.Y, 0);

        // Five frames of 20 pixels each build up the speed that the content keeps when the pointer
        // is let go.
        Host.PointerDown(new Vector2(640, 300));
        Step();
        for (int i = 1; i <= 5; i++)
        {
            Host.PointerTo(new Vector2(640, 300 + 20 * i));
            Step();
        }
        Host.PointerUp(new Vector2(640, 400));
        Step();
        float released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0f);
        Step(20);
        Assert.True(content.AnchoredPosition.Y > released + 10f, "the fling carries the content on");
        // After this many frames the velocity must be exactly zero, not just small, and the
        // content must lie within its range of 1000 - 200 = 800.
        Step(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 800f);
    }

    [Fact]
    public void AutoHidingScrollbar_ShowsOnlyForLongContent_AndMovesTheContentBothWays()
    {
        EventSystem.EnsureExists();
        var canvas = UiBuilder.Canvas();
        var view = UiBuilder.Image(canvas.Transform, "View", Vector2.Zero, new Vector2(200, 200));
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = UiBuilder.Rect(view.Transform, "Content", Vector2.Zero, new Vector2(0, 100));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        scroll.Content = content;
        scroll.Horizontal = false;
        var barRect = UiBuilder.Rect(view.Transform, "Scroll", new Vector2(90, 0), new Vector2(20, 200));
        barRect.GameObject.AddComponent<Image>();
        var bar = barRect.GameObject.AddComponent<Scrollbar>();
        bar.Direction = ScrollbarDirection.BottomToTop;
        var handle = UiBuilder.Stretched(barRect, "Handle");
        handle.GameObject.AddComponent<Image>();
        bar.HandleRect = handle;
        scroll.VerticalScrollbar = bar;
        scroll.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHide;
        Step();
        // Content of 100 fits into the 200-high view, so the bar's object is deactivated.
        Assert.False(barRect.GameObject.ActiveSelf);

        content.SizeDelta = new Vector2(0, 800);
        Step();
        Assert.True(barRect.GameObject.ActiveSelf);
        // The handle's size is the visible share, 200 / 800. The value is 1 because the content is
        // at its top and the bar runs from bottom to top.
        Assert.Equal(0.25f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);

        // Moving the bar shifts the content immediately, to 800 - 200 = 600. In the other
        // direction the bar is checked only after a frame.
        bar.Value = 0f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Step();
        Assert.Equal(0.5f, bar.Value, 3);
        // The handle travels over the part of the bar it does not fill: 0.5 x (1 - 0.25) = 0.375.
        Assert.Equal(0.375f, handle.AnchorMin.Y, 3);
    }

    /// <summary>
    /// Presses, moves in four equal parts and releases, with a frame after each, so the controls
    /// see a gradual movement over six frames.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        Host.PointerDown(from);
        Step();
        for (int i = 1; i <= 4; i++)
        {
            Host.PointerTo(Vector2.Lerp(from, to, i / 4f));
            Step();
        }
        Host.PointerUp(to);
        Step();
    }

    /// <summary>One frame with typed characters and optionally a key held (the pointer stays up).</summary>
    private void Type(string text, Key key = Key.None)
    {
        var frame = new PointerFrame { TypedText = text, WindowPosition = new Vector2(5, 5) };
        if (key != Key.None)
            frame.KeysHeld.Add(key);
        Run.Step(1f / 60f, frame);
        // The second frame has no key held and no text. It releases the key, so that the next call
        // counts as a new press.
        Run.Step(1f / 60f, new PointerFrame { WindowPosition = new Vector2(5, 5) });
    }
}
