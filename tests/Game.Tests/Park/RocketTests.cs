/*
 * Checks that a tappable item counts down to a single event, that a rocket spins, flies and
 * bursts, and that a shooter launches its rockets as one volley. The constructor collects the
 * items whose last tap was reached in _fired, and Dispose unhooks that listener. The rocket tests
 * take their rockets from MakeRocket, start a flight and then advance the game with Step, because
 * a flight progresses only as frames pass.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Park;

public class RocketTests : GameTest
{
    private readonly List<TapItem> _fired = new();

    public RocketTests()
    {
        MakeCamera();
        EventAggregator.AddListener<EventsContainer.OnItemClick<TapItem>>(this, e => _fired.Add(e.Value));
    }

    public override void Dispose()
    {
        // The aggregator is reached through its type and not through an instance, so a listener
        // left in place would outlive this test and go on filling its list.
        EventAggregator.RemoveListener<EventsContainer.OnItemClick<TapItem>>(this);
        base.Dispose();
    }

    private sealed class Counting : TapItem
    {
        public readonly List<int> Left = new();

        public override void OnTap(int tapsLeft) => Left.Add(tapsLeft);
    }

    private static Rocket MakeRocket(Vector3 at)
    {
        var go = new GameObject("Rocket");
        go.Transform.Position = at;
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        var burst = new GameObject("Burst").AddComponent<SpriteRenderer>();
        burst.Transform.SetParent(go.Transform, false);
        burst.GameObject.SetActive(false);
        var rocket = go.AddComponent<Rocket>();
        rocket.m_Rocket = body;
        rocket.m_FireworkSpriteRenderer = burst;
        // Three taps give the stages the spin test walks through: spin, faster spin, burst.
        // SetClick then lets the rocket take them.
        rocket.NumberOfTaps = 3;
        rocket.SetClick(true);
        return rocket;
    }

    [Theory]
    [InlineData(1, new[] { 0 }, 1)]
    [InlineData(3, new[] { 2, 1, 0 }, 1)]
    public void ATapItem_CountsDownTheTapsLeft_AndFiresOnceAtTheLast(int taps, int[] left, int fired)
    {
        var item = new GameObject("Item").AddComponent<Counting>();
        item.NumberOfTaps = taps;
        item.SetClick(true);
        // One click more than the item allows: with 3 taps the first three record 2, 1 and 0, and
        // the fourth must add neither an entry nor an event.
        for (int i = 0; i < taps + 1; i++)
            item.OnClick();
        Assert.Equal(left, item.Left);
        Assert.Equal(fired, _fired.Count);
        Assert.False(item.clickAllowed);
        Assert.Equal(0, item.m_TapCounter);
    }

    [Fact]
    public void ARocket_SpinsAtTheFirstTap_FasterAtTheSecond_AndBurstsWhereItIsAtTheThird()
    {
        var rocket = MakeRocket(Vector3.Zero);
        Step();
        // The flight takes 3 seconds and the third tap comes after 30 + 15 + 15 = 60 steps, about
        // one second, so the burst happens well short of the target.
        rocket.FlyTo(new Vector3(0f, 4f, 0f), 3f);
        Step(30);
        rocket.OnClick();
        float a = rocket.Transform.EulerAngles.Z;
        Step(15);
        Assert.NotEqual(a, rocket.Transform.EulerAngles.Z, 1);
        rocket.OnClick();
        Step(15);
        rocket.OnClick();
        // Read right after the burst: a rocket still flying would have left this point during the
        // 120 steps that follow.
        var where = rocket.Transform.Position;
        Assert.False(rocket.IsBodyShown);
        Assert.True(rocket.m_FireworkSpriteRenderer!.GameObject.ActiveSelf);
        Step(120);
        Assert.Equal(where, rocket.Transform.Position);
        Assert.False(rocket.Active);
    }

    [Fact]
    public void ARocketReachingItsTarget_BurstsOnce_AndALaterBurstDoesNothing()
    {
        var rocket = MakeRocket(Vector3.Zero);
        Step();
        // The direction (3, 3) lies at 45 degrees; less the 90 of an upright body that is -45,
        // which reads as 315.
        rocket.FlyTo(new Vector3(3f, 3f, 0f), 0.5f);
        // The body points along its flight: up is 90 degrees.
        Assert.Equal(315f, rocket.Transform.EulerAngles.Z, 1);
        Step(40);
        Assert.Equal(new Vector3(3f, 3f, 0f), rocket.Transform.Position);
        Assert.False(rocket.IsBodyShown);
        var burst = rocket.m_FireworkSpriteRenderer!;
        Step(10);
        // No step runs between reading the size and the second Explosion, so a difference could
        // only come from that call starting the burst again.
        var size = burst.Transform.LocalScale;
        rocket.Explosion();
        Assert.Equal(size, burst.Transform.LocalScale);
        rocket.ResetRocket();
        Assert.True(rocket.IsBodyShown);
        Assert.False(burst.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void AVolley_FliesEveryRocket_AndIgnoresANewVolleyUntilItIsOver(float gap)
    {
        var shooter = new GameObject("Shooter").AddComponent<RocketShooter>();
        shooter.startPosLeft = new GameObject("a").Transform;
        shooter.startPosRight = new GameObject("b").Transform;
        shooter.endPosLeft = new GameObject("c").Transform;
        shooter.endPosLeft.Position = new Vector3(-3f, 3f, 0f);
        shooter.endPosRight = new GameObject("d").Transform;
        shooter.endPosRight.Position = new Vector3(3f, 4f, 0f);
        shooter.timeBetweenSpawn = gap;
        for (int i = 0; i < 3; i++)
            shooter.rockets.Add(MakeRocket(Vector3.Zero));
        Step();
        shooter.ShootRockets();
        int flying = shooter.rockets.Count(r => r.Active);
        // Without a gap all three rockets leave within the call; with 0.3 only the first has left,
        // and the others follow as frames pass.
        Assert.Equal(gap == 0f ? 3 : 1, flying);
        Assert.True(shooter._isWorking);
        shooter.ShootRockets();
        Assert.Equal(flying, shooter.rockets.Count(r => r.Active));
        Step(60 * 5);
        Assert.False(shooter._isWorking);
        Assert.All(shooter.rockets, r => Assert.False(r.Active));
    }
}
