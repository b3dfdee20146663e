using System.Collections;
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.UI;
using Tovana;
using Tovana.Attractions.Swing;

/// <summary>
/// The swing's scene: a big swing hung from its frame by a hinge, the two push buttons low on the screen,
/// and a fan of stars on each side where the cat passes as she swings out; the rest is the ride scene
/// every ride shares.
/// </summary>
public static class SwingScene
{
    public const string Art = "Ride/swing/";
    public static readonly Vector3 Anchor = new(0f, 3.2f, 0f);
    public const float Limit = 60f;
    public const float SeatMass = 0.15f;
    /// <summary>From the bar down to the top of the seat, where the cat's feet are.</summary>
    public const float SeatDepth = 3.78f;
    public static readonly Vector2 LeftButton = new(-380f, -250f);
    public static readonly Vector2 RightButton = new(380f, -250f);

    /// <summary>The stars of a side, by how far out the swing must go to reach them (degrees) and how far from the bar they hang.</summary>
    /// <summary>
    /// The stars of a side, by how far out the swing must go to reach them (degrees) and how far from the bar
    /// they hang; the nearest stands clear of the cat on a swing at rest.
    /// </summary>
    private static readonly (float Angle, float Reach)[] StarPlaces = { (28f, 2.9f), (36f, 2.45f), (43f, 2.95f), (50f, 2.45f), (57f, 2.85f) };

    public static IEnumerable Build(Scene scene) => RideScene.Steps(Enums.Attraction.Swing, BuildRide);

    private static AttractionBase BuildRide(RideKit kit)
    {
        var frame = ParkArt.Sprite("Swing frame", Art + "frame", Anchor, "Default", -2);

        var body = new GameObject("Swing");
        body.SetActive(false);
        body.Transform.Position = Anchor;
        ParkArt.Sprite("Ropes and seat", Art + "seat", Vector3.Zero, "Default", 0, body.Transform);
        var rigidbody = body.AddComponent<Rigidbody2D>();
        rigidbody.Mass = SeatMass;
        rigidbody.AngularDrag = 0.15f;
        var plank = body.AddComponent<BoxCollider2D>();
        plank.Size = new Vector2(1.9f, 0.35f);
        plank.Offset = new Vector2(0f, -SeatDepth - 0.17f);
        var hinge = body.AddComponent<HingeJoint2D>();
        hinge.Anchor = Vector2.Zero;
        hinge.Limits = new JointAngleLimits2D(-Limit, Limit);
        hinge.UseLimits = true;
        var catcher = new GameObject("Catcher");
        catcher.Transform.SetParent(body.Transform, false);
        var area = catcher.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(1.5f, 2.7f);
        area.Offset = new Vector2(0f, -SeatDepth + 1.35f);
        catcher.AddComponent<SwingTrigger>();
        body.SetActive(true);

        var ride = frame.GameObject.AddComponent<SwingController>();
        ride.m_rigidbody2D = rigidbody;
        ride.SitCharacterPositions.Add(ParkArt.Point("Seat", new Vector3(0f, -SeatDepth, 0f), body.Transform));
        ride.TargetTabbetPosition = ParkArt.Point("Heroine stands", new Vector3(-5.0f, -3.5f, 0f));
        ride.TargetWobblaPosition = ParkArt.Point("Sister stands", new Vector3(5.0f, -3.5f, 0f));

        var stars = BuildStars(kit);
        stars._swingController = ride;
        // The swing shows its ticket itself, after the cat's cheer.
        stars._ticketsRewrd = kit.WonTicket.GameObject;
        kit.Finish._wonTicket = null;

        BuildButtons(kit, ride);
        return ride;
    }

    private static StarsSpawner BuildStars(RideKit kit)
    {
        var spawner = new GameObject("Swing stars").AddComponent<StarsSpawner>();
        var boom = Burst(spawner.Transform);
        foreach (var (side, group) in new[] { (1f, spawner._rightGroup), (-1f, spawner._leftGroup) })
        {
            foreach (var (angle, reach) in StarPlaces)
            {
                float a = side * angle * MathF.PI / 180f;
                var at = Anchor + new Vector3(MathF.Sin(a) * reach, -MathF.Cos(a) * reach, 0f);
                var picture = ParkArt.Sprite("Star", "star", at, "Front", 10, spawner.Transform);
                picture.GameObject.SetActive(false);
                picture.GameObject.AddComponent<CircleCollider2D>().Radius = 0.4f;
                var star = picture.GameObject.AddComponent<Star>();
                star._starBoom = boom;
                group.Add(star);
            }
        }
        return spawner;
    }

    /// <summary>A little burst of star sparks where a star is caught.</summary>
    private static ParticleSystem Burst(Transform parent)
    {
        var burst = ParkArt.Particles("Star burst", "star", Vector3.Zero, parent, "Front", 12, (0.3f, 0.6f), (2f, 4f), (0.15f, 0.3f), 0f);
        burst.Main.Loop = false;
        burst.Main.Duration = 0.5f;
        burst.Emission.AddBurst(new ParticleBurst(0f, 12));
        burst.Shape.ShapeType = ParticleShapeType.Circle;
        burst.Shape.Radius = 0.2f;
        return burst;
    }

    private static void BuildButtons(RideKit kit, SwingController ride)
    {
        var hand = new GameObject("Hint hand");
        hand.SetActive(false);
        var hint = new GameObject("Hints").AddComponent<FingerController>();
        hint._finger = HintHandPrefab.Build(hand);
        hint._finger.parameter = FingerAnimation.Tap;
        hint._target = ParkArt.Point("Hint target", ParkArt.WorldAt(RightButton + new Vector2(20f, -30f)));

        foreach (var (name, at, push) in new (string, Vector2, Action)[] { ("left", LeftButton, ride.AddImpulseLeft), ("right", RightButton, ride.AddImpulseRight) })
        {
            var hidden = at + new Vector2(0f, -300f);
            var button = ParkArt.Button(kit.Hud.Transform, "Push " + name, Art + "button-" + name, hidden, 170f);
            button.OnClick.AddListener(push);
            button.OnClick.AddListener(hint.Pressed);
            var slide = button.GameObject.AddComponent<UIElement>();
            slide._rectTransform = (RectTransform)button.Transform;
            slide._showPosition = ParkArt.Place(kit.Hud.Transform, name + " shown", at);
            slide._hidePosition = ParkArt.Place(kit.Hud.Transform, name + " hidden", hidden);
            kit.Controls._uIElements.Add(slide);
        }
    }

}
