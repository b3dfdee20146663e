/*
 * Tests the service container, the object that holds the framework's agents and its overlay canvas
 * across scene changes. An agent is a component derived from AgentObject, with one registered
 * instance per type, reached through Instance. CheckAgent and CheckUIAgent make sure an agent
 * exists, either directly on the container or by copying a template, and report failure as false
 * plus a log entry. Step is needed wherever destruction has to finish before the result is
 * examined.
 */
using Framework.Tests.Support;
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Resources;
using Tabbet.Engine.UI;

namespace Framework.Tests.Core;

public sealed class ServiceContainerTests : FrameworkTest
{
    /// <summary>
    /// The class passes itself as the type argument, so the static Instance belongs to PanelAgent
    /// alone.
    /// </summary>
    private sealed class PanelAgent : AgentObject<PanelAgent>
    {
    }

    /// <summary>
    /// Gives a template a component that is not an agent, so the copy is valid but must be refused.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void A_second_agent_removes_its_own_component_and_the_first_stays_registered()
    {
        var first = ServiceContainer.AddComponent<PanelAgent>();
        var holder = new GameObject("scene copy");
        var second = holder.AddComponent<PanelAgent>();

        Assert.Same(first, PanelAgent.Instance);
        // The duplicate is gone as soon as AddComponent returns, with no Step between. Only the
        // component goes; the object that carried it stays.
        Assert.False(second.IsAlive());
        Assert.True(holder.IsAlive());
        Assert.Null(holder.GetComponent<PanelAgent>());
    }

    [Fact]
    public void A_destroyed_agent_frees_its_slot_and_the_next_check_makes_a_new_one_on_the_container()
    {
        PanelAgent.CheckAgent();
        var first = PanelAgent.Instance!;
        EngineObject.Destroy(first);
        // After this frame the slot reads null again, which is what allows the next CheckAgent to
        // create a replacement.
        Step();

        Assert.Null(PanelAgent.Instance);
        PanelAgent.CheckAgent();
        Assert.NotNull(PanelAgent.Instance);
        Assert.NotSame(first, PanelAgent.Instance);
        Assert.Same(ServiceContainer.containerObject, PanelAgent.Instance!.GameObject);
    }

    [Fact]
    public void The_container_its_canvas_and_agents_survive_a_scene_change_while_the_scene_runner_dies()
    {
        RegisterScenes("InitScene", "Next");
        Host.Boot();
        PanelAgent.CheckAgent();
        var canvas = ServiceContainer.canvas;
        // Both tasks run without end, so the scene change alone can stop one. StartOnScene ties
        // its task to the scene, while the other runs on a runner that survives.
        var sceneTask = FrameTaskHandler.StartOnScene(Forever());
        var persistentTask = FrameTaskHandler.Start(Forever(), false);

        Run.Scenes.LoadScene("Next");
        Step();

        Assert.True(ServiceContainer.containerObject.IsAlive());
        Assert.Same(canvas, ServiceContainer.canvas);
        Assert.Equal("ServiceCanvas", canvas.Name);
        Assert.Same(ServiceContainer.containerObject.Transform, canvas.Parent);
        Assert.True(PanelAgent.Instance.IsAlive());
        Assert.False(sceneTask.IsRunning);
        Assert.True(persistentTask.IsRunning);
    }

    [Fact]
    public void The_service_canvas_is_an_overlay_above_the_scene_canvases_scaled_to_the_screen_with_an_event_system()
    {
        var root = ServiceContainer.canvas.GameObject;
        // The canvas exists already, so this second check must change nothing; a repeated setup
        // would show up as a second EventSystem below.
        ServiceContainer.CheckCanvas();

        var canvas = root.GetComponent<Canvas>()!;
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.RenderMode);
        Assert.Equal(32766, canvas.SortingOrder);
        Assert.NotNull(root.GetComponent<GraphicRaycaster>());
        var scaler = root.GetComponent<CanvasScaler>()!;
        Assert.Equal(ScaleMode.ScaleWithScreenSize, scaler.UiScaleMode);
        Assert.Equal(ScreenMatchMode.Expand, scaler.ScreenMatchMode);
        Assert.Equal(CanvasScaler.DefaultReferenceResolution, scaler.ReferenceResolution);
        Assert.Single(EngineObject.FindObjectsOfType<EventSystem>());
    }

    [Fact]
    public void InstantiateUI_puts_a_copy_first_or_last_among_the_overlays_and_keeps_the_anchored_position()
    {
        var template = new GameObject("Overlay", rect: true);
        ((RectTransform)template.Transform).AnchoredPosition = new System.Numerics.Vector2(12, -7);

        var middle = ServiceContainer.InstantiateUI(template, false);
        var last = ServiceContainer.InstantiateUI(template, false);
        // Created last but placed at index 0, because the flag true puts the copy first and false
        // appends it.
        var first = ServiceContainer.InstantiateUI(template, true);

        var canvas = ServiceContainer.canvas;
        Assert.Equal(new[] { first, middle, last }, Enumerable.Range(0, canvas.ChildCount).Select(i => canvas.GetChild(i).GameObject));
        Assert.Equal(new System.Numerics.Vector2(12, -7), ((RectTransform)first.Transform).AnchoredPosition);
    }

    [Fact]
    public void A_missing_template_logs_one_warning_per_check_and_makes_nothing()
    {
        Assert.False(PanelAgent.CheckUIAgent("Nowhere/Panel", true));
        // The failure is not remembered: a second check tries again and logs its own warning.
        Assert.False(PanelAgent.CheckUIAgent("Nowhere/Panel", true));

        var warnings = Logged.Where(e => e.Level == LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Equal(typeof(PanelAgent).FullName + ": Prefab not found to path Nowhere/Panel", w.Message));
        Assert.Equal(0, ServiceContainer.canvas.ChildCount);
        Assert.Null(PanelAgent.Instance);
    }

    [Fact]
    public void A_template_carrying_the_agent_is_copied_once_and_registers_it()
    {
        Templates.Register("Tests/PanelAgent", root => root.AddComponent<PanelAgent>());

        Assert.True(PanelAgent.CheckAgent("Tests/PanelAgent"));
        // The agent registered by the first copy satisfies this check, so the container still has
        // one child.
        Assert.True(PanelAgent.CheckAgent("Tests/PanelAgent"));

        Assert.Equal(1, ServiceContainer.containerObject.Transform.ChildCount);
        Assert.Same(ServiceContainer.containerObject.Transform.GetChild(0).GameObject, PanelAgent.Instance!.GameObject);
    }

    [Fact]
    public void A_template_without_the_agent_is_refused_on_every_check_and_leaves_no_copies()
    {
        Templates.Register("Tests/NoAgent", root => root.AddComponent<Marker>());

        for (int i = 0; i < 3; i++)
            Assert.False(PanelAgent.CheckUIAgent("Tests/NoAgent", false));
        // Lets the refused copies finish being destroyed before the canvas children are counted.
        Step();

        Assert.Equal(0, ServiceContainer.canvas.ChildCount);
        Assert.Equal(3, LoggedWith(LogLevel.Error, "Prefab at path Tests/NoAgent has no PanelAgent component").Count);
    }

    [Fact]
    public void A_template_whose_agent_stays_asleep_is_copied_then_removed()
    {
        // The agent sits on an inactive child, so it is present in the copy but does not wake and
        // register itself. That gives a different error from a template with no agent at all, and
        // the copy has to be removed afterwards.
        Templates.Register("Tests/SleepingAgent", root =>
        {
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<PanelAgent>();
            child.SetActive(false);
        });

        Assert.False(PanelAgent.CheckAgent("Tests/SleepingAgent"));
        Step();

        Assert.Equal(0, ServiceContainer.containerObject.Transform.ChildCount);
        Assert.Single(LoggedWith(LogLevel.Error, "did not register its PanelAgent"));
    }

    [Fact]
    public void The_container_cannot_be_destroyed_through_an_agent()
    {
        var container = ServiceContainer.containerObject;

        // The generic base's Destroy refuses the container and logs an error, so the object is
        // still alive after a full frame.
        AgentObject<PanelAgent>.Destroy(container);
        Step();

        Assert.True(container.IsAlive());
        Assert.Single(LoggedWith(LogLevel.Error, "It is impossible to destroy a service container!"));
    }

    /// <summary>
    /// Does not end by itself, so IsRunning can turn false only when something stops the task.
    /// </summary>
    private static System.Collections.IEnumerator Forever()
    {
        while (true)
            yield return null;
    }
}
