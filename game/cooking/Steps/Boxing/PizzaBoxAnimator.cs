using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>
/// The pizza box's closing: on the trigger "CloseBox" the open lid folds down onto its hinge and the
/// closed lid unfolds over the box; the clip's last moment calls <see cref="PizzaBoxClosed"/>.
/// </summary>
public class PizzaBoxAnimator : Behaviour
{
    public const string CloseBox = "CloseBox";
    public const float FoldDuration = 0.35f;

    public GameObject? openLid;
    public GameObject? closedLid;

    private Sequence? _closing;

    /// <summary>The event at the end of the closing clip.</summary>
    public event Action? PizzaBoxClosed;

    public bool IsClosed { get; private set; }

    public void SetTrigger(string trigger)
    {
        if (trigger != CloseBox || _closing != null || openLid == null || closedLid == null)
            return;
        var open = openLid;
        var closed = closedLid;
        closed.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        _closing = Tween.Sequence()
            .Append(open.Transform.TweenScaleY(0f, FoldDuration).SetEase(Ease.InQuad))
            .AppendCallback(() =>
            {
                open.SetActive(false);
                closed.SetActive(true);
            })
            .Append(closed.Transform.TweenScaleY(1f, FoldDuration).SetEase(Ease.OutQuad))
            .Append(Transform.TweenPunchScale(new Vector3(0.06f, 0.06f, 0f), 0.3f, 4, 0.5f))
            .AppendCallback(() =>
            {
                IsClosed = true;
                PizzaBoxClosed?.Invoke();
            });
        QVirtual.AddToQueue(_closing);
    }
}
