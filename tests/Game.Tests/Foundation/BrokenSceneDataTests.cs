/*
 * Checks that the game survives damaged scene data, whether a spoilt file or a builder that
 * throws. The file tests go through OpenWithBrokenData, which copies the data folder, lets Break
 * spoil one file, restarts the game on that copy and runs the test's own check before the copy is
 * deleted. Those checks tap a button or start a trip, then step frames until the scene has
 * changed. The builder tests need no data copy: they register a failing builder, wrapped by
 * SceneBuildGuard, on Run.Scenes and look at what is left in the scene.
 */
using System.Numerics;
using Game.Tests.Support;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;
using Tabbet.Game;

namespace Game.Tests.Foundation;

/// <summary>
/// Each scene's own data file broken in a copy of the data folder: the scene says what is wrong in the log,
/// and the pause button and its house still take the child home.
/// </summary>
public class BrokenSceneDataTests : GameTest
{
    private const string Graph = "Map/graph.json";
    private const string Shelves = "Supermarket/Playground/Shelves.json";
    private const string Pizzas = "Pizzas Database.json";
    private const string CannotBuild = "cannot be built from its data";

    /// <summary>
    /// The scene name must match the text of the current scene value, because OpenWithBrokenData
    /// and WaitToLeave compare it as a string. The third column must be a word that Break knows. An
    /// empty last column means that no log line is demanded and only the way home is checked.
    /// </summary>
    public static TheoryData<string, string, string, string> Cases => new()
    {
        // scene, data file, how it is broken, a piece of the line the log must hold
        { "Map", Graph, "truncated", "cannot be read" },
        { "Map", Graph, "missing", "is missing; the map has no points" },
        { "Map", Graph, "empty", "cannot be read" },
        { "Map", Graph, "random", "cannot be read" },
        { "Map", Graph, "nulls", "cannot be read" },
        { "Map", Graph, "road to nowhere", "does not join two known points" },
        { "Map", Graph, "two points", "fewer than its 7 places" },
        { "Playground", Shelves, "truncated", "Supermarket/Playground/Shelves (ShopShelves) is broken" },
        { "Playground", Shelves, "missing", "No shelves for the shop Playground" },
        { "Playground", Shelves, "nulls", "Shelf 0 of the shop is empty (null)" },
        { "Playground", Shelves, "absurd places", "A shelf holds 6, 8, 9 or 12 goods, not 2000000000" },
        { "Playground_Toy", "Supermarket/Playground_Toy/Shelves.json", "missing", "No shelves for the shop Playground_Toy" },
        { "Playground_DIY", "Supermarket/Playground_DIY/Shelves.json", "truncated", "No shelves for the shop Playground_DIY" },
        { "Playground_HomeCenter", "Supermarket/Playground_HomeCenter/Shelves.json", "nulls", "is empty (null)" },
        { "Playground_Pizza", "Supermarket/Playground_Pizza/Shelves.json", "absurd places", "not 2000000000" },
        { "Playground_Pizza", Pizzas, "missing", "Resource not found: Pizzas Database" },
        { "PizzaCooking", Pizzas, "truncated", "there is no pizza to cook" },
        { "PizzaCooking", Pizzas, "nulls", "there is no pizza to cook" },
        { "PizzaBeginCutScene", Pizzas, "missing", "Resource not found: Pizzas Database" },
        { "PizzaEndCutScene", Pizzas, "random", "Pizzas Database (PizzasDatabase) is broken" },
        { "HomeLayout", "Data/Home/playground-bottle-juice.json", "truncated", "Data/Home/playground-bottle-juice (ItemData) is broken" },
        { "RoomLayout", "Data/Room/toy-ball-red.json", "nulls", "Data/Room/toy-ball-red" },
        { "CellarLayout", "Data/Grandfather/diy-hand-hammer.json", "random", "Data/Grandfather/diy-hand-hammer (ItemData) is broken" },
        { "KitchenLayout", "Data/Grandmother/homecenter-cup-blue.json", "absurd places", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_scene_with_broken_data_says_so_and_its_pause_house_leads_home(string scene, string file, string how, string says)
    {
        OpenWithBrokenData(scene, file, how, () =>
        {
            // Levels ordered above Warning count too, so a row need not say whether its fault is
            // logged as a warning, an error or an exception.
            if (says.Length > 0)
                Assert.True(LoggedAtLeast(LogLevel.Warning, says), "nothing logged said: " + says);

            Host.Tap(ScreenCentre("Pause Button"));
            // The pause tap needs some frames to take effect before the next button is looked up,
            // since ScreenCentre fails the test at once when the name is not found.
            Step(30);
            Host.Tap(ScreenCentre("Main Menu"));
            WaitToLeave(scene);

            Assert.Equal(Scenes.MainMenu, SceneLoader.GetCurrentScene());
        });
    }

    [Fact]
    public void A_scene_that_could_not_be_built_shows_a_big_house_that_leads_home_at_one_tap()
    {
        OpenWithBrokenData("Playground", Shelves, "missing", () =>
        {
            Host.Tap(ScreenCentre(Tabbet.Game.Foundation.SceneBuildGuard.BigHouseName));
            WaitToLeave("Playground");

            Assert.Equal(Scenes.MainMenu, SceneLoader.GetCurrentScene());
            // Arriving is not enough: the main menu must also run at normal speed, not with time
            // still stopped or slowed.
            Assert.Equal(1f, Time.TimeScale);
        });
    }

    [Fact]
    public void A_trip_over_a_map_without_its_graph_goes_straight_to_its_destination()
    {
        // The game starts in the main menu because the spoilt graph belongs to the map, which is
        // entered only by the switch below.
        OpenWithBrokenData("MainMenu", Graph, "missing", () =>
        {
            // The trip is described before the switch, so that it is already set when the map
            // scene opens.
            NewMap.MapSettings.SetHomeScene(Scenes.HomeScene);
            NewMap.MapSettings.IsShowButtons = false;
            NewMap.MapSettings.SetNewRout(Scenes.HomeScene, Scenes.Playground);
            SceneLoader.SwitchToScene(Scenes.Map, -1);
            // The wait ends early on arrival and gives up after 900 frames, leaving the assertion
            // below to report the scene where the trip got stuck.
            for (int i = 0; i < 900 && SceneLoader.GetCurrentScene() != Scenes.Playground; i++)
                Step();

            Assert.Equal(Scenes.Playground, SceneLoader.GetCurrentScene());
            // Single also fails on a repeat, so the warning must come once for the trip and not
            // once per frame.
            Assert.Single(LoggedWith(LogLevel.Warning, "The map cannot draw this trip; going straight to Playground."));
        });
    }

    /// <summary>Boots the game straight into <paramref name="scene"/> on a data copy with one file broken, then runs <paramref name="check"/>.</summary>
    private void OpenWithBrokenData(string scene, string file, string how, Action check)
    {
        string root = DataCopy.Make();
        try
        {
            // The file is spoilt before the restart, so the new run never sees the whole version
            // of it.
            Break(Path.Combine(root, file), how);
            Restart(o =>
            {
                o.DataRoot = root;
                o.Settings[SceneLoaderBase.first_scene_setting] = scene;
            });
            GameBoot.Register(Run);
            Host.Boot(GameBoot.StartScene);
            Host.RunFrames(200);
            // This makes sure that the wanted scene really opened; otherwise the check could pass
            // or fail in some other scene.
            Assert.Equal(scene, SceneLoader.GetCurrentScene().ToString());
            check();
        }
        finally
        {
            // The copy goes even when an assertion throws. The check runs inside the try because
            // the game reads from this folder until then.
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Steps until no load is running and the scene has changed; either condition alone would stop
    /// too early or too late. After 600 frames it returns without complaint, so the caller must
    /// assert where the game ended up.
    /// </summary>
    private void WaitToLeave(string scene)
    {
        for (int i = 0; i < 600 && (SceneLoaderBase.IsLoadingLevel() || SceneLoader.GetCurrentScene().ToString() == scene); i++)
            Step();
    }

    [Fact]
    public void A_scene_whose_builder_fails_keeps_what_it_built_and_gains_a_camera_and_the_house()
    {
        var scenes = Run.Scenes;
        // The guard has to absorb the exception: if it got out of LoadScene, the test would end
        // there instead of reaching its assertions.
        scenes.Register("Broken", Tabbet.Game.Foundation.SceneBuildGuard.Guarded("Broken", _ =>
        {
            new GameObject("Built first");
            throw new FormatException("the file is nonsense");
        }));
        scenes.LoadScene("Broken");
        Step(2);

        Assert.NotNull(GameObject.Find("Built first"));
        Assert.NotNull(Tabbet.Engine.Rendering.Camera.Main);
        Assert.NotNull(GameObject.Find("Pause Button"));
        Assert.NotNull(GameObject.Find(Tabbet.Game.Foundation.SceneBuildGuard.BigHouseName));
        Assert.Single(LoggedWith(LogLevel.Exception, "The scene 'Broken' " + CannotBuild));
    }

    [Fact]
    public void A_staged_builder_failing_in_a_later_step_keeps_its_earlier_steps_and_gains_the_way_out()
    {
        var scenes = Run.Scenes;
        // Every point ends the frame: the failing step runs frames after the first.
        scenes.BuildMillisecondsPerFrame = 0;
        scenes.RegisterStaged("Broken", Tabbet.Game.Foundation.SceneBuildGuard.GuardedStaged("Broken", BrokenInItsSecondStep));
        var load = scenes.LoadSceneAsync("Broken")!;
        // A failed build must still finish its load. The limit of 20 frames turns a load that
        // hangs into a failed assertion instead of an endless loop.
        for (int i = 0; i < 20 && !load.IsDone; i++)
            Step();

        Assert.True(load.IsDone);
        Assert.NotNull(GameObject.Find("Built first"));
        Assert.Null(GameObject.Find("Never built"));
        Assert.NotNull(Tabbet.Engine.Rendering.Camera.Main);
        Assert.NotNull(GameObject.Find(Tabbet.Game.Foundation.SceneBuildGuard.BigHouseName));
        Assert.Single(LoggedWith(LogLevel.Exception, "The scene 'Broken' " + CannotBuild));
    }

    /// <summary>
    /// Runs as three steps divided by the yields. The second throws when the scene is the one
    /// registered as Broken, so the object of the third must not appear. Without the name test, the
    /// lines after the throw would be unreachable.
    /// </summary>
    private static System.Collections.IEnumerable BrokenInItsSecondStep(Tabbet.Engine.Scenes.Scene scene)
    {
        new GameObject("Built first");
        yield return null;
        if (scene.Name == "Broken")
            throw new FormatException("the file is nonsense");
        yield return null;
        new GameObject("Never built");
    }

    private bool LoggedAtLeast(LogLevel level, string text)
    {
        // The lock is held for the whole search, so that a writer taking the same lock cannot
        // change the list halfway through.
        lock (Logged)
            return Logged.Any(e => e.Level >= level && e.Message.Contains(text, StringComparison.Ordinal));
    }

    private static void Break(string path, string how)
    {
        // Reading first makes a wrong path fail here. Without it, the missing case could pass on a
        // mistyped name, because File.Delete does not complain about an absent file.
        string text = File.ReadAllText(path);
        switch (how)
        {
            case "truncated":
                // Keeps the first third, rounded down: of 1000 characters, 333 remain, so the JSON
                // stops before its closing brackets.
                File.WriteAllText(path, text[..(text.Length / 3)]);
                break;
            case "missing":
                File.Delete(path);
                break;
            case "empty":
                File.WriteAllText(path, "");
                break;
            case "random":
                // The bytes come from a formula, so a failure can be repeated exactly. They begin
                // 0, 73, 146, 219, 41, the last being 292 modulo 251.
                File.WriteAllBytes(path, Enumerable.Range(0, 500).Select(i => (byte)(i * 73 % 251)).ToArray());
                break;
            case "nulls":
                // One text serves different kinds of data file, since it holds the names from
                // several of them. The shelves entry is a list with one null in it rather than
                // null itself, which is what leads to the message about shelf 0.
                File.WriteAllText(path, "{\"points\": null, \"roads\": null, \"shelves\": [null], \"pizzas\": null, \"doughForms\": null, \"ingredients\": null, \"imagePath\": null, \"type\": null}");
                break;
            case "road to nowhere":
                // Works only if the file spells the key with exactly this spacing; otherwise
                // Replace changes nothing. The added road ends in a comma, so it relies on another
                // road following it.
                File.WriteAllText(path, text.Replace("\"roads\": [", "\"roads\": [ { \"from\": 0, \"to\": 999 },"));
                break;
            case "two points":
                // This is well-formed JSON whose road joins two known points, so the count of
                // places is the only thing left to complain about.
                File.WriteAllText(path, "{\"points\": [{\"id\": 0, \"x\": 0, \"y\": 0}, {\"id\": 1, \"x\": 2, \"y\": 0}], \"roads\": [{\"from\": 0, \"to\": 1}]}");
                break;
            case "absurd places":
                // The group keeps the key that matched, so "places": 6 becomes "places":
                // 2000000000. That number still fits a 32-bit integer, so it gets through parsing
                // and has to be caught by a range check.
                File.WriteAllText(path, System.Text.RegularExpressions.Regex.Replace(text, "\"(places|sortingOrder)\": \\d+", "\"$1\": 2000000000"));
                break;
            default:
                // A mistyped word in the table stops the test instead of letting it run on
                // undamaged data.
                throw new ArgumentException(how);
        }
    }

    private static Vector2 ScreenCentre(string name)
    {
        var found = GameObject.Find(name);
        Assert.True(found != null, "no " + name + " on the screen");
        var rect = (RectTransform)found.Transform;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle: (100, 50) and
        // (300, 150) give (200, 100). The cast above means that the name must belong to a UI
        // object.
        return new Vector2(corners[0].X + corners[2].X, corners[0].Y + corners[2].Y) / 2f;
    }
}
