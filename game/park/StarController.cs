using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions;

/// <summary>
/// Sends a flying copy from each caught (or lost) star to the counter; the copy counts when it arrives
/// and goes back to the pool.
/// </summary>
public class StarController : Behaviour
{
    public const float FlightTime = 0.3f;

    public ObjectPool? _pool;
    public Transform? _target;
    public string _starKey = "FlyStar";
    public string _punpkinKey = "FlyPumpkin";

    // The flight of each copy in the air, so a copy handed out again never carries an older flight.
    private readonly Dictionary<GameObject, Tween> _flights = new();

    protected override void OnEnable()
    {
        StarBase.OnPrepareToCollectStar += PrepareCollect;
        StarBase.OnPrepareToLostStar += PrepareLost;
    }

    protected override void OnDisable()
    {
        StarBase.OnPrepareToCollectStar -= PrepareCollect;
        StarBase.OnPrepareToLostStar -= PrepareLost;
    }

    private void PrepareCollect(StarBase star) => Fly(_starKey, star, copy => copy.Collect());

    private void PrepareLost(StarBase star) => Fly(_punpkinKey, star, copy => copy.Lost());

    private void Fly(string key, StarBase star, Action<StarBase> arrive)
    {
        if (_pool == null || _target == null)
            return;
        var copy = _pool.SpawnFromPool(key, star.Transform.Position, Quaternion.Identity);
        if (copy == null)
            return;
        if (_flights.Remove(copy, out var older))
            older.Kill(false);
        var flight = copy.Transform.TweenMove(_target.Position, FlightTime);
        _flights[copy] = flight;
        flight.OnComplete(() =>
        {
            _flights.Remove(copy);
            // A copy that someone put away on its way counts for nothing.
            if (!copy.ActiveSelf)
                return;
            var counted = copy.GetComponent<StarBase>();
            if (counted != null)
                arrive(counted);
            copy.SetActive(false);
        });
    }

    /// <summary>How many copies are on their way to the counter.</summary>
    public int InFlight => _flights.Count;
}
