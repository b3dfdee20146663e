/*
 * Opens the hidden menu the way a tester would and checks what it shows and does. StartIn restarts
 * the run and loads a scene holding a logo with HiddenInformation on it, TapCarrier supplies the
 * taps, and OpenMenu joins the two and waits until the window reports itself built. Tests then
 * find controls by label, tap them and step frames before reading the result. The extension
 * methods at the top append to one static list, so a test that reads it has to clear it first.
 */
using System.Numerics;
using System.Text;
using Qelt;
using Qelt.Prefabs;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Framework.Tests.Widgets;

/// <summary>Extensions of the tests' own library, added to the menu's search by the tests that want them.</summary>
public static class HiddenMenuTestRows
{
    /// <summary>
    /// Static, so its entries outlive a restart of the run. The extensions only append to it; the
    /// test that reads it clears it before opening the menu.
    /// </summary>
    public static readonly List<string> Calls = new();

    [HiddenMenuExtension(HiddenMenuExtension.BuildInfo, priority = 5)]
    public static void AddInfo(StringBuilder info) => info.Append("Test line\n");

    /// <summary>
    /// Throws on purpose. Priority 9 puts it ahead of Block's 1, so the failure comes before the
    /// block whose starting height is checked.
    /// </summary>
    [HiddenMenuExtension(HiddenMenuExtension.GUIBlock, priority = 9)]
    public static float BrokenBlock(RectTransform content, float height) => throw new InvalidOperationException("block fails");

    /// <summary>
    /// Receives the height at which its content may start and returns the height for the next
    /// block: called with 240, it returns 340.
    /// </summary>
    [HiddenMenuExtension(HiddenMenuExtension.GUIBlock, priority = 1)]
    public static float Block(RectTransform content, float height)
    {
        Calls.Add("block at " + height);
        return height + 100f;
    }

    [HiddenMenuExtension(HiddenMenuExtension.GUILine)]
    public static void Line(RectTransform lines) => CanvasConstructor.AddButton(lines, "Test line button", () => Calls.Add("line"));

    [HiddenMenuExtension(HiddenMenuExtension.OnClosed)]
    public static void Closed() => Calls.Add("closed");
}

/// <summary>
/// The helpers run in a fixed order: StartIn sets the carrier, TapCarrier needs that carrier, and
/// OpenMenu calls both before it looks for the window.
/// </summary>
public sealed class HiddenMenuTests : WidgetTest
{
    /// <summary>
    /// Assigned by the scene's builder, so it is valid only after StartIn, and it is replaced
    /// whenever that scene is built again. Once the menu scene has taken over, it refers to an
    /// object of the scene that was left.
    /// </summary>
    private RectTransform _carrier = null!;

    /// <summary>
    /// Restarts with the given build kind and window, then loads the scene by name. A null platform
    /// leaves the run's default in place.
    /// </summary>
    private void StartIn(string scene, bool dev = true, RuntimePlatform? platform = null, int width = 1280, int height = 720)
    {
        Restart(o =>
        {
            o.IsDevelopmentBuild = dev;
            o.ScreenWidth = width;
            o.ScreenHeight = height;
            if (platform != null)
                o.Platform = platform.Value;
        });
        Run.Scenes.Register("InitScene", null);
        Run.Scenes.Register(scene, _ =>
        {
            var canvas = CanvasConstructor.CreateCanvas("Room canvas", RenderMode.ScreenSpaceOverlay, 0);
            _carrier = UiParts.Rect(canvas, "Logo", new Vector2(0f, 200f), new Vector2(160f, 120f));
            UiParts.Picture(_carrier, null, Color.White);
            _carrier.GameObject.AddComponent<HiddenInformation>();
        });
        Run.Scenes.LoadScene(scene);
        // The frames let the load finish, so that the builder has run and _carrier is set before a
        // test taps it.
        Step(2);
    }

    private void TapCarrier(int times)
    {
        for (int i = 0; i < times; i++)
            Tap(_carrier);
    }

    /// <summary>
    /// Returns a built window or fails the test. It needs the settings under which six taps lead
    /// straight to the menu, which is why it offers no platform or build option.
    /// </summary>
    private HiddenInformation.HiddenWindow OpenMenu(int width = 1280, int height = 720, bool testRows = false)
    {
        StartIn("Room", width: width, height: height);
        // The library is added before the taps, so its rows are already known when the menu
        // gathers them.
        if (testRows)
            HiddenMenuExtensions.AddLibrary(typeof(HiddenMenuTestRows).Assembly);
        TapCarrier(6);
        // Building takes a varying number of frames, so this polls for at most 20. A window that
        // is still missing counts as not built and keeps the loop going.
        for (int i = 0; i < 20 && !(HiddenInformation.openWindow?.isBuilt ?? false); i++)
            Step();
        var window = HiddenInformation.openWindow;
        // When no window appears, the run's log becomes the failure message, because an exception
        // inside the menu would otherwise show up only as a null window.
        Assert.True(window != null, string.Join("\n", Logged.Select(e => e.Level + " " + e.Message + " " + e.StackTrace)));
        Assert.True(window!.isBuilt);
        Step();
        return window;
    }

    /// <summary>
    /// A control without a text gives an empty string instead of dropping out, so an index into the
    /// list still matches the control's position.
    /// </summary>
    private static List<string> Labels(GameObject root) =>
        root.GetComponentsInChildren<Selectable>().Select(s => s.GetComponentInChildren<Text>()?.Content ?? "").ToList();

    /// <summary>
    /// Single makes a missing label or a label used twice fail here, before a tap could land on the
    /// wrong control.
    /// </summary>
    private static RectTransform Control(HiddenInformation.HiddenWindow window, string label) =>
        (RectTransform)window.baseObject.GetComponentsInChildren<Selectable>()
            .Single(s => s.GetComponentInChildren<Text>()?.Content == label).Transform;

    /// <summary>
    /// Covers the count and its time limit together. The late tap is number 1 of a new burst, so
    /// the five that follow bring it to 6 and open the menu; had the late tap been lost, they would
    /// have stopped at 5.
    /// </summary>
    [Fact]
    public void Six_taps_within_eight_seconds_open_the_menu_in_its_own_scene_and_five_do_not()
    {
        StartIn("Room");
        TapCarrier(5);
        Step(5);
        Assert.Equal("Room", Run.Scenes.ActiveScene.Name);

        // The burst ends 8 s after its first tap; a sixth tap then starts a new count.
        Host.StepSeconds(8.2f);
        TapCarrier(1);
        Step(3);
        Assert.Equal("Room", Run.Scenes.ActiveScene.Name);

        TapCarrier(5);
        Step(3);
        Assert.Equal(HiddenInformation.menuSceneName, Run.Scenes.ActiveScene.Name);
        Assert.Null(Run.Scenes.GetSceneByName("Room"));
        Assert.True(HiddenInformation.isOpened);
        Assert.Equal(HiddenInformation.cameraColor, Assert.Single(Camera.AllCameras).BackgroundColor);
    }

    /// <summary>
    /// Twelve taps are two full bursts of six, so the build kind alone must be what keeps the menu
    /// shut.
    /// </summary>
    [Fact]
    public void A_release_run_never_opens_the_menu()
    {
        StartIn("Room", dev: false);
        TapCarrier(12);
        Step(10);

        Assert.Equal("Room", Run.Scenes.ActiveScene.Name);
        Assert.False(HiddenInformation.isOpened);
    }

    /// <summary>
    /// On Android the menu scene loads first and holds only the gate: openWindow stays null until
    /// the code has been entered.
    /// </summary>
    [Fact]
    public void A_phone_asks_for_the_testers_code_before_the_menu()
    {
        StartIn("Room", platform: RuntimePlatform.Android);
        TapCarrier(6);
        Step(3);

        Assert.Equal(HiddenInformation.menuSceneName, Run.Scenes.ActiveScene.Name);
        Assert.Null(HiddenInformation.openWindow);
        var gate = Run.Scenes.ActiveScene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<InputField>()).Single();

        // Tapping the field gives it the focus; without that the typed characters would have no
        // field to go to.
        Tap((RectTransform)gate.Transform);
        // The code is read from the settings, so changing it there does not break the test.
        Type(QeltSettings.settings.hidden_menu_access_code);
        var enter = Run.Scenes.ActiveScene.GetRootGameObjects().SelectMany(g => g.GetComponentsInChildren<Button>())
            .Single(b => b.GetComponentInChildren<Text>()!.Content == "Enter");
        Tap((RectTransform)enter.Transform);
        Step(10);

        Assert.True(HiddenInformation.openWindow?.isBuilt);
    }

    [Fact]
    public void The_menu_shows_the_fixed_controls_then_the_rows_of_the_framework_by_priority()
    {
        var window = OpenMenu();
        var labels = Labels(window.baseObject);

        Assert.Equal(new[] { "Rate app", "Test Helper", "Clear data", "Close" }, labels.Take(4));
        // The logging switch (priority 100) leads the libraries' rows.
        Assert.Equal("Debug Qelt", labels[4]);
        Assert.Contains("Unlock progress", labels);
        Assert.Contains("Update bundles", labels);
        Assert.Contains(labels, l => l.Contains("Music", StringComparison.OrdinalIgnoreCase));
        // The build information is the first text of the main content, so a text placed above it
        // would break this lookup.
        var info = window.mainContentTran.GetComponentsInChildren<Text>().First();
        Assert.StartsWith(App.Identifier + ": <b>" + App.Version + "</b>\n", info.Content);
        Assert.Contains("Prototype: <b>7.9.8</b>", info.Content);
    }

    [Fact]
    public void Extensions_of_every_kind_run_in_order_and_a_failing_block_leaves_the_height_for_the_next()
    {
        HiddenMenuTestRows.Calls.Clear();
        var window = OpenMenu(testRows: true);

        var info = window.mainContentTran.GetComponentsInChildren<Text>().First();
        // Lines of lower priority (the libraries' own) may follow it.
        Assert.Contains("Test line\n", info.Content);
        Assert.Contains("Test line button", Labels(window.baseObject));
        // The test's block runs once, where the failing one would have started; the libraries' own blocks
        // (of lower priority) follow it, so the content ends at least its 100 below that.
        string call = Assert.Single(HiddenMenuTestRows.Calls);
        float blocksStart = float.Parse(call["block at ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        // If the block started at 300, it handed on 400, so the finished content must be at least
        // 400 high.
        Assert.InRange(blocksStart, 1f, window.contentHeight - 100f);
        Assert.Single(LoggedWith(Tabbet.Engine.Logging.LogLevel.Exception, "Hidden menu attach GUIBlock extension failed. Target: Framework.Tests.Widgets.HiddenMenuTestRows.BrokenBlock"));

        Tap(Control(window, "Close"));
        Step(5);
        Assert.Equal("closed", HiddenMenuTestRows.Calls[^1]);
    }

    /// <summary>
    /// The limit depends on the window's shape. A row may hold fewer controls than the limit, but
    /// an empty row fails.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 7)]
    [InlineData(720, 1280, 4)]
    public void Utility_rows_hold_seven_controls_on_a_wide_screen_and_four_on_a_tall_one(int width, int height, int perRow)
    {
        var window = OpenMenu(width, height);
        // The first horizontal group is not a utility row, so it is left out of the count.
        var rows = window.mainContentTran.GetComponentsInChildren<HorizontalLayoutGroup>().Skip(1).ToList();

        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.InRange(r.Transform.ChildCount, 1, perRow));
    }

    /// <summary>
    /// The room is built anew on closing, so references taken before the menu opened no longer
    /// point into the active scene.
    /// </summary>
    [Fact]
    public void Closing_reloads_the_scene_the_tester_came_from()
    {
        var window = OpenMenu();

        Tap(Control(window, "Close"));
        Step(5);

        Assert.Equal("Room", Run.Scenes.ActiveScene.Name);
        Assert.Null(Run.Scenes.GetSceneByName(HiddenInformation.menuSceneName));
        Assert.NotNull(EventSystem.Current);
    }

    [Fact]
    public void The_test_helper_toggle_adds_the_overlay_whose_slider_sets_the_game_speed_in_half_steps()
    {
        var window = OpenMenu();
        Tap(Control(window, "Test Helper"));
        Step(2);
        var helper = HiddenInformation.TestHelper.Instance;
        Assert.True(helper.IsAlive());

        // The slider runs from 0 to 6 (twice the time scale) to the right of the overlay's button.
        var button = helper!.mainBtnRect;
        float left = button.X + button.Width * 1.1f;
        float width = button.Width * 3f;
        // The button's rectangle is measured from the top of the screen and a tap from the bottom,
        // hence the subtraction from the height.
        float y = Screen.Height - (button.Y + button.Height / 2f);
        Host.Tap(new Vector2(left + width * 0.99f, y));
        Step(2);
        Assert.Equal(3f, Time.TimeScale);

        // The fraction is dropped before halving: 3.4 becomes 3 and gives 1.5, while 0.9 becomes 0
        // and stops the game.
        helper.SetSliderValue(3.4f);
        Assert.Equal(1.5f, Time.TimeScale);
        helper.SetSliderValue(0.9f);
        Assert.Equal(0f, Time.TimeScale);
        // The last slider value left the scale at 0, which would hold scaled time still for the
        // rest of the test.
        Time.TimeScale = 1f;

        // The taps above may reach the menu's rows under the overlay (the ads block's buttons among them).
        int errorsBefore = helper.errorsCount;
        Tabbet.Engine.Logging.Log.Error("Something broke");
        Assert.Equal(errorsBefore + 1, helper.errorsCount);
        Assert.Contains("-- Something broke\n", helper.errorsList.ToString());

        Tap(Control(window, "Test Helper"));
        Step(2);
        Assert.False(HiddenInformation.TestHelper.Instance.IsAlive());
    }
}
