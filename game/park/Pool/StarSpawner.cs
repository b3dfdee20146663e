using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tovana.Attractions.Pool;

/// <summary>
/// Raises one item at a time out of the balls, always in the half of the pool away from the cat: the
/// first a star, then mostly stars and now and then a pumpkin. The next rises as soon as the last has gone;
/// at the goal the item that is out goes and none follows.
/// </summary>
public class StarSpawner : Behaviour
{
    public const float AnyItem = 0.8f;
    public const float OnlyStar = 1f;

    public ObjectPool? _pool;
    public AttractionBase? _baseAttraction;
    public Transform? _rightSide;
    public Transform? _leftSide;
    public Transform? _rightSpawnPoint;
    public Transform? _leftSpawnPoint;
    public Transform? _character;
    public string _starKey = "Star";
    public string _pumpkinKey = "Pumpkin";
    public GameObject? _starGO;

    /// <summary>The draw in [0, 1] that decides between a pumpkin and a star; tests pin it.</summary>
    public Func<float> Draw = () => (float)EngineRun.Current.Random.NextDouble();

    protected override void OnEnable()
    {
        AttractionMissionController.OnStartAttraction += Started;
        StarsCalculator.OnFinishLevel += Finished;
        Star.OnStarDisable += SpawnRandomItem;
        Pumpkin.OnStarDisable += SpawnRandomItem;
    }

    protected override void OnDisable()
    {
        AttractionMissionController.OnStartAttraction -= Started;
        StarsCalculator.OnFinishLevel -= Finished;
        Star.OnStarDisable -= SpawnRandomItem;
        Pumpkin.OnStarDisable -= SpawnRandomItem;
    }

    private void Started()
    {
        if (_baseAttraction != null)
        {
            int chosen = _baseAttraction.ChoosenCharacter;
            if (chosen >= 0 && chosen < _baseAttraction.Characters.Count)
                _character = _baseAttraction.Characters[chosen].Transform;
        }
        SpawnStar();
    }

    private void Finished() => _starGO?.SetActive(false);

    public void SpawnRandomItem() => SpawnItem(AnyItem);

    public void SpawnStar() => SpawnItem(OnlyStar);

    public void SpawnItem(float random)
    {
        if (_pool == null || _character == null || _rightSide == null || _leftSide == null)
            return;
        var cat = Flat(_character.Position);
        float toRight = Vector2.Distance(cat, Flat(_rightSide.Position));
        float toLeft = Vector2.Distance(cat, Flat(_leftSide.Position));
        // The item rises in the other half, so the cat has to jump across for it; halfway counts as the left.
        var point = toRight < toLeft ? _leftSpawnPoint : _rightSpawnPoint;
        if (point == null)
            return;
        string tag = random < Draw() ? _pumpkinKey : _starKey;
        _starGO = _pool.SpawnFromPool(tag, point.Position, Quaternion.Identity);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
