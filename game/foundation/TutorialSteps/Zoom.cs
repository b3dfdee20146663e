/*
 * Plays the spreading or closing pinch clip on a fixed spot, timed by a tween of the zoom's
 * length. The setters redeclared here return Zoom, so a call chain keeps the concrete type.
 */
using System.Numerics;
using Qelt_Tutorials;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;
using EngineLog = Tabbet.Engine.Logging.Log;

/// <summary>A pinch on one spot: the two fingertips spread (in) or close (out) once per cycle.</summary>
public class Zoom : TutorialPrimitiveBase<Zoom>
{
    private Tween? tween;
    private readonly Vector3 tapPosition;
    private readonly ZoomType type;

    public Zoom(Vector3 tapPosition, ZoomType zoomType)
    {
        this.tapPosition = tapPosition;
        type = zoomType;
    }

    public Zoom(Transform tapTransform, ZoomType zoomType) : this(tapTransform.Position, zoomType)
    {
    }

    /// <summary>Makes the transform the finger's parent at once: the finger then moves and dies with it.</summary>
    public new Zoom SetParent(Transform parent)
    {
        HangFingerUnder(parent);
        return this;
    }

    /// <summary>
    /// Hides the base method instead of overriding it, so the variable's declared type decides
    /// which one runs.
    /// </summary>
    public new Zoom OnUpdate(Action callback)
    {
        _OnUpdate(callback);
        return this;
    }

    public new Zoom OnComplete(Action callback)
    {
        _OnComplete(callback);
        return this;
    }

    protected override void DefineAnimation()
    {
        // Any value other than In plays the closing clip.
        TheFinger.SetAnimation(type == ZoomType.In ? FingerAnimations.Zoom_In : FingerAnimations.Zoom_Out, FingerAnimations.None, true);
    }

    protected override void CreateTweens()
    {
        FingerUtils.KillAndClear(tween);
        TheFinger.SelfTransform.Position = tapPosition;
        _onStepCompleteCallbacks.Add(() => EngineLog.Info("Step Complete"));
        tween = tParams().ApplyTo(TimingTween(FingerUtils.ZOOM_ANIM_LENGTH).SetUpdate(false));
    }

    public override void Kill() => FingerUtils.KillAndClear(tween);

    public override void Complete()
    {
        Kill();
        // The field still refers to the killed tween, so it is emptied before the callbacks; doing
        // it afterwards would lose the tween of a replay started by one of them.
        tween = null;
        StartCallbacks(_onCompleteCallbacks);
    }

    public override void Pause() => _finger?.Pause();
}
