using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions.Carusel;

/// <summary>
/// Brings the carousel's stars one after another while the ride runs, the faster it turns the sooner
/// (one a second at full speed), and sends each to the counter once it has shown itself.
/// </summary>
public class StarSpawner : Behaviour
{
    public const string StarKey = "Star";
    public const float FlightTime = 0.3f;

    public Transform? _collectedStarTarget;
    public ObjectPool? _pool;
    public CarouselController? _carouselController;

    private bool _isActive;
    private float _timer;

    public bool IsActive => _isActive;

    protected override void OnEnable()
    {
        AttractionMissionController.OnStartAttraction += Begin;
        Star.OnDisapear += Send;
        StarsCalculator.OnFinishLevel += Stop;
    }

    protected override void OnDisable()
    {
        AttractionMissionController.OnStartAttraction -= Begin;
        Star.OnDisapear -= Send;
        StarsCalculator.OnFinishLevel -= Stop;
    }

    private void Begin() => _isActive = true;

    private void Stop()
    {
        _isActive = false;
        _timer = 0f;
    }

    protected override void Update()
    {
        if (!_isActive || _pool == null || _carouselController == null)
            return;
        _timer += Tabbet.Engine.Loop.Time.DeltaTime;
        // A carousel standing still (speed 0) brings no star at all.
        if (_timer <= 1f / _carouselController.speed)
            return;
        _pool.SpawnFromPool(StarKey, Vector3.Zero, Quaternion.Identity);
        _timer = 0f;
    }

    private void Send(Star star)
    {
        if (_collectedStarTarget == null)
            return;
        star.Transform.TweenMove(_collectedStarTarget.Position, FlightTime).OnComplete(() =>
        {
            // A star put away on its way (the scene ending) counts for nothing.
            if (!star.GameObject.ActiveSelf)
                return;
            star.Collect();
            star.GameObject.SetActive(false);
        });
    }
}
