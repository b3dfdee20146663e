/*
 * Slides a progress panel to its visible or hidden anchor and lets a controller drive it through
 * events. ConnectInterface ties the controller's events to the panel's setters, and
 * DisconnectInterface undoes exactly those ties.
 */
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

namespace Game.Packages.Progressbar;

/// <summary>A progress panel that slides between a visible and a hidden anchor.</summary>
public class SimpleIndicatorPanel : IndicatorPanel
{
    public RectTransform? panelRect;
    public float movingSpeed = 0.8f;
    public Transform? visiblePosition;
    public Transform? invisiblePosition;

    public void MovingSpeed(float value) => movingSpeed = value;

    /// <summary>
    /// Only stores the anchor; the panel moves there on the next SetPanelVisible(true).
    /// </summary>
    public void SetVisibleTransform(Transform target) => visiblePosition = target;

    public void SetInvisibleTransform(Transform target) => invisiblePosition = target;

    public override void SetPanelVisible(bool show)
    {
        // Particles stay off during the slide and return only when a showing move has finished.
        SetParticlesActive(false);
        var anchor = show ? visiblePosition : invisiblePosition;
        Transform? panel = panelRect != null ? panelRect : null;
        if (anchor == null || panel == null)
            return;
        var move = Tween.Sequence();
        // Joined tweens run side by side, so turning, scaling and moving share one duration and
        // end together.
        move.Join(panel.TweenRotate(anchor.EulerAngles, movingSpeed, RotateMode.Fast));
        move.Join(panel.TweenScale(anchor.LocalScale, movingSpeed));
        move.Join(panel.TweenMove(anchor.Position, movingSpeed));
        move.OnComplete(() => SetParticlesActive(show));
        QVirtual.AddToQueue(move);
    }

    /// <summary>
    /// Pair each call with one DisconnectInterface on the same controller: connecting twice would
    /// add every increment twice.
    /// </summary>
    public void ConnectInterface(IIndicatorController controller)
    {
        controller.IncrementIndicatorProgress += IncrementIndicatorProgress;
        controller.SetIndicatorProgress += SetIndicatorProgress;
        controller.SetIndicatorVisible += SetPanelVisible;
        controller.SetIndicatorMaxValue += SetIndicatorMaxValue;
        controller.SetMovingSpeed += MovingSpeed;
    }

    public void DisconnectInterface(IIndicatorController controller)
    {
        controller.IncrementIndicatorProgress -= IncrementIndicatorProgress;
        controller.SetIndicatorProgress -= SetIndicatorProgress;
        controller.SetIndicatorVisible -= SetPanelVisible;
        controller.SetIndicatorMaxValue -= SetIndicatorMaxValue;
        controller.SetMovingSpeed -= MovingSpeed;
    }
}
