/*
 * Assembles the train ride from code: scenery, track, cars, animations and star points. Build
 * hands BuildRide to RideScene.Steps as the callback that makes the ride. BuildRide lays out the
 * end points and way points first, since the cars share them, then builds the cars, and then the
 * stars, whose train points watch the car with the seats. Positions, drawing orders and object
 * names here are tied to the numbers and strings that TrainPart, TrainController, SpawnPoint and
 * StarSpawner use, so change them together.
 */
using System.Collections;
using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.Tweens;
using Tovana;
using Tovana.Attractions.Train;

/// <summary>
/// The train's scene: the engine and three wagons on a track that runs along the front of the picture
/// and back along the far side behind a hedge, a balloon drifting over it, and the spawn points where
/// the stars show up; the rest is the ride scene every ride shares.
/// </summary>
public static class TrainScene
{
    public const string Art = "Ride/train/";
    public const float FrontRail = -3f;
    public const float BackRail = 0.2f;
    public const float End = 11f;
    /// <summary>
    /// Cars start at x = 3, 0.2, -2.6 and -5.4. The gap is just over the 2.7 width of a car's tap
    /// box, so neighbours' boxes do not overlap on the level.
    /// </summary>
    public const float CarGap = 2.8f;
    public const float EngineStart = 3f;
    /// <summary>The wagon the cats ride in (0 is the engine).</summary>
    public const int SeatCar = 1;

    /// <summary>
    /// The index is the car's place from the front: 0 gets the chimney smoke and SeatCar gets the
    /// seats. A null Inside means no back wall is drawn.
    /// </summary>
    private static readonly (string Picture, string? Inside)[] Cars =
    {
        ("engine", null), ("wagon-pink", "wagon-pink-back"), ("wagon-green", "wagon-green-back"), ("wagon-blue", "wagon-blue-back"),
    };

    /// <summary>The way points in running order: along the front over the little hill, then back along the far side.</summary>
    private static readonly (float X, float Y, float Tilt)[] WayPoints =
    {
        (-End + 0.1f, FrontRail, 0f), (4f, FrontRail, 8f), (6f, FrontRail, -8f), (8f, FrontRail, 0f), (End - 0.1f, BackRail, 0f),
    };

    public static IEnumerable Build(Scene scene) => RideScene.Steps(Enums.Attraction.Train, BuildRide);

    private static AttractionBase BuildRide(RideKit kit)
    {
        // Drawing orders make the depth: back rails -40, a car on the far side -32, the balloon
        // -20, the hedge -10, the front rails 1 and a car in front 2. A new piece of scenery has
        // to fit between these.
        ParkArt.Sprite("Back rails", Art + "rails-back", new Vector3(0f, BackRail, 0f), "Default", -40);
        ParkArt.Sprite("Hedge", Art + "hedge", new Vector3(0f, BackRail - 0.45f, 0f), "Default", -10);
        ParkArt.Sprite("Front rails", Art + "rails-front", new Vector3(0f, FrontRail, 0f), "Default", 1);
        var balloon = BuildBalloon();

        var root = new GameObject("Train");
        var ride = root.AddComponent<TrainController>();
        // The two ends sit on different rails on purpose. TrainPart jumps to the end it starts
        // from, so a car past x = 11 reappears at height 0.2 for the way back, and one past x =
        // -11 at height -3 for the front.
        var left = ParkArt.Point("Left end", new Vector3(-End, FrontRail, 0f), root.Transform);
        var right = ParkArt.Point("Right end", new Vector3(End, BackRail, 0f), root.Transform);
        var path = new Transform[WayPoints.Length];
        for (int i = 0; i < WayPoints.Length; i++)
        {
            var (x, y, tilt) = WayPoints[i];
            path[i] = ParkArt.Point("Way point " + i, new Vector3(x, y, 0f), root.Transform);
            path[i].LocalEulerAngles = new Vector3(0f, 0f, tilt);
        }
        var parts = new List<TrainPart>();
        for (int i = 0; i < Cars.Length; i++)
            parts.Add(BuildCar(ride, i, left, right, path));
        ride.m_trainParts = parts.ToArray();
        ride.TargetTabbetPosition = ParkArt.Point("Heroine stands", new Vector3(-7.2f, -3.7f, 0f));
        ride.TargetWobblaPosition = ParkArt.Point("Sister stands", new Vector3(7.2f, -3.7f, 0f));

        BuildStars(kit, parts[SeatCar], balloon);
        // The full name is needed: plain TrainController means the class in the global namespace,
        // which moves the cars, while this one is a different class in Tovana.Attractions.Train.
        var reaction = new GameObject("Train start and finish").AddComponent<Tovana.Attractions.Train.TrainController>();
        // The train's ticket comes at once at the goal.
        reaction._ticketReward = kit.WonTicket.GameObject;
        // Cleared after the hand-over, so kit.Finish keeps no won ticket of its own beside the one
        // the reaction holds.
        kit.Finish._wonTicket = null;
        return ride;
    }

    private static TrainPart BuildCar(TrainController ride, int index, Transform left, Transform right, Transform[] path)
    {
        var (picture, inside) = Cars[index];
        var car = new GameObject("Car " + index);
        // Kept inactive until its components and fields are in place, then switched on at the end.
        car.SetActive(false);
        car.Transform.SetParent(ride.Transform, false);
        // Set before TrainPart is added, because its Awake keeps this position as the one
        // ResetState returns to.
        car.Transform.Position = new Vector3(EngineStart - CarGap * index, FrontRail, 0f);
        var group = car.AddComponent<SortingGroup>();
        group.SortingOrder = TrainPart.FrontOrder;
        // Pictures, seats, steam and smoke hang under this child, so turning it about Y makes them
        // face the other way while the car's root keeps the tilt and scale. The clips in CarMoves
        // find it by the name "Body".
        var body = new GameObject("Body");
        body.Transform.SetParent(car.Transform, false);
        if (inside != null)
            ParkArt.Sprite("Inside", Art + inside, Vector3.Zero, "Default", 0, body.Transform);
        // Order 10 leaves room for the cats, which TrainController puts at 5: over the inside at 0
        // and under this front.
        ParkArt.Sprite("Picture", Art + picture, Vector3.Zero, "Default", 10, body.Transform);
        var puff = ParkArt.Sprite("Steam", Art + "steam", new Vector3(index == 0 ? 0.95f : 0f, index == 0 ? 2.2f : 1.3f, 0f), "Default", 12, body.Transform);
        // The idle clip has no curves, so the puff stays hidden before the start only because of
        // this zero scale.
        puff.Transform.LocalScale = Vector3.Zero;
        var animator = car.AddComponent<Animator>();
        animator.RuntimeAnimatorController = CarMoves();
        var tap = car.AddComponent<BoxCollider2D>();
        tap.Size = new Vector2(2.7f, 1.8f);
        // Half the height of 1.8, so the box reaches from the car's base line up to 1.8.
        tap.Offset = new Vector2(0f, 0.9f);
        car.AddComponent<TrainInteractAction>();

        var part = car.AddComponent<TrainPart>();
        part.m_trainPath = path;
        part.m_leftEndPoint = left;
        part.m_rightEndPoint = right;
        part.m_mainBody = body.Transform;
        part._sortingGroup = group;
        if (index == 0)
            part._smoke = Smoke(body.Transform);
        if (index == SeatCar)
        {
            // Given to the seat car alone, so the cats are turned when their own car turns and not
            // when the other cars do.
            part.m_trainController = ride;
            ride.SitCharacterPositions.Add(ParkArt.Point("Seat 0", new Vector3(-0.6f, 0.45f, 0f), body.Transform));
            ride.SitCharacterPositions.Add(ParkArt.Point("Seat 1", new Vector3(0.6f, 0.45f, 0f), body.Transform));
        }
        car.SetActive(true);
        return part;
    }

    /// <summary>A car stands still, rocks gently as it runs, and puffs its steam while boosted.</summary>
    private static AnimatorController CarMoves()
    {
        // TrainPart fires the "Move" trigger and TrainController sets the "Steam" flag by these
        // names, and the curve paths "Body" and "Body/Steam" must match the objects made in
        // BuildCar.
        var controller = new AnimatorController("Train car");
        controller.AddParameter("Move", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Steam", AnimatorControllerParameterType.Bool);
        var machine = controller.StateMachine;
        var still = machine.AddState("Idle", new AnimationClip("Idle") { IsLooping = true, Length = 1f });
        var run = new AnimationClip("Move") { IsLooping = true };
        run.SetCurve("Body", typeof(Transform), "localPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, 0.05f), new Keyframe(0.4f, 0f)));
        var steam = new AnimationClip("Steam") { IsLooping = true };
        steam.SetCurve("Body", typeof(Transform), "localPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 0.07f), new Keyframe(0.3f, 0f)));
        foreach (var axis in new[] { "localScale.x", "localScale.y" })
            steam.SetCurve("Body/Steam", typeof(Transform), axis, new AnimationCurve(new Keyframe(0f, 0.7f), new Keyframe(0.15f, 1.2f), new Keyframe(0.3f, 0.7f)));
        var moving = machine.AddState("Move", run);
        var puffing = machine.AddState("Steam", steam);
        machine.DefaultState = still;
        var go = machine.AddAnyStateTransition(moving);
        // A repeated "Move" trigger does not restart the rocking of a car that already runs.
        go.CanTransitionToSelf = false;
        go.AddCondition(AnimatorConditionMode.If, 0f, "Move");
        moving.AddTransition(puffing).AddCondition(AnimatorConditionMode.If, 0f, "Steam");
        var calm = puffing.AddTransition(moving);
        calm.AddCondition(AnimatorConditionMode.IfNot, 0f, "Steam");
        // The steam goes when it ends: a moving car's puff is small again.
        run.SetCurve("Body/Steam", typeof(Transform), "localScale.x", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, 0f)));
        run.SetCurve("Body/Steam", typeof(Transform), "localScale.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, 0f)));
        return controller;
    }

    private static ParticleSystem Smoke(Transform body)
    {
        var smoke = ParkArt.Particles("Smoke", Art + "steam", new Vector3(0.44f, 2.1f, 0f), body, "Default", 11, (1f, 1.6f), (0.6f, 1f), (0.25f, 0.45f), 5f, true);
        smoke.Shape.ShapeType = ParticleShapeType.Cone;
        smoke.Shape.Angle = 15f;
        smoke.Shape.Radius = 0.05f;
        smoke.VelocityOverLifetime.Enabled = true;
        smoke.VelocityOverLifetime.X = -1f;
        return smoke;
    }

    /// <summary>A balloon drifting to and fro over the track, bobbing as it goes: one star rides on it.</summary>
    private static Transform BuildBalloon()
    {
        var balloon = ParkArt.Sprite("Balloon", Art + "balloon", new Vector3(-5.5f, 2.3f, 0f), "Default", -20);
        balloon.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        // One crossing takes 14 seconds, so the balloon is back at its start after 28; -1 repeats
        // it without end.
        balloon.Transform.TweenMoveX(5.5f, 14f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var basket = ParkArt.Point("Star on the balloon", new Vector3(0f, 0.2f, 0f), balloon.Transform);
        basket.TweenLocalMoveY(0.5f, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // The basket is returned, not the balloon, so a star parented to it follows both the drift
        // and the bobbing.
        return basket;
    }

    private static void BuildStars(RideKit kit, TrainPart watched, Transform balloon)
    {
        kit.AddToPool(StarSpawner._starKey, StarTemplate(kit.Templates), 6);
        var spawner = new GameObject("Train stars").AddComponent<StarSpawner>();
        spawner._pool = kit.Pool;
        SpawnPoint Point(SpawnPoint.StarAppearence kind, Vector3 at, Vector3 target)
        {
            var point = ParkArt.Point("Spawn " + kind, at, spawner.Transform).GameObject.AddComponent<SpawnPoint>();
            point._starAppearence = kind;
            // Placed beside the point rather than under it. Just the dropping kinds and SetParent
            // read it; OnPlace stars stay at the point itself.
            point._target = ParkArt.Point("Target", target, point.Transform.Parent);
            // Above a car in front at 2. For the Train kind SpawnStar replaces it with 3 or -31,
            // by the way the car runs.
            point._sortingOrder = 5;
            point._collectedStarTarget = kit.CounterTarget;
            spawner._spawnPoints.Add(point);
            return point;
        }
        Point(SpawnPoint.StarAppearence.OnPlace, new Vector3(-6.6f, 2.3f, 0f), Vector3.Zero);
        Point(SpawnPoint.StarAppearence.OnPlace, new Vector3(6.7f, 2.6f, 0f), Vector3.Zero);
        Point(SpawnPoint.StarAppearence.OnPlace, new Vector3(-1.2f, 2.7f, 0f), Vector3.Zero);
        // The target's Y is the landing height, but its X is not the landing place: the drop
        // shifts the star by -0.5 times that X. From (3.2, 3.2) with target (-3, -1.3) it moves by
        // (1.5, -4.5) and lands at (4.7, -1.3).
        Point(SpawnPoint.StarAppearence.FallDown, new Vector3(3.2f, 3.2f, 0f), new Vector3(-3f, -1.3f, 0f));
        Point(SpawnPoint.StarAppearence.FallDown, new Vector3(-3.2f, 3.2f, 0f), new Vector3(2f, -1.6f, 0f));
        Point(SpawnPoint.StarAppearence.SetParent, Vector3.Zero, Vector3.Zero)._target = balloon;
        foreach (var (at, target) in new[] { (new Vector3(1.5f, 3.3f, 0f), new Vector3(-2f, -1.9f, 0f)), (new Vector3(-1.8f, 3.3f, 0f), new Vector3(3f, 1.6f, 0f)) })
        {
            var near = Point(SpawnPoint.StarAppearence.Train, at, target);
            near._train = watched;
            // The borders are compared by X with the watched car. With that car at x = 7,
            // SpawnStar puts the star away at once and frees the point.
            near._leftTrainBorder = ParkArt.Point("Left border", new Vector3(-6.5f, 0f, 0f), spawner.Transform);
            near._rightTrainBorder = ParkArt.Point("Right border", new Vector3(6.5f, 0f, 0f), spawner.Transform);
        }
        // SpawnStar has no case for None, so a star sent here stays at zero scale until its time
        // runs out, and the point is busy meanwhile. It makes some rounds pass without a visible
        // star.
        Point(SpawnPoint.StarAppearence.None, Vector3.Zero, Vector3.Zero);
    }

    private static GameObject StarTemplate(Transform parent)
    {
        var go = new GameObject("Star");
        go.Transform.SetParent(parent, false);
        var group = go.AddComponent<SortingGroup>();
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = SpriteLoader.Current.LoadOrPlaceholder(ParkArt.Folder + "star");
        picture.SortingOrder = 0;
        ParkArt.Touchable(go, 0.65f);
        var star = go.AddComponent<Star>();
        star._spriteRenderer = picture;
        star._sortingGroup = group;

        var twinkle = ParkArt.Particles("Twinkle", Art + "sparkle", Vector3.Zero, go.Transform, "Default", -1, (0.5f, 0.9f), (0.2f, 0.5f), (0.15f, 0.3f), 6f, true);
        twinkle.Main.SimulationSpace = ParticleSimulationSpace.Local;
        twinkle.Shape.ShapeType = ParticleShapeType.Circle;
        twinkle.Shape.Radius = 0.55f;
        var sparkle = twinkle.GetComponent<ParticleSystemRenderer>()!;
        // Star.SetOrder keeps this renderer one below the star's group, so the twinkle stays
        // behind the star whatever order a spawn point gives.
        star._particleSystem = sparkle;

        var hand = new GameObject("Hint hand");
        // The hand starts hidden; StarSpawner asks for it through ShowFinger on the first stars.
        hand.SetActive(false);
        hand.Transform.SetParent(go.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0.3f, -0.3f, 0f);
        hand.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        star._finger = HintHandPrefab.Build(hand);
        star._finger.parameter = FingerAnimation.Tap;
        return go;
    }
}
