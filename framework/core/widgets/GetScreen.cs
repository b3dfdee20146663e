using System.Numerics;
using Tabbet.Engine.Rendering;

namespace Qelt;

/// <summary>
/// The camera the widgets place things for, and the world-space edges of what it shows. The read-outs
/// assume the scene has a camera.
/// </summary>
public static class GetScreen
{
    /// <summary>The main camera, else the first camera named "Main Camera", else the first camera; null when none.</summary>
    public static Camera? FindCamera()
    {
        var main = Camera.Main;
        if (main != null)
            return main;
        var cameras = Camera.AllCameras;
        foreach (var camera in cameras)
        {
            if (camera.Name == Camera.MainCameraName)
                return camera;
        }
        return cameras.Count > 0 ? cameras[0] : null;
    }

    /// <summary>The lower-left corner of the camera's view, at the camera's depth.</summary>
    public static Vector3 MinWorld(Camera camera)
    {
        var c = camera.Transform.Position;
        float size = camera.OrthographicSize;
        return new Vector3(c.X - size * camera.Aspect, c.Y - size, c.Z);
    }

    /// <summary>The upper-right corner of the camera's view, at the camera's depth.</summary>
    public static Vector3 MaxWorld(Camera camera)
    {
        var c = camera.Transform.Position;
        float size = camera.OrthographicSize;
        return new Vector3(c.X + size * camera.Aspect, c.Y + size, c.Z);
    }

    public static float left => MinWorld(View).X;

    public static float right => MaxWorld(View).X;

    public static float bottom => MinWorld(View).Y;

    public static float top => MaxWorld(View).Y;

    public static float width
    {
        get
        {
            var camera = View;
            return 2f * camera.OrthographicSize * camera.Aspect;
        }
    }

    public static float height => 2f * View.OrthographicSize;

    public static Vector3 ScreenToWorldPoint(Vector3 point) => View.ScreenToWorldPoint(point);

    public static Vector2 WorldToScreenPoint(Vector3 point)
    {
        var screen = View.WorldToScreenPoint(point);
        return new Vector2(screen.X, screen.Y);
    }

    // Without a camera the read-outs fail on their first use of it; every caller runs in a scene with one.
    private static Camera View => FindCamera()!;
}
