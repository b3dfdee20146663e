/*
 * Drives the access gate window as a user would, tapping its field and buttons and typing a code,
 * then checks whether the window, its canvas and the active scene changed. The constructor boots a
 * run in InitScene, Gate builds a window, and Enter taps, types and confirms. Success is seen
 * through _opened, which collects the scene name handed to the success action.
 */
using Qelt;
using Qelt.Utility;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Framework.Tests.Widgets;

public sealed class AccessGateWindowTests : WidgetTest
{
    private readonly List<string> _opened = new();

    /// <summary>
    /// Scenes are registered before Boot, which then starts in InitScene; the tests use that name
    /// to see that no scene was loaded.
    /// </summary>
    public AccessGateWindowTests()
    {
        RegisterScenes("InitScene", "Map");
        Host.Boot();
    }

    private string Code => QeltSettings.settings.hidden_menu_access_code;

    private AccessGateWindow Gate(string sceneOnCancel = "Map", bool destroyOnSuccess = true)
    {
        var gate = new AccessGateWindow(Code, _opened.Add, sceneOnCancel, destroyOnSuccess);
        // One frame passes so that the new window is laid out before a test measures or taps it.
        Step();
        return gate;
    }

    private RectTransform ButtonOf(AccessGateWindow gate, string label)
    {
        // Single throws when no button or more than one carries the label, so a wrong layout fails
        // here.
        var button = gate.baseObject.GetComponentsInChildren<Button>().Single(b => b.GetComponentInChildren<Text>()!.Content == label);
        return (RectTransform)button.Transform;
    }

    private void Enter(AccessGateWindow gate, string typed)
    {
        Tap((RectTransform)gate.passwordInput.Transform);
        Type(typed);
        Tap(ButtonOf(gate, "Enter"));
    }

    [Fact]
    public void The_code_comes_from_the_settings_and_keeps_its_old_default()
    {
        Assert.Equal("8357", Code);
        Assert.Equal("8357", new QeltSettingsData().hidden_menu_access_code);
    }

    [Fact]
    public void The_window_holds_the_field_then_Enter_then_Cancel_on_a_canvas_of_its_own()
    {
        var gate = Gate();

        Assert.Equal(AccessGateWindow.windowName, gate.baseObject.Name);
        Assert.Equal(CanvasConstructor.simpleCanvasName, gate.baseTran.Parent!.Name);
        Assert.Equal(new System.Numerics.Vector2(0.2f, 0.25f), gate.baseTran.AnchorMin);
        Assert.Equal(new System.Numerics.Vector2(0.8f, 0.65f), gate.baseTran.AnchorMax);
        float field = ScreenCentre((RectTransform)gate.passwordInput.Transform).Y;
        float enter = ScreenCentre(ButtonOf(gate, "Enter")).Y;
        float cancel = ScreenCentre(ButtonOf(gate, "Cancel")).Y;
        // Screen Y grows upwards, so the control nearest the top has the largest value.
        Assert.True(field > enter && enter > cancel, $"field {field}, Enter {enter}, Cancel {cancel}");
    }

    [Fact]
    public void The_field_takes_digits_only()
    {
        var gate = Gate();

        Tap((RectTransform)gate.passwordInput.Transform);
        // Of these eight characters only 8, 3, 5 and 7 are digits, and they must arrive in that
        // order.
        Type("8a3-5.7 ");

        Assert.Equal("8357", gate.passwordInput.Text);
    }

    /// <summary>
    /// The cases are a different number, the code without its last digit, the code with a digit
    /// added, and no input, so only an exact match may open the gate.
    /// </summary>
    [Theory]
    [InlineData("1234")]
    [InlineData("835")]
    [InlineData("83570")]
    [InlineData("")]
    public void Another_number_does_nothing_and_the_field_keeps_it(string typed)
    {
        var gate = Gate();

        Enter(gate, typed);

        Assert.Empty(_opened);
        Assert.True(gate.baseObject.IsAlive());
        Assert.Equal(typed, gate.passwordInput.Text);
        Assert.Equal("InitScene", Run.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_right_code_closes_the_gate_and_runs_the_action_with_the_scene_to_return_to()
    {
        var gate = Gate();
        // The canvas is fetched before the code is entered, because success destroys it along with
        // the window.
        var canvas = gate.baseTran.Parent!.GameObject;

        Enter(gate, Code);

        Assert.Equal(new[] { "Map" }, _opened);
        Assert.False(canvas.IsAlive());
        Assert.Equal("InitScene", Run.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_gate_kept_on_success_stays_open_and_one_without_listeners_does_nothing()
    {
        var kept = Gate(destroyOnSuccess: false);
        Enter(kept, Code);
        Assert.Equal(new[] { "Map" }, _opened);
        Assert.True(kept.baseObject.IsAlive());
        // The kept gate must be gone before the next is built, or two windows would lie on the
        // same spot and a tap could reach the wrong one.
        EngineObject.Destroy(kept.baseTran.Parent!.GameObject);
        Step();

        var silent = Gate();
        // Delegates made from the same method and target are equal, so this removes the listener
        // that Gate passed in.
        silent.OnSuccess -= _opened.Add;
        Enter(silent, Code);
        // The one entry is still that of the first gate.
        Assert.Single(_opened);
        Assert.True(silent.baseObject.IsAlive(), "without a success action the right code changes nothing");
    }

    [Fact]
    public void Cancel_loads_the_scene_to_return_to_in_place_of_the_current_one()
    {
        var gate = Gate();

        Tap(ButtonOf(gate, "Cancel"));

        Assert.Equal("Map", Run.Scenes.ActiveScene.Name);
        // One loaded scene shows that Map replaced InitScene and wasn't added beside it.
        Assert.Single(Run.Scenes.LoadedScenes);
        Assert.False(gate.baseObject.IsAlive());
        Assert.Empty(_opened);
    }

    [Fact]
    public void Cancel_without_a_scene_only_closes_the_window()
    {
        var gate = Gate(sceneOnCancel: "");
        var canvas = gate.baseTran.Parent!.GameObject;

        Tap(ButtonOf(gate, "Cancel"));

        Assert.False(canvas.IsAlive());
        Assert.Equal("InitScene", Run.Scenes.ActiveScene.Name);
    }
}
