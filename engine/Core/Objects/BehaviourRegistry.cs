using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Objects;

/// <summary>The run's live behaviours: those waiting for their start and those in each step channel.</summary>
internal sealed class BehaviourRegistry
{
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly WalkCopy<Behaviour> _startWalk = new();

    /// <summary>Copies of an object's components and children while activity spreads down a tree whose callbacks may change it.</summary>
    internal readonly WalkCopy<Component> ComponentWalk = new();
    internal readonly WalkCopy<Transform> ChildWalk = new();

    public BehaviourChannel Fixed { get; } = new(0);
    public BehaviourChannel Frame { get; } = new(1);
    public BehaviourChannel Late { get; } = new(2);

    public void QueueStart(Behaviour b) => _pendingStarts.Add(b);

    /// <summary>Runs the start of every behaviour queued so far (and those queued by these starts).</summary>
    public void RunPendingStarts()
    {
        int guard = 0;
        while (_pendingStarts.Count > 0 && guard++ < 64)
        {
            var batch = _startWalk.Take(_pendingStarts);
            _pendingStarts.Clear();
            foreach (var b in batch)
            {
                b.StartQueued = false;
                if (b.Started || b.IsDestroyed || !b.IsLive)
                    continue;
                b.Started = true;
                Lifecycle.Guard(b, "Start", Lifecycle.StartOf);
                if (b.IsLive && !b.IsDestroyed)
                    Register(b);
            }
            _startWalk.Return(batch);
        }
    }

    public void Register(Behaviour b)
    {
        if (!b.Started)
            return;
        var callbacks = BehaviourCallbacks.Of(b.GetType());
        if (callbacks.HasFixedUpdate)
            Fixed.Add(b);
        if (callbacks.HasUpdate)
            Frame.Add(b);
        if (callbacks.HasLateUpdate)
            Late.Add(b);
    }

    public void Unregister(Behaviour b)
    {
        Fixed.Remove(b);
        Frame.Remove(b);
        Late.Remove(b);
    }
}
