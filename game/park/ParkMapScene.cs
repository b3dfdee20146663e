/*
 * Assembles the park map as Build is enumerated, in four stretches parted by three yields. Helpers
 * each make one branch of objects, and some return a component that later steps wire up. The
 * rockets come in the first stretch because both the park and the fountain's tap handler need them
 * afterwards. The "Park map" object stays inactive while its components are filled and is switched
 * on near the end, so a caller must enumerate to the finish; stopping early leaves the map off and
 * the pause panel missing.
 */
using System.Collections;
using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.Tweens;

/// <summary>
/// The park map: the tall park picture with the Ferris wheel and the palace up high, six ride icons
/// round the fountain, the two cats on the path, the thought cloud, the rockets and the way out.
/// </summary>
public static class ParkMapScene
{
    public const float IntroCameraY = 5f;

    /// <summary>Where each ride's icon stands, round the fountain's loop of path.</summary>
    public static readonly (Enums.Attraction Ride, string Picture, Vector3 At)[] Icons =
    {
        (Enums.Attraction.Carousel, "icon-carousel", new(-6f, 2.3f, 0f)),
        (Enums.Attraction.Swing, "icon-swing", new(-2.3f, 3.1f, 0f)),
        (Enums.Attraction.Slide, "icon-slide", new(2.3f, 3.1f, 0f)),
        (Enums.Attraction.Train, "icon-train", new(6f, 2.3f, 0f)),
        (Enums.Attraction.BallsPool, "icon-pool", new(-4.4f, -1.8f, 0f)),
        (Enums.Attraction.Trampline, "icon-trampoline", new(4.4f, -1.8f, 0f)),
    };

    /// <summary>The flower bed at the park's lower right corner, which sparkles when tapped (the way out sits on the left one).</summary>
    public static readonly Vector3[] FlowerBeds = { new(7.4f, -3.2f, 0f) };

    public static readonly Vector2 ExitButton = new(-550f, -270f);
    public static readonly Vector2 TicketCounter = new(-530f, 295f);

    /// <summary>
    /// The park map in steps a change may spread over its dark frames: the park's pictures, the icons and the cats,
    /// the fountain and the flower bed (the tap sparkle's template), then the ticket counter and the rest.
    /// </summary>
    public static IEnumerable Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        // The first visit opens high over the park; the park puts a returning child straight down.
        camera.Transform.Position = new Vector3(0f, IntroCameraY, -10f);
        var lens = camera.AddComponent<Camera>();
        lens.OrthographicSize = 5f;
        lens.BackgroundColor = new Color(0.62f, 0.82f, 0.95f);

        ParkArt.Sprite("Park", "Map/park", new Vector3(0f, 2.5f, 0f), "Background");
        BuildWheel();
        ParkPalace.Build();
        var rockets = BuildRockets();
        yield return null;

        var map = new GameObject("Park map");
        // Off before any component is added: two yields fall between here and the switch-on, and
        // an active object could run its start-up hooks with lists and templates still unfilled.
        map.SetActive(false);
        var park = map.AddComponent<AttractionsMap>();
        var pulse = map.AddComponent<PulsatingHelper>();
        pulse.animateCondition = PulsatingHelper.AnimateType.None;
        pulse.objectsToPulsate = new List<Transform>();
        pulse.repeatAnimationsCycles = true;
        pulse.timeBetweenAnimationsCycles = 1.2f;
        pulse.delayBetweenObject = true;
        pulse.timeBetweenObject = 0.15f;
        foreach (var (ride, picture, at) in Icons)
        {
            var icon = BuildIcon(ride, picture, at);
            park.m_attractionsOnMap.Add(icon);
            pulse.objectsToPulsate.Add(icon.Transform);
        }
        park.playButtonsHelper = pulse;

        var spawner = map.AddComponent<AttractionCharacterSpawner>();
        spawner.tabbetTemplate = ParkArt.CatTemplate(Enums.Characters.Purrlina);
        spawner.wobblaTemplate = ParkArt.CatTemplate(Enums.Characters.Wobbla);
        park.m_characterSpawner = spawner;
        yield return null;
        park.m_tabbetPoint = ParkArt.Point("Heroine stands", new Vector3(-1.5f, -3.7f, 0f));
        park.m_wobblaPoint = ParkArt.Point("Sister stands", new Vector3(1.5f, -3.7f, 0f));

        // The park gets its own list of the same four Rocket objects. The burst points run from
        // left to right like the launch places in BuildRockets, so keep both counts and orders in
        // step when changing either.
        park.rockets.AddRange(rockets.rockets);
        park.rocketsEndPos.Add(ParkArt.Point("Burst 1", new Vector3(-6.2f, 8.4f, 0f)));
        park.rocketsEndPos.Add(ParkArt.Point("Burst 2", new Vector3(-2.4f, 9.0f, 0f)));
        park.rocketsEndPos.Add(ParkArt.Point("Burst 3", new Vector3(1.6f, 8.7f, 0f)));
        park.rocketsEndPos.Add(ParkArt.Point("Burst 4", new Vector3(6.4f, 8.2f, 0f)));
        BuildFountain(rockets);
        foreach (var bed in FlowerBeds)
            BuildFlowerBed(bed);

        yield return null;

        var cloud = ParkArt.Sprite("Wish cloud", "Map/cloud", new Vector3(-2.9f, -1.6f, 0f), "Front", 60);
        cloud.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        cloud.GameObject.AddComponent<WishCloud>();

        var hud = ParkArt.Canvas("Park HUD");
        var exit = ParkArt.Button(hud.Transform, "Exit", "button-finish", ExitButton, 140f);
        exit.OnClick.AddListener(park.ExitFromTheMap);
        park.m_ticketsController = ParkArt.Tickets(hud, TicketCounter);
        map.SetActive(true);

        Qelt.Prefabs.PausePanelPrefab.AddToScene();
    }

    /// <summary>
    /// The root carries the touch area and the AttractionOnMap, the child only the picture.
    /// attractionObject is the child, so moving or scaling it leaves the touch area alone; the
    /// pulse list in Build holds the root instead.
    /// </summary>
    private static AttractionOnMap BuildIcon(Enums.Attraction ride, string picture, Vector3 at)
    {
        var go = new GameObject("Ride icon " + ride);
        go.Transform.Position = at;
        var art = ParkArt.Sprite("Picture", "Map/" + picture, Vector3.Zero, "Default", 10, go.Transform);
        ParkArt.Touchable(go, 1.15f);
        var icon = go.AddComponent<AttractionOnMap>();
        icon.AttractionType = ride;
        icon.attractionObject = art.Transform;
        icon.m_ButtonClickSound = true;
        return icon;
    }

    /// <summary>
    /// The hangers are children of the wheel, so turning it carries the cabins round. Orders 5, 6
    /// and 7 put the stand at the back, then the wheel, then the cabins.
    /// </summary>
    private static void BuildWheel()
    {
        ParkArt.Sprite("Wheel stand", "Map/wheel-stand", new Vector3(-4.6f, 6.6f, 0f), "Background", 5);
        var root = new GameObject("Ferris wheel");
        root.Transform.Position = new Vector3(-4.6f, 7.9f, 0f);
        var wheel = ParkArt.Sprite("Wheel", "Map/wheel", Vector3.Zero, "Background", 6, root.Transform);
        var cabins = new List<GameObject>();
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees on a circle of radius 2: i = 0 lies at (2, 0), i = 1 at about
            // (1.41, 1.41), i = 2 at the top, (0, 2). The loop's count and this divisor go
            // together, as eight steps make one full turn.
            float angle = i * MathF.PI / 4f;
            var hanger = ParkArt.Point("Cabin " + i, new Vector3(MathF.Cos(angle) * 2f, MathF.Sin(angle) * 2f, 0f), wheel.Transform);
            // The four pictures repeat, so cabins 0 to 7 take 1, 2, 3, 4, 1, 2, 3, 4 and opposite
            // cabins look alike.
            ParkArt.Sprite("Cabin", "Map/cabin-" + (i % 4 + 1), new Vector3(0f, -0.42f, 0f), "Background", 7, hanger);
            cabins.Add(hanger.GameObject);
        }
        var ride = root.AddComponent<FerrisWheelController>();
        ride.m_fakeProccess = true;
        ride.m_wheel = wheel.Transform;
        ride.m_cabins = cabins.ToArray();
    }

    private static RocketShooter BuildRockets()
    {
        var bursts = new List<Sprite>();
        for (int i = 1; i <= 4; i++)
            bursts.Add(SpriteLoader.Current.LoadOrPlaceholder(ParkArt.Folder + "Map/burst-" + i));
        var shooter = new GameObject("Rockets").AddComponent<RocketShooter>();
        shooter.startPosLeft = ParkArt.Point("Launch left", new Vector3(-0.6f, 0.2f, 0f));
        shooter.startPosRight = ParkArt.Point("Launch right", new Vector3(0.6f, 0.6f, 0f));
        shooter.endPosLeft = ParkArt.Point("Sky left", new Vector3(-7f, 3.4f, 0f));
        shooter.endPosRight = ParkArt.Point("Sky right", new Vector3(7f, 4.6f, 0f));
        float[] launch = { -5.5f, -2f, 2f, 5.5f };
        for (int i = 0; i < launch.Length; i++)
        {
            var go = new GameObject("Rocket " + i);
            go.Transform.SetParent(shooter.Transform, false);
            go.Transform.Position = new Vector3(launch[i], -0.8f, 0f);
            var body = ParkArt.Sprite("Body", "Map/rocket", Vector3.Zero, "Front", 40, go.Transform);
            body.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            var burst = ParkArt.Sprite("Burst", "Map/burst-1", Vector3.Zero, "Front", 41, go.Transform);
            burst.GameObject.SetActive(false);
            ParkArt.Touchable(go, 0.7f);
            var rocket = go.AddComponent<Rocket>();
            rocket.m_Rocket = body.GameObject;
            rocket.m_FireworkSpriteRenderer = burst;
            rocket.m_FireworkSprites.AddRange(bursts);
            rocket.NumberOfTaps = 3;
            rocket.SetClick(true);
            go.SetActive(false);
            shooter.rockets.Add(rocket);
        }
        return shooter;
    }

    /// <summary>The fountain wobbles when tapped and sends the rockets up from its jets.</summary>
    private static void BuildFountain(RocketShooter rockets)
    {
        var go = new GameObject("Fountain");
        go.Transform.Position = new Vector3(0f, -0.3f, 0f);
        ParkArt.Sprite("Picture", "Map/fountain", Vector3.Zero, "Default", 5, go.Transform);
        ParkArt.Touchable(go, 1.3f);
        var fountain = go.AddComponent<FunTouchItem>();
        fountain.SetClick(true);
        // BuildBird puts an AnimationEventHandler on the bird it returns; the lookup below relies
        // on that, since the event at the end of the flight goes through this handler.
        var bird = BuildBird(go.Transform);
        var withBird = go.AddComponent<AttractionFountain>();
        withBird.m_bird = bird;
        withBird.m_birdAnimationEventHandler = bird.GetComponent<AnimationEventHandler>();
        fountain.WhenClick.AddListener(withBird.FountainClick);
        var jets = go.AddComponent<FountainToogle>();
        jets.fountainsParticles.Add(BuildSpray(go.Transform));
        fountain.WhenClick.AddListener(jets.OnClick);
        // The early return leaves only this handler, so the bird and the spray still get the tap
        // while a rocket is active. The shooter is captured, and its list is read at each tap, not
        // at build time.
        fountain.WhenClick.AddListener(() =>
        {
            // The whole list is checked before any rocket is touched: if only the last of four is
            // active, the loop returns on its fourth pass and none is re-armed or shot.
            foreach (var rocket in rockets.rockets)
            {
                if (rocket.Active)
                    return;
            }
            foreach (var rocket in rockets.rockets)
                rocket.SetClick(true);
            rockets.ShootRockets();
        });
    }

    /// <summary>The bird on the fountain's rim: it bobs while it sits and, sent away, flies off up and to the right.</summary>
    private static BirdController BuildBird(Transform fountain)
    {
        var go = new GameObject("Bird");
        // Kept off until the animator has its controller and the handler its animator, so neither
        // wakes half wired.
        go.SetActive(false);
        go.Transform.SetParent(fountain, false);
        // The same 0.95 and 0.45 open the FlyOut curves in BirdMoves; change them together, or the
        // bird jumps to the old place as it takes off.
        go.Transform.LocalPosition = new Vector3(0.95f, 0.45f, 0f);
        ParkArt.Sprite("Picture", "Map/bird", Vector3.Zero, "Default", 8, go.Transform);
        var animator = go.AddComponent<Animator>();
        animator.RuntimeAnimatorController = BirdMoves();
        go.AddComponent<AnimationEventHandler>().m_Animator = animator;
        var bird = go.AddComponent<BirdController>();
        go.SetActive(true);
        return bird;
    }

    /// <summary>
    /// Two states: Sit, the default, and FlyOut, reached from any state by its trigger. No
    /// transition leads back, so returning the bird to its perch is up to code outside this graph.
    /// </summary>
    private static AnimatorController BirdMoves()
    {
        var controller = new AnimatorController("Park bird");
        controller.AddParameter("FlyOut", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Action", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("ActionIndex", AnimatorControllerParameterType.Int);
        var machine = controller.StateMachine;
        var sit = new AnimationClip("Sit") { IsLooping = true };
        // Moves the child by its name, "Picture", so renaming it in BuildBird would leave the
        // curve without a target. The last key equals the first, so the loop closes without a
        // jerk.
        sit.SetCurve("Picture", typeof(Transform), "localPosition.y",
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 0.06f), new Keyframe(1.2f, 0f)));
        var idle = machine.AddState("Sit", sit);
        machine.DefaultState = idle;
        var away = new AnimationClip("FlyOut");
        away.SetCurve("", typeof(Transform), "localPosition.x", new AnimationCurve(new Keyframe(0f, 0.95f), new Keyframe(1.4f, 9f)));
        away.SetCurve("", typeof(Transform), "localPosition.y", new AnimationCurve(new Keyframe(0f, 0.45f), new Keyframe(1.4f, 6f)));
        // Fires at 1.4 s, the time of the last flight keys, so BirdGone is told once the bird has
        // reached (9, 6). Lengthening the curves means moving this event too.
        away.AddEvent(new AnimationEvent(1.4f, AnimationEventHandler.EntryPoint, AttractionFountain.BirdGone));
        var fly = machine.AddState("FlyOut", away);
        var go = machine.AddAnyStateTransition(fly);
        go.CanTransitionToSelf = false;
        go.AddCondition(AnimatorConditionMode.If, 0f, "FlyOut");
        return controller;
    }

    /// <summary>The spray over the fountain's top jet: a tap turns it on, the next tap off again.</summary>
    private static ParticleSystem BuildSpray(Transform fountain)
    {
        var go = new GameObject("Spray");
        go.Transform.SetParent(fountain, false);
        go.Transform.LocalPosition = new Vector3(0f, 1.0f, 0f);
        var spray = go.AddComponent<ParticleSystem>();
        spray.Main.Loop = true;
        spray.Main.PlayOnAwake = false;
        spray.Main.Duration = 1f;
        spray.Main.StartLifetime = MinMaxValue.Between(0.7f, 1f);
        spray.Main.StartSpeed = MinMaxValue.Between(2f, 3f);
        spray.Main.StartSize = MinMaxValue.Between(0.12f, 0.2f);
        spray.Main.GravityModifier = 0.6f;
        // Droplets already out keep their own path when the fountain wobbles, instead of swinging
        // with it.
        spray.Main.SimulationSpace = ParticleSimulationSpace.World;
        // At 30 a second and lives of 0.7 to 1 s, some 21 to 30 droplets are in the air once the
        // spray is steady.
        spray.Emission.RateOverTime = 30f;
        spray.Shape.ShapeType = ParticleShapeType.Cone;
        spray.Shape.Angle = 35f;
        spray.Shape.Radius = 0.05f;
        // Uses the renderer the particle system may have brought along and adds one only if there
        // is none.
        var renderer = go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>();
        renderer.Sprite = SpriteLoader.Current.LoadOrPlaceholder(ParkArt.Folder + "Map/droplet");
        renderer.SortingLayerName = "Default";
        renderer.SortingOrder = 6;
        return spray;
    }

    private static void BuildFlowerBed(Vector3 at)
    {
        var go = new GameObject("Flower bed");
        go.Transform.Position = at;
        ParkArt.Touchable(go, 1f);
        // A copy of the tap template hangs under the bed, so it sparkles there. The template has
        // to exist at TemplatePath: the exclamation mark only quiets the compiler's null warning.
        var sparkles = EngineObject.Instantiate(Resources.Load<GameObject>(TouchDetection.TemplatePath)!, go.Transform);
        // True makes the search include inactive objects, so the particle system is found even if
        // the copy is switched off.
        go.AddComponent<Tovana.Attractions.Map.EffectOnClick>()._effect = sparkles.GetComponentInChildren<ParticleSystem>(true);
    }
}
