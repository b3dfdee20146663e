/*
 * Puts together a whole ride scene in code: camera, star pool, star bar, ticket counter, choice
 * badges, cats and the mission that runs them. The Builder and StagedBuilder delegates lead to
 * Steps, an iterator that is either drained in one go by Build or advanced piece by piece by its
 * caller. Steps makes the shared parts first, hands them to the ride's own builder in a RideKit,
 * and then makes what depends on the ride: badges, dressed cats and mission. The order matters,
 * because the pool and the mission objects are kept inactive until everything they read on waking
 * has been set.
 */
using System.Collections;
using System.Numerics;
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.UI;
using Tovana;
using Tovana.Attractions;

/// <summary>
/// A ride scene: the cats by the ride, a choice badge over each, the start button, the star bar and the
/// stars, run by the ride scene's one mission. The ride itself comes from the scene's own builder; a
/// scene without one runs the little spinning cup.
/// </summary>
public static class RideScene
{
    /// <summary>
    /// BuildBar gives this to the StarsCalculator as the number of stars to collect.
    /// </summary>
    public const int StarGoal = 20;
    /// <summary>
    /// In world units, near the top of the view, whereas the two places below are canvas pixels
    /// from the screen's centre.
    /// </summary>
    public static readonly Vector3 BarTarget = new(3.4f, 4.1f, 0f);
    public static readonly Vector2 TicketCounter = new(-530f, 295f);
    public static readonly Vector2 FinishButton = new(540f, -270f);

    /// <summary>How far above a cat's stand its choice badge floats.</summary>
    public static readonly Vector3 BadgeAbove = new(0f, 4.5f, 0f);

    /// <summary>A ride scene running the little cup.</summary>
    public static Action<Scene> Builder(Enums.Attraction ride) => _ => Build(ride, BuildCup);

    /// <summary>A ride scene running the ride that <paramref name="buildRide"/> makes from the scene's shared parts.</summary>
    public static Action<Scene> Builder(Enums.Attraction ride, Func<RideKit, AttractionBase> buildRide) => _ => Build(ride, buildRide);

    /// <summary>The same ride scene, built in steps a change may spread over its dark frames.</summary>
    public static Func<Scene, IEnumerable?> StagedBuilder(Enums.Attraction ride, Func<RideKit, AttractionBase> buildRide) => _ => Steps(ride, buildRide);

    /// <summary>The whole ride scene at once.</summary>
    public static void Build(Enums.Attraction kind, Func<RideKit, AttractionBase> buildRide)
    {
        // An iterator's body runs only while it is enumerated, so this empty loop is what builds
        // the scene. The yielded values are all null and carry nothing.
        foreach (var _ in Steps(kind, buildRide))
        {
        }
    }

    /// <summary>
    /// The ride scene in steps. A first visit's dear parts each end a step: the ticket counter and its reward panel
    /// (templates built once a process), the ride itself, and the cats with the mission.
    /// </summary>
    public static IEnumerable Steps(Enums.Attraction kind, Func<RideKit, AttractionBase> buildRide)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var lens = camera.AddComponent<Camera>();
        lens.OrthographicSize = 5f;
        lens.BackgroundColor = new Color(0.75f, 0.9f, 0.98f);

        ParkArt.Sprite("Background", "Ride/background", Vector3.Zero, "Background");

        // The pool comes back inactive, so the ride's builder can still add entries to it further
        // down.
        var (pool, templates) = BuildPool();
        var hud = ParkArt.Canvas("Ride HUD");
        var counter = BuildBar(hud);

        var stars = new GameObject("Stars");
        var controller = stars.AddComponent<StarController>();
        controller._pool = pool;
        controller._target = ParkArt.Point("Counter target", BarTarget);

        // This ticket is a world sprite that goes to the mission as its animated ticket. The won
        // ticket made further down is a separate picture on the canvas.
        var ticket = ParkArt.Sprite("Ticket", "ticket", Vector3.Zero, "Front", 100);
        ticket.GameObject.SetActive(false);

        var finish = ParkArt.Button(hud.Transform, "Finish", "button-finish", FinishButton, 140f);
        // It has to start hidden: RideFinish.Pop returns at once for an object that is already
        // active, so a visible button would never pop up.
        finish.GameObject.SetActive(false);
        yield return null;
        var tickets = ParkArt.Tickets(hud, TicketCounter);
        var won = ParkArt.Picture(hud.Transform, "Won ticket", "ticket", Vector2.Zero, new Vector2(300f, 184f));
        var reward = won.GameObject.AddComponent<TicketReward>();
        reward._ticket = won.Transform;
        reward._target = tickets.Transform;
        reward._ticketsController = tickets;
        // Hidden for the same reason as the finish button, since Pop skips an active object.
        won.GameObject.SetActive(false);
        hud.GameObject.AddComponent<RewardedTicket>()._ticketsReward = reward;
        // The fields can be set after the component is added, because RideFinish only subscribes
        // when enabled and reads them when an event arrives. A ride may still clear the won ticket
        // through the kit, as the ball pool does.
        var reaction = counter.GameObject.AddComponent<RideFinish>();
        reaction._finishButton = finish.GameObject;
        reaction._wonTicket = reward;

        yield return null;

        // The UIController lookup relies on BuildBar having put it on the same object as the
        // counter.
        var kit = new RideKit(hud, pool, templates, controller._target, counter, counter.GetComponent<UIController>()!, reaction, reward) { Camera = lens };
        // The builder must set the ride's stand points here, since the badges are placed from
        // them. It may also set DressCat, MultipleSelection and HideUnchosenCats on the kit, which
        // are read only after it returns.
        var ride = buildRide(kit);
        yield return null;
        // The ride's own templates are in: the pool makes its copies now.
        pool.GameObject.SetActive(true);
        var gui = BuildButtons(hud, ride);

        var missions = new GameObject("Missions");
        // Inactive while the mission and its sequence are wired, so neither starts with half its
        // fields set.
        missions.SetActive(false);
        var mission = BuildMission(missions.Transform, ride, gui, ticket.Transform, kit.DressCat);
        mission.multipleCharacterSelection = kit.MultipleSelection;
        mission._disableCharacters = kit.HideUnchosenCats;
        var sequence = missions.AddComponent<MissionController>();
        // The scene that follows this one-mission sequence is the map of rides.
        sequence.nextScene = Scenes.TabbetAttractionsMap;
        sequence.m_Sequence.Add(mission);
        missions.SetActive(true);

        gui.m_playButton!.OnClick.AddListener(mission.ActivateAttraction);
        finish.OnClick.AddListener(mission.FinishTheAttraction);
        mission.m_ticketsController = tickets;

        Qelt.Prefabs.PausePanelPrefab.AddToScene();
    }

    /// <summary>
    /// Every point keeps at least 3.6 units to the side of the middle, clear of the cup, except the
    /// last, which lies below it at Y -4.1.
    /// </summary>
    private static readonly Vector3[] StarPoints =
    {
        new(-6.4f, 2.2f, 0f), new(-3.6f, 2.7f, 0f), new(3.6f, 2.7f, 0f), new(6.4f, 2.2f, 0f),
        new(-7.2f, -0.6f, 0f), new(7.2f, -0.6f, 0f), new(-3.6f, -3.9f, 0f), new(3.6f, -3.9f, 0f), new(0f, -4.1f, 0f),
    };

    /// <summary>The little spinning cup with its stars at fixed points round it.</summary>
    private static AttractionBase BuildCup(RideKit kit)
    {
        var root = new GameObject("Ride cup");
        root.Transform.Position = new Vector3(0f, -0.9f, 0f);
        var picture = ParkArt.Sprite("Cup", "Ride/teacup", Vector3.Zero, "Default", 0, root.Transform);
        var ride = root.AddComponent<CupRide>();
        ride.m_cup = picture.Transform;
        // The seats hang under the picture and not under the root, so they move with the picture.
        // The stand points below have no such parent and stay put.
        ride.SitCharacterPositions.Add(ParkArt.Point("Seat 0", new Vector3(-1.1f, -0.9f, 0f), picture.Transform));
        ride.SitCharacterPositions.Add(ParkArt.Point("Seat 1", new Vector3(1.1f, -0.9f, 0f), picture.Transform));
        ride.TargetTabbetPosition = ParkArt.Point("Heroine stands", new Vector3(-5.2f, -3.4f, 0f));
        ride.TargetWobblaPosition = ParkArt.Point("Sister stands", new Vector3(5.2f, -3.4f, 0f));

        var onScreen = ParkArt.Sprite("Star", "star", Vector3.Zero, "Front", 10, kit.Templates);
        onScreen.GameObject.AddComponent<RideStar>()._sprite = onScreen;
        ParkArt.Touchable(onScreen.GameObject, 0.7f);
        // Added in time, because the pool wakes only after this builder has returned.
        kit.AddToPool(RideStarSpawner.StarTag, onScreen.GameObject, 6);
        var spawner = new GameObject("Cup stars").AddComponent<RideStarSpawner>();
        spawner._pool = kit.Pool;
        foreach (var at in StarPoints)
            spawner._points.Add(ParkArt.Point("Star point", at, spawner.Transform));
        return ride;
    }

    /// <summary>The pool of flying copies, asleep until the ride has added its own templates.</summary>
    private static (ObjectPool, Transform) BuildPool()
    {
        var templates = new GameObject("Pool templates");
        // An inactive holder keeps the templates out of sight and asleep; only their copies take
        // part in the scene.
        templates.SetActive(false);
        var fly = ParkArt.Sprite("FlyStar", "star", Vector3.Zero, "interface", 10, templates.Transform);
        fly.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        fly.GameObject.AddComponent<FlyStar>();

        var go = new GameObject("Pool");
        go.SetActive(false);
        var pool = go.AddComponent<ObjectPool>();
        pool._pools.Add(new ObjectPool.Pool("FlyStar", fly.GameObject, 4));
        // Both tags copy the same template, so they differ only in tag and number of copies.
        pool._pools.Add(new ObjectPool.Pool("FlyPumpkin", fly.GameObject, 1));
        return (pool, templates.Transform);
    }

    private static GUIAttraction BuildButtons(Canvas hud, AttractionBase ride)
    {
        var group = new GameObject("Choice buttons");
        ride.tabbetButton = ChoiceBadge(group.Transform, Enums.Characters.Purrlina, "choose-purrlina", BadgeOver(ride.TargetTabbetPosition, -5.2f));
        ride.wobblaButton = ChoiceBadge(group.Transform, Enums.Characters.Wobbla, "choose-wobbla", BadgeOver(ride.TargetWobblaPosition, 5.2f));
        group.SetActive(false);

        var play = ParkArt.Button(hud.Transform, "Play", "button-play", new Vector2(0f, -250f), 170f);
        // Hidden twice over, by scale and by the active flag, so whatever shows it must activate
        // it and also scale it up.
        play.Transform.LocalScale = Vector3.Zero;
        play.GameObject.SetActive(false);

        var gui = new GameObject("GUI").AddComponent<GUIAttraction>();
        gui.m_playButtons = group;
        gui.m_playButton = play;
        return gui;
    }

    /// <summary>
    /// Places a badge 4.5 above the cat's stand: the cup's left stand at (-5.2, -3.4) gives (-5.2,
    /// 1.1). A ride without that stand point gets x at the height the cup uses, -3.4.
    /// </summary>
    private static Vector3 BadgeOver(Transform? stand, float x)
        => (stand != null ? stand.Position : new Vector3(x, -3.4f, 0f)) + BadgeAbove;

    private static GameObject ChoiceBadge(Transform parent, Enums.Characters cat, string picture, Vector3 at)
    {
        var badge = ParkArt.Sprite("Choose " + cat, picture, at, "Front", 50, parent);
        ParkArt.Touchable(badge.GameObject, 0.85f);
        var button = badge.GameObject.AddComponent<AttractionSelectButton>();
        button.character = cat;
        // The same ride value serves in every scene, because BuildMission points all six entries
        // of the mission's list at the one ride.
        button.AttractionType = Enums.Attraction.Train;
        return badge.GameObject;
    }

    private static StarsCalculator BuildBar(Canvas hud)
    {
        // The frame starts at Y 430, the same place as the hidden marker below, so the bar begins
        // in its hidden position.
        var frame = ParkArt.Picture(hud.Transform, "Star bar", "bar-frame", new Vector2(0f, 430f), new Vector2(520f, 70f));
        var fill = ParkArt.Picture(frame.Transform, "Fill", "bar-fill", Vector2.Zero, new Vector2(496f, 46f));
        // The picture fills by width from empty; Progressbar.SetValue later moves FillAmount
        // between 0 and 1.
        fill.PreserveAspect = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // X -248 is where Progressbar puts the sparkle for value 0: (0 - 0.5) * 496, the fill's
        // width. Changing that width means changing this start too.
        var sparkle = ParkArt.Picture(frame.Transform, "Sparkle", "star", new Vector2(-248f, 0f), new Vector2(78f, 78f));
        var bar = frame.GameObject.AddComponent<Progressbar>();
        bar._image = fill;
        bar._fill = (RectTransform)fill.Transform;
        bar._starsParticleRT = (RectTransform)sparkle.Transform;

        var slide = frame.GameObject.AddComponent<UIElement>();
        slide._rectTransform = (RectTransform)frame.Transform;
        // The two markers are pictures of zero size, used only for their positions. The bar slides
        // between Y 310 when shown and 430 when hidden.
        slide._showPosition = (RectTransform)ParkArt.Picture(hud.Transform, "Bar shown", "star", new Vector2(0f, 310f), Vector2.Zero).Transform;
        slide._hidePosition = (RectTransform)ParkArt.Picture(hud.Transform, "Bar hidden", "star", new Vector2(0f, 430f), Vector2.Zero).Transform;
        var controls = frame.GameObject.AddComponent<UIController>();
        // The ball pool takes the first element of this list as the bar for its own finish, so the
        // bar should stay first.
        controls._uIElements.Add(slide);

        var counter = frame.GameObject.AddComponent<StarsCalculator>();
        counter._starsToCollect = StarGoal;
        counter._progressbar = bar;
        return counter;
    }

    /// <summary>The cat template of this scene: the family's, or a copy of it that the ride dresses for itself.</summary>
    private static GameObject SceneCat(Enums.Characters who, Action<Character>? dress)
    {
        // Without a dress action the shared template is used as it is. With one, a copy is
        // dressed, since parts added to the shared template would stay on it for its other users.
        var template = ParkArt.CatTemplate(who);
        if (dress == null)
            return template;
        var holder = new GameObject("Cat template " + who);
        // The copy is made under an inactive holder, so the parts that the dress action adds stay
        // asleep on the template and wake only on cats made from it.
        holder.SetActive(false);
        var copy = EngineObject.Instantiate(template, holder.Transform);
        dress(copy.GetComponent<Character>()!);
        return copy;
    }

    private static AttractionMissionController BuildMission(Transform parent, AttractionBase ride, GUIAttraction gui, Transform ticket, Action<Character>? dress)
    {
        var spawner = new GameObject("Cats").AddComponent<AttractionCharacterSpawner>();
        // The dress action runs once for each cat, on two separate copies.
        spawner.tabbetTemplate = SceneCat(Enums.Characters.Purrlina, dress);
        spawner.wobblaTemplate = SceneCat(Enums.Characters.Wobbla, dress);

        var go = new GameObject("Ride mission");
        // Asleep while its fields are filled in.
        go.SetActive(false);
        go.Transform.SetParent(parent, false);
        var mission = go.AddComponent<AttractionMissionController>();
        mission.m_characterSpawner = spawner;
        mission.m_guiAttraction = gui;
        mission.m_animatedTicket = ticket;
        // Every ride value leads to the scene's one ride; entry 0 is where the cats start.
        mission.m_attractions = Enumerable.Repeat<AttractionBase?>(ride, 6).ToArray();
        mission.m_attractionsPosition = new Transform?[] { ParkArt.Point("Camera at the ride", Vector3.Zero) };
        // This sets only the object's own flag. Its parent is still inactive, so the mission wakes
        // when Steps activates the parent, after the selection settings and the sequence are in
        // place.
        go.SetActive(true);
        return mission;
    }
}
