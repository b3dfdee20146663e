using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

/// <summary>
/// A ride icon of the park map: a tap swings its picture, gives the icon a punch and, when the punch
/// settles, publishes the tap for the park to answer. Each icon answers once per visit; the park gives
/// an icon back when it could not sell its ride.
/// </summary>
public partial class AttractionOnMap : ActionItemBase
{
    public Enums.Attraction AttractionType = Enums.Attraction.None;
    public UiEvent OnTransition = new();
    public Transform? attractionObject;
    public Vector3 animationScale = new(1.1f, 1.1f, 1f);

    protected override void Start()
    {
        base.Start();
        once = true;
    }

    public override void Action()
    {
        if (attractionObject != null)
            attractionObject.TweenScale(animationScale, 0.35f).SetEase(Ease.InOutQuad).SetLoops(4, LoopType.Yoyo);
        OnTransition.Invoke();
        TransformUtils.PunchScale(Transform, 0.3f).OnComplete(() =>
            EventAggregator.Invoke(new EventsContainer.OnClickAttractionOnMap { Value = this }));
    }
}
