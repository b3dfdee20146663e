/*
 * Plays the ball pool ride, where lifting the finger makes the cat jump toward that side to catch
 * stars and avoid pumpkins. StartRide seats the heroine, WaitUntilReady waits until a jump is
 * allowed, and LiftAt triggers one; a lift at any other time is ignored. The StarSpawner keeps one
 * item out at a time, and tests steer it by replacing its Draw or by hiding the current item and
 * spawning another. Physics runs for real, so long games have frame limits and positions are
 * checked as ranges. Item timing is measured in seconds from the moment the item was spawned.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tovana.Attractions;
using Tovana.Attractions.Pool;

namespace Game.Tests.Park.Rides;

public class PoolRideTests : RideTest
{
    /// <summary>
    /// The cast works only once a cat has been chosen, because no attraction is selected before
    /// that.
    /// </summary>
    private static PoolAttractionController Ride => (PoolAttractionController)Mission.SelectedAttraction!;

    private static StarSpawner Spawner => EngineObject.FindObjectOfType<StarSpawner>()!;

    /// <summary>
    /// Gives the item now in play, or null between items and after the goal.
    /// </summary>
    private static PoolItem? ItemOut()
        => EngineObject.FindObjectsOfType<PoolItem>().FirstOrDefault(i => i.GameObject.ActiveInHierarchy);

    /// <summary>The heroine chosen with the last ticket: after her ticket show she sits in the pool and the ride runs.</summary>
    private Character StartRide(bool fromParkMap = false) => RideWithTheHeroine(Enums.Attraction.BallsPool, Scenes.Pool, fromParkMap);

    /// <summary>Lifts the finger over the pool at a height where nothing but the pool area is.</summary>
    private void LiftAt(float x) => TapWorld(new Vector3(x, 2f, 0f));

    /// <summary>
    /// Needs both conditions together: the cat touches the floor and the ride accepts a jump. It
    /// gives up after four seconds, and the asserts then name the condition that was missing.
    /// </summary>
    private void WaitUntilReady(Character cat)
    {
        for (int i = 0; i < 60 * 4 && !(Ride.IsActive && Ride.IsGrounded()); i++)
            Step();
        Assert.True(Ride.IsGrounded(), "the cat is back on the pool's floor");
        Assert.True(Ride.IsActive);
    }

    [Fact]
    public void FromTheParkMap_LiftsOnThePoolCatchTwentyStars_TheCatCheers_AndTheWonTicketLeadsBack()
    {
        var cat = StartRide(fromParkMap: true);
        Assert.Equal(0, DataManager.Tickets);
        Assert.Equal(48, EngineObject.FindObjectsOfType<BallPool>().Count);
        PoolItem? seen = null;
        int goalFrame = -1;
        // The event may come again, so the frame of the first call is kept; -1 means it has not
        // come yet.
        StarsCalculator.OnFinishLevel += () => goalFrame = goalFrame < 0 ? Host.Frames : goalFrame;
        int start = Host.Frames;
        while (Host.Frames - start < 60 * 150 && Counter.CollectedStars < RideScene.StarGoal)
        {
            WaitUntilReady(cat);
            var item = ItemOut();
            // An item still below height 0 is on its way up, so the cat has had little time to
            // move since the side was chosen.
            if (item != null && !ReferenceEquals(item, seen) && item.Transform.Position.Y < 0f)
            {
                // A new item rises in the half of the pool away from the cat.
                seen = item;
                Assert.True(MathF.Sign(item.Transform.Position.X) != MathF.Sign(cat.Transform.Position.X),
                    $"item at {item.Transform.Position.X}, cat at {cat.Transform.Position.X}");
            }
            // A pumpkin would cost a star, so the player waits half a second and looks again.
            if (item is Pumpkin)
            {
                Step(30);
                continue;
            }
            // An item cannot be taken while it rises or sinks; jumping then would waste the jump.
            if (item == null || !item.IsActive)
            {
                Step(10);
                continue;
            }
            LiftAt(item.Transform.Position.X);
            Step(30);
        }
        Assert.Equal(RideScene.StarGoal, Counter.CollectedStars);
        // The goal: the item that was out goes and no other rises; the won ticket comes 2 s later.
        Assert.Null(ItemOut());
        var won = WonTicket;
        while (!won.ActiveSelf && Host.Frames - goalFrame < 60 * 4)
            Step();
        // Two seconds are 120 frames, with a small margin for the frame in which the timer is
        // checked.
        Assert.InRange(Host.Frames - goalFrame, 118, 124);
        Step(60);
        // Another second on there is still no item, so the spawner has stopped and is not just
        // between two items.
        Assert.Null(ItemOut());
        TakeTheWonTicketBackToThePark(0);
    }

    [Fact]
    public void AJump_GoesToTheSideOfTheLift_FacingItOnce_AndTheLandingAllowsTheNextOneAtOnce()
    {
        var cat = StartRide();
        WaitUntilReady(cat);
        var body = cat.GetComponent<Rigidbody2D>()!;
        // A lift exactly over the cat sends it to the right, facing right.
        LiftAt(cat.Transform.Position.X);
        Assert.True(body.Velocity.X > 0f);
        Assert.Equal(1, cat.Direction);
        // A jump closes the ride to further lifts until the cat lands.
        Assert.False(Ride.IsActive);
        // A lift in the air does nothing.
        LiftAt(-4f);
        // The lift at -4 would have sent the cat left, so a speed still to the right shows that it
        // was ignored.
        Assert.True(body.Velocity.X > 0f);
        Step(30);
        Assert.False(Ride.IsGrounded());
        WaitUntilReady(cat);
        // Back on the floor well before the 2.5 s of the fall: the landing itself allows the next jump.
        LiftAt(-4f);
        Assert.True(body.Velocity.X < 0f);
        Assert.Equal(-1, cat.Direction);
        Step(20);
        // The cat is in the air again, so this lift too is ignored.
        LiftAt(-4f);
        WaitUntilReady(cat);
        // Already facing left, a lift to the left does not turn the cat.
        LiftAt(-4f);
        // A turn that flipped the cat on each jump, instead of setting its side, would give 1
        // here.
        Assert.Equal(-1, cat.Direction);
    }

    /// <summary>
    /// A four-year-old's play: a tap about once a second, whether or not the cat is ready, on the star but
    /// never quite on it; away from a pumpkin; anywhere when nothing is up. Twenty stars in about two minutes.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(29)]
    public void AChildTappingTowardTheStarsAboutOnceASecond_ReachesTheGoalInAboutTwoMinutes(int seed)
    {
        StartRide();
        // A fixed seed makes each game repeatable; three seeds give three different hands.
        var hand = new Random(seed);
        int start = Host.Frames;
        while (Host.Frames - start < 60 * 180 && Counter.CollectedStars < RideScene.StarGoal)
        {
            // The aim misses a star by up to 1.2 to either side. For a pumpkin at 1.5 the tap goes
            // to -2, and with nothing out it lands anywhere from -4 to 4.
            float x = ItemOut() switch
            {
                Star star => star.Transform.Position.X + (float)(hand.NextDouble() - 0.5) * 2.4f,
                Pumpkin pumpkin => -MathF.Sign(pumpkin.Transform.Position.X) * 2f,
                _ => (float)(hand.NextDouble() - 0.5) * 8f,
            };
            // The height also strays, by up to 0.8 above or below where a risen item stands.
            float y = PoolItem.TopY + (float)(hand.NextDouble() - 0.5) * 1.6f;
            var at = ScreenOfWorld(new Vector3(x, y, 0f));
            Host.PointerDown(at);
            // The finger stays down for 4 to 11 frames and rests for 40 to 69, so a tap comes
            // every 44 to 80 frames, about one a second.
            Step(4 + hand.Next(8));
            Host.PointerUp(at);
            Step(40 + hand.Next(30));
        }
        float seconds = (Host.Frames - start) / 60f;
        Assert.Equal(RideScene.StarGoal, Counter.CollectedStars);
        // The lower bound matters too: a goal reached within a minute would mean the ride has
        // become too easy.
        Assert.InRange(seconds, 60f, 150f);
    }

    [Fact]
    public void TheCatShovesTheBallsAsItJumpsAndLands_TheyBounceAndSettleInTheBasin_AndTheCatStillReachesTheFloor()
    {
        var cat = StartRide();
        var balls = EngineObject.FindObjectsOfType<BallPool>();
        // Dropped in rows, the balls have settled in a heap on the floor; the seated cat only nudges them.
        Assert.All(balls, b => Assert.True(b.Body2D!.Velocity.Length() < 1f, $"{b.Name} still flying"));
        float highest = 0f;
        float moved = 0f;
        for (int jump = 0; jump < 6; jump++)
        {
            WaitUntilReady(cat);
            var before = balls.Select(b => b.Transform.Position).ToArray();
            // Jumps alternate between right and left so that the cat ploughs through both halves
            // of the heap.
            LiftAt(jump % 2 == 0 ? 4f : -4f);
            for (int i = 0; i < 90; i++)
            {
                Step();
                // The fastest upward speed is sampled in each frame, since a ball's peak is over
                // long before the jump's 90 frames are.
                highest = Math.Max(highest, balls.Max(b => b.Body2D!.Velocity.Y));
            }
            // Keeps the furthest that a ball ended from its place before the jump, over the six
            // jumps.
            moved = Math.Max(moved, balls.Select((b, i) => Vector3.Distance(b.Transform.Position, before[i])).Max());
        }
        WaitUntilReady(cat);
        Assert.True(highest > 1.5f, $"the balls fly up as the cat jumps out (fastest {highest:F2})");
        Assert.True(moved > 0.5f, $"the balls are pushed aside (furthest {moved:F2})");
        Step(60 * 4);
        // After four quiet seconds the balls must lie between the walls and above the floor; one
        // squeezed through by the cat would fail here.
        Assert.All(balls, b =>
        {
            var at = b.Transform.Position;
            Assert.InRange(at.X, -PoolScene.InnerHalfWidth, PoolScene.InnerHalfWidth);
            Assert.True(at.Y > PoolScene.FloorY, $"{b.Name} under the floor at {at.Y}");
        });
    }

    /// <summary>
    /// The spawner puts the item on the side opposite the cat. A cat at exactly 0 counts as being
    /// on the left, so the item rises on the right.
    /// </summary>
    [Theory]
    [InlineData(-2.4f, PoolScene.ItemX)]
    [InlineData(2.4f, -PoolScene.ItemX)]
    [InlineData(0f, PoolScene.ItemX)]
    public void AnItemRisesInTheHalfAwayFromTheCat_HalfwayCountsAsTheLeft(float catX, float itemX)
    {
        StartRide();
        Step(60);
        // Hides the item that came with the start of the ride, so that ItemOut finds only the one
        // spawned below.
        ItemOut()?.GameObject.SetActive(false);
        var stand = new GameObject("stand-in cat").Transform;
        stand.Position = new Vector3(catX, -3f, 0f);
        // A plain transform replaces the cat, so physics cannot shift it from the tested position.
        Spawner._character = stand;
        Spawner.SpawnStar();
        Assert.Equal(itemX, ItemOut()!.Transform.Position.X, 3);
    }

    [Fact]
    public void TheFirstItemIsAStarWhateverTheDraw_LaterTheDrawDecides()
    {
        EnterRide(Enums.Attraction.BallsPool, Scenes.Pool, 1);
        // Set before a cat is chosen, because the first item rises as the ride starts. A draw of 1
        // would otherwise give a pumpkin.
        Spawner.Draw = () => 1f;
        Choose(Enums.Characters.Purrlina);
        Step(60 * 3);
        Assert.IsType<Star>(ItemOut());
        ItemOut()!.GameObject.SetActive(false);
        Spawner.SpawnRandomItem();
        Assert.IsType<Pumpkin>(ItemOut());
        ItemOut()!.GameObject.SetActive(false);
        // At 0.8 the draw still gives a star, so the border to the pumpkin lies above it.
        Spawner.Draw = () => 0.8f;
        Spawner.SpawnRandomItem();
        Assert.IsType<Star>(ItemOut());
    }

    /// <summary>
    /// A pumpkin is up two seconds after it appears. Touched at 1.9 it takes nothing, so 3 stars
    /// stay 3; at 2.1 they become 2, and 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0, 0)]
    [InlineData(2.1f, 0, 0)]
    [InlineData(1.9f, 3, 3)]
    [InlineData(2.1f, 3, 2)]
    public void APumpkinCostsAStarOnlyOnceItIsUp_AndNeverBelowZero(float touchAt, int stars, int left)
    {
        var cat = StartRide();
        ItemOut()!.GameObject.SetActive(false);
        // The stars are added straight to the counter, leaving the spawner and its items
        // untouched.
        for (int i = 0; i < stars; i++)
            Counter.AddStar();
        Spawner.Draw = () => 1f;
        Spawner.SpawnRandomItem();
        var pumpkin = Assert.IsType<Pumpkin>(ItemOut());
        // Changed once the pumpkin is out, so that whatever rises next is a star and can be told
        // from it.
        Spawner.Draw = () => 0f;
        Host.StepSeconds(touchAt);
        pumpkin.LostStar(cat.Transform);
        Step(40);
        Assert.Equal(left, Counter.CollectedStars);
        // Touched when up, it goes and the next item (a star, by the draw) rises at once.
        Assert.Equal(touchAt > 2f, ItemOut() is Star);
    }

    [Theory]
    [InlineData(1.9f, 0)]
    [InlineData(2.1f, 1)]
    public void AStarCanBeTakenTwoSecondsAfterItRose(float touchAt, int counted)
    {
        var cat = StartRide();
        ItemOut()!.GameObject.SetActive(false);
        Spawner.SpawnStar();
        var star = Assert.IsType<Star>(ItemOut());
        Host.StepSeconds(touchAt);
        star.CollectStar(cat.Transform);
        // The star travels to the counter before it counts, so the total is read only after this
        // wait.
        Step(40);
        Assert.Equal(counted, Counter.CollectedStars);
    }

    [Fact]
    public void AnUntouchedPumpkinSinksAfterFiveSeconds_AndIsGoneAtSeven_ThenTheNextItemRises()
    {
        StartRide();
        ItemOut()!.GameObject.SetActive(false);
        Spawner.Draw = () => 1f;
        Spawner.SpawnRandomItem();
        var pumpkin = Assert.IsType<Pumpkin>(ItemOut());
        // The waits add up to 4.9, 5.1, 6.9 and 7.1 seconds, one just before and one just after
        // each of the two limits.
        Host.StepSeconds(4.9f);
        Assert.True(pumpkin.IsActive);
        Assert.Equal(PoolItem.TopY, pumpkin.Transform.Position.Y, 2);
        Host.StepSeconds(0.2f);
        Assert.False(pumpkin.IsActive);
        Host.StepSeconds(1.8f);
        // It is already inactive as an item but still visible while it sinks.
        Assert.True(pumpkin.GameObject.ActiveSelf);
        Host.StepSeconds(0.2f);
        Assert.False(pumpkin.GameObject.ActiveSelf);
        Assert.NotNull(ItemOut());
    }

    [Fact]
    public void ABallBetweenTheTwoHeights_KeepsTheOrderItHad()
    {
        StartRide();
        var ball = EngineObject.FindObjectsOfType<BallPool>().First();
        var body = ball.Body2D!;
        var sprite = ball.m_spriteRenderer!;
        // The order changes to 10 low down and to 0 high up, and -1.5 lies between the two limits.
        // It therefore keeps 10 when reached from -2 and 0 when reached from -1.2.
        foreach (var (y, order) in new[] { (-2f, 10), (-1.5f, 10), (-1.2f, 0), (-1.5f, 0), (-1.7f, 10) })
        {
            // A kinematic body is not moved by gravity or by the other balls, so the height set
            // here holds through the step.
            body.IsKinematic = true;
            ball.Transform.Position = new Vector3(0f, y, 0f);
            Step();
            Assert.Equal(order, sprite.SortingOrder);
        }
    }

    [Fact]
    public void APumpkinPushesTheBallsItTouchesToTheLeft_OnlyOnceItIsUp()
    {
        StartRide();
        ItemOut()!.GameObject.SetActive(false);
        Spawner.Draw = () => 1f;
        Spawner.SpawnRandomItem();
        var pumpkin = Assert.IsType<Pumpkin>(ItemOut());
        var ball = EngineObject.FindObjectsOfType<BallPool>().First();
        var body = ball.Body2D!;
        // Waits, sets the ball against the pumpkin's right side at rest, and returns the sideways
        // speed gained in a single step. A negative result is a push to the left.
        float Push(float seconds)
        {
            Host.StepSeconds(seconds);
            // Just touching the solid part, not yet pressed into it.
            ball.Transform.Position = pumpkin.Transform.Position + new Vector3(0.74f, 0f, 0f);
            body.Velocity = Vector2.Zero;
            Step();
            return body.Velocity.X;
        }
        // The waits add up: the first push is measured about 1 second after the rise began, the
        // second after about 2.2, on either side of the two-second mark.
        Assert.InRange(Push(1f), -0.2f, 0.2f);
        Assert.True(Push(1.2f) < -0.5f, "pushed once the pumpkin is up");
    }
}
