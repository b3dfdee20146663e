/*
 * Checks the static LayerController, which shifts the sorting orders of an object's whole
 * hierarchy, remembers the values it first found and can restore them. Each test works on a small
 * tree of three sprites with orders 3, 5 and 9, the deepest one inactive, and reads the result
 * through Orders. The remembered values live in static state shared between calls, so the sequence
 * of calls within a test matters. The last test covers SortingLayerChanger, which acts on waking
 * and leaves inactive sprites alone.
 */
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Scenes;
using static LayerController;

namespace Game.Tests.Foundation;

public class LayerControllerTests : GameTest
{
    private readonly GameObject _root;
    /// <summary>
    /// Kept in tree order, root, body, tail, which is the order the expected arrays use.
    /// </summary>
    private readonly List<SpriteRenderer> _parts = new();

    public LayerControllerTests()
    {
        _root = new GameObject("cat");
        _parts.Add(Part(_root, 3));
        var body = new GameObject("body");
        body.Transform.SetParent(_root.Transform, false);
        _parts.Add(Part(body, 5));
        var tail = new GameObject("tail");
        tail.Transform.SetParent(body.Transform, false);
        _parts.Add(Part(tail, 9));
        tail.SetActive(false);
    }

    private static SpriteRenderer Part(GameObject go, int order)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        renderer.SortingLayerName = "Middle";
        return renderer;
    }

    private int[] Orders => _parts.Select(p => p.SortingOrder).ToArray();

    /// <summary>
    /// One offset is added to all three orders, chosen so that the lowest or the highest lands on
    /// 100. Min gives 100 - 3 = 97, so 100, 102, 106; Max gives 100 - 9 = 91, so 94, 96, 100.
    /// </summary>
    [Theory]
    [InlineData(LayerDirection.Min, new[] { 100, 102, 106 })]
    [InlineData(LayerDirection.Max, new[] { 94, 96, 100 })]
    public void SetOrderInLayer_ShiftsEveryOrderTogether_InactiveChildrenToo(LayerDirection direction, int[] expected)
    {
        SetOrderInLayer(_root, 100, direction);
        Assert.Equal(expected, Orders);
        Assert.Equal(expected.Max(), GetOrderInLayer(_root, LayerDirection.Max));
        Assert.Equal(expected.Min(), GetOrderInLayer(_root, LayerDirection.Min));
    }

    /// <summary>A ride turns its horses' orders on an animation event: once an object is known, doing so leaves no garbage.</summary>
    [Fact]
    public void ReorderingAKnownObject_AllocatesNothing()
    {
        // The first call finds the object, the second warms the list a known object is looked over with.
        SetOrderInLayer(_root, 0, LayerDirection.Max);
        SetOrderInLayer(_root, 0, LayerDirection.Max);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Target and direction vary so that real shifts take place. Orders must stay out of the
        // measured loop, since it builds an array on each read.
        for (int i = 0; i < 20; i++)
        {
            SetOrderInLayer(_root, i % 2 == 0 ? 3 : 20, i % 3 == 0 ? LayerDirection.Max : LayerDirection.Min);
            GetOrderInLayer(_root, LayerDirection.Max);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void EqualOrdersStayEqual_AndNegativeResultsAreAllowed()
    {
        _parts[1].SortingOrder = 3;
        // The offset is -10 - 3 = -13, so 3, 3, 9 become -10, -10, -4.
        SetOrderInLayer(_root, -10, LayerDirection.Min);
        Assert.Equal(new[] { -10, -10, -4 }, Orders);
    }

    [Fact]
    public void SetInitialParams_RestoresWhatTheFirstCallFound_AndNewRenderersJoinWithTheirValuesOfThatMoment()
    {
        SetOrderInLayer(_root, 100, LayerDirection.Min);
        SetSortingLayerName(_root, "Front");
        SetOrderInLayer(_root, 500, LayerDirection.Max);
        var late = new GameObject("bow");
        late.Transform.SetParent(_root.Transform, false);
        var bow = Part(late, 42);
        // The bow is met for the first time here and its 42 is recorded before the shift. The
        // others stand at 494, 496 and 500, so the bow is the minimum and moves to 0; restoring
        // must bring back 42.
        SetOrderInLayer(_root, 0, LayerDirection.Min);

        SetInitialParams(_root);
        Assert.Equal(new[] { 3, 5, 9 }, Orders);
        Assert.All(_parts, p => Assert.Equal("Middle", p.SortingLayerName));
        Assert.Equal(42, bow.SortingOrder);
        Assert.Equal("Middle", GetSortingLayerName(_root));
    }

    [Fact]
    public void AnyUnloadedScene_MakesTheNextCallRecordAfresh()
    {
        // Must come before the unload, whose effect on the record is what this test watches. The
        // scene unloaded has nothing to do with _root, yet the whole record is emptied.
        Initialize();
        Run.Scenes.Register("Extra", _ => new GameObject("extra"));
        Run.Scenes.LoadScene("Extra", LoadSceneMode.Additive);
        Step(2);
        SetOrderInLayer(_root, 100, LayerDirection.Min);
        Run.Scenes.UnloadSceneAsync("Extra");
        Step(5);
        Assert.Empty(m_Renderers);

        // The record is empty, so the current 100, 102, 106 become the new initial values, and
        // restoring returns to them and not to 3, 5, 9.
        SetOrderInLayer(_root, 200, LayerDirection.Min);
        SetInitialParams(_root);
        Assert.Equal(new[] { 100, 102, 106 }, Orders);
    }

    [Fact]
    public void AnObjectWithoutRenderers_FailsToShift_ButTheOtherOperationsDoNothing()
    {
        var empty = new GameObject("empty");
        Assert.Throws<ArgumentOutOfRangeException>(() => SetOrderInLayer(empty, 1, LayerDirection.Min));
        SetSortingLayerName(empty, "Front");
        ChangeColor(empty, Color.Red);
        SetInitialParams(empty);
    }

    [Fact]
    public void ChangeColor_TintsEverySprite()
    {
        ChangeColor(_root, Color.Red);
        Assert.All(_parts, p => Assert.Equal(Color.Red, p.Color));
    }

    [Theory]
    [InlineData(SortingLayerChanger.SortingLayer.WUMPO, "Wumpo")]
    [InlineData(SortingLayerChanger.SortingLayer.INTERFACE, "interface")]
    [InlineData(SortingLayerChanger.SortingLayer.UPPERMIDLE, "UpperMiddle")]
    public void SortingLayerChanger_PutsItsActiveSpritesIntoTheNamedLayer(SortingLayerChanger.SortingLayer layer, string name)
    {
        // Deactivated while the changer is added, so that it wakes with its layer already set. The
        // layer names differ from the enum names in case and spelling, so the expected text is
        // spelled out.
        _root.SetActive(false);
        var changer = _root.AddComponent<SortingLayerChanger>();
        changer._sortingLayer = layer;
        _root.SetActive(true);
        Step();
        Assert.Equal(name, _parts[0].SortingLayerName);
        Assert.Equal(name, _parts[1].SortingLayerName);
        Assert.Equal("Middle", _parts[2].SortingLayerName);
    }
}
