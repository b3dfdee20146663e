using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;
using Tovana.Attractions;

/// <summary>
/// A ride's way out: the finish button pops up when the ride starts, and the won ticket a moment after
/// the star goal is reached (once, however many stars arrive after it).
/// </summary>
public class RideFinish : Behaviour
{
    public const float TicketDelay = 1f;

    public GameObject? _finishButton;
    public TicketReward? _wonTicket;

    protected override void OnEnable()
    {
        AttractionMissionController.OnStartAttraction += OfferFinish;
        StarsCalculator.OnFinishLevel += OfferTicket;
    }

    protected override void OnDisable()
    {
        AttractionMissionController.OnStartAttraction -= OfferFinish;
        StarsCalculator.OnFinishLevel -= OfferTicket;
    }

    private void OfferFinish() => Pop(_finishButton, 0.3f);

    private void OfferTicket() => Pop(_wonTicket?.GameObject, TicketDelay);

    /// <summary>Pops a hidden object up from nothing after a delay (once: a shown one stays as it is).</summary>
    public static void Pop(GameObject? item, float delay)
    {
        if (item == null || item.ActiveSelf)
            return;
        item.Transform.LocalScale = System.Numerics.Vector3.Zero;
        item.SetActive(true);
        item.Transform.TweenScale(1f, 0.5f).SetDelay(delay).SetEase(Ease.OutBack);
    }
}
