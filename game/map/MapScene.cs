/*
 * Assembles the map scene in code: camera, background, the route points with their line and car,
 * and the menu of place buttons. Build is an iterator, so its caller has to step it to the end; it
 * loads a MapLayout first, and private helpers turn the layout's points and roads into objects
 * that Build links together and gives to one MapManager. The manager's object stays inactive until
 * they are all wired, so components wake with their fields set. A layout with too few points ends
 * the build after the background. The size constants and Places also drive MapMenuBuilder, which
 * makes the menu.
 */
using System.Collections;
using System.Numerics;
using Dervik;
using NewMap;
using Qelt;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.UI;

namespace Tabbet.Game.Map;

/// <summary>
/// The scene "Map": the picture of the seven places and their roads, the route points and the line with
/// its car (route mode), and the map menu with the play button, the place buttons and the park button.
/// </summary>
public static class MapScene
{
    /// <summary>
    /// Half the height of the view in world units, so the camera shows 10 units from top to bottom.
    /// </summary>
    public const float CameraSize = 5f;

    /// <summary>The testers' spot on the pond of the map's south-west (as the art tool draws it).</summary>
    public static readonly Vector3 PondSpot = new(-4.3f, -3.35f, 0f);
    public const float PondSpotRadius = 0.6f;
    /// <summary>
    /// Place and park buttons are measured from this: the badge has the full size, the icon 0.62 of
    /// it, the padlock 0.55, and the tap circle half of it as radius.
    /// </summary>
    public const float ButtonSize = 1.25f;
    public const float PlayButtonSize = 2.1f;

    /// <summary>Role colours: reached (Default), destination (End), start (Start), still to tap (Game).</summary>
    public static readonly Color[] PointColors =
    {
        new(0.56f, 0.82f, 0.42f),
        new(0.96f, 0.36f, 0.47f),
        new(0.33f, 0.62f, 0.97f),
        new(1f, 0.76f, 0.18f),
    };

    public static readonly Color LineColor = new(0.95f, 0.36f, 0.33f);

    /// <summary>The place buttons in the order the places open, each with its trip.</summary>
    public static readonly (Scenes to, Scenes from, Scenes enter, int point, Vector2 shift, string icon)[] Places =
    {
        (Scenes.Playground, Scenes.HomeScene, Scenes.HomeScene, 3, Vector2.Zero, "Map/icon-supermarket"),
        (Scenes.Playground_Toy, Scenes.RoomCatScene, Scenes.RoomCatScene, 2, Vector2.Zero, "Map/icon-toyshop"),
        (Scenes.Playground_DIY, Scenes.CellarCatScene, Scenes.CellarCatScene, 4, Vector2.Zero, "Map/icon-diy"),
        (Scenes.Playground_HomeCenter, Scenes.KitchenGrandmotherCatScene, Scenes.KitchenGrandmotherCatScene, 5, Vector2.Zero, "Map/icon-homecentre"),
        (Scenes.Playground_Pizza, Scenes.MainMenu, Scenes.PizzaBeginCutScene, 3, new Vector2(1.7f, 0f), "Map/icon-pizza"),
    };

    /// <summary>
    /// Builds the map in steps: a first visit reads the graph and runs the points' and routes' code for the
    /// first time, and one frame of it all was a stall the child saw when the map opened.
    /// </summary>
    public static IEnumerable Build(Scene scene)
    {
        var layout = MapLayout.Load();
        yield return null;
        var sprites = SpriteLoader.Current;

        var cameraObject = new GameObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        // The map's objects lie at z 0, so the camera has to stand back from them to see them.
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.BackgroundColor = new Color(0.76f, 0.91f, 0.64f);
        // The buttons and the line's tap area are 2D colliders in the world, and this raycaster is
        // what brings pointer events to them.
        cameraObject.AddComponent<Physics2DRaycaster>();

        var picture = new GameObject("Background").AddComponent<SpriteRenderer>();
        picture.Sprite = sprites.LoadOrPlaceholder("Map/background");
        picture.SortingLayerName = "Background";
        // Without its places there is no trip to draw and nowhere for the buttons: the picture stays, and the
        // scene guard gives the pause button and its house.
        if (layout.Points.Count < MapLayout.PlaceCount)
        {
            // A trip still reaches its end; only the map menu stays without its buttons.
            if (!MapSettings.IsShowButtons)
                new GameObject("Straight on").AddComponent<StraightOnTrip>();
            // The throw ends the iterator, which is why the straight-on trip is created before it.
            // Camera and picture already exist by now, while the manager, the menu and the pause
            // panel are not built.
            throw new InvalidOperationException("The route map's graph has " + layout.Points.Count + " points, fewer than its " + MapLayout.PlaceCount + " places; the map shows only its picture.");
        }

        Tabbet.Game.Foundation.HiddenMenuSpot.Place("Pond", PondSpot, PondSpotRadius);

        var managerObject = new GameObject("MapManager");
        // Inactive across both yields below, so nothing under it wakes in a frame where the links
        // are only half made.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<MapManager>();
        manager.colorsForPoint = PointColors;

        var holder = new GameObject("Route");
        holder.Transform.SetParent(managerObject.Transform, false);
        manager._holderPoints = holder;
        var spawner = BuildPoints(holder.Transform, layout, sprites);
        yield return null;
        var hidePoints = BuildBends(holder.Transform, layout);
        var finger = holder.AddComponent<MapDadediZazodial>();
        finger.timerBetweenTutorials = 3f;
        var drawer = BuildLine(holder.Transform, spawner, finger);
        var car = BuildCar(holder.Transform, drawer, sprites);
        // Line and car need each other: the car is built from the drawer's line, so the drawer can
        // get its car only afterwards. Both are still asleep under the manager's object.
        drawer.moveItem = car;
        var table = holder.AddComponent<DefaultPath>();
        table.drawer = drawer;
        table.spawner = spawner;
        table.hidePointsParent = hidePoints;
        // A list's position here is its point's id, which is how RouteTable looks neighbours up.
        // Ids below PlaceCount are places and can only end a route; the rest are stones that a
        // route may pass through.
        var neighbours = Enumerable.Range(0, layout.Points.Count).Select(layout.NeighboursOf).ToList();
        // With 0-9-12-3 as the shortest chain, the entry for places 0 and 3 holds 9 and 12. Two
        // places that are direct neighbours get an empty list, and a pair that is not joined gets
        // no entry.
        table.allPaths = RouteTable.Build(neighbours, MapLayout.PlaceCount);
        manager.spawner = spawner;
        manager.drawwer = drawer;
        manager.allVariantPath = table;
        yield return null;

        MapMenuBuilder.Build(managerObject.Transform, manager, layout, sprites, finger);

        // Everything below the manager wakes here, so any field a component reads on waking must
        // be set above this line.
        managerObject.SetActive(true);
        Qelt.Prefabs.PausePanelPrefab.AddToScene();
    }

    /// <summary>
    /// Makes one object per graph point, in id order, so a point's place in spawner.Points follows
    /// its ID. Routes and neighbour lists refer to points by that same number.
    /// </summary>
    private static PointSpawner BuildPoints(Transform parent, MapLayout layout, SpriteLoader sprites)
    {
        var pointsObject = new GameObject("Points");
        pointsObject.Transform.SetParent(parent, false);
        var spawner = pointsObject.AddComponent<PointSpawner>();
        // One controller serves the animators of all points; changing its clip changes every
        // point's pulse.
        var pulse = PulseController();
        for (int id = 0; id < layout.Points.Count; id++)
        {
            var go = new GameObject(id.ToString());
            go.Transform.SetParent(pointsObject.Transform, false);
            go.Transform.LocalPosition = new Vector3(layout.Points[id], 0f);
            var image = go.AddComponent<SpriteRenderer>();
            image.Sprite = sprites.LoadOrPlaceholder("Map/point");
            image.SortingLayerName = "Default";
            var back = new GameObject("Back");
            back.Transform.SetParent(go.Transform, false);
            var backRenderer = back.AddComponent<SpriteRenderer>();
            backRenderer.Sprite = sprites.LoadOrPlaceholder("Map/point-back");
            backRenderer.SortingLayerName = "Default";
            var animator = go.AddComponent<Animator>();
            animator.RuntimeAnimatorController = pulse;
            // The point rests until its animator is switched on; an enabled one would start
            // pulsing at once, since the pulse is the controller's default state.
            animator.Enabled = false;
            var sparkles = Sparkles(go.Transform, sprites);
            var flag = new GameObject("Goal");
            flag.SetActive(false);
            flag.Transform.SetParent(go.Transform, false);
            // Planted just behind the stone on its right.
            flag.Transform.LocalPosition = new Vector3(0.3f, 0.05f, 0f);
            flag.Transform.LocalScale = new Vector3(1.35f, 1.35f, 1f);
            var flagRenderer = flag.AddComponent<SpriteRenderer>();
            flagRenderer.Sprite = sprites.LoadOrPlaceholder("Map/goal");
            flagRenderer.SortingLayerName = "Default";
            // Just below the sparkles, which use order 60 on the same layer.
            flagRenderer.SortingOrder = 49;
            var point = go.AddComponent<Point>();
            point.ID = id;
            point._pointRenderer = image;
            point._backgroundRenderer = backRenderer;
            point.colors = PointColors;
            point.neighboringPoints = layout.NeighboursOf(id);
            point.particlePoint = sparkles;
            point.goalMarker = flag;
            spawner.Points.Add(point);
        }
        // Set by hand because the points are already made here; it has to match the list's length.
        spawner.Count = spawner.Points.Count;
        return spawner;
    }

    /// <summary>
    /// Makes one group per road that has bends, with a child for each bend in the order the layout
    /// gives them. The returned parent becomes the route table's hidePointsParent.
    /// </summary>
    private static Transform BuildBends(Transform parent, MapLayout layout)
    {
        var bends = new GameObject("Bends");
        bends.Transform.SetParent(parent, false);
        foreach (var road in layout.Roads)
        {
            // A straight road needs no group: its two ends already describe it.
            if (road.Bends.Length == 0)
                continue;
            var group = new GameObject("Road " + road.From + "-" + road.To);
            // The group is switched on only after its vertices and HidePoint's fields are in
            // place, so HidePoint cannot wake half filled.
            group.SetActive(false);
            group.Transform.SetParent(bends.Transform, false);
            foreach (var bend in road.Bends)
            {
                var vertex = new GameObject("Bend");
                vertex.Transform.SetParent(group.Transform, false);
                vertex.Transform.LocalPosition = new Vector3(bend, 0f);
            }
            var hide = group.AddComponent<HidePoint>();
            // The two end ids tell which stretch of a route these bends belong to.
            hide.neighboringPoints = new List<int> { road.From, road.To };
            hide.IsNeedSprite = false;
            group.SetActive(true);
        }
        return bends.Transform;
    }

    private static LineDrawer BuildLine(Transform parent, PointSpawner spawner, MapDadediZazodial finger)
    {
        var go = new GameObject("Line");
        go.SetActive(false);
        go.Transform.SetParent(parent, false);
        var line = go.AddComponent<LineRenderer>();
        line.SortingLayerName = "Default";
        // Taps anywhere on the map reach the drawer; it picks the point itself.
        var area = go.AddComponent<BoxCollider2D>();
        // Centred on the map, the box covers the 10-unit-high view up to a screen four times as
        // wide as high.
        area.Size = new Vector2(40f, 20f);
        var outline = new GameObject("Outline");
        outline.Transform.SetParent(go.Transform, false);
        var under = outline.AddComponent<LineRenderer>();
        under.SortingLayerName = "Default";
        var drawer = go.AddComponent<LineDrawer>();
        drawer.lineOutline = under;
        drawer.outlineColor = new Color(1f, 0.98f, 0.92f);
        // Wider than the line's 0.2, so a rim of (0.34 - 0.2) / 2 = 0.07 units shows on either
        // side.
        drawer.outlineWidth = 0.34f;
        drawer.generator = spawner;
        drawer.offset = 0.6f;
        drawer.lineColor = LineColor;
        drawer.lineWidth = 0.2f;
        drawer.animateSpeed = 0.05f;
        drawer.mapDadediZazodial = finger;
        go.SetActive(true);
        return drawer;
    }

    private static MoveItem BuildCar(Transform parent, LineDrawer drawer, SpriteLoader sprites)
    {
        var go = new GameObject("Car");
        go.SetActive(false);
        go.Transform.SetParent(parent, false);
        // The picture is a separate child so that the object carrying MoveItem can lie exactly on
        // the line while the body is raised above it.
        var body = new GameObject("Body");
        body.Transform.SetParent(go.Transform, false);
        // The wheels sit on the line.
        body.Transform.LocalPosition = new Vector3(0f, 0.38f, 0f);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprites.LoadOrPlaceholder("Map/car");
        renderer.SortingLayerName = "Front";
        var car = go.AddComponent<MoveItem>();
        // The drawer may not have its Line yet, as it has not woken. The fallback finds the
        // renderer BuildLine put on the same object; the outline's renderer sits on a child, so it
        // cannot be picked by mistake.
        car.render = drawer.Line ?? drawer.GameObject.GetComponent<LineRenderer>();
        car.speed = 3.5f;
        car._isFlip = true;
        go.SetActive(true);
        return car;
    }

    /// <summary>Soft sparkles around a point that invites a tap.</summary>
    private static GameObject Sparkles(Transform parent, SpriteLoader sprites)
    {
        var go = new GameObject("Sparkles");
        // Inactive from the start, so PlayOnAwake lets the sparkles begin when the object is shown
        // rather than when the map opens.
        go.SetActive(false);
        go.Transform.SetParent(parent, false);
        var particles = go.AddComponent<ParticleSystem>();
        particles.Main.Duration = 1f;
        particles.Main.Loop = true;
        particles.Main.PlayOnAwake = true;
        particles.Main.StartLifetime = 0.9f;
        particles.Main.StartSpeed = MinMaxValue.Between(0.2f, 0.6f);
        particles.Main.StartSize = MinMaxValue.Between(0.14f, 0.26f);
        // In world space, sparkles already in the air do not swell with the pulsing point they
        // hang under.
        particles.Main.SimulationSpace = ParticleSimulationSpace.World;
        // At 7 a second, each living 0.9 seconds, about six sparkles are in the air at once.
        particles.Emission.RateOverTime = 7f;
        particles.Shape.ShapeType = ParticleShapeType.Circle;
        particles.Shape.Radius = 0.45f;
        particles.ColorOverLifetime.Enabled = true;
        // Each sparkle fades to clear over its life, so none vanishes abruptly.
        particles.ColorOverLifetime.Color = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        // Takes the renderer that may have come with the particle system, and adds one only when
        // there is none.
        var renderer = go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>();
        renderer.Sprite = sprites.LoadOrPlaceholder("PopUp/sparkle");
        renderer.SortingLayerName = "Default";
        renderer.SortingOrder = 60;
        return go;
    }

    /// <summary>A point's invitation: it swells a little and back, over and over, while its animator is on.</summary>
    private static AnimatorController PulseController()
    {
        var controller = new AnimatorController("MapPoint");
        var clip = new AnimationClip("Pulse") { IsLooping = true };
        // First and last key are both 1, so the 0.9-second loop repeats without a jump; the peak
        // of 1.22 falls in the middle.
        var breath = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.45f, 1.22f), new Keyframe(0.9f, 1f));
        clip.SetCurve("", typeof(Transform), "localScale.x", breath);
        // The same curve as for x, so the point keeps its proportions while it swells.
        clip.SetCurve("", typeof(Transform), "localScale.y", breath);
        controller.StateMachine.DefaultState = controller.StateMachine.AddState("Pulse", clip);
        return controller;
    }
}
