/*
 * Checks the canvas that ServiceContainer shares: its scaling, its event system and its place
 * above scene canvases. Reading ServiceContainer.canvas is what creates it, so a test must prepare
 * the window or the scene before that first read.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Framework.Tests.Widgets;

public sealed class ServiceCanvasTests : WidgetTest
{
    /// <summary>
    /// The smaller of the two ratios wins: 1280 / 800 = 1.6 and 720 / 600 = 1.2 give 1.2, and the
    /// canvas then measures about 1066.7 by 600 units.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.2f)]
    [InlineData(800, 600, 1.0f)]
    public void The_service_canvas_keeps_800_by_600_wholly_on_screen_at_each_window_size(int width, int height, float scale)
    {
        RestartAt(width, height);
        var rect = ServiceContainer.canvas;
        var canvas = rect.GameObject.GetComponent<Canvas>()!;
        Step();

        Assert.True(canvas.IsRootCanvas, "parented under the container, it is still a canvas of its own");
        Assert.Equal(new Vector2(800f, 600f), ServiceContainer.canvasReferenceResolution);
        Near(scale, canvas.ScaleFactor, 1e-4f);
        Near(new Vector2(width / scale, height / scale), rect.Rect.Size, 0.05f);
    }

    [Fact]
    public void The_service_canvas_brings_an_event_system_only_when_the_scene_has_none()
    {
        Assert.Null(EventSystem.Current);
        _ = ServiceContainer.canvas;
        Assert.Single(EngineObject.FindObjectsOfType<EventSystem>());

        // A new run is needed because the first one already has the event system that the canvas
        // brought.
        Restart(_ => { });
        var own = new GameObject("Scene events").AddComponent<EventSystem>();
        _ = ServiceContainer.canvas;
        Assert.Same(own, Assert.Single(EngineObject.FindObjectsOfType<EventSystem>()));
    }

    [Fact]
    public void A_tap_reaches_the_service_canvas_before_a_scene_canvas_under_it()
    {
        int scene = 0;
        int service = 0;
        // Even a sorting order of 30000 must stay below the service canvas.
        var sceneCanvas = CanvasConstructor.CreateCanvas("Scene UI", RenderMode.ScreenSpaceOverlay, 30000);
        var sceneButton = CanvasConstructor.AddButton(new CanvasConstructor("Scene menu", sceneCanvas).baseTran, "Scene", () => scene++);
        var serviceButton = CanvasConstructor.AddButton(new CanvasConstructor("Service menu").baseTran, "Service", () => service++);
        Stretch((RectTransform)sceneButton.Transform);
        Stretch((RectTransform)serviceButton.Transform);
        Step();

        Host.Tap(new Vector2(640, 360));

        Assert.Equal((0, 1), (scene, service));
    }

    /// <summary>
    /// SizeDelta is added to the span of the anchors, so zero gives exactly the parent's size.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }
}
