using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;

namespace Tovana.Attractions;

/// <summary>Hands over a won ride ticket the child left without tapping, once, when the scene ends.</summary>
public class RewardedTicket : Behaviour
{
    public const string _rewardedKey = TicketReward._rewardedKey;

    public TicketReward? _ticketsReward;

    protected override void OnDisable()
    {
        if (Prefs.GetInt(_rewardedKey, 0) != 1)
            return;
        _ticketsReward?.ticketsController?.AddTicket();
        Prefs.SetInt(_rewardedKey, 0);
    }
}
