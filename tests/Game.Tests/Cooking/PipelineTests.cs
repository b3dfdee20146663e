/*
 * Tests the order and timing in which CookingStepsController runs the steps held by
 * CookingStepsGroup. The constructor wires the two together and records step changes and the end
 * of cooking in _log; AddStep adds a tappable step that records its own finish. A test fills the
 * list, calls StartCooking, and then alternates between stepping the host past the pause and
 * finishing a step with OnMouseUpAsButton.
 */
using Game.Scripts.Mervo;
using Game.Tests.Support;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

namespace Game.Tests.Cooking;

public class PipelineTests : GameTest
{
    private readonly List<string> _log = new();
    private readonly CookingStepsGroup _group;
    private readonly CookingStepsController _controller;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with its own log, an empty step
    /// list and a fresh controller.
    /// </summary>
    public PipelineTests()
    {
        MakeCamera();
        var holder = new GameObject("Cooking");
        // Inactive until the controller knows its group, so that neither component wakes half
        // wired.
        holder.SetActive(false);
        _group = holder.AddComponent<CookingStepsGroup>();
        _controller = holder.AddComponent<CookingStepsController>();
        _controller.stepsGroup = _group;
        holder.SetActive(true);
        CookingStepsGroup.BeforeStepChange += s => _log.Add("before " + s.CookStep);
        CookingStepsController.StepsComplete += () => _log.Add("complete");
    }

    private TapStandInStep AddStep(ECookingSteps kind, bool complete = false)
    {
        var go = new GameObject(kind.ToString());
        var step = go.AddComponent<TapStandInStep>();
        step.cookStep = kind;
        step.isComplete = complete;
        step.CookStepFinish += (s, ok) => _log.Add("finish " + s.CookStep + " " + ok);
        // Steps run in the order of these calls; the value of the ECookingSteps member does not
        // sort them.
        _group.cookingSteps.Add(step);
        return step;
    }

    [Fact]
    public void Steps_run_in_list_order_each_after_a_second_skipping_those_already_done()
    {
        var roll = AddStep(ECookingSteps.Step1RollOutDough);
        AddStep(ECookingSteps.Step2CutDough, complete: true);
        var bake = AddStep(ECookingSteps.Step7Bake);
        _controller.StartCooking();

        // The pause comes before the first step too: nothing at 0.9 s, the step at 1.1 s.
        Host.StepSeconds(0.9f);
        Assert.Empty(_log);
        Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "before Step1RollOutDough" }, _log);
        Assert.True(roll.IsRunning);

        roll.OnMouseUpAsButton();
        Host.StepSeconds(0.9f);
        Assert.Equal(new[] { "before Step1RollOutDough", "finish Step1RollOutDough True" }, _log);
        Host.StepSeconds(0.2f);
        bake.OnMouseUpAsButton();
        // The end is announced only after one more pause, so "complete" needs this further second
        // after the last finish.
        Host.StepSeconds(1.1f);
        Assert.Equal(new[]
        {
            "before Step1RollOutDough", "finish Step1RollOutDough True",
            "before Step7Bake", "finish Step7Bake True", "complete",
        }, _log);
    }

    [Fact]
    public void The_pause_between_steps_runs_on_while_the_game_is_paused()
    {
        var roll = AddStep(ECookingSteps.Step1RollOutDough);
        AddStep(ECookingSteps.Step2CutDough);
        _controller.StartCooking();
        // Set after the start, so the first pause is already running when game time stops. Both
        // that pause and the one after the tap must still end, which means they are measured in
        // unscaled time.
        Time.TimeScale = 0f;
        Host.StepSeconds(1.1f);
        roll.OnMouseUpAsButton();
        Host.StepSeconds(1.1f);
        Assert.Equal("before Step2CutDough", _log.Last());
    }

    [Fact]
    public void An_empty_list_ends_the_cooking_a_second_after_the_start()
    {
        _controller.StartCooking();
        Host.StepSeconds(1.1f);
        Assert.Equal(new[] { "complete" }, _log);
    }

    [Fact]
    public void Asking_for_the_next_step_while_the_current_is_unfinished_logs_and_ends_the_cooking()
    {
        var roll = AddStep(ECookingSteps.Step1RollOutDough);
        AddStep(ECookingSteps.Step2CutDough);
        _controller.StartCooking();
        Host.StepSeconds(1.1f);
        // The first step is running but has not been tapped. The request does not open the second
        // step: it logs an error and raises StepsComplete.
        _controller.NextStep();
        Assert.Single(LoggedWith(LogLevel.Error, "CookingStepsGroup.PrepareNextStep: Step1RollOutDough are not Complete!"));
        Assert.Equal("complete", _log.Last());
    }

    [Fact]
    public void Each_step_change_moves_the_banner_and_the_camera_to_the_steps_point()
    {
        var camera = Tabbet.Engine.Rendering.Camera.Main!;
        var cameraControl = new GameObject("Camera control").AddComponent<CookingCameraController>();
        cameraControl.targetCamera = camera;
        var banner = new GameObject("Banner").AddComponent<CookingSmallBannerManager>();
        var point = new GameObject("Point");
        point.Transform.Position = new System.Numerics.Vector3(2f, 1f, 0f);
        var roll = AddStep(ECookingSteps.Step1RollOutDough);
        // Only this step gets a camera point; the box step added next has none, and the difference
        // is what the second half checks.
        roll.cameraPosition = point.Transform;
        var box = AddStep(ECookingSteps.Step9PutPizzaIntoBox);
        int moves = 0;
        CookingCameraController.CameraMove += _ => moves++;
        _controller.StartCooking();
        // Covers the one-second pause and the camera's travel after it.
        Host.StepSeconds(2.2f);
        Assert.Equal(2f, camera.Transform.Position.X, 3);
        // The point has z = 0, yet the camera stays at -10: only x and y are taken from the point,
        // so the camera keeps its distance from the scene.
        Assert.Equal(-10f, camera.Transform.Position.Z, 3);
        Assert.Equal(1, moves);

        roll.OnMouseUpAsButton();
        Host.StepSeconds(2.2f);
        // The box step has no camera point: the camera stays, and the banner goes with a warning.
        Assert.Equal(2f, camera.Transform.Position.X, 3);
        Assert.Equal(1, moves);
        Assert.Single(LoggedWith(LogLevel.Warning, "CookingSmallBannerManager.ManageBanner: Small banner was hidden;"));
        Assert.True(box.IsRunning);
    }

    [Fact]
    public void Ending_the_scene_in_the_pause_cancels_the_pending_step()
    {
        AddStep(ECookingSteps.Step1RollOutDough);
        _controller.StartCooking();
        // Called within the first second, while the step is still waiting. The two seconds that
        // follow are twice the pause, so an empty log shows that the pending call is gone and not
        // merely late.
        QVirtual.KillAll();
        Host.StepSeconds(2f);
        Assert.Empty(_log);
    }
}
