/*
 * Checks how pointer, key and scripted input turns into the per-frame state that game code reads.
 * The pointer and script tests go through the host and read the static Input class after a Step,
 * the key test hands its own PointerFrame straight to Run.Step, and the mapping test is plain
 * arithmetic. Down and up states last a single frame, so each expectation depends on the exact
 * number of steps before it.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Input;

namespace Engine.Tests.Input;

public class InputStateTests : EngineTest
{
    [Fact]
    public void MouseButtonZero_IsTouchZero_WithEveryPhase()
    {
        var phases = new List<TouchPhase?>();
        // Null stands for no touch at all, so the list also shows the frame in which the touch is
        // gone.
        void Record() => phases.Add(Tabbet.Engine.Input.Input.TouchCount > 0 ? Tabbet.Engine.Input.Input.GetTouch(0).Phase : null);

        Host.PointerDown(new Vector2(100, 100));
        Step();
        Record();
        Step();
        Record();
        Host.PointerTo(new Vector2(120, 100));
        Step();
        Record();
        Host.PointerUp(new Vector2(120, 100));
        Step();
        Record();
        // The mouse view of the pointer reports the release in the same frame as the Ended touch,
        // so it is asked before the next Step.
        Assert.True(Tabbet.Engine.Input.Input.GetMouseButtonUp(0));
        Step();
        Record();
        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null }, phases);
    }

    [Fact]
    public void WindowPixels_MapToScreen_WithOriginLowerLeft()
    {
        // Y is flipped against the window height, 720 - 10 = 710, while X stays as it is.
        Assert.Equal(new Vector2(10, 710), ScreenMapping.WindowToScreen(new Vector2(10, 10), 720));
        Assert.Equal(new Vector2(10, 10), ScreenMapping.ScreenToWindow(ScreenMapping.WindowToScreen(new Vector2(10, 10), 720), 720));
    }

    [Fact]
    public void Keys_AreDownOnlyInTheirFirstFrame_AndScriptsDriveInput()
    {
        // The leading number is the frame a command acts in: Escape in the first step, the tap in
        // the second, with its release one step later.
        var script = InputScript.Parse("# demo\n1 key Escape\n2 tap 50 60\n");
        Host.Script = script;
        Step();
        Assert.True(Tabbet.Engine.Input.Input.GetKeyDown(Key.Escape));
        Step();
        Assert.False(Tabbet.Engine.Input.Input.GetKeyDown(Key.Escape));
        Assert.True(Tabbet.Engine.Input.Input.GetMouseButtonDown(0));
        // Script coordinates count Y from the top of the window, so 60 reads back as the height
        // minus 60.
        Assert.Equal(new Vector3(50, Run.Screen.Height - 60, 0), Tabbet.Engine.Input.Input.MousePosition);
        Step();
        Assert.True(Tabbet.Engine.Input.Input.GetMouseButtonUp(0));
        Assert.Throws<FormatException>(() => InputScript.Parse("x move 1 2"));
        Assert.Throws<FormatException>(() => InputScript.Parse("1 jump"));
    }

    [Fact]
    public void A_key_pressed_and_let_go_between_two_frames_is_still_down_in_the_next()
    {
        var frame = new PointerFrame();
        var seen = new List<string>();
        void StepWith(Action<PointerFrame>? change, bool noInput = false)
        {
            // A press counts for one frame and is emptied here, while KeysHeld carries over until
            // a callback removes the key.
            frame.KeysPressed.Clear();
            change?.Invoke(frame);
            Run.Step(1f / 60f, noInput ? null : frame);
            var input = Run.Input;
            seen.Add((input.GetKeyDown(Key.Escape) ? "down " : "") + (input.GetKey(Key.Escape) ? "held " : "") + (input.GetKeyUp(Key.Escape) ? "up" : ""));
        }

        StepWith(f => f.KeysPressed.Add(Key.Escape));     // a tap shorter than a frame
        StepWith(null);
        StepWith(f => f.KeysHeld.Add(Key.Escape));        // pressed and held
        // The key is still in KeysHeld, so the new press shows as a second "down held " with no
        // "up" between.
        StepWith(f => f.KeysPressed.Add(Key.Escape));     // let go and pressed again between frames
        StepWith(null);
        StepWith(f => f.KeysHeld.Remove(Key.Escape));
        StepWith(f => f.KeysPressed.Add(Key.Escape));
        StepWith(null, noInput: true);                    // a frame without input does not replay the press

        Assert.Equal(new[] { "down held ", "up", "down held ", "down held ", "held ", "up", "down held ", "up" }, seen);
    }
}
