using System.Numerics;
using NewMap;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Objects;
using Tovana.Attractions;
using Tovana.Attractions.Carusel;
using Tovana.Attractions.Pool;
using Tovana.Attractions.Slide;
using Tovana.Attractions.Swing;
using Tovana.Attractions.Trampline;
using Tovana.Attractions.Train;

namespace Tabbet.Play;

/// <summary>
/// The park's rides played as a child plays them: the ride's icon on the park map, a cat's badge, the ride
/// itself up to the star goal, and the won ticket that leads back to the park map.
/// </summary>
public sealed class RidePlay
{
    private readonly Hand _hand;

    public RidePlay(Hand hand)
    {
        _hand = hand;
    }

    /// <summary>The six rides, the scene each plays in, in the order a lap visits them.</summary>
    public static readonly (Enums.Attraction Ride, Scenes Scene)[] All =
    {
        (Enums.Attraction.Carousel, Scenes.Carousel),
        (Enums.Attraction.Swing, Scenes.Swing),
        (Enums.Attraction.Train, Scenes.Train),
        (Enums.Attraction.BallsPool, Scenes.Pool),
        (Enums.Attraction.Trampline, Scenes.Trampline),
        (Enums.Attraction.Slide, Scenes.Slide),
    };

    public static AttractionMissionController Mission => AttractionMissionController.Instance!;

    public static StarsCalculator Counter => EngineObject.FindObjectOfType<StarsCalculator>()!;

    public static bool GoalReached => Counter.CollectedStars >= RideScene.StarGoal;

    /// <summary>On the park map, once its icons take taps, a tap on the ride's icon and into the ride's scene.</summary>
    public void ChooseOnTheParkMap(Enums.Attraction ride, Scenes scene)
    {
        _hand.Arrive(Scenes.TabbetAttractionsMap.ToString());
        var icon = EngineObject.FindObjectsOfType<AttractionOnMap>().Single(i => i.AttractionType == ride);
        // The first visit's rockets and glide hold the icons back; the child taps again until the ride opens.
        _hand.TapUntil(() => Hand.ScreenOf(icon.Transform.Position),
            () => SceneLoaderBase.IsLoadingLevel() || AttractionsMap.instance?.m_AttractionIsSelected == true, 12f, "the ride " + ride + " from its icon");
        _hand.Arrive(scene.ToString(), 10f);
    }

    /// <summary>Waits for the greeting and taps a cat's badge; the ticket show runs on.</summary>
    public void Choose(Enums.Characters cat)
    {
        var badge = EngineObject.FindObjectsOfType<AttractionSelectButton>(true).Single(b => b.character == cat);
        _hand.Until(() => badge.GameObject.ActiveInHierarchy, 10f, "the badge of " + cat);
        _hand.TapWorld(badge.Transform.Position);
    }

    /// <summary>
    /// The heroine's badge tapped and her ticket show over: she sits on the ride, and it starts (with tickets
    /// to spare, a ride with a seat for the sister waits for its play button, which the child taps).
    /// </summary>
    public Character SeatTheHeroine()
    {
        bool started = false;
        void Started() => started = true;
        AttractionMissionController.OnStartAttraction += Started;
        try
        {
            Choose(Enums.Characters.Purrlina);
            _hand.Step(60 * 3);
            Assert.NotNull(Mission.SelectedAttraction);
            if (Mission.SelectedAttraction is SlideController)
                return Mission.AttractionTabbet!;
            _hand.Until(() =>
            {
                var play = Mission.m_guiAttraction?.m_playButton;
                if (!started && play != null && play.GameObject.ActiveInHierarchy && play.Interactable && play.Transform.LocalScale.X > 0.9f)
                    _hand.TapCanvas(play.Transform);
                return started;
            }, 8f, "the ride's start");
        }
        finally
        {
            AttractionMissionController.OnStartAttraction -= Started;
        }
        return Mission.AttractionTabbet!;
    }

    /// <summary>The won ticket is out: a tap sends it to the counter, and the park map comes back.</summary>
    public void TakeTheWonTicketBackToThePark()
    {
        var won = EngineObject.FindObjectsOfType<TicketReward>(true).Single();
        _hand.Until(() => won.GameObject.ActiveSelf, 8f, "the won ticket");
        _hand.Step(20);
        _hand.TapUntil(() => new Vector2(640f, 360f), () => !won._isInteractive, 5f, "the won ticket taken");
        _hand.Arrive(Scenes.TabbetAttractionsMap.ToString(), 10f);
    }

    /// <summary>Plays a ride, its cat already seated, up to the star goal, the slide from its badge.</summary>
    public void PlayToTheGoal(Enums.Attraction ride)
    {
        switch (ride)
        {
            case Enums.Attraction.Carousel:
                TurnTheCarousel();
                break;
            case Enums.Attraction.Swing:
                PushTheSwing();
                break;
            case Enums.Attraction.Train:
                TapTheTrainsStars();
                break;
            case Enums.Attraction.BallsPool:
                LiftInThePool();
                break;
            case Enums.Attraction.Trampline:
                PullOnTheTrampoline();
                break;
            case Enums.Attraction.Slide:
                SlideUntilTheGoal();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(ride), ride, "not a ride of the park");
        }
        Assert.True(GoalReached, ride + ": the goal was not reached");
    }

    // ---- the carousel ----

    /// <summary>Turns the handle round and round until the goal; <paramref name="afterRound"/> looks after each turn.</summary>
    public void TurnTheCarousel(Action? afterRound = null)
    {
        var handle = CarouselScene.HandleAt + new Vector2(640f, 360f);
        for (int round = 0; round < 40 && !GoalReached; round++)
        {
            DragRound(handle, 80f, 60);
            afterRound?.Invoke();
            _hand.Step(30);
        }
    }

    /// <summary>A drag round a circle on the screen: down, one small move a frame, up.</summary>
    public void DragRound(Vector2 centre, float radius, int moves)
    {
        var host = _hand.Host;
        host.PointerDown(centre + new Vector2(0f, radius));
        host.Step();
        for (int i = 1; i <= moves; i++)
        {
            float a = MathF.PI / 2f - i * 0.08f;
            host.PointerTo(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
            host.Step();
        }
        float last = MathF.PI / 2f - moves * 0.08f;
        host.PointerUp(centre + radius * new Vector2(MathF.Cos(last), MathF.Sin(last)));
        host.Step();
    }

    // ---- the swing ----

    /// <summary>Presses the button of the way the swing goes as it passes the bottom, until the goal; answers the highest swing (degrees).</summary>
    public float PushTheSwing()
    {
        var swing = EngineObject.FindObjectOfType<SwingController>()!;
        float highest = 0f;
        int wait = 0;
        for (int frame = 0; frame < 60 * 90 && !GoalReached; frame++)
        {
            float w = swing.Deflection;
            highest = MathF.Max(highest, MathF.Abs(w));
            float turning = swing.m_rigidbody2D!.AngularVelocity;
            if (wait-- <= 0 && MathF.Abs(w) < 6f && MathF.Abs(turning) > 1f || frame == 0)
            {
                _hand.TapFromCentre(turning >= 0f ? SwingScene.RightButton : SwingScene.LeftButton);
                wait = 40;
                continue;
            }
            _hand.Step();
        }
        return highest;
    }

    // ---- the train ----

    /// <summary>Taps each star that shows on the screen, until the goal; <paramref name="beforeTap"/> sees each star tapped.</summary>
    public void TapTheTrainsStars(Action<Tovana.Attractions.Train.Star>? beforeTap = null)
    {
        for (int frame = 0; frame < 60 * 150 && !GoalReached; frame++)
        {
            var star = EngineObject.FindObjectsOfType<Tovana.Attractions.Train.Star>().FirstOrDefault(s => s.IsInteractive && s.Transform.LocalScale.X > 0.5f
                && MathF.Abs(s.Transform.Position.X) < 8f && MathF.Abs(s.Transform.Position.Y) < 4.5f);
            if (star == null)
            {
                _hand.Step();
                continue;
            }
            beforeTap?.Invoke(star);
            _hand.TapWorld(star.Transform.Position);
            _hand.Step(20);
        }
    }

    // ---- the ball pool ----

    private static PoolAttractionController Pool => (PoolAttractionController)Mission.SelectedAttraction!;

    /// <summary>The item out in the pool, if any.</summary>
    public static PoolItem? ItemOut()
        => EngineObject.FindObjectsOfType<PoolItem>().FirstOrDefault(i => i.GameObject.ActiveInHierarchy);

    /// <summary>Waits until the cat is back on the pool's floor and takes a lift again.</summary>
    public void WaitUntilThePoolIsReady()
    {
        _hand.Until(() => Pool.IsActive && Pool.IsGrounded(), 4f, "the cat back on the pool's floor");
    }

    /// <summary>Lifts the finger over the pool at a height where nothing but the pool area is.</summary>
    public void LiftAt(float x) => _hand.TapWorld(new Vector3(x, 2f, 0f));

    /// <summary>Lifts under each item that rises (never the pumpkin), until the goal; <paramref name="seen"/> looks at each item out.</summary>
    public void LiftInThePool(Action<PoolItem>? seen = null)
    {
        int start = _hand.Host.Frames;
        while (_hand.Host.Frames - start < 60 * 150 && !GoalReached)
        {
            WaitUntilThePoolIsReady();
            var item = ItemOut();
            if (item != null)
                seen?.Invoke(item);
            if (item is Pumpkin)
            {
                _hand.Step(30);
                continue;
            }
            if (item == null || !item.IsActive)
            {
                _hand.Step(10);
                continue;
            }
            LiftAt(item.Transform.Position.X);
            _hand.Step(30);
        }
    }

    // ---- the trampoline ----

    private static TramplineController Trampoline => (TramplineController)Mission.SelectedAttraction!;

    /// <summary>Presses on the cat's middle, pulls down by <paramref name="pull"/> over a few frames and lets go.</summary>
    public void Pull(Character cat, float pull, int holdFrames = 6)
    {
        var at = cat.Transform.Position + new Vector3(0f, 1f, 0f);
        _hand.DragWorld(at, at - new Vector3(0f, pull, 0f), holdFrames);
    }

    public void WaitForTheLanding()
    {
        var ride = Trampoline;
        for (int i = 0; i < 60 * 5 && !(ride.m_tramplineJumpAreaController!.CharacterIsOnTrampline() && MathF.Abs(ride.m_rigidbody!.Velocity.Y) < 0.01f); i++)
            _hand.Step();
    }

    /// <summary>Pulls the cat down and lets it fly after each landing, until the goal.</summary>
    public void PullOnTheTrampoline()
    {
        var cat = Mission.AttractionTabbet!;
        int start = _hand.Host.Frames;
        while (!GoalReached && _hand.Host.Frames - start < 60 * 120)
        {
            WaitForTheLanding();
            Pull(cat, 1.6f);
        }
    }

    // ---- the slide ----

    private static SlideController Slide => (SlideController)Mission.m_attractions[0]!;

    /// <summary>Presses on the cat, drags it to <paramref name="to"/> (its feet follow the finger) and lets go there.</summary>
    public void DragTheCat(Character cat, Vector3 to, int moves = 12)
        => _hand.DragWorld(cat.Transform.Position + new Vector3(0f, 1f, 0f), to, moves);

    public void DropOnTheSilhouette(Character cat) => DragTheCat(cat, SlideScene.SilhouetteAt + new Vector3(0f, 0.3f, 0f));

    /// <summary>Waits until the cat is back at its place, done sliding, and grown to its size again.</summary>
    public void WaitForTheReturn(Character cat, Vector3 place)
    {
        for (int i = 0; i < 60 * 12 && !(Vector3.Distance(cat.Transform.Position, place) < 0.01f && !Slide.IsSliding); i++)
            _hand.Step();
        _hand.Step(20);
    }

    /// <summary>
    /// Slide after slide with the heroine until the goal: her badge, a drag onto the silhouette, and when she
    /// is scared at the top, a tap on her.
    /// </summary>
    public void SlideUntilTheGoal()
    {
        var progress = EngineObject.FindObjectOfType<ProgressController>()!;
        for (int slide = 0; slide < 8 && !progress.IsLevelFinished; slide++)
        {
            var cat = SeatTheHeroine();
            Assert.True(Slide.Characters.Contains(cat), "the slide did not take the heroine");
            DropOnTheSilhouette(cat);
            _hand.Until(() => Slide.IsSliding || cat.GetComponent<CharacterDrag>()!.IsInteractiveClick, 10f, "the slide or the fright at its top");
            if (!Slide.IsSliding)
            {
                _hand.Wait(1f);
                _hand.TapWorld(cat.Transform.Position + new Vector3(0f, 1f, 0f));
                _hand.Step(10);
            }
            WaitForTheReturn(cat, SlideScene.HeroineStands);
        }
    }
}
