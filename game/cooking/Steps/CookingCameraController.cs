/*
 * Pans and zooms the camera on two kinds of request: a step change from CookingStepsGroup, or a
 * point sent through CameraController. Both report through the static CameraMove, a step move when
 * its tween completes and a point move from a timer. The requests are heard only while the
 * component is enabled.
 */
using System.Numerics;
using Game.Scripts.Cooking.Controller;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

/// <summary>Glides the camera to each step's camera point and tells when it has arrived.</summary>
public class CookingCameraController : Behaviour
{
    public Camera? targetCamera;
    public float movingDuration = 1f;

    /// <summary>
    /// The step passed along when a point move reports; null until the first step change.
    /// </summary>
    private ACookingStepController? _lastStep;
    private Tween? _pendingReport;

    public static event Action<ACookingStepController?>? CameraMove;

    internal static void ClearEvents() => CameraMove = null;

    static CookingCameraController()
    {
        Tabbet.Engine.Loop.EngineRun.RegisterReset(ClearEvents);
    }

    protected override void OnEnable()
    {
        CookingStepsGroup.BeforeStepChange += StepChange;
        Game.Scripts.Cooking.Controller.CameraController.NeedCamera += MoveCamera;
    }

    protected override void OnDisable()
    {
        CookingStepsGroup.BeforeStepChange -= StepChange;
        Game.Scripts.Cooking.Controller.CameraController.NeedCamera -= MoveCamera;
    }

    public void StepChange(ACookingStepController step)
    {
        MoveCamera(step);
        _lastStep = step;
    }

    public void MoveCamera(ACookingStepController step)
    {
        if (step.CameraPosition == null || targetCamera == null)
            return;
        var camera = targetCamera.Transform;
        var point = step.CameraPosition.Position;
        // Keeps the camera's own Z, so the step's point sets only where it looks.
        QVirtual.DoMove(camera, new Vector3(point.X, point.Y, camera.Position.Z), movingDuration, false)
            .OnComplete(() => CameraMove?.Invoke(step));
    }

    /// <summary>
    /// X and Y are the goal and Z the new orthographic size: (2, 1, 5) pans to (2, 1) and zooms to
    /// 5, while (2, 1, 0) leaves the zoom alone.
    /// </summary>
    public void MoveCamera(Vector3 target)
    {
        if (targetCamera == null)
            return;
        var lens = targetCamera;
        if (target.Z > 0f)
            QVirtual.AddToQueue(Tween.To(() => lens.OrthographicSize, v => lens.OrthographicSize = v, target.Z, movingDuration));
        var camera = lens.Transform;
        var goal = new Vector3(target.X, target.Y, camera.Position.Z);
        if (Vector3.Distance(camera.Position, goal) > 0.1f)
            QVirtual.DoMove(camera, goal, movingDuration, false);
        else
            camera.Position = Vector3.Lerp(camera.Position, goal, Mathf.Clamp01(movingDuration));
        // A newer request cancels the older report, so two quick moves give one report, timed from
        // the second. The timer also covers the short hop above, which has no tween to complete.
        QVirtual.KillTween(_pendingReport, false);
        _pendingReport = QVirtual.DelayedCall(movingDuration, () => CameraMove?.Invoke(_lastStep), true);
    }
}
