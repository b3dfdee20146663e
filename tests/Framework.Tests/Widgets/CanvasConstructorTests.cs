/*
 * Checks the controls that CanvasConstructor builds in code: their layout, look and reaction to
 * input. Most tests take a fresh builder from Builder, add controls to its baseTran or to a row in
 * it, and step a frame so that layout is done before sizes are read or taps are sent. Sizes are in
 * canvas units while ScreenBox gives screen positions, so tests that mix the two convert by the
 * canvas scale.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Framework.Tests.Widgets;

public sealed class CanvasConstructorTests : WidgetTest
{
    /// <summary>
    /// Each call makes a canvas of its own, so no test shares controls with another.
    /// </summary>
    private static CanvasConstructor Builder() => new("Menu", CanvasConstructor.CreateSimpleCanvas());

    [Fact]
    public void A_pinned_row_shares_its_width_between_its_controls_inside_the_margins()
    {
        var builder = Builder();
        var row = CanvasConstructor.AddHorizontal(builder.baseTran, 70f, 20f);
        var buttons = new[] { "A", "B", "C" }.Select(l => (RectTransform)CanvasConstructor.AddButton(row, l, () => { }).Transform).ToArray();
        Step();

        float width = builder.baseTran.Rect.Width;
        Assert.Equal(new Vector2(width, 70f), row.Rect.Size);
        Assert.Equal(new Vector2(0f, -20f), row.AnchoredPosition);
        // Takes off the 5 unit margin on both sides and the two gaps of 10 between three buttons.
        // For a width of 700 that leaves 670, or about 223.3 for each button.
        float cell = (width - 5f - 5f - 2 * 10f) / 3f;
        for (int i = 0; i < 3; i++)
        {
            var (min, max) = ScreenBox(buttons[i]);
            var (rowMin, rowMax) = ScreenBox(row);
            // Screen length per canvas unit, taken from the row itself, which spans the full
            // width.
            float scale = (rowMax.X - rowMin.X) / width;
            Near(cell, buttons[i].Rect.Width);
            // The row is 70 high and loses a margin of 5 at the top and at the bottom.
            Near(60f, buttons[i].Rect.Height);
            Near(rowMin.X + (5f + i * (cell + 10f)) * scale, min.X, 0.05f);
            Near(rowMax.Y - 5f * scale, max.Y, 0.05f);
        }
    }

    [Fact]
    public void A_column_stacks_its_rows_top_down_across_its_width()
    {
        var builder = Builder();
        var column = CanvasConstructor.AddVertical(builder.baseTran);
        // Anchors at opposite corners with a zero SizeDelta stretch the column over its whole
        // parent, so each of its two rows should get half the parent's height.
        column.AnchorMin = Vector2.Zero;
        column.AnchorMax = Vector2.One;
        column.SizeDelta = Vector2.Zero;
        var first = CanvasConstructor.AddHorizontal(column);
        var second = CanvasConstructor.AddHorizontal(column);
        Step();

        var size = builder.baseTran.Rect.Size;
        Near(new Vector2(size.X, size.Y / 2f), first.Rect.Size);
        Near(new Vector2(size.X, size.Y / 2f), second.Rect.Size);
        // The lower edge of the first row may touch the upper edge of the second; the small
        // tolerance absorbs rounding.
        Assert.True(ScreenBox(first).Min.Y >= ScreenBox(second).Max.Y - 0.01f, "the first row is above the second");
        Near(ScreenBox(builder.baseTran).Max.Y, ScreenBox(first).Max.Y, 0.05f);
    }

    [Fact]
    public void Texts_use_the_shipped_font_best_fit_black_and_centred_and_a_titled_text_hangs_from_the_top()
    {
        var builder = Builder();
        var title = CanvasConstructor.AddText("Build 7", builder.baseTran, 30f, 40f);
        // The numbers are the left, bottom, right and top anchors, then the height. Bottom and top
        // are both 0.2, so the anchors give no height and the 50 alone sets it.
        var anchored = CanvasConstructor.AddText(builder.baseTran, 0.1f, 0.2f, 0.9f, 0.2f, 50f);
        Step();

        foreach (var text in new[] { title, anchored })
        {
            Assert.Equal("Text", text.Name);
            Assert.Same(Font.GetBuiltin("Arial.ttf"), text.Font);
            // The same instance is expected, so texts share one font and don't load their own.
            Assert.Same(CanvasConstructor.defaultFont, text.Font);
            Assert.True(text.ResizeTextForBestFit);
            Assert.Equal(Color.Black, text.Color);
            Assert.Equal(TextAnchor.MiddleCenter, text.Alignment);
        }
        Assert.Equal("Build 7", title.Content);
        Assert.Equal(new Vector2(0f, -40f), title.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f, 1f), title.RectTransform.Pivot);
        Assert.Equal(new Vector2(builder.baseTran.Rect.Width, 30f), title.RectTransform.Rect.Size);
        Assert.Equal(new Vector2(0.1f, 0.2f), anchored.RectTransform.AnchorMin);
        Assert.Equal(new Vector2(0.9f, 0.2f), anchored.RectTransform.AnchorMax);
        Assert.Equal(50f, anchored.RectTransform.Rect.Height);
    }

    [Fact]
    public void A_built_button_is_clicked_through_the_event_system()
    {
        var builder = Builder();
        int clicks = 0;
        var row = CanvasConstructor.AddHorizontal(builder.baseTran, 80f, 100f);
        var button = CanvasConstructor.AddButton(row, "Play", () => clicks++);
        // Adds 100 and not 1, so a tap that reached the wrong button would show in the count.
        CanvasConstructor.AddButton(row, "Other", () => clicks += 100);
        Step();

        Tap((RectTransform)button.Transform);

        Assert.Equal(1, clicks);
        Assert.Equal("Play", button.GetComponentInChildren<Text>()!.Content);
        Assert.Equal(new Color32(190, 200, 200, 255).ToColor(), button.GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_toggle_draws_its_start_state_without_reporting_it_and_reports_each_tap(bool startOn)
    {
        var builder = Builder();
        var row = CanvasConstructor.AddHorizontal(builder.baseTran, 80f, 100f);
        var heard = new List<bool>();
        CanvasConstructor.ChangeToggle? reporter = null;
        // The callback keeps both of its arguments, so the test can check which toggle reported as
        // well as the new state.
        var change = CanvasConstructor.AddToggle(row, "Music", startOn, (t, on) =>
        {
            reporter = t;
            heard.Add(on);
        });
        Step();

        AssertFlag(change, startOn);
        // Checked after a frame but before any tap: drawing the start state must not call the
        // listener.
        Assert.Empty(heard);
        Assert.Equal("Music", change.label!.Content);

        Tap((RectTransform)change.Transform);
        AssertFlag(change, !startOn);
        Assert.Equal(new[] { !startOn }, heard);
        Assert.Same(change, reporter);

        Tap((RectTransform)change.Transform);
        AssertFlag(change, startOn);
        // Starting on, for example, the list must read false, then true: one entry per tap, each
        // the state after that tap.
        Assert.Equal(new[] { !startOn, startOn }, heard);
    }

    [Fact]
    public void A_scroll_view_moves_its_content_and_hides_what_lies_outside_it()
    {
        var builder = Builder();
        var content = CanvasConstructor.AddRectView(builder.baseTran, 1000f, out var view);
        // The view covers the upper half of its parent, which makes it shorter than its content of
        // 1000.
        view.AnchorMin = new Vector2(0f, 0.5f);
        view.AnchorMax = Vector2.One;
        view.SizeDelta = Vector2.Zero;
        int clicks = 0;
        var button = (RectTransform)CanvasConstructor.AddButton(content, "Deep", () => clicks++).Transform;
        button.AnchorMin = new Vector2(0f, 1f);
        button.AnchorMax = new Vector2(1f, 1f);
        button.Pivot = new Vector2(0.5f, 1f);
        // The button's top lies 400 below the top of the content and the button is 80 high, so it
        // spans 400 to 480.
        button.AnchoredPosition = new Vector2(0f, -400f);
        button.SizeDelta = new Vector2(0f, 80f);
        Step();

        float viewHeight = view.Rect.Height;
        Assert.Equal(new Vector2(view.Rect.Width, 1000f), content.Rect.Size);
        Assert.Same(content, view.GameObject.GetComponent<ScrollRect>()!.Content);
        Assert.False(view.GameObject.GetComponent<ScrollRect>()!.Horizontal);
        // The button is still scrolled out of the view here, and a tap at its place must not reach
        // it.
        Tap(button);
        Assert.Equal(0, clicks);

        view.GameObject.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0.5f;
        Step();
        // The content can move by its height less that of the view, and halfway is half of that.
        // With a view 350 high it moves by 325, which brings the button's top from 400 to 75 below
        // the view's top.
        Near(0.5f * (1000f - viewHeight), content.AnchoredPosition.Y, 0.05f);
        Tap(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_input_field_takes_typing_after_a_tap_and_shows_it_without_rich_text()
    {
        var builder = Builder();
        var row = CanvasConstructor.AddHorizontal(builder.baseTran, 80f, 100f);
        var field = CanvasConstructor.AddInputField(row);
        Step();

        // No field has the focus yet, so these characters must be lost; the later comparison would
        // show them if they weren't.
        Type("ignored");
        Tap((RectTransform)field.Transform);
        Type("<b>7</b>");
        field.DeactivateInputField();

        Assert.Equal("<b>7</b>", field.Text);
        Assert.False(field.TextComponent!.SupportRichText);
        // The tags must appear as plain characters, which is why rich text is off for this
        // component.
        Assert.Equal("<b>7</b>", field.TextComponent.Content);
        Assert.Equal(new Vector2(0f, 0f), field.TextComponent.RectTransform.AnchorMin);
        Assert.Equal(new Vector2(1f, 1f), field.TextComponent.RectTransform.AnchorMax);
    }

    [Fact]
    public void The_event_system_is_made_once_and_again_after_its_scene_is_gone()
    {
        RegisterScenes("InitScene", "Next");
        Host.Boot();

        CanvasConstructor.CreateEventSystemIfNotExist();
        var first = EventSystem.Current;
        // Neither this second call nor building a canvas may add another event system, as the
        // single match below shows.
        CanvasConstructor.CreateEventSystemIfNotExist();
        CanvasConstructor.CreateSimpleCanvas();

        Assert.NotNull(first);
        Assert.Equal("EventSystem", first!.Name);
        Assert.Single(EngineObject.FindObjectsOfType<EventSystem>());

        Run.Scenes.LoadScene("Next");
        // Loading Next takes the old event system away with its scene, and after a frame Current
        // must be null. The next call then has to make a new object and not hand back the first.
        Step();
        Assert.Null(EventSystem.Current);
        CanvasConstructor.CreateEventSystemIfNotExist();
        Assert.Single(EngineObject.FindObjectsOfType<EventSystem>());
        Assert.NotSame(first, EventSystem.Current);
    }

    [Fact]
    public void A_simple_canvas_sits_beneath_the_scene_canvases_and_is_laid_out_for_700_square()
    {
        var rect = CanvasConstructor.CreateSimpleCanvas();
        var canvas = rect.GameObject.GetComponent<Canvas>()!;
        var scaler = rect.GameObject.GetComponent<CanvasScaler>()!;
        Step();

        Assert.Equal("SimpleCanvas", rect.Name);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.RenderMode);
        // A canvas with a lower sorting order is drawn first, so one at -500 lies under those that
        // keep the usual order of 0.
        Assert.Equal(-500, canvas.SortingOrder);
        Assert.NotNull(rect.GameObject.GetComponent<GraphicRaycaster>());
        Assert.Equal(ScaleMode.ScaleWithScreenSize, scaler.UiScaleMode);
        Assert.Equal(ScreenMatchMode.Expand, scaler.ScreenMatchMode);
        Assert.Equal(new Vector2(700f, 700f), scaler.ReferenceResolution);
        // Expand takes the smaller of the two ratios between screen and reference size. The
        // shorter side of the test screen is 720, so the factor is 720 / 700, about 1.029.
        Near(720f / 700f, canvas.ScaleFactor, 1e-4f);
    }

    /// <summary>
    /// Checks that picture and state agree. When on, the flag fills the left half, from 0 to 0.5
    /// across, in the greenish colour; when off, it fills the right half, from 0.5 to 1, in the
    /// reddish one.
    /// </summary>
    private static void AssertFlag(CanvasConstructor.ChangeToggle change, bool on)
    {
        var flag = change.background!.RectTransform;
        Assert.Equal(on ? Vector2.Zero : new Vector2(0.5f, 0f), flag.AnchorMin);
        Assert.Equal(on ? new Vector2(0.5f, 1f) : Vector2.One, flag.AnchorMax);
        Assert.Equal(on ? new Color32(150, 220, 160, 255).ToColor() : new Color32(215, 160, 160, 255).ToColor(), change.background.Color);
        Assert.Equal(on, change.toggle!.IsOn);
    }
}
