/*
 * Walks the rocket list in one task, launching each rocket from a random start and pausing between
 * launches, and keeps a busy flag up until the slowest flight has had time to end.
 */
using System.Collections;
using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;

/// <summary>Sends a volley of rockets from a band at the bottom to random points of a band above; one volley at a time.</summary>
public class RocketShooter : Behaviour
{
    public List<Rocket> rockets = new();
    public Transform? startPosLeft;
    public Transform? startPosRight;
    public Transform? endPosLeft;
    public Transform? endPosRight;
    public float timeBetweenSpawn = 0.3f;
    public float timeOfFlyingStart = 1.5f;
    public float timeOfFlyingEnd = 2.5f;
    public bool _isWorking;

    public void ShootRockets()
    {
        if (_isWorking)
            return;
        StartTask(Volley());
    }

    private IEnumerator Volley()
    {
        _isWorking = true;
        foreach (var rocket in rockets)
        {
            rocket.ResetRocket();
            // Placed before FlyTo, which works out the rocket's tilt from where it stands at that
            // moment.
            rocket.Transform.Position = Between(startPosLeft!, startPosRight!);
            var target = Between(endPosLeft!, endPosRight!);
            rocket.FlyTo(target, Range(timeOfFlyingStart, timeOfFlyingEnd));
            if (timeBetweenSpawn > 0f)
                yield return new WaitForSeconds(timeBetweenSpawn);
        }
        // With the default times and ten rockets this waits 2.5 + 0.3 * 10 = 5.5 seconds after the
        // loop; calls to ShootRockets until then do nothing.
        yield return new WaitForSeconds(timeOfFlyingEnd + timeBetweenSpawn * rockets.Count);
        _isWorking = false;
    }

    /// <summary>
    /// X and Y are drawn separately, so the point can lie anywhere in the rectangle the two markers
    /// span.
    /// </summary>
    private static Vector3 Between(Transform a, Transform b)
        => new(Range(a.Position.X, b.Position.X), Range(a.Position.Y, b.Position.Y), 0f);

    private static float Range(float a, float b) => a + (b - a) * EngineRun.Current.Random.NextSingle();
}
