/*
 * Pins the order in which sprites and cameras draw. Sprites sort by layer, then by order, then by
 * place in the hierarchy, and a SortingGroup takes part as one unit whose members are sorted among
 * themselves. Each test sets up objects whose creation order or own numbers would give a different
 * result if a rule were dropped, then calls Step and compares the names drawn from back to front.
 */
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DrawOrderTests : RenderTest
{
    public DrawOrderTests() => MakeCamera();

    [Fact]
    public void LayersComeFirstThenOrdersThenHierarchy()
    {
        MakeSpriteObject("front", layer: "Front", order: -50);
        MakeSpriteObject("back-high", layer: "Back", order: 10);
        MakeSpriteObject("back-low", layer: "Back", order: -3);
        MakeSpriteObject("background", layer: "Background", order: 999);
        // Layer names differ by case: were this the same layer as "Back", order 0 would place it
        // between -3 and 10, not before both.
        MakeSpriteObject("shelf-BACK", layer: "BACK", order: 0);
        MakeSpriteObject("ui", layer: "interface");

        Step();

        Assert.Equal(new[] { "background", "shelf-BACK", "back-low", "back-high", "front", "ui" }, DrawnNames());
    }

    [Fact]
    public void TiesKeepHierarchyOrderParentsBeforeChildren()
    {
        var a = MakeSpriteObject("a");
        MakeSpriteObject("a-child-1", a.Transform);
        MakeSpriteObject("a-child-2", a.Transform);
        MakeSpriteObject("b");
        var c = MakeSpriteObject("c");
        // Moving "c" to the front of its siblings must outweigh its having been created last.
        c.Transform.SetSiblingIndex(0);

        Step();
        // The second frame checks that ties do not shift when the same scene is drawn again.
        Step();

        Assert.Equal(new[] { "c", "a", "a-child-1", "a-child-2", "b" }, DrawnNames());
    }

    [Fact]
    public void NestedGroupsSortAsUnitsAndKeepTheirMembersInside()
    {
        // A train car (group, order 5) carrying a cat (group, order 1) whose parts use high orders.
        var car = new GameObject("car");
        var carGroup = car.AddComponent<SortingGroup>();
        carGroup.SortingOrder = 5;
        MakeSpriteObject("car-body", car.Transform, order: 2);
        var cat = new GameObject("cat");
        cat.Transform.SetParent(car.Transform, false);
        cat.AddComponent<SortingGroup>().SortingOrder = 1;
        // Orders 200 and 100 count only inside the cat. Against car-body, with order 2, the cat
        // competes with its group's order 1, so both parts draw first.
        MakeSpriteObject("cat-tail", cat.Transform, order: 200);
        MakeSpriteObject("cat-body", cat.Transform, order: 100);
        MakeSpriteObject("before-car", order: 4);
        MakeSpriteObject("after-car", order: 6);

        Step();
        Assert.Equal(new[] { "before-car", "cat-body", "cat-tail", "car-body", "after-car" }, DrawnNames());

        // At 10 the car passes after-car, at 6, and takes its contents along in unchanged order.
        carGroup.SortingOrder = 10;
        Step();
        Assert.Equal(new[] { "before-car", "after-car", "cat-body", "cat-tail", "car-body" }, DrawnNames());
    }

    [Fact]
    public void AGroupsLayerDecidesForEverythingInIt()
    {
        var group = new GameObject("group").AddComponent<SortingGroup>();
        // Inside the group, the member's own "interface" layer no longer counts against outside
        // sprites; by itself it would draw last.
        group.SortingLayerName = "Background";
        MakeSpriteObject("inside-on-interface", group.Transform, layer: "interface");
        MakeSpriteObject("outside-default");

        Step();

        Assert.Equal(new[] { "inside-on-interface", "outside-default" }, DrawnNames());
    }

    [Fact]
    public void ARendererOnTheGroupsOwnObjectBelongsToTheGroup()
    {
        var holder = MakeSpriteObject("holder", order: 50);
        // The group's -1 replaces the renderer's own 50 against the outside, so the holder draws
        // before "other".
        holder.GameObject.AddComponent<SortingGroup>().SortingOrder = -1;
        MakeSpriteObject("other", order: 0);

        Step();

        Assert.Equal(new[] { "holder", "other" }, DrawnNames());
    }

    [Fact]
    public void DisabledRenderersInactiveObjectsAndDisabledGroupsAreHandledLikeTheEngineDoes()
    {
        var off = MakeSpriteObject("off");
        off.Enabled = false;
        var hidden = MakeSpriteObject("hidden");
        hidden.GameObject.SetActive(false);
        var group = new GameObject("group").AddComponent<SortingGroup>();
        group.SortingOrder = -100;
        MakeSpriteObject("in-disabled-group", group.Transform, order: 1);
        MakeSpriteObject("plain", order: 0);
        // Once disabled, the group's -100 no longer applies and its child sorts by its own order
        // 1, after "plain" at 0.
        group.Enabled = false;

        Step();

        Assert.Equal(new[] { "plain", "in-disabled-group" }, DrawnNames());
    }

    [Fact]
    public void CamerasDrawByDepthAndEachClearsOnlyWhenAsked()
    {
        var second = MakeCamera("Kitchen Camera", depth: 5f);
        second.ClearFlags = CameraClearFlags.Nothing;
        var first = MakeCamera("Early Camera", depth: -1f);
        first.BackgroundColor = Color.Red;
        MakeSpriteObject("thing");

        Step();

        DrawCommand[] clears = Recorder.OfKind(DrawCommandKind.Clear);
        Assert.Equal(new object[] { first, Camera.Main! }, clears.Select(c => c.Source).ToArray());
        // All three cameras draw the sprite; the one set to clear nothing still draws, over what
        // the earlier cameras left.
        Assert.Equal(3, Recorder.OfKind(DrawCommandKind.Quad).Length);
        Assert.Equal(Color.Red, clears[0].Color);
    }

    [Fact]
    public void CullingMaskLeavesOutObjectLayers()
    {
        // The mask has one bit per object layer; this one sets every bit but bit 8, so objects on
        // layer 8 are skipped.
        Camera.Main!.CullingMask = ~(1 << 8);
        var touchable = MakeSpriteObject("touchable");
        touchable.GameObject.Layer = 8;
        MakeSpriteObject("plain");

        Step();

        Assert.Equal(new[] { "plain" }, DrawnNames());
    }
}
