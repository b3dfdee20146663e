using System.Collections;
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;
using EngineLog = Tabbet.Engine.Logging.Log;

/// <summary>
/// An idle hint: a list of objects swell and shrink in turn, cycle after cycle. The waits run in real
/// time, so a pause does not hold them; the scale tweens follow the game's time unless told otherwise.
/// </summary>
public class PulsatingHelper : Behaviour
{
    public enum AnimateType
    {
        OnStart = 0,
        OnEnable = 1,
        None = 2,
    }

    public AnimateType animateCondition = AnimateType.OnStart;
    public bool useThisTransform;
    public List<Transform>? objectsToPulsate = new();
    public bool delayBetweenObject;
    public float timeBetweenObject;
    public bool repeatAnimationsCycles;
    public float timeBetweenAnimationsCycles;
    public float timeBeforeAnimationCycles;
    public bool independentOfTimeScale;
    public float scaleAnimation = 1.1f;
    public float timeOfAnimation = 0.5f;
    public int loops = 1;
    public Ease ease = Ease.Linear;
    private FrameTask? _helpTask;
    private bool _everStarted;
    private readonly List<float> _startScaleOfObjects = new();

    protected override void Awake() => Init();

    protected override void Start()
    {
        if (animateCondition == AnimateType.OnStart)
            StartHelp();
    }

    protected override void OnEnable()
    {
        if (animateCondition == AnimateType.OnEnable)
            StartHelp();
    }

    protected override void OnDisable() => StopHelp();

    public void Init()
    {
        if (useThisTransform)
            (objectsToPulsate ??= new List<Transform>()).Add(Transform);
    }

    /// <summary>Starts the pulse afresh, recording each object's own x scale to come back to.</summary>
    public void StartHelp()
    {
        StopHelp();
        if (objectsToPulsate == null || objectsToPulsate.Count == 0)
        {
            EngineLog.Error("Hey! There is nothing to animate!");
            return;
        }
        // One record per object, taken now: object i goes back to the scale it had at this start.
        _startScaleOfObjects.Clear();
        foreach (var target in objectsToPulsate)
            _startScaleOfObjects.Add(target.IsAlive() ? target.LocalScale.X : 1f);
        _everStarted = true;
        _helpTask = StartTask(Pulse());
    }

    /// <summary>Puts every object back at its recorded scale and stops the pulse.</summary>
    public void StopHelp()
    {
        if (!_everStarted)
            return;
        Restore();
        if (_helpTask != null)
            StopTask(_helpTask);
        _helpTask = null;
    }

    public void AddObject(Transform target) => (objectsToPulsate ??= new List<Transform>()).Add(target);

    public void AddObjects(List<Transform> targets) => (objectsToPulsate ??= new List<Transform>()).AddRange(targets);

    public void RemoveObject(Transform target) => objectsToPulsate?.Remove(target);

    public void ClearObjects() => objectsToPulsate?.Clear();

    private IEnumerator Pulse()
    {
        yield return new WaitForSecondsRealtime(timeBeforeAnimationCycles);
        while (true)
        {
            foreach (var target in objectsToPulsate!.ToArray())
            {
                if (!target.IsAlive())
                    continue;
                // At least there and back once, even when asked for no loops.
                target.TweenScale(scaleAnimation, timeOfAnimation)
                    .SetLoops(Math.Max(1, loops) * 2, LoopType.Yoyo)
                    .SetEase(ease)
                    .SetUpdate(independentOfTimeScale);
                if (delayBetweenObject)
                    yield return new WaitForSecondsRealtime(timeBetweenObject);
            }
            if (loops <= 0)
            {
                repeatAnimationsCycles = false;
                yield return null;
            }
            yield return new WaitForSecondsRealtime(timeBetweenAnimationsCycles + timeOfAnimation * loops);
            if (!repeatAnimationsCycles)
            {
                yield return null;
                yield break;
            }
        }
    }

    private void Restore()
    {
        if (objectsToPulsate == null)
        {
            EngineLog.Error("Object to pulsate are null!");
            return;
        }
        // An object added since the last start has no record and is left as it is.
        int count = Math.Min(objectsToPulsate.Count, _startScaleOfObjects.Count);
        for (int i = 0; i < count; i++)
        {
            var target = objectsToPulsate[i];
            if (!target.IsAlive())
                continue;
            float x = _startScaleOfObjects[i];
            var uniform = new Vector3(x, x, x);
            if (target.LocalScale == uniform)
                continue;
            Tweens.Kill(target);
            target.LocalScale = uniform;
        }
    }
}
