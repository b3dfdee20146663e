using System.Numerics;
using Tabbet.Engine.Loop;

namespace Game.Scripts.Cooking.Controller;

/// <summary>The request side of the cooking camera: asks it to look at a point (z, when above 0, is the zoom).</summary>
public static class CameraController
{
    static CameraController()
    {
        EngineRun.RegisterReset(() => NeedCamera = null);
    }

    public static event Action<Vector3>? NeedCamera;

    public static void MoveCamera(Vector3 target) => NeedCamera?.Invoke(target);

    /// <summary>Asks for the move and runs <paramref name="callback"/> at the end of this and every later camera move.</summary>
    public static void MoveCamera(Vector3 target, Action callback)
    {
        NeedCamera?.Invoke(target);
        CookingCameraController.CameraMove += _ => callback();
    }
}
