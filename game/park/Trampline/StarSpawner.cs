using System.Collections;
using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;

namespace Tovana.Attractions.Trampline;

/// <summary>
/// Sends stars gliding across the trampoline from both sides, one every 1 to 3 s on each, from the
/// child's choice of a cat until the goal. However often a choice button is tapped, one routine runs per side.
/// </summary>
public class StarSpawner : Behaviour
{
    public const string _poolStarKey = "Star";
    public const float MinWait = 1f;
    public const float MaxWait = 3f;

    public List<Transform> _leftPoints = new();
    public List<Transform> _rightPoints = new();
    public ObjectPool? _pool;
    public UIElement? _progressbar;

    private FrameTask? _leftSpawnTask;
    private FrameTask? _rightSpawnTask;
    private bool _isSpawnEnable = true;

    /// <summary>How many spawning routines run now.</summary>
    public int Running => (_leftSpawnTask?.IsRunning == true ? 1 : 0) + (_rightSpawnTask?.IsRunning == true ? 1 : 0);

    protected override void OnEnable()
    {
        AttractionSelectButton.LoadAttraction += Chosen;
        StarsCalculator.OnFinishLevel += Finished;
    }

    protected override void OnDisable()
    {
        AttractionSelectButton.LoadAttraction -= Chosen;
        StarsCalculator.OnFinishLevel -= Finished;
    }

    private void Chosen(Enums.Attraction ride, Enums.Characters cat)
    {
        _progressbar?.Show();
        // A further tap (even one the ride ignores) must not start more routines: the stars would come
        // twice as often, and the older ones would each send one more after the goal.
        if (!_isSpawnEnable || Running > 0)
            return;
        if (_leftPoints.Count > 0 && _rightPoints.Count > 0)
        {
            _leftSpawnTask = StartTask(Spawning(_leftPoints, _rightPoints[0]));
            _rightSpawnTask = StartTask(Spawning(_rightPoints, _leftPoints[0]));
        }
    }

    private void Finished()
    {
        _isSpawnEnable = false;
        _leftSpawnTask?.Stop();
        _rightSpawnTask?.Stop();
        _leftSpawnTask = null;
        _rightSpawnTask = null;
    }

    private IEnumerator Spawning(List<Transform> points, Transform target)
    {
        var random = EngineRun.Current.Random;
        while (_isSpawnEnable)
        {
            yield return new WaitForSeconds(MinWait + (float)random.NextDouble() * (MaxWait - MinWait));
            SpawnStar(points, target);
        }
    }

    public void SpawnStar(List<Transform> points, Transform target)
    {
        if (_pool == null || points.Count == 0)
            return;
        var at = Qelt.Utils.GetRandomElement(points).Position;
        var copy = _pool.SpawnFromPool(_poolStarKey, at, Quaternion.Identity);
        copy?.GetComponent<Star>()?.MoveTo(target);
    }
}
