using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Tweens;

/// <summary>
/// The run's tweens: every top-level tween advances here once a frame in the animation phase, scaled
/// ones by scaled time and unscaled ones by real time. Also holds the defaults new tweens take.
/// </summary>
/// <remarks>Get it with <c>EngineRun.Current.Get&lt;TweenManager&gt;()</c>; the static <see cref="Tweens"/> talks to it.</remarks>
public sealed class TweenManager : IRunService
{
    private readonly List<Tween> _tweens = new();
    private EngineRun? _run;
    private Ease _defaultEase = Ease.OutQuad;

    /// <summary>The ease of new tweens that set none (out-quad unless changed). Sequences default to linear.</summary>
    public Ease DefaultEase
    {
        get => _defaultEase;
        set => _defaultEase = value == Ease.Unset ? Ease.OutQuad : value;
    }

    /// <summary>Whether new tweens are killed when they complete (true unless changed).</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>The loop type of <c>SetLoops(n)</c> without a type.</summary>
    public LoopType DefaultLoopType { get; set; } = LoopType.Restart;

    /// <summary>Whether new tweens run on unscaled time.</summary>
    public bool DefaultUnscaled { get; set; }

    /// <summary>Top-level tweens not yet killed, in the order they were made.</summary>
    public IEnumerable<Tween> ActiveTweens
    {
        get
        {
            foreach (var tween in _tweens.ToArray())
            {
                if (tween.IsActive && !tween.IsNested)
                    yield return tween;
            }
        }
    }

    /// <summary>Hooks the manager into the animation phase, before the animators (so they win where both write).</summary>
    public void Attach(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        _run = run;
        run.AddPhaseCallback(FramePhase.Animate, Update, -10);
        run.Scenes.AfterUnload += _ => KillOrphans();
    }

    /// <summary>
    /// Kills, silently, every tween whose owner is gone: run as a scene unloads, so nothing it started is
    /// counted or held a frame longer (a frame's advance kills the rest of them anyway before they step).
    /// </summary>
    internal void KillOrphans()
    {
        foreach (var tween in _tweens)
        {
            if (!tween.IsKilled && !tween.IsNested && tween.IsOrphaned)
                tween.KillSilently();
        }
    }

    /// <summary>Advances every top-level tween; tweens made during this pass start in it too.</summary>
    public void Advance(float scaledDelta, float unscaledDelta)
    {
        // Indexing (not a snapshot) lets a tween made by a callback start in this same pass.
        for (int i = 0; i < _tweens.Count; i++)
            _tweens[i].ManagerStep(scaledDelta, unscaledDelta);
        _tweens.RemoveAll(t => t.IsKilled || t.IsNested);
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    private void Update()
    {
        var clock = _run!.Clock;
        Advance(clock.DeltaTime, clock.UnscaledDeltaTime);
    }
}
