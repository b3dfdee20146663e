using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tovana.Attractions;
using Tovana.Attractions.Trampline;

namespace Game.Tests.Park.Rides;

public class TramplineRideTests : RideTest
{


    private static TramplineController Ride => (TramplineController)Mission.SelectedAttraction!;

    private Character StartRide(bool fromParkMap = false)
    {
        var cat = RideWithTheHeroine(Enums.Attraction.Trampline, Scenes.Trampline, fromParkMap);
        Assert.True(Ride.isActive);
        return cat;
    }

    /// <summary>Presses on the cat's middle, pulls down by <paramref name="pull"/> over a few frames and lets go.</summary>
    private void Pull(Character cat, float pull, int holdFrames = 6)
    {
        var at = cat.Transform.Position + new Vector3(0f, 1f, 0f);
        Host.PointerDown(ScreenOf(at.X, at.Y));
        Step();
        for (int i = 1; i <= holdFrames; i++)
        {
            Host.PointerTo(ScreenOf(at.X, at.Y - pull * i / holdFrames));
            Step();
        }
        Host.PointerUp(ScreenOf(at.X, at.Y - pull));
        Step();
    }

    private static List<Tovana.Attractions.Trampline.Star> StarsOut()
        => EngineObject.FindObjectsOfType<Tovana.Attractions.Trampline.Star>().Where(s => s.GameObject.ActiveInHierarchy).ToList();

    private void WaitForLanding(Character cat)
    {
        for (int i = 0; i < 60 * 5 && !(Ride.m_tramplineJumpAreaController!.CharacterIsOnTrampline() && MathF.Abs(Ride.m_rigidbody!.Velocity.Y) < 0.01f); i++)
            Step();
    }

    [Fact]
    public void FromTheParkMap_PullsOnTheCatCatchTwentyStars_TheStarsGo_AndTheWonTicketLeadsBack()
    {
        var cat = StartRide(fromParkMap: true);
        Assert.Equal(0, DataManager.Tickets);
        int goalFrame = -1;
        StarsCalculator.OnFinishLevel += () => goalFrame = goalFrame < 0 ? Host.Frames : goalFrame;
        // The ticket is watched every frame: the goal may come early in a pull, which goes on to its end.
        var won = WonTicket;
        int ticketFrame = -1;
        Run.AddPhaseCallback(Tabbet.Engine.Loop.FramePhase.EndOfFrame, () => ticketFrame = ticketFrame < 0 && won.ActiveSelf ? Host.Frames : ticketFrame);
        int start = Host.Frames;
        while (goalFrame < 0 && Host.Frames - start < 60 * 120)
        {
            WaitForLanding(cat);
            Pull(cat, 1.6f);
        }
        Assert.True(goalFrame > 0, "twenty stars caught");
        Step();
        Assert.Empty(StarsOut());
        while (ticketFrame < 0 && Host.Frames - goalFrame < 60 * 3)
            Step();
        // The goal comes in a physics step, whose clock may run a little behind the frames'.
        Assert.InRange(ticketFrame - goalFrame, 88, 110);
        // No star comes after the goal.
        Host.StepSeconds(4f);
        Assert.Empty(StarsOut());
        TakeTheWonTicketBackToThePark(0);
    }

    [Fact]
    public void TheLaunch_RisesWithThePull()
    {
        var cat = StartRide();
        var body = Ride.m_rigidbody!;
        float mass = body.Mass;
        // (how far the finger pulls down, frames held, the impulse of the launch)
        var table = new (float Pull, int Hold, float Impulse)[]
        {
            (0f, 0, 35f),     // let go in the very next frame: the pull before any drag
            (0f, 3, 26.25f),  // held without pulling: the shallowest pull
            (-1f, 3, 26.25f), // dragged up: the same
            (0.5f, 3, 26.25f),
            (1.2f, 3, 42f),
            (1.6f, 3, 56f),
            (3f, 3, 56f),     // deeper than the mat goes: the deepest pull
        };
        var apexes = new List<float>();
        foreach (var (pull, hold, impulse) in table)
        {
            WaitForLanding(cat);
            Ride.m_forcePower = 1f;
            Pull(cat, pull, hold);
            // One physics step of gravity has already acted on the launched cat.
            Assert.InRange(body.Velocity.Y * mass, impulse - 2.5f, impulse + 0.5f);
            float apex = cat.Transform.Position.Y;
            while (body.Velocity.Y > 0f)
            {
                Step();
                apex = MathF.Max(apex, cat.Transform.Position.Y);
            }
            apexes.Add(apex);
        }
        Assert.True(apexes[0] > apexes[1]);
        Assert.Equal(apexes[1], apexes[2], 1);
        Assert.True(apexes[4] > apexes[3] + 0.5f);
        Assert.True(apexes[5] > apexes[4] + 0.5f);
        Assert.Equal(apexes[5], apexes[6], 1);
    }

    [Fact]
    public void TheFirstLeavingIsSilent_EveryLaterOneBouncesTheFrame_AndAPressInTheAirIsNotTaken()
    {
        var cat = StartRide();
        var frame = Ride.GetComponent<Tabbet.Engine.Animation.Animator>()!;
        Pull(cat, 1f);
        Step(30);
        Assert.False(Ride.m_startJumping);
        Assert.False(frame.GetCurrentAnimatorStateInfo(0).IsName("Bump"));
        // In the air the cat is off the trampoline: a press on it is not taken.
        Pull(cat, 1f);
        Assert.False(Ride.m_addForce);
        Assert.True(Ride.m_rigidbody!.Velocity.Y < 0f || cat.Transform.Position.Y > -2f);
        WaitForLanding(cat);
        Pull(cat, 1f);
        bool bounced = false;
        for (int i = 0; i < 40 && !bounced; i++)
        {
            Step();
            bounced = frame.GetCurrentAnimatorStateInfo(0).IsName("Bump");
        }
        Assert.True(bounced);
    }

    [Fact]
    public void RepeatedTapsOnAChoiceButton_LeaveOneSpawningRoutinePerSide_AndTheGoalStopsThem()
    {
        EnterRide(Enums.Attraction.Trampline, Scenes.Trampline, tickets: 3);
        var spawner = EngineObject.FindObjectOfType<Tovana.Attractions.Trampline.StarSpawner>()!;
        Step(240);
        var badge = EngineObject.FindObjectsOfType<AttractionSelectButton>(true).Single(b => b.character == Enums.Characters.Purrlina);
        // The stars begin with the choice, before the ride starts; taps the ride ignores start nothing more.
        for (int i = 0; i < 4; i++)
            badge.OnClick();
        Assert.Equal(2, spawner.Running);
        Host.StepSeconds(12f);
        // One star every 1 to 3 s on each side, never more.
        int seen = EngineObject.FindObjectsOfType<Tovana.Attractions.Trampline.Star>(true).Count;
        Assert.InRange(seen, 8, 8 + 4);
        for (int i = 0; i < RideScene.StarGoal; i++)
            Counter.AddStar();
        Assert.Equal(0, spawner.Running);
        Assert.Empty(StarsOut());
        Host.StepSeconds(4f);
        Assert.Empty(StarsOut());
    }
}
