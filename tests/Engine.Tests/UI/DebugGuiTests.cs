/*
 * Checks the immediate-mode GUI, whose widgets are drawn and answered inside a callback registered
 * with DebugGui.AddClient. Widget state such as a toggle's value, a scroll offset or a text lives
 * in the test's local variables: each call takes the current value and returns the new one, which
 * the callback must store. Drawing is observed through a recording backend, and input arrives
 * through Host or as hand-made pointer frames.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Input;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Engine.Tests.UI;

public class DebugGuiTests : EngineTest
{
    private readonly RecordingBackend _recorder = new();

    /// <summary>
    /// The recorder replaces the backend before any frame runs, so the first frame's commands are
    /// captured too.
    /// </summary>
    public DebugGuiTests()
    {
        RenderSystem.Current.Backend = _recorder;
    }

    /// <summary>GUI coordinates (origin upper-left) to the host's screen coordinates (origin lower-left).</summary>
    private Vector2 Gui(float x, float y) => new(x, Run.Screen.Height - y);

    [Fact]
    public void Widgets_DrawOverEveryCanvas_AndAnswerThePointerInTheSameFrame()
    {
        var canvas = UiBuilder.Canvas("Service", order: 32766);
        var image = UiBuilder.Image(canvas.Transform, "Panel", Vector2.Zero, new Vector2(100, 100));
        var clicksByFrame = new List<int>();
        bool on = false;
        float value = 0f;
        DebugGui.AddClient(() =>
        {
            DebugGui.Label(new Rect(10, 200, 300, 30), "<b>Scale</b> x" + value);
            clicksByFrame.Add(DebugGui.Button(new Rect(10, 10, 100, 40), "Go") ? 1 : 0);
            on = DebugGui.Toggle(new Rect(120, 10, 100, 40), on, on ? "Hide" : "Show");
            value = DebugGui.HorizontalSlider(new Rect(10, 100, 210, 20), value, 0f, 6f);
        });
        Step();
        var order = _recorder.DrawOrder();
        Assert.Same(image, order[0]);
        Assert.Contains(_recorder.OfKind(DrawCommandKind.Text), c => c.Text!.Runs.Any(r => r.Text == "Scale" && r.IsBold));

        Host.Tap(Gui(60, 30));
        Host.Tap(Gui(170, 30));
        // The slider spans x 10 to 220, so 115 is its middle and gives 3.
        Host.Tap(Gui(115, 110));
        Assert.Equal(3f, value, 3);
        // A plain proportion at 219 would give about 5.97. The expected 6 shows that the slider
        // reaches its limit before the edge of its rectangle.
        Host.Tap(Gui(219, 110));
        // One entry per frame: the first Step, then two for each of the four taps. The button
        // reports its click in the frame of the release, the third entry.
        Assert.Equal(new[] { 0, 0, 1, 0, 0, 0, 0, 0, 0 }, clicksByFrame);
        Assert.True(on);
        Assert.Equal(6f, value, 3);
    }

    [Fact]
    public void ScrollView_ClipsAndScrolls_AndADragDoesNotClickWhatItStartedOn()
    {
        var scroll = Vector2.Zero;
        int clicks = 0;
        DebugGui.AddClient(() =>
        {
            scroll = DebugGui.BeginScrollView(new Rect(0, 0, 200, 200), scroll, new Rect(0, 0, 200, 1000));
            if (DebugGui.Button(new Rect(0, 100, 150, 60), "Inside"))
                clicks++;
            DebugGui.EndScrollView();
        });
        Step();
        // The clip rectangle is in screen coordinates with y up, so the top 200 GUI units become
        // 520 to 720.
        Assert.Equal(Rect.MinMax(0, 520, 200, 720), Assert.Single(_recorder.OfKind(DrawCommandKind.ScissorBegin)).Rect);

        Host.Tap(Gui(50, 130));
        Assert.Equal(1, clicks);

        Host.PointerDown(Gui(50, 130));
        Step();
        Host.PointerTo(Gui(50, 100));
        Step();
        Host.PointerTo(Gui(50, 70));
        Step();
        // The content has moved up by 60 with the pointer, so the button is still under it. Only
        // the drag itself keeps the release from counting as a click.
        Host.PointerUp(Gui(50, 70));
        Step();
        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(0, 60), scroll);

        Run.Step(1f / 60f, new PointerFrame { WindowPosition = new Vector2(50, 50), ScrollDelta = -100f });
        // The wheel step is limited to the content's height less the view's, 1000 - 200.
        Assert.Equal(new Vector2(0, 800), scroll);
    }

    [Fact]
    public void TextField_TakesTypingWhileFocused()
    {
        string text = "4";
        DebugGui.AddClient(() => text = DebugGui.TextField(new Rect(10, 10, 200, 40), text));
        Host.Tap(Gui(50, 30));
        Run.Step(1f / 60f, new PointerFrame { WindowPosition = new Vector2(50, 30), TypedText = "2x" });
        Assert.Equal("42x", text);
        // A press outside the field takes the focus away, so the 9 typed in the next frame is
        // ignored.
        var frame = new PointerFrame { WindowPosition = new Vector2(500, 500) };
        frame.Buttons[0] = true;
        Run.Step(1f / 60f, frame);
        Run.Step(1f / 60f, new PointerFrame { WindowPosition = new Vector2(500, 500), TypedText = "9" });
        Assert.Equal("42x", text);
    }
}
