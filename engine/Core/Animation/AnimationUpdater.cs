using Tabbet.Engine.Loop;
using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Animation;

/// <summary>
/// Advances the run's live animators and skeletal players once a frame in the animation phase, after
/// the tweens (so where both write a property, the animation wins).
/// </summary>
/// <remarks>Components add themselves while enabled on an active object; nothing else costs time here.</remarks>
public sealed class AnimationUpdater : IRunService
{
    private readonly List<Animator> _animators = new();
    private readonly List<SkeletonAnimation> _skeletons = new();
    private Animator[] _animatorSnapshot = Array.Empty<Animator>();
    private SkeletonAnimation[] _skeletonSnapshot = Array.Empty<SkeletonAnimation>();
    private bool _animatorsChanged;
    private bool _skeletonsChanged;
    private EngineRun? _run;

    /// <summary>Animators now advanced every frame.</summary>
    public int AnimatorCount => _animators.Count;

    /// <summary>Skeletal players now advanced every frame.</summary>
    public int SkeletonCount => _skeletons.Count;

    public void Attach(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        _run = run;
        run.AddPhaseCallback(FramePhase.Animate, Update, 0);
    }

    /// <summary>Advances everything registered by the given times.</summary>
    public void Advance(float scaledDelta, float unscaledDelta)
    {
        if (_animatorsChanged)
        {
            _animatorSnapshot = _animators.ToArray();
            _animatorsChanged = false;
        }
        foreach (var animator in _animatorSnapshot)
        {
            if (!animator.IsActiveAndEnabled)
                continue;
            try
            {
                animator.Tick(scaledDelta, unscaledDelta);
            }
            catch (Exception e)
            {
                Failures.During(e, "animating '" + animator.Name + "'");
            }
        }
        if (_skeletonsChanged)
        {
            _skeletonSnapshot = _skeletons.ToArray();
            _skeletonsChanged = false;
        }
        foreach (var skeleton in _skeletonSnapshot)
        {
            if (!skeleton.IsActiveAndEnabled)
                continue;
            try
            {
                skeleton.Tick(scaledDelta, unscaledDelta);
            }
            catch (Exception e)
            {
                Failures.During(e, "animating the skeleton of '" + skeleton.Name + "'");
            }
        }
    }

    internal void Add(Animator animator)
    {
        if (_animators.Contains(animator))
            return;
        _animators.Add(animator);
        _animatorsChanged = true;
    }

    internal void Remove(Animator animator)
    {
        if (_animators.Remove(animator))
            _animatorsChanged = true;
    }

    internal void Add(SkeletonAnimation skeleton)
    {
        if (_skeletons.Contains(skeleton))
            return;
        _skeletons.Add(skeleton);
        _skeletonsChanged = true;
    }

    internal void Remove(SkeletonAnimation skeleton)
    {
        if (_skeletons.Remove(skeleton))
            _skeletonsChanged = true;
    }

    private void Update()
    {
        var clock = _run!.Clock;
        Advance(clock.DeltaTime, clock.UnscaledDeltaTime);
    }
}
