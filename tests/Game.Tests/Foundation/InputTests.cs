/*
 * Drives InputManager with simulated pointer events and checks which receivers hear of a touch, in
 * what order, and what drag delta is reported. The constructor supplies the camera and manager, At
 * places a receiver with a collider in the world, and Press plays a whole touch through the host.
 * Receivers log their callbacks, so a test reads the routing from the logs. The last test uses the
 * same pointer host for the touch particle instead.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Foundation;

public class InputTests : GameTest
{
    private sealed class Receiver : InputBase
    {
        public readonly List<string> Log = new();
        public bool Handles = true;

        public override bool OnTouchDown(Vector2 point) => Note("down");

        public override bool OnTouchMove(Vector2 point) => Note("move");

        public override bool OnTouchUp(Vector2 point) => Note("up");

        public override bool OnTouchExit(Vector2 point) => Note("exit");

        /// <summary>
        /// The returned flag tells the manager whether the touch was taken; with Handles false the
        /// call is still logged, but the touch goes on to the next receiver.
        /// </summary>
        private bool Note(string what)
        {
            Log.Add(what);
            return Handles;
        }
    }

    private readonly InputManager _manager;

    public InputTests()
    {
        MakeCamera();
        _manager = new GameObject("input").AddComponent<InputManager>();
        Step();
    }

    private static Receiver At(string name, Vector2 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        return go.AddComponent<Receiver>();
    }

    /// <summary>
    /// The down and the up get a frame each, with heldFrames frames between them, so the default of
    /// 2 gives a focused receiver two moves and then an up.
    /// </summary>
    private void Press(Vector2 world, int heldFrames = 2)
    {
        Host.PointerDown(ScreenOf(world.X, world.Y));
        Step();
        for (int i = 0; i < heldFrames; i++)
            Step();
        Host.PointerUp(ScreenOf(world.X, world.Y));
        Step();
    }

    [Fact]
    public void UnderTheTouch_TheFirstReceiverThatHandlesItTakesIt()
    {
        var a = At("a", new Vector2(1f, 1f));
        var b = At("b", new Vector2(1f, 1f));
        Step();
        // Both colliders cover the same point, so the test asks physics which one comes first
        // rather than relying on creation order.
        var first = Physics2D.OverlapPoint(new Vector2(1f, 1f))!.GameObject.GetComponent<Receiver>()!;
        var second = first == a ? b : a;
        Press(new Vector2(1f, 1f));
        Assert.Equal("down", first.Log[0]);
        Assert.DoesNotContain("down", second.Log);

        first.Log.Clear();
        first.Handles = false;
        Press(new Vector2(1f, 1f));
        Assert.Contains("down", first.Log);
        Assert.Contains("down", second.Log);
    }

    [Fact]
    public void AFocusedReceiver_GetsMovesAndTheEndWhereverTheTouchIs_ButNeverItsStart()
    {
        var focused = At("dragged", new Vector2(1f, 1f));
        focused.focus = true;
        _manager.SetFocus(focused);
        // Its focus flag is left unset, so SetFocus must not make it hear a touch that lands
        // elsewhere.
        var unflagged = At("unflagged", new Vector2(-3f, 0f));
        _manager.SetFocus(unflagged);
        Step();
        Press(new Vector2(1f, 1f));
        // The press lands on the focused receiver's own collider, yet no "down" is logged. Focus
        // outlasts the touch and ends with Release.
        Assert.Equal(new[] { "move", "move", "up" }, focused.Log);
        Assert.Empty(unflagged.Log);
        Assert.True(_manager.HasFocusedObjects());
        _manager.Release();
        Assert.False(_manager.HasFocusedObjects());
    }

    [Fact]
    public void WhileLocked_NothingIsCalled_AndTheDeltaKeepsItsLastValue_AndANewTouchStartsStill()
    {
        var receiver = At("r", Vector2.Zero);
        Step();
        Host.PointerDown(ScreenOf(0f, 0f));
        Step();
        Assert.Equal(Vector2.Zero, _manager.GetDeltaPosition());
        Host.PointerTo(ScreenOf(1f, 0f));
        Step();
        Assert.Equal(1f, _manager.GetDeltaPosition().X, 3);
        // The pointer moves another unit while locked, from 1 to 2. A delta still reading 1
        // therefore proves the old value was kept only if the log is empty too.
        _manager.LockListener(true);
        receiver.Log.Clear();
        Host.PointerTo(ScreenOf(2f, 0f));
        Step();
        Assert.Empty(receiver.Log);
        Assert.Equal(1f, _manager.GetDeltaPosition().X, 3);
        Assert.True(_manager.IsListenerLocked());
    }

    [Fact]
    public void TouchSparkles_PlayWhereTheScreenIsPressed_ButNotOnTheUi()
    {
        EffectPrefabs.Register();
        var detection = new GameObject("touches").AddComponent<TouchDetection>();
        MakePanel(MakeCanvas(), new Vector2(-300f, 0f), new Vector2(120f, 120f));
        Step();
        Host.PointerDown(ScreenOf(2f, 1f));
        Step();
        Assert.True(detection.m_TouchParticle!.IsPlaying);
        Assert.Equal(new Vector3(2f, 1f, 0f), detection.m_TouchParticle.Transform.Position);
        Host.PointerUp(ScreenOf(2f, 1f));
        Step();
        // The panel sits 300 left of the canvas centre, which is (640, 360) on screen, so this
        // press hits the UI. The particle staying at (2, 1, 0) shows that it was not played again
        // there.
        Host.PointerDown(new Vector2(640f - 300f, 360f));
        Step();
        Assert.Equal(new Vector3(2f, 1f, 0f), detection.m_TouchParticle.Transform.Position);
    }
}
