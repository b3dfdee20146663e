/*
 * Lays out the four home scenes in code. Each Build method puts down the room picture, the camera,
 * the cats, the props and the walk points, then adds the scene's script, fills in its fields and
 * calls Finish for the pause panel. The acting is left to the scripts, which move the cats to the
 * points set here and, where they are given the camera, ask for its shots by index. A changed
 * coordinate or shot order here therefore changes what a script plays. LinesOf maps a scene's name
 * to the voice lines of its script.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Scenes;
using static Tabbet.Game.Home.HomeRoom;

namespace Tabbet.Game.Home;

/// <summary>The four home scenes that hand the sisters their shopping task, each laid out in its room.</summary>
public static class HomeCutScenes
{
    /// <summary>
    /// Heights of the cats' feet on the floor. HomeRoom.Cat derives the drawing order from them (-y
    /// times 10), so a kitten at -3.8 gets 38 and is drawn in front of a grown cat at -3.4, which
    /// gets 34.
    /// </summary>
    private const float Grown = -3.4f, Kitten = -3.8f;

    /// <summary>The living room: the father in his armchair, the mother and the sisters come in by the door.</summary>
    public static void BuildHome(Scene scene)
    {
        Room("room-home");
        // The script picks these shots by their place in the list, and not in list order: it plays
        // 1, 0, 3, 4 and then 2. Inserting or sorting entries would send the camera to the wrong
        // views.
        var camera = Camera(new Vector2(-1.5f, 0.5f), 5.5f,
            (new(0f, 0.3f), 5.5f, new(0f, 0.3f), 5.5f),
            (new(-1.5f, 0.5f), 5.5f, new(0f, 0.5f), 5.5f),
            (new(1f, -0.6f), 3.8f, new(0f, 0.3f), 5.5f),
            (new(3f, -1f), 4f, new(3.2f, -1f), 3.8f),
            (new(2f, -0.8f), 4.2f, new(2.2f, -0.8f), 4f));
        var dad = Cat(Enums.Characters.Dad, 8.2f, -3.1f);
        var mom = Cat(Enums.Characters.Mom, -9.5f, Grown);
        // The picture is 24 units wide, so its left edge is at -12; the sisters wait just beyond
        // it until the mother has called them.
        var tabbet = Cat(Enums.Characters.Purrlina, -12.5f, Kitten);
        var wobbla = Cat(Enums.Characters.Wobbla, -14.5f, Kitten);
        var list = ListInHand("Task List", mom, new Vector2(0.75f, 1.3f));
        list.SetActive(false);
        // An empty child of the heroine that marks her hand. The script moves the list under it
        // and zeroes the list's local position, so this offset alone decides where she holds it,
        // and it follows her when she moves.
        var holder = new GameObject("Task Holder");
        holder.Transform.SetParent(tabbet.Transform, false);
        holder.Transform.LocalPosition = new Vector3(0.7f, 0.95f, 0f);

        // The script reads these references without null checks once it runs, so the wiring must
        // be complete before its Start.
        var script = new GameObject("Home Scene").AddComponent<HomePlaygroundController>();
        script.shop = Scenes.Playground;
        script._animDad = dad;
        script._animMom = mom;
        script._animTabbet = tabbet;
        script._animWobbla = wobbla;
        script._pointEndMother = Point("Mother End", -3.5f, Grown);
        // The mother's second walk brings her from -3.5 to 0.4, within reach of the heroine at
        // 2.2, for the handing over of the list.
        script._SecondPointEndMother = Point("Mother Second End", 0.4f, Grown);
        script._pointEndTabbet = Point("Tabbet End", 2.2f, Kitten);
        script._pointEndWobbla = Point("Wobbla End", 5f, Kitten);
        script._cameraMoveController = camera;
        script._taskList = list;
        script._taskHolder = holder.Transform;
        Finish();
    }

    /// <summary>The cellar: the grandfather paints at his easel; the family comes down the stairs on the left.</summary>
    public static void BuildCellar(Scene scene)
    {
        Room("room-cellar");
        // The opening view is close on the easel; the script plays the three shots in list order
        // as the family arrives, talks and takes its leave.
        var camera = Camera(new Vector2(3.5f, -0.5f), 4f,
            (new(0f, 0.3f), 5.5f, new(-1f, 0.3f), 5.5f),
            (new(-1f, -0.5f), 4.5f, new(0f, -0.5f), 4.3f),
            (new(0f, -0.6f), 4f, new(-1f, 0.3f), 5.5f));
        var grandpa = Cat(Enums.Characters.Grandpa, 4.2f, Grown);
        var mom = Cat(Enums.Characters.Mom, -10f, Grown);
        var tabbet = Cat(Enums.Characters.Purrlina, -12.5f, Kitten);
        var wobbla = Cat(Enums.Characters.Wobbla, -14.5f, Kitten);
        var paint = new GameObject("Paint");
        for (int i = 0; i < 3; i++)
        {
            // The drops step right by 0.35 and alternate in height: (4.4, 1.5), (4.75, 1.8), (5.1,
            // 1.5).
            var drop = Prop("Drop " + i, "paint-drop", new Vector3(4.4f + i * 0.35f, 1.5f + (i % 2) * 0.3f, 0f), 0.5f, "Front");
            // The world position is kept on joining the parent, so the drops stay where they were
            // placed and the script can hide all three through one object.
            drop.Transform.SetParent(paint.Transform, true);
        }

        var script = new GameObject("Cellar Scene").AddComponent<Home_GandftaherController>();
        script.shop = Scenes.Playground_DIY;
        script.granfa = grandpa;
        script.mam = mom;
        script.wumpo = tabbet;
        script.tobble = wobbla;
        script.posGranfa = Point("Grandpa End", 1.8f, Grown);
        script.posMother = Point("Mother End", -3.8f, Grown);
        // Despite the field's name, the heroine walks here, not the mother: it is 1.7 to the left
        // of where the grandfather stops.
        script.posMother2 = Point("Tabbet At Grandpa", 0.1f, Kitten);
        script.posWumpo = Point("Tabbet End", -1.9f, Kitten);
        script.posTobble = Point("Wobbla End", -5.6f, Kitten);
        script.cameraMoveController = camera;
        script.liquidParticle = paint;
        // Two separate lists stand for one: the script hides the grandfather's and shows the
        // heroine's. His hangs at a negative x, on the side where she stands.
        script._goGrandpaListInHand = ListInHand("Grandpa List", grandpa, new Vector2(-0.75f, 1.3f));
        script._goMomListInHand = ListInHand("Tabbet List", tabbet, new Vector2(0.7f, 0.95f));
        Finish();
    }

    /// <summary>The grandmother's kitchen: she sits in her chair by the table; the family comes in by the door on the left.</summary>
    public static void BuildKitchen(Scene scene)
    {
        Room("room-kitchen");
        var camera = Camera(new Vector2(2f, -0.5f), 4f,
            (new(2f, -0.5f), 4f, new(1f, 0f), 4.6f),
            (new(-2f, 0.3f), 5.5f, new(-1.5f, 0.3f), 5.5f),
            (new(-1.5f, -0.5f), 4.2f, new(-2f, 0.3f), 5.5f));
        var chair = Prop("Chair", "chair", new Vector3(1.7f, -3.9f, 0f), 1.3f, "Default", 0);
        // Seated, she is 0.1 above the grown cats' floor line; the step to "Grandma Off Chair"
        // takes her 0.5 to the left and down onto it.
        var grandma = Cat(Enums.Characters.Grandma, 1.7f, -3.3f);
        var mom = Cat(Enums.Characters.Mom, -10.5f, Grown);
        var tabbet = Cat(Enums.Characters.Purrlina, -12.5f, Kitten);
        var wobbla = Cat(Enums.Characters.Wobbla, -14.5f, Kitten);
        // The pose is set here because the script never plays it: its first clip for her is
        // "stand_up".
        grandma.Animator!.Play("sit");

        var script = new GameObject("Kitchen Scene").AddComponent<Home_GrandmotherController>();
        script.shop = Scenes.Playground_HomeCenter;
        script.granny = grandma;
        script.mam = mom;
        script.wumpo = tabbet;
        script.tobble = wobbla;
        script.chair = chair.Transform;
        // The chair slides 1.6 to the right, away from the side on which she gets up.
        script.chairPos = Point("Chair Aside", 3.3f, -3.9f);
        script.posGranny1 = Point("Grandma Off Chair", 1.2f, Grown);
        script.posGranny = Point("Grandma End", -0.2f, Grown);
        script.posMother = Point("Mother End", -5.6f, Grown);
        script.posMother2 = Point("Tabbet At Grandma", -1.8f, Kitten);
        script.posWumpo = Point("Tabbet End", -3.7f, Kitten);
        script.posTobble = Point("Wobbla End", -7.4f, Kitten);
        script.cameraMoveController = camera;
        script._goGrandMaTaskList = ListInHand("Grandma List", grandma, new Vector2(-0.75f, 1.3f));
        script._goMomTaskList = ListInHand("Tabbet List", tabbet, new Vector2(0.7f, 0.95f));
        Finish();
    }

    /// <summary>The sisters' room: the two play on the rug with their old toys; the mother comes in by the door on the right.</summary>
    public static void BuildRoom(Scene scene)
    {
        Room("room-kids");
        // This scene has no shots and its script is given no camera, so the view stays as set
        // here.
        Camera(new Vector2(0f, 0.3f), 5.5f);
        var tabbet = Cat(Enums.Characters.Purrlina, -1.4f, Kitten);
        var wobbla = Cat(Enums.Characters.Wobbla, 1.6f, Kitten);
        var mom = Cat(Enums.Characters.Mom, 10.5f, Grown);
        var bear = Prop("Tabbet Toy", "toy-bear", new Vector3(-2.9f, -4.6f, 0f), 1.2f, "Front");
        // Only the bear starts hidden; the ball lies in view from the beginning.
        bear.SetActive(false);
        var ball = Prop("Wobbla Toy", "toy-ball", new Vector3(3.1f, -4.6f, 0f), 1.1f, "Front");

        var script = new GameObject("Room Scene").AddComponent<Room_Controller>();
        script.shop = Scenes.Playground_Toy;
        script._nextScene = Scenes.Map;
        script.tabbet = tabbet;
        script.wobbla = wobbla;
        script.mam = mom;
        script.posMother = Point("Mother End", 4.6f, Grown);
        script._wumpoToy = bear;
        script._tobbleToy = ball;
        Finish();
    }

    /// <summary>The lines a home scene's script may say, by scene name (nothing for other scenes).</summary>
    public static IEnumerable<string> LinesOf(string scene) => scene switch
    {
        nameof(Scenes.HomeScene) => HomePlaygroundController.Lines,
        nameof(Scenes.CellarCatScene) => Home_GandftaherController.Lines,
        nameof(Scenes.KitchenGrandmotherCatScene) => Home_GrandmotherController.Lines,
        nameof(Scenes.RoomCatScene) => Room_Controller.Lines,
        _ => Array.Empty<string>(),
    };
}
