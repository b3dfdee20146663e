using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using EngineLog = Tabbet.Engine.Logging.Log;
using EngineScreen = Tabbet.Engine.Platform.Screen;

namespace Qelt.Utility;

/// <summary>
/// Keeps a UI rectangle on the screen's safe area: its anchors follow the safe area whenever that changes
/// (a rotation, a resized window). Either axis can be left full-screen.
/// </summary>
public class SafeAreaContainer : Behaviour
{
    public bool ignoreX;
    public bool ignoreY;

    /// <summary>Its own rectangle, taken when it wakes.</summary>
    public RectTransform? container;

    public Rect lastSafeArea;

    /// <summary>The screen's safe area in pixels (the whole window on a desktop).</summary>
    public static Rect SafeArea => EngineScreen.SafeArea;

    public static Vector3 MinSafeAreaWorld => ToWorld(GetScreen.FindCamera()!, SafeArea.Min);

    public static Vector3 MaxSafeAreaWorld => ToWorld(GetScreen.FindCamera()!, SafeArea.Max);

    public static Vector3 CenterSafeAreaWorld => ToWorld(GetScreen.FindCamera()!, SafeArea.Center);

    public static float left => MinSafeAreaWorld.X;

    public static float bottom => MinSafeAreaWorld.Y;

    public static float right => MaxSafeAreaWorld.X;

    public static float top => MaxSafeAreaWorld.Y;

    protected override void Awake()
    {
        container = Transform as RectTransform;
        if (container == null)
        {
            EngineLog.Error("SafeAreaContainer on " + GameObject.Name + " needs a RectTransform; it does nothing.");
            Enabled = false;
            return;
        }
        Refresh();
    }

    protected override void Update()
    {
        Refresh();
    }

    /// <summary>Applies the safe area when it differs from the one applied last.</summary>
    public void Refresh()
    {
        if (container == null)
            return;
        var area = SafeArea;
        if (area == lastSafeArea)
            return;
        lastSafeArea = area;
        Refresh(container, ignoreX, ignoreY);
    }

    /// <summary>Sets the rectangle's anchors to the current safe area, whole screen on an ignored axis.</summary>
    public static void Refresh(RectTransform rect, bool IgnoreX, bool IgnoreY)
    {
        if (!Apply(rect, SafeArea, EngineScreen.Width, EngineScreen.Height, IgnoreX, IgnoreY))
        {
            // The screen reports no size before its first frame; the area of the next frame is used then.
            NextFrameCall.Add(() =>
            {
                if (rect.IsAlive())
                    Refresh(rect, IgnoreX, IgnoreY);
            });
        }
    }

    /// <summary>Sets anchors from a safe area on a screen of <paramref name="width"/> by <paramref name="height"/>; false when the screen has no size yet.</summary>
    internal static bool Apply(RectTransform rect, Rect area, float width, float height, bool ignoreX, bool ignoreY)
    {
        if (ignoreX)
        {
            area.X = 0f;
            area.Width = width;
        }
        if (ignoreY)
        {
            area.Y = 0f;
            area.Height = height;
        }
        if (width < 1f || height < 1f)
            return false;
        rect.AnchorMin = new Vector2(area.X / width, area.Y / height);
        rect.AnchorMax = new Vector2((area.X + area.Width) / width, (area.Y + area.Height) / height);
        return true;
    }

    /// <summary>A screen point on the camera's plane (depth 0).</summary>
    internal static Vector3 ToWorld(Camera camera, Vector2 screenPoint)
    {
        return camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
    }
}
