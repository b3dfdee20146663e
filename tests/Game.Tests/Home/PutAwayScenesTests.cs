/*
 * Runs the room, cellar and kitchen put-aways from purchases to map, and checks furniture capacity
 * for the home scene too. The full plays go through the scene loader: purchases are stored first,
 * the scene is entered, and the goods are dragged once the doors respond. Capacity is checked
 * without playing, by building a scene through Makers and calling Prepare on its controller. Both
 * routes share the static purchase list, which must be filled before the controller lays out its
 * goods. Smaller tests cover a room with no goods and the camera on different screen shapes.
 */
using System.Numerics;
using Game.Tests.Support;
using NewMap;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Game;
using Tabbet.Game.Home.Layout;

namespace Game.Tests.Home;

/// <summary>
/// The room, cellar and kitchen put-aways played headless by scripted pointer input, from the fly-in of
/// the purchases (or five random goods) to the map; and every good of each folder finding its place.
/// </summary>
public class PutAwayScenesTests : HomeSceneTest
{
    /// <summary>
    /// Each scene is played twice: true stores a shopping list first, false leaves it empty so the
    /// controller picks five random goods.
    /// </summary>
    public static readonly TheoryData<Scenes, string, bool> Plays = new()
    {
        { Scenes.RoomLayout, "Data/Room", true },
        { Scenes.RoomLayout, "Data/Room", false },
        { Scenes.CellarLayout, "Data/Grandfather", true },
        { Scenes.CellarLayout, "Data/Grandfather", false },
        { Scenes.KitchenLayout, "Data/Grandmother", true },
        { Scenes.KitchenLayout, "Data/Grandmother", false },
    };

    /// <summary>
    /// Builds a scene's objects directly, without the loader. A scene used in the capacity test
    /// needs an entry here, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<Scenes, Func<ALayoutSceneController>> Makers = new()
    {
        [Scenes.HomeLayout] = HomeLayoutScene.Make<KitchenHomeController>,
        [Scenes.RoomLayout] = RoomLayoutScene.Make<RoomController>,
        [Scenes.CellarLayout] = CellarLayoutScene.Make<CellarGrandfatherController>,
        [Scenes.KitchenLayout] = KitchenLayoutScene.Make<KitchenGrandmotherController>,
    };

    private ALayoutSceneController EnterLayout(Scenes scene)
    {
        Enter(scene);
        return EngineObject.FindObjectOfType<ALayoutSceneController>()!;
    }

    /// <summary>A list as a shop hands it over: two goods of one kind, then one of each other kind, up to five.</summary>
    private static List<ItemTypes> Purchases(string folder)
    {
        // Takes the goods at index 1 and 5 of each kind: six of a kind give the second and sixth,
        // three give only the second, a single one gives none. The result is cut at five, and if
        // shorter it is topped up with the first assets not yet picked.
        var assets = ItemData.LoadFolder(folder);
        var picked = assets.GroupBy(a => a.type).SelectMany(g => g.Where((_, i) => i % 4 == 1).Take(2)).Take(5).ToList();
        picked.AddRange(assets.Except(picked).Take(5 - picked.Count));
        return picked.Select(a => new ItemTypes(a.image, a.type)).ToList();
    }

    /// <summary>
    /// The six steps, 0.2 s, let the door react before the next drag or assert.
    /// </summary>
    private void Tap(MovableElementController door)
    {
        Host.Tap(Screen(door.Transform.Position));
        Step(6, Delta);
    }

    /// <summary>Whether a good flying from one point to another passes clear of every silhouette that would take it.</summary>
    private static bool ClearOfFits(Vector3 from, Vector3 to, AItemController good, IEnumerable<AItemController> silhouettes)
    {
        foreach (var s in silhouettes.Where(s => s.Fits(good)))
        {
            var p = DropSpot(s);
            var d = to - from;
            // Finds the point of the flight nearest the silhouette, as a fraction clamped to the
            // segment. Flying from (0,0) to (10,0) past (4,1), t is 40/100 = 0.4 and the distance
            // is 1, under 1.7, so the path is not clear. For a silhouette at (13,0), t is clamped
            // to 1 and the distance 3 is clear.
            float t = Math.Clamp(Vector3.Dot(p - from, d) / d.LengthSquared(), 0f, 1f);
            if (Vector3.Distance(p, from + d * t) < 1.7f)
                return false;
        }
        return true;
    }

    /// <summary>A placed good has gone into a silhouette that fits it: it sits there hidden, or was put away on contact.</summary>
    private static bool IsPutAway(AItemController good) => PutAwayPlay.IsPutAway(good);

    [Theory]
    [MemberData(nameof(Plays))]
    public void TheGoodsComeIntoThePanel_EachIsDraggedOntoItsSilhouette_TheDoorsShut_AndTheMapOpens(Scenes scene, string folder, bool bought)
    {
        Boot();
        var purchases = bought ? Purchases(folder) : new List<ItemTypes>();
        // Must come before the scene is entered, because the goods in the panel are made from this
        // list.
        PurchasedProductsSaver.GetItems().AddRange(purchases);
        var controller = EnterLayout(scene);
        var doors = EngineObject.FindObjectsOfType<MovableElementController>().ToList();
        Assert.NotEmpty(doors);
        for (int i = 0; i < 400 && !doors.All(d => d._isInteractive); i++)
            Step(1, Delta);
        Assert.True(doors.All(d => d._isInteractive), "the doors never became tappable");
        var goods = PanelGoods();
        Assert.Equal(5, goods.Select(g => g.Name).Distinct().Count());
        // Both sides are sorted because the order in the panel is not part of the check.
        if (bought)
            Assert.Equal(purchases.Select(p => p.Name).OrderBy(n => n), goods.Select(g => g.Name).OrderBy(n => n));
        // Collected once, but the items are live, so IsSet and isOpened read later reflect the
        // drops and taps made since.
        var silhouettes = EngineObject.FindObjectsOfType<AItemController>().Where(i => i.isTarget).ToList();

        // A wrong drop first: the good flies back to its slot.
        var (first, wrong) = goods
            .SelectMany(g => silhouettes.Select(s => (Good: g, Shadow: s)))
            .Where(p => !p.Shadow.Fits(p.Good) && ClearOfFits(p.Good.Transform.Position, DropSpot(p.Shadow), p.Good, silhouettes))
            .OrderBy(p => p.Shadow.MovableElementController == null ? 0 : 1)
            .ThenBy(p => Vector3.Distance(p.Good.Transform.Position, DropSpot(p.Shadow)))
            .First();
        // The pair chosen above does not fit, and its flight avoids silhouettes that do, since
        // touching one could put the good away. Silhouettes without a door come first, then the
        // shortest flight; the test throws if no such pair exists.
        var slot = first.Transform.Parent!;
        // A shut door is opened first, so the drop is refused for the mismatch and not for the
        // door.
        if (wrong.MovableElementController is { isOpened: false } cover)
            Tap(cover);
        Drag(first.Transform.Position, DropSpot(wrong));
        // Sixty steps are two seconds, time for the good to fly back before its parent is
        // compared.
        Step(60, Delta);
        Assert.Same(slot, first.Transform.Parent);
        Assert.False(wrong.IsSet);

        foreach (var good in goods)
        {
            var target = silhouettes.First(s => !s.IsSet && s.Fits(good));
            if (target.MovableElementController is { isOpened: false } shut)
                Tap(shut);
            Drag(good.Transform.Position, DropSpot(target));
            // Asks about the good and not the target, because on its way it may be taken by
            // another silhouette that fits.
            Assert.True(IsPutAway(good), good.Name + " was not put away");
        }
        Assert.True(controller.isAllItemsOnPlaces);
        // The filter is evaluated as the loop advances, so each door still open must hold the play
        // unfinished until it is tapped; shutting the last one ends it.
        foreach (var door in doors.Where(d => d.isOpened))
        {
            Assert.False(controller.IsFinished);
            Tap(door);
        }
        Assert.True(controller.IsFinished);
        for (int i = 0; i < 600 && SceneLoader.GetCurrentScene() != Scenes.Map; i++)
            Step(1, Delta);
        Assert.Equal(Scenes.Map, SceneLoader.GetCurrentScene());
        Assert.Empty(PurchasedProductsSaver.GetItems());
        Assert.True(MapSettings.IsShowButtons);
    }

    private sealed class EmptyRoom : RoomController
    {
        /// <summary>
        /// An empty data list leaves the random fill nothing to pick, and with no purchases stored
        /// the room has no goods at all.
        /// </summary>
        public override void LoadItemData() => itemDataList = new List<ItemData>();
    }

    [Fact]
    public void ARoomWithNoGoodsToPutAway_EndsOnceItsDoorIsShut_AndOpensTheMap()
    {
        Boot();
        var room = RoomLayoutScene.Make<EmptyRoom>();
        // No tap or drag is sent here, so the room must reach its end by itself within 300 steps,
        // ten seconds.
        for (int i = 0; i < 300 && !room.IsFinished; i++)
            Step(1, Delta);
        Assert.True(room.IsFinished, "a room with nothing to put away never ended");
        Assert.Empty(PanelGoods());
        for (int i = 0; i < 600 && SceneLoader.GetCurrentScene() != Scenes.Map; i++)
            Step(1, Delta);
        Assert.Equal(Scenes.Map, SceneLoader.GetCurrentScene());
    }

    [Theory]
    [InlineData(1280, 720, 0f)]
    [InlineData(1024, 768, -1f)]
    public void TheKitchenOnAScreenNarrowerThanThreeToTwo_IsSeenOneUnitFurtherLeft_WithThePanelStillAtItsLeftEdge(int width, int height, float cameraX)
    {
        // The screen size has to be set before Boot, since the camera position is checked against
        // it.
        Restart(o =>
        {
            o.ScreenWidth = width;
            o.ScreenHeight = height;
        });
        Boot();
        Enter(Scenes.KitchenLayout);
        Step(60, Delta);
        var camera = Tabbet.Engine.Rendering.Camera.Main!;
        // 1280 by 720 is about 1.78, above 1.5, so the camera stays at 0; 1024 by 768 is about
        // 1.33, so it moves to -1.
        Assert.Equal(cameraX, camera.Transform.Position.X, 3);
        var panel = EngineObject.FindObjectOfType<ALayoutSceneController>()!.itemsPanel!;
        // Measured from the safe area's left edge and not from the world origin, so the panel has
        // to follow the camera's shift.
        Assert.Equal(Qelt.Utility.SafeAreaContainer.left + 1.5f, panel.Position.X, 2);
    }

    /// <summary>
    /// A list brings at most two goods of one shelf, so the grocery home (one shelf of each kind) must take
    /// two of a kind at once; the other rooms take five of a kind, a whole random fill.
    /// </summary>
    [Theory]
    [InlineData(Scenes.HomeLayout, "Data/Home", 2)]
    [InlineData(Scenes.RoomLayout, "Data/Room", 5)]
    [InlineData(Scenes.CellarLayout, "Data/Grandfather", 5)]
    [InlineData(Scenes.KitchenLayout, "Data/Grandmother", 5)]
    public void EveryGoodOfTheFolder_FindsASilhouette_AsManyOfOneKindAtOnceAsATripBrings(Scenes scene, string folder, int mostOfAKind)
    {
        Boot();
        var assets = ItemData.LoadFolder(folder);
        Assert.True(assets.Count >= 5, folder + " holds fewer than the five goods a list needs");
        Assert.All(assets, a => Assert.NotNull(a.image));
        foreach (var kind in assets.GroupBy(a => a.type))
        {
            // Splits a kind into loads the scene must hold at once: five goods with a limit of two
            // become loads of 2, 2 and 1.
            foreach (var batch in kind.Chunk(mostOfAKind))
            {
                // The list is static, so the previous load is removed before this one is stored.
                PurchasedProductsSaver.ClearItems();
                PurchasedProductsSaver.GetItems().AddRange(batch.Select(a => new ItemTypes(a.image, a.type)));
                var controller = Makers[scene]();
                controller.Prepare();
                // The controller lowers this count when a good finds no place, so an unchanged
                // count means the whole load was laid out.
                Assert.Equal(batch.Length, controller.maxItemsPlasedCount);
                var shadows = controller.furniureControllers.SelectMany(f => f.targetItems).Select(t => t.Name).ToHashSet();
                foreach (var asset in batch)
                    Assert.True(shadows.Contains(asset.image!.Name), asset.image!.Name + " has no silhouette in " + scene);
                // Controller and furniture are destroyed separately after each load, so the next
                // one is laid out in newly made pieces.
                EngineObject.Destroy(controller.GameObject);
                foreach (var piece in controller.furniureControllers)
                    EngineObject.Destroy(piece.GameObject);
            }
        }
    }
}
