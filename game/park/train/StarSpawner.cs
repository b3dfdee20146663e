using System.Collections;
using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;

namespace Tovana.Attractions.Train;

/// <summary>
/// Brings the train ride's stars one after another, every one to three seconds, each to a free spawn
/// point picked at random; the first few carry a pointing hand. A star with no free point stays off
/// screen and fades by itself.
/// </summary>
public class StarSpawner : Behaviour
{
    public const string _starKey = "Star";
    public const string _fingerKey = "Finger";
    /// <summary>Stars collected before the hands stop showing.</summary>
    public const int HintedStars = 2;

    public ObjectPool? _pool;
    public List<SpawnPoint> _spawnPoints = new();
    public Vector2 _spawnPosition = new(-50f, -50f);

    private bool _isSpawnEnabled;
    private int _starsCollected;

    public bool IsSpawnEnabled => _isSpawnEnabled;

    public int StarsCollected => _starsCollected;

    protected override void OnEnable()
    {
        StarBase.OnCollectStar += Collected;
        AttractionMissionController.OnStartAttraction += StartAction;
        StarsCalculator.OnFinishLevel += Finish;
    }

    protected override void OnDisable()
    {
        StarBase.OnCollectStar -= Collected;
        AttractionMissionController.OnStartAttraction -= StartAction;
        StarsCalculator.OnFinishLevel -= Finish;
    }

    private void Collected() => _starsCollected++;

    private void Finish() => _isSpawnEnabled = false;

    public void StartAction()
    {
        // One spawning loop, however often the start is announced.
        if (_isSpawnEnabled)
            return;
        _isSpawnEnabled = true;
        StartTask(SpawnStars());
    }

    private IEnumerator SpawnStars()
    {
        while (_isSpawnEnabled)
        {
            yield return new WaitForSeconds(1f + (float)EngineRun.Current.Random.NextDouble() * 2f);
            if (_pool == null)
                continue;
            var copy = _pool.SpawnFromPool(_starKey, new Vector3(_spawnPosition, 0f), Quaternion.Identity);
            if (copy == null)
                continue;
            copy.Transform.SetParent(null, true);
            var star = copy.GetComponent<Star>();
            if (star == null)
                continue;
            _spawnPoints = EnumerableExtensions.Randomize(_spawnPoints).ToList();
            var point = _spawnPoints.FirstOrDefault(p => !p.isBuisy);
            if (_starsCollected <= HintedStars)
                star.ShowFinger();
            point?.SpawnStar(star);
        }
    }
}
