/*
 * Puts together the carousel's objects and wires them to one CarouselController, which turns them
 * afterwards. Build hands BuildRide to the shared ride scene as a callback; BuildRide makes the
 * body and the horses first, then the stars and the handle, which hold a reference to the ride,
 * and last the effects. Horse indices, object names and sorting orders are shared with the
 * controller and the animation clips: the clips find their targets by child name, and the
 * controller turns the drawing order by list index. A change to one of these has to be made on
 * both sides.
 */
using System.Collections;
using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Resources;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.UI;
using Tovana;
using Tovana.Attractions.Carusel;

/// <summary>
/// The carousel's scene: the striped merry-go-round with four horses on their loop, the handle with its
/// speed lamps on the left, the effect buttons on the right and two spotlights; the rest is the ride
/// scene every ride shares.
/// </summary>
public static class CarouselScene
{
    public const string Art = "Ride/carousel/";
    public static readonly Vector3 LoopCentre = new(0f, -2f, 0f);
    /// <summary>
    /// Half the width, as the loop's points lie at plus and minus this value: it spans 7.2 units
    /// across and, with LoopDepth, 1 unit from front to back.
    /// </summary>
    public const float LoopWidth = 3.6f;
    public const float LoopDepth = 0.5f;
    public const float HorseScale = 0.95f;
    public const float Bob = 0.12f;
    public static readonly Vector2 HandleAt = new(-495f, -215f);
    public static readonly Vector2 PanelAt = new(565f, 40f);

    /// <summary>
    /// Horse i takes HorseStarts[i], the name "Horse i" and place i in m_horses. ResetAttraction
    /// starts from index 3, so SetNewLayerHorses draws horse 3 behind, 0 and 2 at the sides and 1
    /// in front; that fits the starting places only while both arrays keep this order.
    /// </summary>
    private static readonly string[] HorsePictures = { "horse-white", "horse-blue", "horse-pink", "horse-yellow" };

    /// <summary>Where each horse starts, as a share of the loop: 1 in front, 0 and 2 at the sides, 3 behind.</summary>
    private static readonly float[] HorseStarts = { 0.25f, 0f, 0.75f, 0.5f };

    public static IEnumerable Build(Scene scene) => RideScene.Steps(Enums.Attraction.Carousel, BuildRide);

    private static AttractionBase BuildRide(RideKit kit)
    {
        foreach (var (x, turn, tint) in new[] { (-7.6f, 28f, new Color(1f, 0.75f, 0.85f, 1f)), (7.6f, -28f, new Color(1f, 0.95f, 0.55f, 1f)) })
        {
            var beam = ParkArt.Sprite("Spotlight", Art + "spotlight", new Vector3(x, 5.3f, 0f), "Default", -9);
            beam.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
            beam.GameObject.AddComponent<SpotColorController>()._targetColor = tint;
        }

        var root = new GameObject("Carousel");
        // The controller's Start calls ResetAttraction, which sorts m_horses and stops the
        // followers and animators, so those lists and references have to be filled before Start
        // runs.
        var ride = root.AddComponent<CarouselController>();
        // These orders fit around the ones SetNewLayerHorses gives the horses: 0 behind, 3 at the
        // sides, 20 in front. The floor lies under them all, the pole at 2 comes between the back
        // horse and the others, and flags and roof at 29 and 30 cover the front horse and its
        // rider at 21.
        ParkArt.Sprite("Floor", Art + "base", LoopCentre, "Default", -4, root.Transform);
        ParkArt.Sprite("Pole", Art + "pole", LoopCentre, "Default", 2, root.Transform);
        ParkArt.Sprite("Roof", Art + "roof", new Vector3(0f, 2.25f, 0f), "Default", 30, root.Transform);
        foreach (var (name, x) in new[] { ("Flag L", -4.75f), ("Flag R", 4.75f) })
            ParkArt.Sprite(name, Art + "flag", new Vector3(x, 2.6f, 0f), "Default", 29, root.Transform);
        ride.m_carouselAnimator = root.AddComponent<Animator>();
        ride.m_carouselAnimator.RuntimeAnimatorController = BodyMoves();

        BuildHorses(ride, root.Transform);
        ride.TargetTabbetPosition = ParkArt.Point("Heroine stands", new Vector3(-6.9f, -3.6f, 0f));
        ride.TargetWobblaPosition = ParkArt.Point("Sister stands", new Vector3(6.9f, -3.6f, 0f));

        BuildStars(kit, ride);
        BuildHandle(kit, ride);
        BuildEffects(kit);
        return ride;
    }

    private static void BuildHorses(CarouselController ride, Transform parent)
    {
        var loop = new GameObject("Horse loop");
        loop.Transform.SetParent(parent, false);
        loop.Transform.LocalPosition = LoopCentre;
        var spline = loop.AddComponent<BezierSpline>();
        // An ellipse in four smooth points, run front, left, back, right: the front horses go left.
        const float k = 0.5523f;
        // Each handle is k times the half axis, which brings the curve close to an ellipse: about
        // 1.99 at front and back, 0.28 at the sides. The order of the points sets the direction of
        // travel, and SetNewLayerHorses counts on it: after one quarter, horse 0 has come from the
        // left to the back.
        spline.AddPoint(BezierPoint.Smooth(new Vector3(0f, -LoopDepth, 0f), new Vector3(-k * LoopWidth, 0f, 0f)));
        spline.AddPoint(BezierPoint.Smooth(new Vector3(-LoopWidth, 0f, 0f), new Vector3(0f, k * LoopDepth, 0f)));
        spline.AddPoint(BezierPoint.Smooth(new Vector3(0f, LoopDepth, 0f), new Vector3(k * LoopWidth, 0f, 0f)));
        spline.AddPoint(BezierPoint.Smooth(new Vector3(LoopWidth, 0f, 0f), new Vector3(0f, -k * LoopDepth, 0f)));

        var horses = new GameObject("Horses");
        // Switched off until the horses, the animator and its event handler are all in place, so
        // none of them starts to run half wired.
        horses.SetActive(false);
        horses.Transform.SetParent(parent, false);
        for (int i = 0; i < HorsePictures.Length; i++)
        {
            // Each horse is two objects because two things move it: the follower carries this
            // outer one round the loop, while the clip bobs the picture inside. The scale is on
            // the picture too, so a seated cat neither bobs nor shrinks with it. HorseUnder finds
            // a rider through this outer parent.
            var carrier = new GameObject("Horse ride " + i);
            carrier.Transform.SetParent(horses.Transform, false);
            var follower = carrier.AddComponent<SplineFollower>();
            follower.Spline = spline;
            // Needs the finished spline, since the share becomes a distance along its full length:
            // 0.75 puts horse 2 three quarters round, at the right-hand point.
            follower.Distance = HorseStarts[i] * spline.Length;
            ride._splineFollowers.Add(follower);
            var figure = ParkArt.Sprite("Horse " + i, Art + HorsePictures[i], Vector3.Zero, "Default", 3, carrier.Transform);
            figure.Transform.LocalScale = new Vector3(HorseScale, HorseScale, 1f);
            ride.m_horses.Add(figure.GameObject);
        }
        // The heroine rides the horse in front, her sister the one behind.
        ride.SitCharacterPositions.Add(Seat(ride.m_horses[1]));
        // The seat's index is the character's index, as SeatToAttractionPlace reads both lists
        // with choosenCharacter. Swapping the two Add calls swaps the riders' horses, and a
        // character with no seat at its index is not seated.
        ride.SitCharacterPositions.Add(Seat(ride.m_horses[3]));

        var animator = horses.AddComponent<Animator>();
        // Keeps bobbing and travel in step. A loop of 14.8 units would give 14.8 / 4 / 10 = 0.37
        // s; at speed 0.5 the followers go 5 units a second and the clip plays at half rate, so
        // both take 0.74 s for the quarter.
        animator.RuntimeAnimatorController = HorseMoves(spline.Length / 4f / CarouselController.FollowerSpeed);
        ride.m_animationEventHandler = horses.AddComponent<AnimationEventHandler>();
        ride.m_animationEventHandler.m_Animator = animator;
        horses.SetActive(true);
    }

    /// <summary>A seat on the saddle; it moves with the horse's ride, not with the horse's bobbing picture.</summary>
    private static Transform Seat(GameObject horse)
        => ParkArt.Point("Seat", new Vector3(0f, 1.5f, 0f), horse.Transform.Parent);

    /// <summary>
    /// The horses' one looping state, a quarter turn long at full speed (its speed follows the ride's):
    /// the horses bob in turn, and at its end it says the quarter turn is done.
    /// </summary>
    private static AnimatorController HorseMoves(float quarter)
    {
        var controller = new AnimatorController("Carousel horses");
        controller.AddParameter(CarouselController.SpeedParameter, AnimatorControllerParameterType.Float);
        var clip = new AnimationClip(CarouselController.MoveState) { IsLooping = true, Length = quarter };
        for (int i = 0; i < HorsePictures.Length; i++)
        {
            // Even horses start low and rise, odd ones start high and sink: a and b are 0 and 0.12
            // for horse 0, 0.12 and 0 for horse 1. Each curve ends on its first value, so the loop
            // closes without a jump. The curve's path must match the names given in BuildHorses.
            float a = i % 2 == 0 ? 0f : Bob;
            float b = Bob - a;
            clip.SetCurve("Horse ride " + i + "/Horse " + i, typeof(Transform), "localPosition.y",
                new AnimationCurve(new Keyframe(0f, a), new Keyframe(quarter / 2f, b), new Keyframe(quarter, a)));
        }
        // Placed just short of the end, so it falls inside the clip on each pass. SortEvent is the
        // name under which the controller's Init registers SetNewLayerHorses; with another name
        // here the drawing order would stop following the horses.
        clip.AddEvent(new AnimationEvent(quarter * 0.999f, AnimationEventHandler.EntryPoint, CarouselController.SortEvent));
        var state = controller.StateMachine.AddState(CarouselController.MoveState, clip);
        // The parameter scales playback, so at 0, where ResetAttraction puts it, the horses stop
        // bobbing and no sort event is reached.
        state.SpeedParameter = CarouselController.SpeedParameter;
        state.SpeedParameterActive = true;
        controller.StateMachine.DefaultState = state;
        return controller;
    }

    /// <summary>The flags on the roof wave, faster as the carousel turns faster.</summary>
    private static AnimatorController BodyMoves()
    {
        var controller = new AnimatorController("Carousel body");
        controller.AddParameter(CarouselController.SpeedParameter, AnimatorControllerParameterType.Float);
        var clip = new AnimationClip("Turn") { IsLooping = true };
        foreach (var flag in new[] { "Flag L", "Flag R" })
        {
            // The animator sits on the carousel's root, so the flags are found by the names
            // BuildRide gives them. A swing there and back takes 0.6 s at speed 1 and 1.2 s at
            // 0.5.
            clip.SetCurve(flag, typeof(Transform), "localEulerAngles.z",
                new AnimationCurve(new Keyframe(0f, -8f), new Keyframe(0.3f, 8f), new Keyframe(0.6f, -8f)));
        }
        var state = controller.StateMachine.AddState("Turn", clip);
        state.SpeedParameter = CarouselController.SpeedParameter;
        state.SpeedParameterActive = true;
        controller.StateMachine.DefaultState = state;
        return controller;
    }

    private static void BuildStars(RideKit kit, CarouselController ride)
    {
        // Order 10 draws the star over the effects, which use 5 on the same layer.
        var star = ParkArt.Sprite("Star", "star", Vector3.Zero, "Front", 10, kit.Templates);
        star.GameObject.AddComponent<Star>();
        kit.AddToPool(Tovana.Attractions.Carusel.StarSpawner.StarKey, star.GameObject, 4);
        var spawner = new GameObject("Carousel stars").AddComponent<Tovana.Attractions.Carusel.StarSpawner>();
        spawner._pool = kit.Pool;
        spawner._carouselController = ride;
        spawner._collectedStarTarget = kit.CounterTarget;
    }

    /// <summary>The handle with its lamps, sliding in from the left when the ride starts.</summary>
    private static void BuildHandle(RideKit kit, CarouselController ride)
    {
        // Starts at (-915, -215), the same place the Slide call below names as hidden, because
        // UIElement does not bring the group there before the first Show.
        var group = ParkArt.Place(kit.Hud.Transform, "Handle", HandleAt + new Vector2(-420f, 0f));
        var board = ParkArt.Picture(group, "Lamp board", Art + "handle-board", new Vector2(0f, 150f), new Vector2(270f, 76f));
        board.PreserveAspect = false;
        var speed = ParkArt.Picture(group, "Wheel", Art + "wheel", Vector2.Zero, new Vector2(210f, 210f)).GameObject.AddComponent<CaruselSpeedController>();
        speed._carouselController = ride;
        speed._hanger = ParkArt.Picture(speed.Transform, "Grip", Art + "grip", new Vector2(0f, 86f), new Vector2(56f, 56f)).Transform;
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector2(-100f + 50f * i, 150f);
            ParkArt.Picture(group, "Lamp " + i, Art + "lamp-off", at, new Vector2(48f, 48f));
            // Lies exactly over its unlit twin and starts inactive, so lighting a lamp only means
            // switching this object on. The list runs from left to right, x from -100 to 100 in
            // steps of 50.
            var lit = ParkArt.Picture(group, "Lamp lit " + i, Art + "lamp-on", at, new Vector2(48f, 48f));
            lit.RaycastTarget = false;
            lit.GameObject.SetActive(false);
            speed._indicarors.Add(lit.GameObject);
        }
        var hand = new GameObject("Hint hand");
        hand.SetActive(false);
        // Reckoned from the handle's shown place, giving (-455, -245), and not from the group,
        // which still stands 420 to the left at this point.
        hand.Transform.Position = ParkArt.WorldAt(HandleAt + new Vector2(40f, -30f));
        speed._finger = HintHandPrefab.Build(hand);
        speed._finger.parameter = FingerAnimation.TwistClockWise;
        // UIController slides only what is in this list; left out of it, the handle would stay at
        // its hidden place.
        kit.Controls._uIElements.Add(Slide(kit.Hud.Transform, group, HandleAt, HandleAt + new Vector2(-420f, 0f)));
    }

    /// <summary>The four effect buttons on their board, sliding in from the right, and the four effects.</summary>
    private static void BuildEffects(RideKit kit)
    {
        var group = ParkArt.Place(kit.Hud.Transform, "Effects", PanelAt + new Vector2(300f, 0f));
        var board = ParkArt.Picture(group, "Board", Art + "panel", Vector2.Zero, new Vector2(130f, 420f));
        board.PreserveAspect = false;
        var panel = group.GameObject.AddComponent<CaruselPanelController>();
        panel._targetScale = new Vector3(1.15f, 1.15f, 1f);
        var effects = new GameObject("Effects").AddComponent<ParticlesController>();
        var kinds = new[]
        {
            (ParticlesController.ParticleType.Heart, "heart"), (ParticlesController.ParticleType.Bubble, "bubble"),
            (ParticlesController.ParticleType.Firework, "firework"), (ParticlesController.ParticleType.Ballon, "balloon"),
        };
        for (int i = 0; i < kinds.Length; i++)
        {
            var (type, name) = kinds[i];
            var go = new GameObject("Effect " + name, rect: true);
            // The cast holds because the object was made with rect: true.
            var rect = (RectTransform)go.Transform;
            rect.SetParent(group, false);
            // y runs 150, 50, -50, -150. Buttons 92 high leave gaps of 8 and reach 196 from the
            // centre, inside the board's 210.
            rect.AnchoredPosition = new Vector2(0f, 150f - 100f * i);
            rect.SizeDelta = new Vector2(92f, 92f);
            var image = go.AddComponent<SVGImageCustom>();
            var button = go.AddComponent<ParticlesButton>();
            button._type = type;
            // The loader is called directly here, so the path needs ParkArt.Folder in front, which
            // the ParkArt calls are not given.
            button._active = SpriteLoader.Current.LoadOrPlaceholder(ParkArt.Folder + Art + "button-" + name + "-on");
            button._deactive = SpriteLoader.Current.LoadOrPlaceholder(ParkArt.Folder + Art + "button-" + name + "-off");
            button._image = image;
            image.Sprite = button._deactive;
            image.PreserveAspect = true;
            panel._particleButtons.Add(rect);
            // Button and container carry the same type, which is what ties a button to its
            // particles; a new kind needs one more entry in kinds and its three pictures.
            var container = new ParticlesTypeContainer { _type = type };
            container._particleSystems.Add(Effect(effects.Transform, type, name));
            effects._particlesTypeContainers.Add(container);
        }
        kit.Controls._uIElements.Add(Slide(kit.Hud.Transform, group, PanelAt, PanelAt + new Vector2(300f, 0f)));
    }

    private static ParticleSystem Effect(Transform parent, ParticlesController.ParticleType type, string picture)
    {
        ParticleSystem particles;
        if (type == ParticlesController.ParticleType.Firework)
        {
            // Bursts of sparks high over the roof.
            particles = ParkArt.Particles(picture + " effect", Art + "fx-" + picture, new Vector3(0f, 3f, 0f), parent, "Front", 5,
                (0.6f, 1.1f), (1.5f, 3f), (0.3f, 0.55f), 0f);
            particles.Shape.ShapeType = ParticleShapeType.Circle;
            particles.Shape.Radius = 3.5f;
            // The sparks come from this burst of 14 at time 0; the call above passes 0 as its last
            // number, where the rising effects pass 2.5 or 6.
            particles.Emission.AddBurst(new ParticleBurst(0f, 14));
            particles.Main.GravityModifier = 0.3f;
            return particles;
        }
        // Rising gently from the carousel's floor.
        bool balloons = type == ParticlesController.ParticleType.Ballon;
        particles = ParkArt.Particles(picture + " effect", Art + "fx-" + picture, new Vector3(0f, -2.4f, 0f), parent, "Front", 5,
            (3f, 4.5f), (1.2f, 2.2f), balloons ? (0.7f, 0.9f) : (0.35f, 0.6f), balloons ? 2.5f : 6f);
        particles.Shape.ShapeType = ParticleShapeType.Box;
        // Reaches 5 units to either side, past the loop's 3.6, so the effect also rises beyond the
        // outermost horses.
        particles.Shape.BoxSize = new Vector2(10f, 0.5f);
        return particles;
    }

    private static UIElement Slide(Transform hud, RectTransform what, Vector2 shown, Vector2 hidden)
    {
        var slide = what.GameObject.AddComponent<UIElement>();
        slide._rectTransform = what;
        slide._moveAxis = UIElement.MoveAxis.Horizontal;
        // The markers hang on the hud, not on the sliding group, so they keep still while it
        // moves. With the horizontal axis only their x is used.
        slide._showPosition = ParkArt.Place(hud, what.GameObject.Name + " shown", shown);
        slide._hidePosition = ParkArt.Place(hud, what.GameObject.Name + " hidden", hidden);
        return slide;
    }
}
