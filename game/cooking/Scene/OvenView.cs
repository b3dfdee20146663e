using System.Numerics;
using Dervik;
using Game.Scripts.Pizza;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using TabbetCharacters.Rigs;

namespace Game.Scripts.Cooking;

/// <summary>
/// Builds the oven view over the kitchen: the wall and the little table on the left with the mother
/// beside it, the stove on the right with its tray, doors, light and steam, and the camera's two shots
/// into the oven and back out.
/// </summary>
public static class OvenView
{
    public const int BackdropOrder = 3;
    public const int TrayOrder = 7;
    // The tray's lip, the shut door and its light cover the whole pizza on the tray, its steam included.
    public const int FrontOrder = PizzaTemplates.HotSteamOrder + 1;
    public const int DoorOrder = FrontOrder + 1;
    public const int LightOrder = DoorOrder + 1;

    public static readonly Vector3 TablePizza = new(-3.6f, -1.7f, 0f);
    public static readonly Vector3 TrayOut = new(4.1f, -2.6f, 0f);
    public static readonly Vector3 TrayIn = new(4.1f, -0.1f, 0f);
    public static readonly Vector3 OvenShot = new(3.4f, -0.4f, -10f);
    public const float OvenShotSize = 3.6f;

    public sealed class Parts
    {
        public required PizzaToBakeCutScene Scene { get; init; }
        public required Transform OnTray { get; init; }
        public required Transform OnTable { get; init; }
    }

    public static Parts Build(Transform kitchen, Camera camera, Transform pizzaHome)
    {
        var root = new GameObject("Oven view");
        root.SetActive(false);
        root.Transform.SetParent(kitchen, false);
        var room = Picture(root.Transform, "Oven room", "Cooking/oven-room", Vector3.Zero, BackdropOrder);
        Picture(root.Transform, "Stove", "Cooking/oven", new Vector3(4.1f, 0.2f, 0f), BackdropOrder + 1);
        var open = Picture(root.Transform, "Open door", "Cooking/oven-door-open", new Vector3(4.1f, -2.45f, 0f), BackdropOrder + 2).GameObject;
        var closed = Picture(root.Transform, "Closed door", "Cooking/oven-door-closed", new Vector3(4.1f, 0f, 0f), DoorOrder).GameObject;
        closed.SetActive(false);
        var light = Picture(root.Transform, "Stove light", "Cooking/oven-light", new Vector3(4.1f, 0f, 0f), LightOrder);
        light.GameObject.SetActive(false);

        var tray = Picture(root.Transform, "Tray", "Cooking/tray", TrayOut, TrayOrder).Transform;
        var front = Picture(tray, "Tray front", "Cooking/tray-front", Vector3.Zero, FrontOrder).GameObject;
        front.SetActive(false);
        var onTray = Point(tray, "Pizza on tray", Vector3.Zero);
        var table = Point(root.Transform, "Table", Vector3.Zero);
        var onTable = Point(root.Transform, "Pizza on table", TablePizza);

        var steam = PizzaTemplates.Steam(root.Transform);
        steam.Transform.LocalPosition = new Vector3(4.1f, 1.4f, 0f);
        steam.Main.Loop = false;
        steam.Emission.RateOverTime = 0f;
        steam.Emission.SetBursts(new[] { new ParticleBurst(0f, 14) });
        steam.GetComponent<ParticleSystemRenderer>()!.SortingOrder = LightOrder + 1;

        var mother = CatRig.Build(Enums.Characters.Mom, new Vector3(-7.2f, -4.3f, 0f));
        mother.Transform.SetParent(root.Transform, true);
        mother.sortingGroup!.SortingLayerName = "Default";
        mother.sortingGroup.SortingOrder = BackdropOrder + 3;

        var moves = camera.GameObject.GetComponent<CameraMoveController>() ?? camera.GameObject.AddComponent<CameraMoveController>();
        moves._camera = camera;
        var kitchenShot = camera.Transform.Position;
        var ovenShot = ShotWithin(room.Bounds, camera.Aspect);
        moves._listMoveDatas = new List<CameraMoveController.CameraMoveData>
        {
            new() { StartPosition = kitchenShot, EndPosition = ovenShot, StartOrthoSize = camera.OrthographicSize, EndOrthoSize = OvenShotSize },
            new() { StartPosition = ovenShot, EndPosition = kitchenShot, StartOrthoSize = OvenShotSize, EndOrthoSize = camera.OrthographicSize },
        };

        var scene = root.AddComponent<PizzaToBakeCutScene>();
        scene.mom = mother.Animator;
        scene.tablePizzaHandler = table;
        scene.protonPizzaHandler = tray;
        scene.pizzaHandlerParent = pizzaHome.Parent;
        scene.pizzaPosStart = onTable;
        scene.pizzaPosEnd = pizzaHome;
        scene.proton = tray;
        scene.protonFront = front;
        scene.protonStartPos = Point(root.Transform, "Tray out", TrayOut);
        scene.protonEndPos = Point(root.Transform, "Tray in", TrayIn);
        scene.steamParticles = steam;
        scene.openStoveDoor = open;
        scene.closeStoveDoor = closed;
        scene.stoveLight = light;
        scene.cameraMoveController = moves;
        return new Parts { Scene = scene, OnTray = onTray, OnTable = onTable };
    }

    /// <summary>
    /// The shot into the oven, moved toward the room's middle as far as it takes for its edges to stay on
    /// the room's picture at this screen's shape: past the picture the screen showed a flat band. The
    /// glide from the kitchen's shot, itself on the picture, then stays on it all the way.
    /// </summary>
    public static Vector3 ShotWithin(Bounds room, float aspect)
    {
        float halfWidth = OvenShotSize * aspect;
        float x = Math.Clamp(OvenShot.X, room.Min.X + halfWidth, Math.Max(room.Min.X + halfWidth, room.Max.X - halfWidth));
        float y = Math.Clamp(OvenShot.Y, room.Min.Y + OvenShotSize, Math.Max(room.Min.Y + OvenShotSize, room.Max.Y - OvenShotSize));
        return new Vector3(x, y, OvenShot.Z);
    }

    private static SpriteRenderer Picture(Transform parent, string name, string picture, Vector3 local, int order)
        => PizzaCookingScene.Picture(parent, name, SpriteLoader.Current.LoadOrPlaceholder(picture), local, "Default", order);

    private static Transform Point(Transform parent, string name, Vector3 local) => PizzaCookingScene.Point(parent, name, local);
}
