/*
 * Runs the pop-up particles, the object pools, the row layout and the move-on-enable component on
 * a test host whose time passes only when a test steps it. The constructor registers the effect
 * prefabs and makes a camera before each test, since xUnit builds a new instance every time. The
 * particle and object pools are reached through static members, so the tests read them directly
 * after acting.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Game.Tests.Foundation;

public class EffectsTests : GameTest
{
    public EffectsTests()
    {
        EffectPrefabs.Register();
        MakeCamera();
    }

    [Fact]
    public void TwoBurstsInOneFrame_BookTwoEntries_AndAFinishedBurstIsUsedAgain()
    {
        var first = PopUpParticle.Play(new Vector3(1f, 0f, 0f), 0f, false);
        // No frame has run yet, so the first entry must already count as taken the moment Play
        // returns. Otherwise both calls would share one burst.
        var second = PopUpParticle.Play(new Vector3(2f, 0f, 0f), 0f, false);
        Assert.NotSame(first, second);
        Assert.Equal(2, PopUpParticle.m_PopUpPool.Count);
        Step(2);
        Assert.True(first.IsPlaying);
        Assert.Equal(new Vector3(1f, 0f, 0f), first.Transform.Position);
        // Three seconds outlast the burst, which frees its entry. The next Play then returns the
        // first entry again and the pool stays at two.
        Host.StepSeconds(3f, 0.05f);
        var third = PopUpParticle.Play(Vector3.Zero, 0f, false);
        Assert.Same(first, third);
        Assert.Equal(2, PopUpParticle.m_PopUpPool.Count);
    }

    [Fact]
    public void TheDelay_CountsInUnscaledTimeWhenAsked_AndInGameTimeOtherwise()
    {
        // At half speed, 2.1 host seconds are only 1.05 game seconds: past the unscaled delay of
        // 2, short of the scaled one. Two more bring game time to 2.05, and the second burst
        // starts.
        Time.TimeScale = 0.5f;
        var unscaled = PopUpParticle.Play(Vector3.Zero, 2f, true);
        var scaled = PopUpParticle.Play(Vector3.Zero, 2f, false);
        Host.StepSeconds(2.1f, 0.05f);
        Assert.True(unscaled.IsPlaying);
        Assert.False(scaled.IsPlaying);
        Host.StepSeconds(2f, 0.05f);
        Assert.True(scaled.IsPlaying);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void ASceneLoad_StartsThePoolAfresh()
    {
        PopUpParticle.Initialize();
        PopUpParticle.Play(Vector3.Zero, 0f, false);
        Run.Scenes.Register("Next", _ => new GameObject("next"));
        Run.Scenes.LoadScene("Next");
        Step(3);
        Assert.Empty(PopUpParticle.m_PopUpPool);
    }

    private PoolManager Pools(bool willGrow, out GameObject template)
    {
        template = new GameObject("dot");
        template.SetActive(false);
        // The holder stays inactive while the component is added, so the pools list is filled
        // before the manager is activated.
        var holder = new GameObject("pools");
        holder.SetActive(false);
        var manager = holder.AddComponent<PoolManager>();
        manager.pools = new List<Pool> { new() { name = "PizzaDot", pooledObject = template, poolAmount = 3, willGrow = willGrow } };
        holder.SetActive(true);
        return manager;
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 3)]
    public void APoolOfThree_GrowsOnlyWhenAllowed(bool willGrow, int countAfter)
    {
        Pools(willGrow, out _);
        var pool = PoolManager.GetPoolByName("PizzaDot");
        // Taking an object does not reserve it. The caller must activate it, or the next call may
        // hand out the same one.
        for (int i = 0; i < 3; i++)
            pool.GetPooledObject()!.SetActive(true);
        var fourth = pool.GetPooledObject();
        Assert.Equal(willGrow, fourth != null);
        if (fourth != null)
            Assert.False(fourth.ActiveSelf);
        Assert.Equal(countAfter, pool.pooledObjects.Count);
        Assert.Equal("PooledObjects", PoolManager.objectsCointainer!.Name);
    }

    [Fact]
    public void ACopyUnderAnInactiveParent_CountsAsFree()
    {
        Pools(false, out _);
        var pool = PoolManager.GetPoolByName("PizzaDot");
        var copy = pool.pooledObjects[0];
        copy.SetActive(true);
        // The copy's own flag is still on, but its parent is off. Being free is thus judged by the
        // whole hierarchy, not by the object's own flag.
        PoolManager.objectsCointainer!.SetActive(false);
        Assert.Same(copy, pool.GetPooledObject());
        Assert.Throws<KeyNotFoundException>(() => PoolManager.GetPoolByName("Nothing"));
    }

    [Fact]
    public void EqualAllocation_SetsTheRowAtTheCentresOfEqualCells()
    {
        var row = new GameObject("row");
        var allocation = row.AddComponent<EqualAllocation>();
        foreach (float x in new[] { 0f, 1f, 5f, 10f })
        {
            var item = new GameObject("item");
            item.Transform.SetParent(row.Transform, false);
            item.Transform.Position = new Vector3(x, 0f, 0f);
        }
        allocation.CollectChilder();
        allocation.SetPositions();
        // The items span 0 to 10, so four cells are 2.5 wide and the first centre is 1.25. The
        // uneven starting places of the inner items have no influence.
        Assert.Equal(new[] { 1.25f, 3.75f, 6.25f, 8.75f }, allocation._listObjects.Select(t => MathF.Round(t.Position.X, 3)));
    }

    [Fact]
    public void MoveOnEnable_MovesEachTimeItIsEnabled_AndReportsEveryArrival()
    {
        var goal = new GameObject("goal").Transform;
        goal.Position = new Vector3(3f, 0f, 0f);
        var mover = new GameObject("star");
        mover.SetActive(false);
        var move = mover.AddComponent<MoveOnEnable>().Init(goal, 0.5f);
        int arrivals = 0;
        move.OnMoved += () => arrivals++;
        mover.SetActive(true);
        // Disabling does not cancel the move already begun, so the second enable starts another
        // and both arrivals are reported.
        mover.SetActive(false);
        mover.SetActive(true);
        Host.StepSeconds(0.7f, 0.05f);
        Assert.Equal(new Vector3(3f, 0f, 0f), mover.Transform.Position);
        Assert.Equal(2, arrivals);
    }
}
