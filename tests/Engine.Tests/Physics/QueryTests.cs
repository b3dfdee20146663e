/*
 * Places colliders and asks the static Physics2D queries (points, rays, boxes, circles, pointer
 * targets) what they find, without stepping the world first. The expected arrays pin the order of
 * the results as well as their contents: topmost first for point and area queries, nearest first
 * along a ray. Objects here often share a position, so the order in which a test creates them is
 * part of what it checks.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using static Engine.Tests.Physics.PhysicsObjects;

namespace Engine.Tests.Physics;

public class QueryTests : EngineTest
{
    /// <summary>
    /// All but "elsewhere" cover the origin. "front" at z = -1 comes first and "back" at z = 5
    /// last; "newer" and "older" share z = 0, so the one created later wins.
    /// </summary>
    [Fact]
    public void PointQueries_ReturnTopmostFirst_NearestZThenNewest_WithoutAPhysicsStep()
    {
        var back = Box("back", Vector2.Zero, new Vector2(4f, 4f));
        back.Transform.Position = new Vector3(0f, 0f, 5f);
        var older = Box("older", Vector2.Zero, Vector2.One);
        var newer = Circle("newer", Vector2.Zero, 0.5f);
        var front = Box("front", Vector2.Zero, Vector2.One);
        front.Transform.Position = new Vector3(0f, 0f, -1f);
        var elsewhere = Box("elsewhere", new Vector2(5f, 0f), Vector2.One);

        Assert.Equal(new Collider2D[] { front, newer, older, back }, Physics2D.OverlapPointAll(Vector2.Zero));
        Assert.Same(front, Physics2D.OverlapPoint(Vector2.Zero));
        // The depth range 0 to 1 cuts off "front" at -1 and "back" at 5, leaving the two at z = 0.
        Assert.Equal(new Collider2D[] { newer, older }, Physics2D.OverlapPointAll(Vector2.Zero, Physics2D.AllLayers, 0f, 1f));
        // Only "back" reaches this far: its half size is 2, that of the unit boxes 0.5.
        Assert.Same(back, Physics2D.OverlapPoint(new Vector2(1.5f, 1.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(9f, 9f)));

        // Four colliders lie under the point but the array holds two, so the call returns 2 and
        // keeps the topmost ones rather than any two.
        var buffer = new Collider2D[2];
        Assert.Equal(2, Physics2D.OverlapPointNonAlloc(Vector2.Zero, buffer));
        Assert.Equal(new Collider2D[] { front, newer }, buffer);

        // A collider moved by its transform is found where it is now.
        elsewhere.Transform.Position = new Vector3(-5f, 0f, 0f);
        Assert.Same(elsewhere, Physics2D.OverlapPoint(new Vector2(-5f, 0f)));
    }

    /// <summary>
    /// With no direction the ray cannot travel, so the length of 20 passed below changes nothing.
    /// The hit reports the start point itself at distance 0, and the order is that of a point
    /// query.
    /// </summary>
    [Fact]
    public void ZeroLengthRay_IsAPointTest_TopmostFirst()
    {
        var under = Box("under", Vector2.Zero, new Vector2(2f, 2f));
        var over = Box("over", Vector2.Zero, Vector2.One);
        over.Transform.Position = new Vector3(0f, 0f, -0.5f);

        var hit = Physics2D.Raycast(new Vector2(0.2f, 0.1f), Vector2.Zero);
        Assert.Same(over, hit.Collider);
        Assert.Equal(new Vector2(0.2f, 0.1f), hit.Point);
        Assert.Equal(0f, hit.Distance);

        var hits = new RaycastHit2D[5];
        Assert.Equal(2, Physics2D.RaycastNonAlloc(new Vector2(0.2f, 0.1f), Vector2.Zero, hits, 20f));
        Assert.Same(under, hits[1].Collider);
        // (0.8, 0.8) lies inside the 2 by 2 box "under" but outside the unit box "over".
        Assert.Equal(1, Physics2D.RaycastNonAlloc(new Vector2(0.8f, 0.8f), Vector2.Zero, hits, 20f));
        Assert.False(Physics2D.Raycast(new Vector2(3f, 3f), Vector2.Zero).IsHit);
    }

    [Fact]
    public void Rays_HitNearestFirst_WithDistancesFractionsAndNormals_AndStopAtTheirLength()
    {
        var far = Box("far", new Vector2(6f, 0f), Vector2.One);
        var near = Circle("near", new Vector2(2f, 0f), 0.5f);
        var body = near.WithBody(RigidbodyType2D.Kinematic);
        var start = Box("start", Vector2.Zero, Vector2.One);

        // The direction has length 2, yet distances come back in world units, so it counts only as
        // a direction. The ray starts inside "start" (distance 0), meets the circle at 2 - 0.5 =
        // 1.5, which is 0.15 of its length of 10, and the far box at 6 - 0.5 = 5.5.
        var all = Physics2D.RaycastAll(Vector2.Zero, new Vector2(2f, 0f), 10f);
        Assert.Equal(new Collider2D?[] { start, near, far }, all.Select(h => h.Collider));
        Assert.Equal(0f, all[0].Distance);
        Assert.Equal(1.5f, all[1].Distance, 3);
        Assert.Equal(0.15f, all[1].Fraction, 3);
        Assert.Equal(new Vector2(1.5f, 0f), all[1].Point);
        Assert.Equal(-1f, all[1].Normal.X, 3);
        Assert.Same(body, all[1].Rigidbody);
        Assert.Same(near.Transform, all[1].Transform);
        Assert.Equal(5.5f, all[2].Distance, 3);

        // A length of 5 ends short of the far box at 5.5, leaving "start" and "near".
        Assert.Equal(2, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 5f).Length);
        Assert.Same(far, Physics2D.Raycast(new Vector2(10f, 0f), -Vector2.UnitX).Collider);
    }

    /// <summary>
    /// Four unit boxes share one place and depth, so only layers, the trigger flag and age decide
    /// what is found. Layer 2 is missing from a query that names no mask and is found only when its
    /// own mask is passed.
    /// </summary>
    [Fact]
    public void Masks_LimitEveryQuery_IgnoreRaycastIsSkippedByDefault_AndTriggersCanBeLeftOut()
    {
        LayerMask.SetLayerName(10, "blocker");
        var plain = Box("plain", Vector2.Zero, Vector2.One);
        var touchable = Box("touchable", Vector2.Zero, Vector2.One);
        touchable.GameObject.Layer = LayerMask.NameToLayer("touchable");
        var ignored = Box("ignored", Vector2.Zero, Vector2.One);
        ignored.GameObject.Layer = 2;
        var blocker = Box("blocker", Vector2.Zero, Vector2.One);
        blocker.GameObject.Layer = 10;
        blocker.IsTrigger = true;

        // 256 is 1 << 8, so "touchable" is layer 8. The next mask joins layer 10 (1024) with
        // "Default", layer 0 (1).
        Assert.Equal(256, LayerMask.GetMask("touchable"));
        Assert.Equal(1024 | 1, LayerMask.GetMask("blocker", "Default"));
        // Newest first at equal depth: "blocker", then "touchable", then "plain". "ignored" is
        // newer than the last two and still left out.
        Assert.Equal(new Collider2D[] { blocker, touchable, plain }, Physics2D.OverlapPointAll(Vector2.Zero));
        Assert.Same(touchable, Physics2D.OverlapPoint(Vector2.Zero, LayerMask.GetMask("touchable")));
        Assert.Same(ignored, Physics2D.OverlapPoint(Vector2.Zero, Physics2D.IgnoreRaycastLayer));
        Assert.Same(touchable, Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 20f, 256).Collider);
        Assert.Empty(Physics2D.OverlapBoxAll(Vector2.Zero, Vector2.One, 0f, 1 << 20));

        // With triggers left out "blocker" drops away, and the next newest on a default layer,
        // "touchable", becomes the topmost.
        Physics2D.QueriesHitTriggers = false;
        Assert.Same(touchable, Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal(-1, LayerMask.NameToLayer("no such layer"));
    }

    [Fact]
    public void OverlapBoxAll_TurnsTheBoxByItsAngle_AndOverlapCircleAllFindsWhatItTouches()
    {
        // Two small targets on the diagonal, out of reach of an upright thin box but inside one turned 45 degrees.
        var upper = Circle("upper", new Vector2(1.5f, 1.5f), 0.2f);
        var lower = Circle("lower", new Vector2(-1.5f, -1.5f), 0.2f);
        // Brought nearer than the others, so it leads the turned box's results. "centre" and
        // "upper" stay at z = 0, where the newer "centre" goes first.
        lower.Transform.Position = new Vector3(-1.5f, -1.5f, -1f);
        var centre = Box("centre", Vector2.Zero, new Vector2(0.2f, 0.2f));

        // Upright, the box reaches only 0.2 up and down, while the targets begin 1.3 from the x
        // axis. Turned by 45 degrees it runs along their diagonal: their centres are about 2.12
        // out, inside its half length of 2.5. At -45 it lies along the other diagonal and misses
        // both.
        Assert.Equal(new Collider2D[] { centre }, Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(5f, 0.4f), 0f));
        Assert.Equal(new Collider2D[] { lower, centre, upper }, Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(5f, 0.4f), 45f));
        Assert.Equal(new Collider2D[] { centre }, Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(5f, 0.4f), -45f));

        // "upper" is about 0.71 from (1, 1), less than the two radii together (0.6 + 0.2), so it
        // is touched although its centre lies outside the circle.
        Assert.Equal(new Collider2D[] { upper }, Physics2D.OverlapCircleAll(new Vector2(1f, 1f), 0.6f));
        Assert.Same(centre, Physics2D.OverlapCircle(new Vector2(0.5f, 0f), 0.45f));
    }

    [Fact]
    public void Colliders_ScaleTurnAndOffsetWithTheirTransform()
    {
        // Offset and size are both scaled: a width of 2 about x = 1, doubled, covers x from 0 to
        // 4. The probes at 3.9 and -0.1 sit just inside and just outside those ends.
        var box = Box("box", Vector2.Zero, new Vector2(2f, 1f));
        box.Offset = new Vector2(1f, 0f);
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Assert.True(box.OverlapPoint(new Vector2(3.9f, 0f)));
        Assert.False(box.OverlapPoint(new Vector2(-0.1f, 0f)));
        var bounds = box.Bounds;
        Assert.Equal(0f, bounds.Min.X, 3);
        Assert.Equal(4f, bounds.Max.X, 3);
        Assert.Equal(1f, bounds.Size.Y, 3);

        // The offset turns with the object, so the span from 0 to 4 now lies along y.
        box.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        Assert.True(box.OverlapPoint(new Vector2(0f, 3.9f)));
        Assert.False(box.OverlapPoint(new Vector2(3.9f, 0f)));

        // Scaled to nothing (a pop-up tween at its start) it is hit nowhere, and grows back.
        box.Transform.LocalScale = Vector3.Zero;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        // The quarter turn is still in force, so the unscaled box is centred on (0, 1), the point
        // probed next.
        box.Transform.LocalScale = Vector3.One;
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0f, 1f)));

        // An edge has no inside, so even a point lying on it is not an overlap; a ray crossing it
        // does hit.
        var edge = new GameObject("edge").AddComponent<EdgeCollider2D>();
        edge.Points = new[] { new Vector2(-5f, -3f), new Vector2(5f, -3f) };
        Assert.False(edge.OverlapPoint(new Vector2(0f, -3f)));
        Assert.Same(edge, Physics2D.Raycast(new Vector2(0f, -1f), -Vector2.UnitY).Collider);

        var concave = new GameObject("concave").AddComponent<PolygonCollider2D>();
        // An L shape: a foot from x = 10 to 14 up to y = 1, and an upright from x = 13 to 14 up to
        // y = 4. The last probe, (11, 3), is within its bounds but in neither part.
        concave.Points = new[] { new Vector2(10f, 0f), new Vector2(14f, 0f), new Vector2(14f, 4f), new Vector2(13f, 4f), new Vector2(13f, 1f), new Vector2(10f, 1f) };
        Assert.True(concave.OverlapPoint(new Vector2(13.5f, 3f)));
        Assert.True(concave.OverlapPoint(new Vector2(10.5f, 0.5f)));
        Assert.False(concave.OverlapPoint(new Vector2(11f, 3f)));
    }

    /// <summary>
    /// Each of three switches hides the collider from the very next query: its own Enabled, its
    /// object's active state and its body's Simulated. The checks in between show that it comes
    /// back, and that gaining a body does not lose it.
    /// </summary>
    [Fact]
    public void DisabledColliders_AndInactiveObjects_AreNotHit()
    {
        var box = Box("box", Vector2.Zero, Vector2.One);
        box.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        box.Enabled = true;
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));
        box.GameObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        box.GameObject.SetActive(true);
        var body = box.WithBody(RigidbodyType2D.Kinematic);
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));
        body.Simulated = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }

    /// <summary>
    /// Depth is set against the renderer sort on purpose: "front" lies behind the others at z = 3
    /// and "background" before them at z = -5, yet their sorting layers decide. "bare" has no
    /// renderer and is expected below order 5 on "Default" but above "Background".
    /// </summary>
    [Fact]
    public void PointQueries_FollowTheRendererSort_SortingGroupsDecidingForTheirMembers()
    {
        var front = Box("front", Vector2.Zero, Vector2.One);
        front.Transform.Position = new Vector3(0f, 0f, 3f);
        Paint(front, "Front", 0);
        var highOrder = Box("highOrder", Vector2.Zero, Vector2.One);
        Paint(highOrder, "Default", 5);
        var bare = Box("bare", Vector2.Zero, Vector2.One);
        var background = Box("background", Vector2.Zero, Vector2.One);
        background.Transform.Position = new Vector3(0f, 0f, -5f);
        Paint(background, "Background", 100);

        Assert.Equal(new Collider2D[] { front, highOrder, bare, background }, Physics2D.OverlapPointAll(Vector2.Zero));

        // A car's group on "Middle" puts everything in it above the "Default" objects, whatever their own orders,
        // and inside the car its members sort by their own renderers.
        var car = new GameObject("car");
        var group = car.AddComponent<SortingGroup>();
        group.SortingLayerName = "Middle";
        var seat = Box("seat", Vector2.Zero, Vector2.One, car.Transform);
        Paint(seat, "Default", -10);
        var rider = Box("rider", Vector2.Zero, Vector2.One, car.Transform);
        Paint(rider, "Default", -5);

        // Inside the car the rider's order of -5 beats the seat's -10. Both stand above
        // "highOrder" with its order of 5, since the group's layer is compared first.
        Assert.Equal(new Collider2D[] { front, rider, seat, highOrder, bare, background }, Physics2D.OverlapPointAll(Vector2.Zero));
        Assert.Same(front, Physics2D.Raycast(Vector2.Zero, Vector2.Zero).Collider);
    }

    [Fact]
    public void PointerTargets_MapTheScreenPointThroughTheCamera_AndItsCullingMask()
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        var box = Box("box", new Vector2(1f, 1f), Vector2.One);
        var hidden = Box("hidden", new Vector2(1f, 1f), Vector2.One);
        // "hidden" shares the box's place and is newer, so it would be listed first if the
        // camera's mask, which lacks layer 9, were not applied.
        hidden.GameObject.Layer = 9;
        camera.CullingMask = ~(1 << 9);
        // Converting a world point to the screen and handing it back makes the test independent of
        // the screen's size. (1.2, 0.8) is inside both boxes.
        var screen = camera.WorldToScreenPoint(new Vector3(1.2f, 0.8f, 0f));

        Assert.Equal(new Collider2D[] { box }, Physics2D.PointerTargets(new Vector2(screen.X, screen.Y), camera));
        Assert.Empty(Physics2D.PointerTargets(Vector2.Zero, camera));
    }

    /// <summary>
    /// Gives the collider's object a renderer, whose layer and order then place it in the query
    /// sort. No sprite is assigned.
    /// </summary>
    private static void Paint(Collider2D collider, string layer, int order)
    {
        var renderer = collider.GameObject.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
    }
}
