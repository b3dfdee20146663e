using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;
using Tovana;
using Tovana.Attractions;
using Tovana.Attractions.Pool;

/// <summary>
/// The ball pool's scene: a padded basin full of bright balls, the cat among them, and a star or a
/// pumpkin rising on the far side. Physics layers keep things apart: the pumpkin's solid part meets only
/// the balls and its trigger only the cat, the items never test against the balls, the cat sinks through
/// the balls to the floor, and the pool area that takes the child's taps touches nothing.
/// </summary>
public static class PoolScene
{
    /// <summary>How many balls the pool holds (the bench fills it fuller).</summary>
    public static int Balls = 48;
    public const float BallRadius = 0.27f;
    public const float BallMass = 0.06f;
    public const float CatMass = 0.6f;
    public const float CatBodyRadius = 0.45f;
    public const float CatBodyHeight = 1.05f;
    public const float FloorY = -3f;
    public const float InnerHalfWidth = 4.4f;

    public const int BallLayer = 24;
    public const int CatLayer = 25;
    public const int PumpkinBodyLayer = 26;
    public const int ItemLayer = 27;
    public const int AreaLayer = 28;
    public const int CatAmongBallsLayer = 23;

    /// <summary>Plastic balls: they bounce a little and roll off one another, so they settle in a heap rather than a wall.</summary>
    private static readonly PhysicsMaterial2D Plastic = new(0.15f, 0.35f);

    public static readonly Vector3 LeftSide = new(-2.4f, -2f, 0f);
    public static readonly Vector3 RightSide = new(2.4f, -2f, 0f);

    /// <summary>
    /// How far from the middle the items rise: where the jump's arc is near its top whether the cat jumps from
    /// the far wall or the near one, so a jump toward the star reaches it. Further out, the arc from the far wall
    /// passes under it.
    /// </summary>
    public const float ItemX = 1.8f;
    public static readonly Vector3 Seat = new(0f, -2.9f, 0f);

    /// <summary>Builds the ride with its basin, balls, items and finish on the ride scene's shared parts.</summary>
    public static AttractionBase Build(RideKit kit)
    {
        NameLayers();
        var basin = new GameObject("Ball pool");
        ParkArt.Sprite("Back wall", "Pool/pool-back", new Vector3(0f, -2.1f, 0f), "Default", -100, basin.Transform);
        ParkArt.Sprite("Front wall", "Pool/pool-front", new Vector3(0f, -2f, 0f), "Middle", 20, basin.Transform);
        var floor = Wall(basin.Transform, "Floor", new Vector2(0f, FloorY - 0.25f), new Vector2(InnerHalfWidth * 2f + 0.8f, 0.5f));
        floor.AddComponent<Ground>();
        // Tall walls, so neither a ball nor a jumping cat ever leaves the basin.
        Wall(basin.Transform, "Left wall", new Vector2(-InnerHalfWidth - 0.25f, 0.5f), new Vector2(0.5f, 7.5f));
        Wall(basin.Transform, "Right wall", new Vector2(InnerHalfWidth + 0.25f, 0.5f), new Vector2(0.5f, 7.5f));
        var balls = FillBalls(basin.Transform);

        var area = new GameObject("Pool area") { Layer = AreaLayer };
        area.Transform.Position = new Vector3(0f, -0.6f, 0f);
        var box = area.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(InnerHalfWidth * 2f + 0.6f, 6.2f);
        box.IsTrigger = true;
        var ride = area.AddComponent<PoolAttractionController>();
        ride._layerMask = 1 << AreaLayer;
        var button = area.AddComponent<PoolAreaButton>();
        button.clickAllowed = true;
        ride.SitCharacterPositions.Add(ParkArt.Point("Seat 0", Seat));
        ride.TargetTabbetPosition = ParkArt.Point("Heroine stands", new Vector3(-6.9f, -3.7f, 0f));
        ride.TargetWobblaPosition = ParkArt.Point("Sister stands", new Vector3(6.9f, -3.7f, 0f));
        ride._finger = RideHand.Build("Tap hint");

        // Only the pool area takes the event system's pointer events: balls, cat and items let taps through.
        var camera = kit.Camera;
        if (camera != null)
            camera.GameObject.AddComponent<Physics2DRaycaster>().EventMask = 1 << AreaLayer;
        AddItems(kit, balls);
        kit.DressCat = DressCat;
        Finish(kit, ride);
        return ride;
    }

    /// <summary>Names the pool's layers and says which of them meet.</summary>
    private static void NameLayers()
    {
        LayerMask.SetLayerName(BallLayer, "Balls");
        LayerMask.SetLayerName(CatLayer, "PoolCat");
        LayerMask.SetLayerName(PumpkinBodyLayer, "PumpkinBody");
        LayerMask.SetLayerName(ItemLayer, "PoolItems");
        LayerMask.SetLayerName(AreaLayer, "PoolArea");
        LayerMask.SetLayerName(CatAmongBallsLayer, "PoolCatAmongBalls");
        for (int layer = 0; layer < 32; layer++)
        {
            Physics2D.IgnoreLayerCollision(AreaLayer, layer, true);
            Physics2D.IgnoreLayerCollision(ItemLayer, layer, layer != CatLayer);
            Physics2D.IgnoreLayerCollision(PumpkinBodyLayer, layer, layer != BallLayer);
            Physics2D.IgnoreLayerCollision(CatAmongBallsLayer, layer, layer != BallLayer);
        }
        // The cat's box stands on the floor; the balls meet the round body that follows it, which pushes them
        // and is never pushed back.
        Physics2D.IgnoreLayerCollision(CatLayer, BallLayer, true);
    }

    private static GameObject Wall(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var wall = new GameObject(name);
        wall.Transform.SetParent(parent, false);
        wall.Transform.LocalPosition = new Vector3(centre, 0f);
        wall.AddComponent<BoxCollider2D>().Size = size;
        return wall;
    }

    /// <summary>The balls start in loose rows and drop into place in the first moments of the scene.</summary>
    private static List<BallPool> FillBalls(Transform parent)
    {
        var balls = new List<BallPool>(Balls);
        var random = Tabbet.Engine.Loop.EngineRun.Current.Random;
        const int perRow = 15;
        float step = (InnerHalfWidth * 2f - BallRadius * 2f) / (perRow - 1);
        for (int i = 0; i < Balls; i++)
        {
            float x = -InnerHalfWidth + BallRadius + (i % perRow) * step + (float)random.NextDouble() * 0.04f;
            float y = FloorY + BallRadius + (i / perRow) * BallRadius * 2.1f;
            var sprite = ParkArt.Sprite("Ball " + i, "Pool/ball", new Vector3(x, y, 0f), "Middle", 10, parent);
            sprite.GameObject.Layer = BallLayer;
            sprite.GameObject.AddComponent<CircleCollider2D>().Radius = BallRadius;
            var body = sprite.GameObject.AddComponent<Rigidbody2D>();
            body.Mass = BallMass;
            body.SharedMaterial = Plastic;
            var ball = sprite.GameObject.AddComponent<BallPool>();
            ball.m_spriteRenderer = sprite;
            balls.Add(ball);
        }
        return balls;
    }

    private static void AddItems(RideKit kit, List<BallPool> balls)
    {
        var templates = kit.Templates;
        var star = ParkArt.Sprite("Pool star", "star", Vector3.Zero, "Middle", 5, templates);
        star.GameObject.Layer = ItemLayer;
        var starTrigger = star.GameObject.AddComponent<CircleCollider2D>();
        starTrigger.Radius = 0.5f;
        starTrigger.IsTrigger = true;
        star.GameObject.AddComponent<Rigidbody2D>().IsKinematic = true;
        star.GameObject.AddComponent<Star>();

        var pumpkin = ParkArt.Sprite("Pumpkin", "Pool/pumpkin", Vector3.Zero, "Middle", 5, templates);
        pumpkin.GameObject.Layer = ItemLayer;
        var sensor = pumpkin.GameObject.AddComponent<CircleCollider2D>();
        sensor.Radius = 0.55f;
        sensor.IsTrigger = true;
        pumpkin.GameObject.AddComponent<Rigidbody2D>().IsKinematic = true;
        var pushing = pumpkin.GameObject.AddComponent<Pumpkin>();
        // The push gives each ball it touches the same change of speed a ball of unit mass would get.
        pushing._push = new Vector2(-1f, 0f) * BallMass;
        var solid = new GameObject("Solid part") { Layer = PumpkinBodyLayer };
        solid.Transform.SetParent(pumpkin.Transform, false);
        solid.AddComponent<CircleCollider2D>().Radius = 0.45f;
        pushing._balls = balls;
        // Touching: the centres as near as the two radii, and a little for the solver's slop.
        pushing._touchDistance = 0.45f + BallRadius + 0.03f;

        kit.AddToPool("Star", star.GameObject, 2);
        kit.AddToPool("Pumpkin", pumpkin.GameObject, 2);
    }

    private static void Finish(RideKit kit, PoolAttractionController ride)
    {
        var items = new GameObject("Pool items");
        var spawner = items.AddComponent<StarSpawner>();
        spawner._pool = kit.Pool;
        spawner._baseAttraction = ride;
        spawner._leftSide = ParkArt.Point("Left half", LeftSide, items.Transform);
        spawner._rightSide = ParkArt.Point("Right half", RightSide, items.Transform);
        spawner._leftSpawnPoint = ParkArt.Point("Left spawn", new Vector3(-ItemX, Pumpkin.BottomY, 0f), items.Transform);
        spawner._rightSpawnPoint = ParkArt.Point("Right spawn", new Vector3(ItemX, Pumpkin.BottomY, 0f), items.Transform);

        // The pool's own finish shows the won ticket.
        kit.Finish._wonTicket = null;
        var joy = kit.Counter.GameObject.AddComponent<JoiController>();
        joy._starsCalculator = kit.Counter;
        joy._element = kit.Controls._uIElements.FirstOrDefault();
        joy._attractionBase = ride;
        joy._ticketsReward = kit.WonTicket.GameObject;
    }

    /// <summary>The pool's cat: a body that physics moves once the ride starts, a collider for the balls and the floor, and its feet.</summary>
    private static void DressCat(Character cat)
    {
        var go = cat.GameObject;
        go.Layer = CatLayer;
        float scale = MathF.Abs(cat.Transform.LocalScale.Y);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.1f, 2f) / scale;
        box.Offset = new Vector2(0f, 1f) / scale;
        var body = go.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        body.Mass = CatMass;
        body.FreezeRotation = true;
        go.AddComponent<CharacterPool>();
        var among = go.AddComponent<CatAmongBalls>();
        among._layer = CatAmongBallsLayer;
        among._radius = CatBodyRadius;
        among._height = CatBodyHeight;
    }
}
