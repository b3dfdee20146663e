using System.Collections;
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;

namespace Tovana.Attractions.Trampline;

/// <summary>The trampoline's stars and finish: a burst where a star is caught; at the goal the cat cheers and the won ticket comes 1.5 s later.</summary>
public class TramplineStarsController : Behaviour
{
    public const string _boomParticleKey = "Boom";
    public const float TicketDelay = 1.5f;

    public ObjectPool? _pool;
    public GameObject? _rewardTicket;
    public TramplineController? _tramplineController;

    private bool _reacting;

    protected override void OnEnable()
    {
        Star.OnCollectStarTrampline += Burst;
        StarsCalculator.OnFinishLevel += Finished;
    }

    protected override void OnDisable()
    {
        Star.OnCollectStarTrampline -= Burst;
        StarsCalculator.OnFinishLevel -= Finished;
    }

    private void Burst(Vector3 at) => _pool?.SpawnFromPool(_boomParticleKey, at, Quaternion.Identity);

    private void Finished()
    {
        // Every star past the goal says so again; the cat cheers once.
        if (_reacting)
            return;
        _reacting = true;
        StartTask(EnableReaction());
    }

    private IEnumerator EnableReaction()
    {
        if (_tramplineController != null && _tramplineController.Characters.Count > 0)
            _tramplineController.Characters[0].JoyAnim();
        yield return new WaitForSeconds(TicketDelay);
        RideFinish.Pop(_rewardTicket, 0f);
    }
}
