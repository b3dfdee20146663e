/*
 * Builds single furniture doors from bare parts and checks when taps open or shut them, when the
 * change is reported and when they stop answering. Door assembles one, Listen collects the static
 * open and close events in order, and taps are sent to screen points over the door's collider. A
 * door answers only after play has started and the intersection check has been raised, so the
 * tests raise both in that order. The hooks class at the end lets tests raise the scene's events
 * themselves.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Game.Home.Layout;

namespace Game.Tests.Home;

/// <summary>Furniture doors open and shut on taps, report it a moment later, and lock at the end.</summary>
public class DoorTests : GameTest
{
    private readonly List<(string Event, string Door)> _reports = new();

    /// <summary>
    /// Stays inactive until the renderers, the child for the open look and colliderClosed are in
    /// place, so the controller finds them on waking. The collider is 2 by 2, so taps within one
    /// unit of the centre hit it.
    /// </summary>
    private MovableElementController Door(string name, float x)
    {
        var door = new GameObject(name);
        door.SetActive(false);
        door.Transform.Position = new Vector3(x, 0f, 0f);
        door.Layer = 8;
        door.AddComponent<SpriteRenderer>();
        var open = new GameObject("open");
        open.Transform.SetParent(door.Transform, false);
        open.AddComponent<SpriteRenderer>();
        var closed = door.AddComponent<BoxCollider2D>();
        closed.Size = new Vector2(2f, 2f);
        var controller = door.AddComponent<MovableElementController>();
        controller.colliderClosed = closed;
        door.SetActive(true);
        return controller;
    }

    private void Listen()
    {
        MovableElementController.itemOpened += d => _reports.Add(("opened", d.Name));
        MovableElementController.itemClosed += d => _reports.Add(("closed", d.Name));
    }

    [Fact]
    public void Doors_CloseWhenPlayStarts_ThenATapOpensAndATapShuts_EachReportedATenthOfASecondLater()
    {
        MakeCamera();
        var fridge = Door("Fridge", 0f);
        Listen();
        Assert.False(fridge.colliderClosed!.Enabled);
        ALayoutSceneTestHooks.StartPlay();
        // One frame is too short for the delayed report; the eight that follow are enough, and
        // exactly one report must have come.
        Step(1);
        Assert.Empty(_reports);
        Step(8);
        Assert.Equal(new[] { ("closed", "Fridge") }, _reports);
        Assert.True(fridge.colliderClosed.Enabled);

        // The intersection check has not been raised yet, so this tap must leave the door shut.
        Host.Tap(ScreenOf(0f, 0f));
        Step(2);
        Assert.False(fridge.isOpened);
        AItemController.RaiseCheckIntersections();
        Host.Tap(ScreenOf(0f, 0f));
        // No frame has passed since the tap: the state flips at once and only the report waits.
        Assert.True(fridge.isOpened);
        Step(8);
        Assert.Equal(("opened", "Fridge"), _reports[^1]);
        Assert.True(fridge.openDoor!.Enabled);
        Assert.False(fridge.closeDoor!.Enabled);
        Host.Tap(ScreenOf(0f, 0f));
        Step(8);
        Assert.Equal(("closed", "Fridge"), _reports[^1]);
    }

    [Fact]
    public void ATap_WhereSomethingLiesOverTheDoor_DoesNothing_AndALockedDoorNoLongerAnswers()
    {
        MakeCamera();
        var box = Door("Box", 0f);
        ALayoutSceneTestHooks.StartPlay();
        Step(8);
        AItemController.RaiseCheckIntersections();
        // Covers 0.25 units each way from the centre. A tap at 0 meets blocker and door, one at
        // 0.8 meets only the door.
        var blocker = new GameObject("Blocker") { Layer = 10 };
        blocker.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        Host.Tap(ScreenOf(0f, 0f));
        Assert.False(box.isOpened);
        Host.Tap(ScreenOf(0.8f, 0f));
        Assert.True(box.isOpened);

        ALayoutSceneTestHooks.AllPlacedAndClosed();
        Assert.True(box.finish);
        Assert.False(box.colliderClosed!.Enabled);
        Host.Tap(ScreenOf(0.8f, 0f));
        // The door was left open, so a tap that still worked would have shut it.
        Assert.True(box.isOpened);
    }
}

/// <summary>Raises the put-away scene's events as the scene would.</summary>
internal sealed class ALayoutSceneTestHooks : ALayoutSceneController
{
    protected override string Folder => "Data/Home";

    /// <summary>
    /// Inheriting gives access to the base class's raiser, and being static it needs no scene. Only
    /// objects already listening hear it, so items created later need it raised again.
    /// </summary>
    public static void StartPlay() => RaiseStartPlay();

    public static void AllPlacedAndClosed() => RaiseAllPlacedAndClosed();

    public static void StartGlow() => RaiseStartPlayGlow();
}
