/*
 * Checks how world items take clicks and answer them: through their own pointer test, through the
 * event system, and in subclasses that publish payloads or play a touch reaction. Item places a
 * one-unit collider with the component under test, and Click plays a press, an optional drag and a
 * release with a frame after each. An accepted click is published through EventAggregator, then
 * reaches the WhenClick listeners, then Action. The constructor collects the published items in
 * _published.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

namespace Game.Tests.Foundation;

public class WorldItemTests : GameTest
{
    private sealed class Toy : ActionItemBase
    {
        public int Actions;

        public override void Action() => Actions++;
    }

    private readonly List<ActionItemBase> _published = new();

    public WorldItemTests()
    {
        MakeCamera();
        EventAggregator.AddListener<EventsContainer.OnItemClick<ActionItemBase>>(this, e => _published.Add(e.Value));
    }

    public override void Dispose()
    {
        // EventAggregator is reached statically and outlives this test, so a listener left behind
        // would go on receiving clicks from later tests.
        EventAggregator.RemoveListener<EventsContainer.OnItemClick<ActionItemBase>>(this);
        base.Dispose();
    }

    /// <summary>A one-unit item at a world point; away from the origin, so a test of the origin would miss it.</summary>
    private T Item<T>(Vector2 at, bool allowed = true) where T : ActionItemBase, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var item = go.AddComponent<T>();
        item.SetClick(allowed);
        Step();
        return item;
    }

    private void Click(Vector2 world, float dragPixels = 0f)
    {
        var screen = ScreenOf(world.X, world.Y);
        Host.PointerDown(screen);
        Step();
        Host.PointerTo(screen + new Vector2(dragPixels, 0f));
        Step();
        Host.PointerUp(screen + new Vector2(dragPixels, 0f));
        Step();
    }

    private static readonly Vector2 Spot = new(3f, 2f);

    [Fact]
    public void AMouseClick_ReachesTheItemOnce_PublishesIt_AndRunsTheScenesCallsThenItsAction()
    {
        var toy = Item<Toy>(Spot);
        var order = new List<string>();
        // Notes the state at the moment of the scene's call: "scene 0 1" means that Action has not
        // run yet and the item is already published.
        toy.WhenClick.AddListener(() => order.Add("scene " + toy.Actions + " " + _published.Count));
        Click(Spot);
        Assert.Equal(1, toy.Actions);
        Assert.Equal(new ActionItemBase[] { toy }, _published);
        Assert.Equal(new[] { "scene 0 1" }, order);
        Assert.True(toy.clicked);
    }

    [Fact]
    public void AClickElsewhere_OrOnTheUiAboveTheItem_OrWhileNotAllowed_DoesNothing()
    {
        var toy = Item<Toy>(Spot);
        Click(Vector2.Zero);
        Assert.Equal(0, toy.Actions);

        // One world unit is 72 pixels, so the spot (3, 2) becomes (216, 144), and the panel's 120
        // pixels cover the item's 72.
        var panel = MakePanel(MakeCanvas(), new Vector2(Spot.X * 72f, Spot.Y * 72f), new Vector2(120f, 120f));
        Step();
        Click(Spot);
        Assert.Equal(0, toy.Actions);
        EngineObject.Destroy(panel.GameObject);
        // The panel has to be gone before the last check, or it could be what stops the click
        // instead of SetClick(false).
        Step();

        toy.SetClick(false);
        Click(Spot);
        Assert.Equal(0, toy.Actions);
        Assert.Empty(_published);
    }

    [Fact]
    public void ClickOnce_CountsTheFirstClickOnly_UntilClearClick()
    {
        var toy = Item<Toy>(Spot);
        toy.once = true;
        Click(Spot);
        Click(Spot);
        Assert.Equal(1, toy.Actions);
        Assert.Single(_published);
        toy.ClearClick();
        Click(Spot);
        Assert.Equal(2, toy.Actions);
    }

    /// <summary>
    /// The rows sit on both sides of the limit, so a game that still accepted exactly 70 pixels
    /// would fail the second one.
    /// </summary>
    [Theory]
    [InlineData(69f, 1)]
    [InlineData(70f, 0)]
    public void ADragOf70PixelsOrMore_IsNoClick(float pixels, int expected)
    {
        var toy = Item<Toy>(Spot);
        // The item is 72 pixels wide: start at its left edge so the release is still on it.
        Click(Spot - new Vector2(0.49f, 0f), pixels);
        Assert.Equal(expected, toy.Actions);
    }

    [Fact]
    public void ClickOnPress_CountsAtOnce()
    {
        var toy = Item<Toy>(Spot);
        toy.OnMouseDown = true;
        // No release is sent, so the press alone must count.
        Host.PointerDown(ScreenOf(Spot.X, Spot.Y));
        Step();
        Assert.Equal(1, toy.Actions);
        Assert.False(toy.isClicked);
    }

    [Fact]
    public void WithTheEventSystem_OnlyThePointerEventLayerClicks()
    {
        // The event system finds world colliders through a raycaster on the camera, so both are
        // set up before any item uses that route.
        Tabbet.Engine.Rendering.Camera.Main!.GameObject.AddComponent<Physics2DRaycaster>();
        EventSystem.EnsureExists();
        var toy = Item<Toy>(Spot);
        // Only this item opts in. The other keeps its own pointer test, so both routes are live in
        // the same scene.
        toy._useEventSystem = true;
        var plain = Item<Toy>(new Vector2(-3f, 0f));
        Click(Spot);
        Click(new Vector2(-3f, 0f));
        // Each counts once: the event system's click is ignored by an item that tests the pointer itself.
        Assert.Equal(1, toy.Actions);
        Assert.Equal(1, plain.Actions);
    }

    [Fact]
    public void RideIconsAndWagons_PublishTheirOwnPayloads()
    {
        AttractionOnMap? icon = null;
        TrainInteractAction? wagon = null;
        EventAggregator.AddListener<EventsContainer.OnClickAttractionOnMap>(this, e => icon = e.Value);
        EventAggregator.AddListener<EventsContainer.OnClickTrainPart>(this, e => wagon = e.Value);
        var ride = Item<AttractionOnMap>(Spot);
        var car = Item<TrainInteractAction>(new Vector2(-3f, -2f));
        Click(Spot);
        Click(new Vector2(-3f, -2f));
        // A ride icon tells the park once its punch has settled.
        Step(30);
        Assert.Same(ride, icon);
        Assert.Same(car, wagon);
        // Both items are also published as ordinary clicks, in click order, beside their own
        // payloads.
        Assert.Equal(new ActionItemBase[] { ride, car }, _published);
        // Dispose removes only the OnItemClick listener, so these two must be removed here.
        EventAggregator.RemoveListener<EventsContainer.OnClickAttractionOnMap>(this);
        EventAggregator.RemoveListener<EventsContainer.OnClickTrainPart>(this);
    }

    [Fact]
    public void FunTouch_ASecondTapCutsTheFirstReactionToItsEnd()
    {
        var jelly = Item<FunTouchItem>(Spot);
        Click(Spot);
        Host.StepSeconds(0.15f, 0.05f);
        // After 0.15 s the reaction is still running, which the second tap needs in order to have
        // something to cut short.
        Assert.NotEqual(jelly.StartScale, jelly.Transform.LocalScale);
        var first = jelly.m_FunTouchSequence!;
        Click(Spot);
        // If the first sequence lived on, two tweens would drive the same scale and the item might
        // not settle at StartScale.
        Assert.False(first.IsActive);
        Host.StepSeconds(0.7f, 0.05f);
        Assert.Equal(jelly.StartScale, jelly.Transform.LocalScale);
    }

    [Fact]
    public void FunTouch_WithAHop_LiftsAndLandsWhereItWas()
    {
        var hop = Item<FunTouchItem>(Spot);
        hop.m_Jump = true;
        float highest = 0f;
        Click(Spot);
        // Twenty steps of 0.05 s cover one second. The peak is looked for in each step because it
        // is passed in mid-hop: 2 + 0.16 = 2.16.
        for (int i = 0; i < 20; i++)
        {
            Step(1, 0.05f);
            highest = Math.Max(highest, hop.Transform.Position.Y);
        }
        Assert.Equal(Spot.Y + 0.16f, highest, 2);
        Assert.Equal(new Vector3(Spot, 0f), hop.Transform.Position);
    }

    [Fact]
    public void DisableHelper_WithAnotherTransform_StopsThePulseOnlyBackAtTheStartSize()
    {
        var toy = Item<Toy>(Spot);
        toy.EnableHelper(1.2f);
        Host.StepSeconds(0.5f, 0.05f);
        toy.DisableHelper(new GameObject("someone else").Transform);
        Host.StepSeconds(0.6f, 0.05f);
        // With a foreign transform the stop is only a request. The pulse is still active 1.1 s in
        // and ends once it is back at the start size, by 2.3 s.
        Assert.True(toy.HelperTween!.IsActive, "stopped before the pulse came back");
        Host.StepSeconds(1.2f, 0.05f);
        Assert.False(toy.HelperTween.IsActive);
        Assert.Equal(toy.StartScale.X, toy.Transform.LocalScale.X, 2);

        toy.EnableHelper(1.2f);
        Host.StepSeconds(0.5f, 0.05f);
        // The item's own transform stops the pulse at once, and the size is restored without a
        // step in between.
        toy.DisableHelper(toy.Transform);
        Assert.False(toy.HelperTween.IsActive);
        Assert.Equal(toy.StartScale, toy.Transform.LocalScale);
    }
}
