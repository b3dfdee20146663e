/*
 * Checks how ObjectPool makes, hands out and reuses copies of a template, and which pool counts as
 * the shared Instance. Template makes a switched-off object, with or without a listener that
 * counts its spawn calls, and Pool wakes a pool with its entries already in place. A copy is free
 * while it is inactive: spawning switches it on, and the test gives it back by switching it off.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tovana;

namespace Game.Tests.Park;

public class ObjectPoolTests : GameTest
{
    /// <summary>
    /// Calls goes up with each hand-out of the copy that carries it, so a reused copy shows 2.
    /// </summary>
    private sealed class Spawned : Behaviour, IPoolObject
    {
        public int Calls;

        public void OnObjectSpawn() => Calls++;
    }

    private static GameObject Template(string name, bool listens)
    {
        var go = new GameObject(name);
        if (listens)
            go.AddComponent<Spawned>();
        go.SetActive(false);
        return go;
    }

    private static ObjectPool Pool(params ObjectPool.Pool[] entries)
    {
        var go = new GameObject("Pool");
        // The entries are added while the object is off, because the copies are made ahead when
        // the pool wakes.
        go.SetActive(false);
        var pool = go.AddComponent<ObjectPool>();
        pool._pools.AddRange(entries);
        go.SetActive(true);
        return pool;
    }

    [Fact]
    public void CopiesAreMadeAhead_HandedOutEarliestFirst_AndTheTagGrowsByOneWhenAllAreBusy()
    {
        var pool = Pool(new ObjectPool.Pool("Star", Template("Star", true), 2));
        var copies = pool.CopiesOf("Star");
        // The engine's clone suffix is stripped, leaving the template name, two spaces and the
        // copy's index.
        Assert.Equal(new[] { "Star  0", "Star  1" }, copies.Select(c => c.Name.Replace("(Clone)", "")));
        Assert.All(copies, c => Assert.False(c.ActiveSelf));

        var a = pool.SpawnFromPool("Star", new Vector3(1f, 2f, 0f), Quaternion.Identity)!;
        var b = pool.SpawnFromPool("Star", Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(copies[0], a);
        Assert.Equal(new Vector3(1f, 2f, 0f), a.Transform.Position);
        Assert.True(a.ActiveSelf);
        Assert.Equal(1, a.GetComponent<Spawned>()!.Calls);

        // Both copies made ahead are in use now, so this request makes a third instead of taking
        // back a or b.
        var c = pool.SpawnFromPool("Star", Vector3.Zero, Quaternion.Identity)!;
        Assert.Equal(3, pool.CopiesOf("Star").Count);
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);

        // A copy put away by its user comes back before any later copy.
        b.SetActive(false);
        c.SetActive(false);
        // The first copy is still active and therefore passed over; b stands before c in the list.
        Assert.Same(b, pool.SpawnFromPool("Star", Vector3.Zero, Quaternion.Identity));
        Assert.Equal(2, b.GetComponent<Spawned>()!.Calls);
    }

    [Fact]
    public void ATagOfSizeZero_MakesItsFirstCopyOnRequest_AndACopyWithoutAListenerIsHandedOutPlainly()
    {
        var pool = Pool(new ObjectPool.Pool("Boom", Template("Boom", false), 0));
        // Size 0 is valid: the tag is known but has no copies until one is asked for.
        Assert.Empty(pool.CopiesOf("Boom"));
        var copy = pool.SpawnFromPool("Boom", Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(copy);
        Assert.True(copy!.ActiveSelf);
        Assert.Single(pool.CopiesOf("Boom"));
    }

    [Fact]
    public void AnUnknownTag_GivesNothing_AndSaysSo_AndTheFirstLivePoolIsTheInstance()
    {
        var pool = Pool(new ObjectPool.Pool("Star", Template("Star", false), 1));
        Assert.Null(pool.SpawnFromPool("Pumpkin", Vector3.Zero, Quaternion.Identity));
        Assert.Single(LoggedWith(LogLevel.Info, "Pool with tag Pumpkin dosn't exist"));

        // A second pool made while the first lives does not replace it as Instance.
        var second = Pool();
        Assert.Same(pool, ObjectPool.Instance);
        EngineObject.Destroy(pool.GameObject);
        Step();
        // The second pool is still there, but it does not take over when the first is destroyed;
        // the next pool to wake does.
        Assert.Null(ObjectPool.Instance);
        var third = Pool();
        Assert.Same(third, ObjectPool.Instance);
        Assert.NotSame(second, third);
    }
}
