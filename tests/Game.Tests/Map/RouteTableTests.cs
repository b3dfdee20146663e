/*
 * Checks the data that routes are made from, in two layers. The first tests load the real
 * MapLayout, check its roads and have RouteTable build an entry for every pair of places. The
 * later ones use a small hand-made set of points, bends and one table entry to check how
 * DefaultPath looks a route up and how HidePoint orders its bends. The last one checks a point's
 * colour.
 */
using System.Numerics;
using Game.Tests.Support;
using NewMap;
using Tabbet.Engine.Objects;

namespace Game.Tests.Map;

public class RouteTableTests : GameTest
{
    public static IEnumerable<object[]> Pairs()
    {
        // Starting b at a + 1 gives each pair once, lower ID first, and no place paired with
        // itself: three places would give 0-1, 0-2 and 1-2.
        for (int a = 0; a < MapLayout.PlaceCount; a++)
            for (int b = a + 1; b < MapLayout.PlaceCount; b++)
                yield return new object[] { a, b };
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void EveryPairOfPlaces_IsJoinedByAChainOfNeighbours_WithNoShortcut(int a, int b)
    {
        var layout = MapLayout.Load();
        var neighbours = Enumerable.Range(0, layout.Points.Count).Select(layout.NeighboursOf).ToList();
        // Single also proves that the table holds no second entry for the pair. Neighbour lists
        // are indexed by point ID.
        var entry = Assert.Single(RouteTable.Build(neighbours, MapLayout.PlaceCount), p => p.FirstID == a && p.SecondID == b);
        var chain = new List<int> { a };
        chain.AddRange(entry.FirstPathID);
        chain.Add(b);

        Assert.NotEmpty(entry.FirstPathID);
        Assert.Equal(chain.Count, chain.Distinct().Count());
        // Only crossings lie between two places: no trip passes through another shop.
        Assert.All(entry.FirstPathID, id => Assert.True(id >= MapLayout.PlaceCount, $"place {id} on the way from {a} to {b}"));
        // For a chain a, x, b this wants a-x and x-b joined and a-b not joined. Each pair is
        // looked at in one direction only; the graph test covers the other.
        for (int i = 0; i < chain.Count; i++)
        {
            for (int j = i + 1; j < chain.Count; j++)
            {
                bool joined = neighbours[chain[i]].Contains(chain[j]);
                // Consecutive points are joined by a road; any other pair on the route is not, so no point can be skipped.
                Assert.True(joined == (j == i + 1), $"{a}->{b}: points {chain[i]} and {chain[j]} " + (joined ? "are a shortcut" : "leave a gap"));
            }
        }
    }

    [Fact]
    public void TheGraph_HasEveryRoadBothWays_AndEveryRoadBendsOnTheMap()
    {
        var layout = MapLayout.Load();
        Assert.Equal(11, layout.Points.Count);
        foreach (var road in layout.Roads)
        {
            Assert.Contains(road.To, layout.NeighboursOf(road.From));
            Assert.Contains(road.From, layout.NeighboursOf(road.To));
            Assert.All(road.Bends, bend => Assert.InRange(MathF.Abs(bend.X), 0f, 8.5f));
        }
    }

    /// <summary>
    /// The first graph's only point has ID 1, so the IDs do not start at 0; the second has a road
    /// to point 3, which does not exist.
    /// </summary>
    [Theory]
    [InlineData("{\"points\":[{\"id\":1,\"x\":0,\"y\":0}],\"roads\":[]}")]
    [InlineData("{\"points\":[{\"id\":0,\"x\":0,\"y\":0}],\"roads\":[{\"from\":0,\"to\":3}]}")]
    public void ABrokenGraph_IsRefused(string json)
    {
        Assert.Throws<FormatException>(() => MapLayout.Parse(json));
    }

    /// <summary>Points 1-7-3 in a row and a loose point 9: the table joins 3 and 1 through 7.</summary>
    private (DefaultPath table, Transform bends) Fixture()
    {
        var spawner = new GameObject("Points").AddComponent<PointSpawner>();
        for (int i = 0; i < 10; i++)
        {
            var point = new GameObject(i.ToString()).AddComponent<Point>();
            // The ID equals the place in the list, because points are fetched by using their ID as
            // an index.
            point.ID = i;
            point.Transform.Position = new Vector3(i, 0f, 0f);
            spawner.Points.Add(point);
        }
        var bends = new GameObject("Bends").Transform;
        // The order of these calls fixes the child indexes the tests rely on: 0 is 1-7, 1 is 1-3
        // and 2 is 7-9.
        Group(bends, 1, 7, new Vector2(2f, 1f), new Vector2(4f, 1f));
        Group(bends, 1, 3, new Vector2(1.5f, -1f));
        Group(bends, 7, 9, new Vector2(8f, 1f));
        var table = new GameObject("Table").AddComponent<DefaultPath>();
        table.spawner = spawner;
        table.hidePointsParent = bends;
        // Stored as 3 to 1 on purpose, so that a request for 1 to 3 has to match the entry
        // backwards.
        table.allPaths = new[] { new DefaultPath.Path { FirstID = 3, SecondID = 1, FirstPathID = new[] { 7 } } };
        return (table, bends);
    }

    private static HidePoint Group(Transform parent, int a, int b, params Vector2[] vertices)
    {
        var go = new GameObject(a + "-" + b);
        // Kept inactive until its vertices and neighbours are in place, so nothing HidePoint does
        // on becoming active can run on a half-built group.
        go.SetActive(false);
        go.Transform.SetParent(parent, false);
        foreach (var v in vertices)
            new GameObject("v").Transform.SetParent(go.Transform, false);
        for (int i = 0; i < vertices.Length; i++)
            go.Transform.GetChild(i).LocalPosition = new Vector3(vertices[i], 0f);
        var group = go.AddComponent<HidePoint>();
        group.neighboringPoints = new List<int> { a, b };
        go.SetActive(true);
        return group;
    }

    [Fact]
    public void OneEntry_ServesBothWays_StartingWithTheRoutesOwnStart_AndKeepsOnlyItsBends()
    {
        var (table, bends) = Fixture();
        // The result is not in road order: the asked start comes first, then the end, then the
        // points between.
        Assert.Equal(new[] { 1, 3, 7 }, table.GetNeedPath(1, 3, 0).Select(p => p.ID));
        Assert.Equal(new[] { 3, 1, 7 }, table.GetNeedPath(3, 1, 0).Select(p => p.ID));
        // Both ends of 1-3 are on the route, though not next to each other on it: kept; 7-9 has one end only: hidden.
        Assert.Equal(new[] { "1-7", "1-3" }, table.hidePoints.Select(h => h.GameObject.Name));
        Assert.False(bends.GetChild(2).GameObject.ActiveSelf);
        // A pair without an entry gives an empty result, while a table with no entries at all
        // throws, as the next test shows.
        Assert.Empty(table.GetNeedPath(3, 9, 0));
    }

    [Fact]
    public void Bends_RunFromTheAskingPoint_AndBadTablesSayWhy()
    {
        var (table, bends) = Fixture();
        var group = bends.GetChild(0).GameObject.GetComponent<HidePoint>()!;
        // The lower-level order follows the asker: from 1 the bends come as stored, from 7 they
        // come reversed, so a line can be drawn from either end.
        Assert.Equal(new[] { new Vector2(2f, 1f), new Vector2(4f, 1f) }, group.GetListHidePoints(1));
        Assert.Equal(new[] { new Vector2(4f, 1f), new Vector2(2f, 1f) }, group.GetListHidePoints(7));
        Assert.Equal("12 >= allPoints.Count || 12 < 0", Assert.Throws<Exception>(() => table.GetPoint(12)).Message);
        table.allPaths = Array.Empty<DefaultPath.Path>();
        Assert.Equal(" allPaths.Length == 0 ", Assert.Throws<Exception>(() => table.GetNeedPath(1, 3, 0)).Message);
    }

    [Fact]
    public void ATappedPoint_TakesTheColourOfItsRole()
    {
        var point = new GameObject("p").AddComponent<SpriteRendererHolder>().AddPoint();
        point.SetColors(Tabbet.Game.Map.MapScene.PointColors);
        // Another role is set first, so that Default is a real change and not the state the point
        // may already be in.
        point.SetIdentificator(Point.PointIdentificator.Game);
        point.SetIdentificator(Point.PointIdentificator.Default);
        Assert.Equal(Tabbet.Game.Map.MapScene.PointColors[0], point.GameObject.GetComponent<Tabbet.Engine.Rendering.SpriteRenderer>()!.Color);
    }

    private sealed class SpriteRendererHolder : Behaviour
    {
        public Point AddPoint()
        {
            // The renderer is added before the Point, so that it is there whenever the Point looks
            // for it.
            GameObject.AddComponent<Tabbet.Engine.Rendering.SpriteRenderer>();
            return GameObject.AddComponent<Point>();
        }
    }
}
