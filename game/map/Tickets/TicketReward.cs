/*
 * Lets the child collect a won ticket and then opens the park map. Enabling it stores a pending
 * mark under _rewardedKey; a tap flies the ticket to the counter, and Arrived adds it and clears
 * the mark. RewardedTicket reads the same mark when it is disabled and adds the ticket itself if
 * it is still 1.
 */
using System.Collections;
using NewMap;
using Qelt;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

namespace Tovana.Attractions;

/// <summary>The ticket won at a ride's goal: tapped, it flies into the counter, and the park map opens.</summary>
public class TicketReward : Behaviour, IPointerClickHandler
{
    public const string _rewardedKey = "RewardedTicket";

    public Animator? _animaror;
    public Transform? _ticket;
    public Transform? _target;
    public TicketsController? _ticketsController;
    public bool _isInteractive = true;

    public TicketsController? ticketsController => _ticketsController;

    protected override void OnEnable()
    {
        AudioController.PlaySound("WhooshSwing_1", StreamGroup.FX, 1f, false);
        AdsManager.HideSmallBanner();
        Prefs.SetInt(_rewardedKey, 1);
    }

    public void OnPointerClick(PointerEventData eventData) => Collect();

    public void Collect()
    {
        if (!_isInteractive)
            return;
        // Cleared before anything else, so a second tap during the one-second flight cannot earn a
        // second ticket.
        _isInteractive = false;
        if (_animaror != null)
            _animaror.Enabled = false;
        if (_ticket == null || _target == null)
        {
            Arrived();
            return;
        }
        // Only the move carries the callback; the scaling runs for the same second, and a callback
        // there too would pay twice.
        _ticket.TweenMove(_target.Position, 1f).OnComplete(Arrived);
        _ticket.TweenScale(0f, 1f);
    }

    private void Arrived()
    {
        AudioController.PlaySound("moneta", StreamGroup.FX, 1f, false);
        _ticketsController?.AddTickets(1);
        Prefs.SetInt(_rewardedKey, 0);
        StartTask(SwitchScene());
    }

    private IEnumerator SwitchScene()
    {
        yield return new WaitForSeconds(1f);
        SceneLoader.SwitchToScene(Scenes.TabbetAttractionsMap, -1);
    }
}
