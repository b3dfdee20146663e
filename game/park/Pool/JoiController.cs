/*
 * Ties the pool ride's static events to its star bar, its cat and its ticket, listening only while
 * enabled: the start shows the bar, OnClickUp adds a star, and the finish starts the closing
 * sequence.
 */
using System.Collections;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;

namespace Tovana.Attractions.Pool;

/// <summary>The pool's finish: the bar slides in when the ride starts; at the goal the cat cheers and the won ticket comes 2 s later.</summary>
public class JoiController : Behaviour
{
    public const float TicketDelay = 2f;

    public StarsCalculator? _starsCalculator;
    public UIElement? _element;
    public PoolAttractionController? _attractionBase;
    public GameObject? _ticketsReward;

    /// <summary>
    /// The events are static and can outlive this object, so each subscription needs its match in
    /// OnDisable, or a discarded controller would still be called.
    /// </summary>
    protected override void OnEnable()
    {
        AttractionMissionController.OnStartAttraction += Started;
        PoolAttractionController.OnClickUp += AddStar;
        StarsCalculator.OnFinishLevel += Finished;
    }

    protected override void OnDisable()
    {
        AttractionMissionController.OnStartAttraction -= Started;
        PoolAttractionController.OnClickUp -= AddStar;
        StarsCalculator.OnFinishLevel -= Finished;
    }

    private void Started() => _element?.Show();

    private void AddStar() => _starsCalculator?.AddStarWithAnimation();

    private void Finished()
    {
        // A ride without a cat skips only the cheer; the bar still hides and the ticket still
        // comes.
        if (_attractionBase != null && _attractionBase.Characters.Count > 0)
            _attractionBase.Characters[0].JoyAnim();
        _attractionBase?.SetInteractive(false);
        _element?.Hide();
        StartTask(ShowTicketsReward());
    }

    private IEnumerator ShowTicketsReward()
    {
        yield return new WaitForSeconds(TicketDelay);
        RideFinish.Pop(_ticketsReward, 0f);
    }
}
