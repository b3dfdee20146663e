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
    // Copies to walk, reused: stars with animators come and go every second on a ride.
    private readonly WalkCopy<Animator> _animatorWalk = new();
    private readonly WalkCopy<SkeletonAnimation> _skeletonWalk = new();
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
        var animators = _animatorWalk.Take(_animators);
        foreach (var animator in animators)
        {
            if (!animator.IsActiveAndEnabled)
                continue;
            // Its events and state callbacks run as its object's.
            using var caller = Tabbet.Engine.Objects.CallingObject.Enter(animator.AttachedObject);
            try
            {
                animator.Tick(scaledDelta, unscaledDelta);
            }
            catch (Exception e)
            {
                Failures.During(e, "animating '" + animator.Name + "'");
            }
        }
        _animatorWalk.Return(animators);
        var skeletons = _skeletonWalk.Take(_skeletons);
        foreach (var skeleton in skeletons)
        {
            if (!skeleton.IsActiveAndEnabled)
                continue;
            // Its events and state callbacks run as its object's.
            using var caller = Tabbet.Engine.Objects.CallingObject.Enter(skeleton.AttachedObject);
            try
            {
                skeleton.Tick(scaledDelta, unscaledDelta);
            }
            catch (Exception e)
            {
                Failures.During(e, "animating the skeleton of '" + skeleton.Name + "'");
            }
        }
        _skeletonWalk.Return(skeletons);
    }

    internal void Add(Animator animator)
    {
        if (_animators.Contains(animator))
            return;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        _animators.Remove(animator);
    }

    internal void Add(SkeletonAnimation skeleton)
    {
        if (_skeletons.Contains(skeleton))
            return;
        _skeletons.Add(skeleton);
    }

    internal void Remove(SkeletonAnimation skeleton)
    {
        _skeletons.Remove(skeleton);
    }

    private void Update()
    {
        var clock = _run!.Clock;
        Advance(clock.DeltaTime, clock.UnscaledDeltaTime);
    }
}
