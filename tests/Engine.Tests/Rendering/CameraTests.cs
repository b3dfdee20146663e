/*
 * Checks how the main camera is found, how points convert between world, viewport and screen, and
 * when renderers hear that they came into or left view. Scene objects come from the RenderTest
 * base, and visibility changes are reported when Step runs a frame, so those tests move something,
 * step, then read the log. The expected numbers rest on a 1280 by 720 screen and a new camera at z
 * -10 showing 5 units from centre to top, which is 72 pixels per unit.
 */
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests : RenderTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void MainCameraIsFoundByTagThenByName()
    {
        Assert.Null(Camera.Main);
        var named = MakeCamera("Main Camera");
        var tagged = MakeCamera("Scene Camera", depth: 3f);

        // Neither camera is tagged yet, so the name decides, although the other one has depth 3.
        Assert.Same(named, Camera.Main);
        tagged.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);
        tagged.GameObject.SetActive(false);
        Assert.Same(named, Camera.Main);
        Assert.Equal(new[] { named }, Camera.AllCameras);
    }

    [Fact]
    public void ScreenAndWorldPointsConvertBothWays()
    {
        var camera = MakeCamera();
        camera.Transform.Position = new Vector3(2f, 1f, -10f);
        camera.OrthographicSize = 4f; // 90 pixels per unit on 720 lines

        // The point is 1 unit right of the camera, hence 90 pixels right of centre; the third
        // number is the distance ahead of the camera, 0 - (-10) = 10.
        Near(new Vector3(640 + 90, 360, 10f), camera.WorldToScreenPoint(new Vector3(3f, 1f, 0f)));
        Near(new Vector3(3f, 1f, 0f), camera.ScreenToWorldPoint(new Vector3(730, 360, 10f)));
        Near(new Vector3(2f - 4f * 16f / 9f, 1f - 4f, -10f), camera.ViewportToWorldPoint(Vector3.Zero));
        Near(new Vector3(1f, 1f, 0f), camera.WorldToViewportPoint(camera.ViewportToWorldPoint(new Vector3(1f, 1f, 0f))));
        Assert.Equal(16f / 9f, camera.Aspect, 4);
    }

    [Fact]
    public void ATurnedCameraTurnsTheView()
    {
        var camera = MakeCamera();
        camera.Transform.EulerAngles = new Vector3(0f, 0f, 90f);

        Vector3 screen = camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f));

        // After a quarter turn the camera's right axis points along world up, so one unit up lands
        // 72 pixels right of centre.
        Near(new Vector3(640 + 72, 360, 10f), screen);
    }

    [Fact]
    public void AViewportRectangleNarrowsTheScreenArea()
    {
        var camera = MakeCamera();
        // The right half spans pixels 640 to 1280, so the view's centre moves to x 960 and the
        // aspect becomes 640 / 720.
        camera.Rect = new Tabbet.Engine.Maths.Rect(0.5f, 0f, 0.5f, 1f);

        Assert.Equal(640, camera.PixelWidth);
        Assert.Equal(8f / 9f, camera.Aspect, 4);
        Near(new Vector3(960, 360, 10f), camera.WorldToScreenPoint(Vector3.Zero));
    }

    [Fact]
    public void RenderersHearWhenTheyComeIntoAndLeaveEveryCamerasView()
    {
        MakeCamera();
        var sprite = MakeSpriteObject("pic");
        sprite.Transform.Position = new Vector3(20f, 0f, 0f);
        var log = sprite.GameObject.AddComponent<VisibilityLog>();

        Step();
        Assert.False(sprite.IsVisible);
        Assert.Empty(Recorder.OfKind(DrawCommandKind.Quad));

        sprite.Transform.Position = new Vector3(9f, 0f, 0f); // the view reaches 8.9 units sideways; the half-unit edge overlaps
        Step();
        // A second frame in view must not log "visible" again.
        Step();
        Assert.True(sprite.IsVisible);

        sprite.Enabled = false;
        Step();
        sprite.Enabled = true;
        Step();
        sprite.Transform.Position = new Vector3(-30f, 0f, 0f);
        Step();

        Assert.Equal(new[] { "visible", "invisible", "visible", "invisible" }, log.Events);
        Assert.False(sprite.IsVisible);
    }

    [Fact]
    public void ASecondCameraKeepsARendererVisible()
    {
        MakeCamera();
        var side = MakeCamera("Side Camera", depth: 1f);
        side.Transform.Position = new Vector3(50f, 0f, -10f);
        var sprite = MakeSpriteObject("pic");
        var log = sprite.GameObject.AddComponent<VisibilityLog>();

        Step();
        // The sprite leaves the first view and enters the second between two frames, so no frame
        // finds it unseen and "invisible" is not logged.
        sprite.Transform.Position = new Vector3(50f, 0f, 0f);
        Step();

        Assert.Equal(new[] { "visible" }, log.Events);
        Assert.Single(Recorder.OfKind(DrawCommandKind.Quad));
    }
}
