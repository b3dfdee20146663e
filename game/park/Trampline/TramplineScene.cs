using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tovana;
using Tovana.Attractions;
using Tovana.Attractions.Trampline;

/// <summary>
/// The trampoline's scene: a round trampoline with its padded rim, springy mat and four legs, the cat on
/// the mat, and stars gliding in from both sides at four heights.
/// </summary>
public static class TramplineScene
{
    public const float CatMass = 5.6f;
    public static readonly Vector3 Root = new(0f, -2.3f, 0f);
    public static readonly float[] StarHeights = { -0.4f, 0.8f, 2f, 3.2f };
    public const float StarSideX = 10.2f;
    public const int CatLayer = 29;
    public const int AreaLayer = 30;

    /// <summary>Builds the trampoline with its stars and finish on the ride scene's shared parts.</summary>
    public static AttractionBase Build(RideKit kit)
    {
        var ride = BuildRide();
        AddStars(kit);
        kit.DressCat = DressCat;
        Finish(kit, ride);
        return ride;
    }

    private static TramplineController BuildRide()
    {
        // The jump area sees only the riding cat: neither the mat sinking under it nor a star gliding through bounces the trampoline.
        LayerMask.SetLayerName(CatLayer, "TramplineCat");
        LayerMask.SetLayerName(AreaLayer, "TramplineArea");
        for (int layer = 0; layer < 32; layer++)
            Physics2D.IgnoreLayerCollision(AreaLayer, layer, layer != CatLayer);
        var root = new GameObject("Trampoline");
        root.SetActive(false);
        root.Transform.Position = Root;
        var frame = new GameObject("Frame");
        frame.Transform.SetParent(root.Transform, false);
        ParkArt.Sprite("Back", "Trampline/frame-back", new Vector3(0f, -1.5f, 0f), "Default", -20, frame.Transform);
        ParkArt.Sprite("Rim", "Trampline/frame-front", new Vector3(0f, -0.85f, 0f), "Default", 900, frame.Transform);
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Bounce();

        var mat = ParkArt.Point("Mat", new Vector3(0f, TramplineController.MaxForcePower, 0f), root.Transform);
        ParkArt.Sprite("Mat picture", "Trampline/mat", Vector3.Zero, "Default", -10, mat);
        var surface = mat.GameObject.AddComponent<BoxCollider2D>();
        surface.Size = new Vector2(4.6f, 0.4f);
        surface.Offset = new Vector2(0f, -0.2f);

        // A low box just over the mat: the cat is on the trampoline while it touches it, and leaves it with any launch.
        var area = ParkArt.Point("Jump area", new Vector3(0f, -0.6f, 0f), root.Transform);
        area.GameObject.Layer = AreaLayer;
        var box = area.GameObject.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4.6f, 0.6f);
        box.IsTrigger = true;
        var jumpArea = area.GameObject.AddComponent<TramplineJumpAreaController>();
        jumpArea.m_boxCollider2D = box;

        var ride = root.AddComponent<TramplineController>();
        ride.m_fakePart = mat;
        ride.m_tramplineJumpAreaController = jumpArea;
        ride.SitCharacterPositions.Add(ParkArt.Point("Seat 0", new Vector3(0f, TramplineController.MaxForcePower, 0f), root.Transform));
        ride.TargetTabbetPosition = ParkArt.Point("Heroine stands", new Vector3(-6.4f, -3.9f, 0f));
        ride.TargetWobblaPosition = ParkArt.Point("Sister stands", new Vector3(6.4f, -3.9f, 0f));
        root.SetActive(true);
        return ride;
    }

    /// <summary>The trampoline's own animator: at rest, and a quick squash of the frame on "Bump".</summary>
    private static AnimatorController Bounce()
    {
        var controller = new AnimatorController("Trampoline");
        controller.AddParameter("Bump", AnimatorControllerParameterType.Trigger);
        var machine = controller.StateMachine;
        var rest = machine.AddState("Rest", new AnimationClip("Rest"));
        machine.DefaultState = rest;
        var clip = new AnimationClip("Bump");
        clip.SetCurve("Frame", typeof(Transform), "localScale.y",
            new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.1f, 0.9f), new Keyframe(0.22f, 1.05f), new Keyframe(0.35f, 1f)));
        var bump = machine.AddState("Bump", clip);
        var enter = machine.AddAnyStateTransition(bump);
        enter.AddCondition(AnimatorConditionMode.If, 0f, "Bump");
        bump.AddTransition(rest, hasExitTime: true);
        return controller;
    }

    private static void AddStars(RideKit kit)
    {
        var templates = kit.Templates;
        var star = ParkArt.Sprite("Gliding star", "star", Vector3.Zero, "Front", 10, templates);
        var trigger = star.GameObject.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        var glide = star.GameObject.AddComponent<Tovana.Attractions.Trampline.Star>();
        glide._spriteRenderer = star;
        foreach (var picture in new[] { "star", "Trampline/star-pink", "Trampline/star-blue" })
            glide._sprites.Add(SpriteLoader.Current.LoadOrPlaceholder(ParkArt.Folder + picture));

        var boom = ParkArt.Sprite("Boom", "Map/burst-2", Vector3.Zero, "Front", 20, templates);
        boom.GameObject.AddComponent<ParticleDisabler>();
        boom.GameObject.AddComponent<BoomBurst>();

        kit.AddToPool(Tovana.Attractions.Trampline.StarSpawner._poolStarKey, star.GameObject, 8);
        kit.AddToPool(TramplineStarsController._boomParticleKey, boom.GameObject, 3);
    }

    /// <summary>The trampoline's cat: a body physics moves once it is launched, a box while it rides and a circle otherwise.</summary>
    private static void DressCat(Character cat)
    {
        var go = cat.GameObject;
        go.Layer = CatLayer;
        float scale = MathF.Abs(cat.Transform.LocalScale.Y);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.1f, 2f) / scale;
        box.Offset = new Vector2(0f, 1f) / scale;
        box.Enabled = false;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 0.6f / scale;
        circle.Offset = new Vector2(0f, 0.8f) / scale;
        var body = go.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        body.Mass = CatMass;
        body.FreezeRotation = true;
    }

    private static void Finish(RideKit kit, TramplineController ride)
    {
        var holder = new GameObject("Gliding stars");
        var spawner = holder.AddComponent<Tovana.Attractions.Trampline.StarSpawner>();
        spawner._pool = kit.Pool;
        spawner._progressbar = kit.Controls._uIElements.FirstOrDefault();
        foreach (float y in StarHeights)
        {
            spawner._leftPoints.Add(ParkArt.Point("Left star point", new Vector3(-StarSideX, y, 0f), holder.Transform));
            spawner._rightPoints.Add(ParkArt.Point("Right star point", new Vector3(StarSideX, y, 0f), holder.Transform));
        }
        // The trampoline's own finish shows the won ticket.
        kit.Finish._wonTicket = null;
        var stars = holder.AddComponent<TramplineStarsController>();
        stars._pool = kit.Pool;
        stars._rewardTicket = kit.WonTicket.GameObject;
        stars._tramplineController = ride;
    }
}
