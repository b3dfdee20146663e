using System.Collections;
using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tovana;
using Tovana.Attractions;

/// <summary>
/// Shows stars at free points of a ride from the ride's start until its goal is reached; a point is busy
/// while its star is on screen and free again the moment the star is caught or fades.
/// </summary>
public class RideStarSpawner : Behaviour
{
    public const string StarTag = "Star";

    public ObjectPool? _pool;
    public List<Transform> _points = new();
    public float _interval = 1.1f;

    private readonly HashSet<int> _busy = new();
    private FrameTask? _spawning;

    public int BusyPoints => _busy.Count;

    protected override void OnEnable()
    {
        AttractionMissionController.OnStartAttraction += Begin;
        StarsCalculator.OnFinishLevel += Stop;
    }

    protected override void OnDisable()
    {
        AttractionMissionController.OnStartAttraction -= Begin;
        StarsCalculator.OnFinishLevel -= Stop;
    }

    private void Begin()
    {
        // One spawning routine at a time, however often the start is announced.
        if (_spawning != null && _spawning.IsRunning)
            return;
        _spawning = StartTask(Spawn());
    }

    private void Stop()
    {
        _spawning?.Stop();
        _spawning = null;
    }

    private IEnumerator Spawn()
    {
        while (true)
        {
            ShowOne();
            yield return new WaitForSeconds(_interval);
        }
    }

    private void ShowOne()
    {
        if (_pool == null)
            return;
        int point = FreePoint();
        if (point < 0)
            return;
        var copy = _pool.SpawnFromPool(StarTag, _points[point].Position, Quaternion.Identity);
        var star = copy?.GetComponent<RideStar>();
        if (star == null)
            return;
        _busy.Add(point);
        star.OnGone -= Free;
        star.OnGone += Free;
        star.Show(point, _points[point].Position);
    }

    private void Free(RideStar star) => _busy.Remove(star.LastPoint);

    private int FreePoint()
    {
        var free = new List<int>();
        for (int i = 0; i < _points.Count; i++)
        {
            if (!_busy.Contains(i))
                free.Add(i);
        }
        return free.Count == 0 ? -1 : free[EngineRun.Current.Random.Next(free.Count)];
    }
}
