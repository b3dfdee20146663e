using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Animation;

/// <summary>
/// Plays a controller's state machines on its object: every frame (in the animation phase, after the
/// tweens) each layer advances its state, samples the state's clip onto the object tree, fires the
/// clip's events it passed, runs the state behaviours, and takes at most one transition.
/// </summary>
/// <remarks>
/// <para>States switch at once (no cross-fade); a state entered this frame shows its start this frame
/// and time counts from the next. <see cref="Play"/> takes effect on the next update.</para>
/// <para>Disabling the animator freezes it where it is. Deactivating its object resets it to the
/// default states and parameters when the object comes back, unless <see cref="KeepStateOnDisable"/>.</para>
/// <para>A clip's events call methods by name on the object's behaviours (see <see cref="AnimationEvent"/>);
/// events fire once per pass at their times, also when a long frame jumps over them or a loop wraps.</para>
/// </remarks>
public sealed class Animator : Behaviour
{
    private RuntimeAnimatorController? _controller;
    private float _speed = 1f;

    [NonSerialized] private AnimatorController? _structure;
    [NonSerialized] private AnimatorLayerState[] _layers = Array.Empty<AnimatorLayerState>();
    [NonSerialized] private AnimatorParameters _parameters = new();
    [NonSerialized] private Dictionary<StateMachineBehaviour, StateMachineBehaviour> _behaviours = new();
    [NonSerialized] private Dictionary<AnimationClip, BoundClip> _bound = new();
    [NonSerialized] private List<AnimationEvent> _crossed = new();
    [NonSerialized] private List<AnimationEvent>? _firing = new();
    [NonSerialized] private bool _initialised;
    [NonSerialized] private bool _resetOnEnable;
    [NonSerialized] private int _generation;

    /// <summary>The controller played; setting one starts it afresh (default states, default parameter values).</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            Initialise();
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Scaled time (the default) or unscaled time.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>When true, deactivating the object freezes the animator like disabling it does, instead of resetting it.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>True when a controller with states is set.</summary>
    public bool HasController => _controller?.Structure != null;

    public int LayerCount => Structure?.Layers.Count ?? 0;

    /// <summary>The controller's parameters with their defaults.</summary>
    public AnimatorControllerParameter[] Parameters => _controller?.Parameters.ToArray() ?? Array.Empty<AnimatorControllerParameter>();

    public int ParameterCount => _controller?.Parameters.Count ?? 0;

    private AnimatorController? Structure
    {
        get
        {
            EnsureInitialised();
            return _structure;
        }
    }

    /// <summary>The hash the animator uses for names of states and parameters.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash ^= c;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }

    public AnimatorControllerParameter GetParameter(int index) => Parameters[index];

    public string GetLayerName(int layerIndex) => Structure!.Layers[layerIndex].Name;

    public int GetLayerIndex(string layerName)
    {
        var layers = Structure?.Layers;
        if (layers == null)
            return -1;
        for (int i = 0; i < layers.Count; i++)
        {
            if (layers[i].Name == layerName)
                return i;
        }
        return -1;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (Ready(name))
            SetBoolean(_parameters.Find(name, AnimatorControllerParameterType.Trigger), true);
    }

    public void SetTrigger(int id)
    {
        if (Ready("#" + id))
            SetBoolean(_parameters.Find(id, AnimatorControllerParameterType.Trigger), true);
    }

    public void ResetTrigger(string name)
    {
        if (Ready(name))
            SetBoolean(_parameters.Find(name, AnimatorControllerParameterType.Trigger), false);
    }

    public void ResetTrigger(int id)
    {
        if (Ready("#" + id))
            SetBoolean(_parameters.Find(id, AnimatorControllerParameterType.Trigger), false);
    }

    public void SetBool(string name, bool value)
    {
        if (Ready(name))
            SetBoolean(_parameters.Find(name, AnimatorControllerParameterType.Bool), value);
    }

    public void SetBool(int id, bool value)
    {
        if (Ready("#" + id))
            SetBoolean(_parameters.Find(id, AnimatorControllerParameterType.Bool), value);
    }

    public bool GetBool(string name) => Ready(name) && GetBoolean(_parameters.Find(name, AnimatorControllerParameterType.Bool));

    public bool GetBool(int id) => Ready("#" + id) && GetBoolean(_parameters.Find(id, AnimatorControllerParameterType.Bool));

    public void SetInteger(string name, int value)
    {
        if (Ready(name))
            SetNumber(_parameters.Find(name, AnimatorControllerParameterType.Int), value);
    }

    public void SetInteger(int id, int value)
    {
        if (Ready("#" + id))
            SetNumber(_parameters.Find(id, AnimatorControllerParameterType.Int), value);
    }

    public int GetInteger(string name) => Ready(name) ? GetInt(_parameters.Find(name, AnimatorControllerParameterType.Int)) : 0;

    public int GetInteger(int id) => Ready("#" + id) ? GetInt(_parameters.Find(id, AnimatorControllerParameterType.Int)) : 0;

    public void SetFloat(string name, float value)
    {
        if (Ready(name))
            SetNumber(_parameters.Find(name, AnimatorControllerParameterType.Float), value);
    }

    public void SetFloat(int id, float value)
    {
        if (Ready("#" + id))
            SetNumber(_parameters.Find(id, AnimatorControllerParameterType.Float), value);
    }

    public float GetFloat(string name) => Ready(name) ? GetNumber(_parameters.Find(name, AnimatorControllerParameterType.Float)) : 0f;

    public float GetFloat(int id) => Ready("#" + id) ? GetNumber(_parameters.Find(id, AnimatorControllerParameterType.Float)) : 0f;

    /// <summary>
    /// Plays a state (by short name or "Layer.State") on the next update. On layer -1 the first layer
    /// holding the state is used. Without a normalised time a state already playing goes on and another
    /// starts at 0; a time above 1 wraps (1.7 starts at 0.7).
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (!Ready(stateName))
            return;
        var (index, state) = FindState(layer, s => s.Name == stateName || s.FullPath == stateName);
        if (state == null)
        {
            _parameters.WarnOnce("state|" + stateName + "|" + layer, "Animator on '" + Name + "': no state named '" + stateName + "'" + (layer >= 0 ? " on layer " + layer : "") + ".");
            return;
        }
        Request(index, state, normalizedTime);
    }

    /// <summary>Plays a state by the hash of its short name or full path; see <see cref="Play(string, int, float)"/>.</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Ready("#" + stateNameHash))
            return;
        var (index, state) = FindState(layer, s => s.NameHash == stateNameHash || s.FullPathHash == stateNameHash);
        if (state == null)
        {
            _parameters.WarnOnce("state|#" + stateNameHash, "Animator on '" + Name + "': no state with hash " + stateNameHash + ".");
            return;
        }
        Request(index, state, normalizedTime);
    }

    /// <summary>The same as <see cref="Play(string, int, float)"/>: states switch without blending.</summary>
    public void CrossFade(string stateName, float transitionDuration, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        _ = transitionDuration;
        Play(stateName, layer, normalizedTime);
    }

    /// <summary>The state a layer plays (before its first update: its default state at 0).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex))
            return default;
        var layer = _layers[layerIndex];
        var state = layer.State ?? _structure!.Layers[layerIndex].StateMachine.DefaultState;
        if (state == null)
            return default;
        float length = StateLength(state);
        float stateSpeed = state.Speed * SpeedParameterOf(state);
        float multiplier = SpeedParameterOf(state) * _speed;
        float total = state.Speed * multiplier;
        float shown = total != 0f ? length / MathF.Abs(total) : length;
        float normalized = layer.State == null ? 0f : layer.Time / length;
        return new AnimatorStateInfo(state, shown, normalized, stateSpeed, multiplier, ClipOf(state)?.IsLooping ?? false);
    }

    /// <summary>Always empty: states switch without a blend in between.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        _ = layerIndex;
        return default;
    }

    /// <summary>Always false: states switch without a blend in between.</summary>
    public bool IsInTransition(int layerIndex)
    {
        _ = layerIndex;
        return false;
    }

    /// <summary>The clip a layer plays (none for an empty state).</summary>
    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layerIndex)
    {
        var clip = CurrentClip(layerIndex);
        return clip == null ? Array.Empty<AnimatorClipInfo>() : new[] { new AnimatorClipInfo(clip, 1f) };
    }

    /// <summary>Fills <paramref name="clips"/> (cleared first) with the layer's playing clips: for a caller asking every frame.</summary>
    public void GetCurrentAnimatorClipInfo(int layerIndex, List<AnimatorClipInfo> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        clips.Clear();
        var clip = CurrentClip(layerIndex);
        if (clip != null)
            clips.Add(new AnimatorClipInfo(clip, 1f));
    }

    public int GetCurrentAnimatorClipInfoCount(int layerIndex) => CurrentClip(layerIndex) == null ? 0 : 1;

    private AnimationClip? CurrentClip(int layerIndex)
    {
        if (!ValidLayer(layerIndex))
            return null;
        var state = _layers[layerIndex].State ?? _structure!.Layers[layerIndex].StateMachine.DefaultState;
        return state == null ? null : ClipOf(state);
    }

    /// <summary>True when a layer has a state with that short-name or full-path hash.</summary>
    public bool HasState(int layerIndex, int stateId)
        => ValidLayer(layerIndex) && _structure!.FindState(layerIndex, stateId) != null;

    /// <summary>This animator's copy of the first behaviour of a type in its controller, or null.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        EnsureInitialised();
        return _behaviours.Values.OfType<T>().FirstOrDefault();
    }

    /// <summary>This animator's copies of the behaviours of a type in its controller.</summary>
    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        EnsureInitialised();
        return _behaviours.Values.OfType<T>().ToArray();
    }

    /// <summary>Resolves the clips' targets again (after the object tree changed) and restarts the default states.</summary>
    public void Rebind()
    {
        _bound.Clear();
        foreach (var layer in _layers)
        {
            layer.State = null;
            layer.PendingState = null;
        }
    }

    /// <summary>Advances the animator by a time of its own choosing (the run does this every frame by itself).</summary>
    public void Evaluate(float deltaTime)
    {
        EnsureInitialised();
        if (_structure == null)
            return;
        if (!float.IsFinite(deltaTime))
            deltaTime = 0f;
        int generation = _generation;
        for (int i = 0; i < _layers.Length; i++)
        {
            UpdateLayer(i, deltaTime);
            if (generation != _generation || IsDestroyed)
                return;
        }
    }

    protected internal override void OnEnable()
    {
        if (_resetOnEnable)
        {
            _resetOnEnable = false;
            Initialise();
        }
        EngineRun.Current.Get<AnimationUpdater>().Add(this);
    }

    protected internal override void OnDisable()
    {
        EngineRun.Current.Get<AnimationUpdater>().Remove(this);
        if (!GameObject.ActiveInHierarchy && !KeepStateOnDisable)
            _resetOnEnable = true;
    }

    /// <summary>One frame of the run's animation phase.</summary>
    internal void Tick(float scaledDelta, float unscaledDelta)
        => Evaluate(UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta);

    private void EnsureInitialised()
    {
        if (!_initialised)
            Initialise();
    }

    private void Initialise()
    {
        _initialised = true;
        _generation++;
        _structure = _controller?.Structure;
        _parameters.Reset(_structure, IsAttached ? Name : "");
        _bound.Clear();
        _behaviours.Clear();
        int count = _structure?.Layers.Count ?? 0;
        _layers = new AnimatorLayerState[count];
        for (int i = 0; i < count; i++)
            _layers[i] = new AnimatorLayerState();
        if (_structure == null)
            return;
        foreach (var layer in _structure.Layers)
        {
            foreach (var machine in layer.StateMachine.AllMachines())
            {
                foreach (var b in machine.Behaviours)
                    _behaviours.TryAdd(b, b.CopyForAnimator());
                foreach (var state in machine.States)
                {
                    foreach (var b in state.Behaviours)
                        _behaviours.TryAdd(b, b.CopyForAnimator());
                }
            }
        }
    }

    private bool Ready(string what)
    {
        EnsureInitialised();
        if (_structure != null)
            return true;
        _parameters.WarnOnce("nocontroller", "Animator on '" + (IsAttached ? Name : "") + "' has no controller; '" + what + "' was ignored.");
        return false;
    }

    private bool ValidLayer(int layerIndex)
    {
        EnsureInitialised();
        if (_structure != null && layerIndex >= 0 && layerIndex < _layers.Length)
            return true;
        _parameters.WarnOnce("layer|" + layerIndex, "Animator on '" + (IsAttached ? Name : "") + "': there is no layer " + layerIndex + ".");
        return false;
    }

    private void SetBoolean(int index, bool value)
    {
        if (index >= 0)
            _parameters.SetBool(index, value);
    }

    private bool GetBoolean(int index) => index >= 0 && _parameters.GetBool(index);

    private void SetNumber(int index, float value)
    {
        if (index < 0)
            return;
        if (_parameters.TypeAt(index) == AnimatorControllerParameterType.Int)
            _parameters.SetInt(index, (int)value);
        else
            _parameters.SetFloat(index, value);
    }

    private int GetInt(int index) => index < 0 ? 0 : _parameters.GetInt(index);

    private float GetNumber(int index) => index < 0 ? 0f : _parameters.GetFloat(index);

    private (int Layer, AnimatorState? State) FindState(int layer, Func<AnimatorState, bool> match)
    {
        var layers = _structure!.Layers;
        for (int i = 0; i < layers.Count; i++)
        {
            if (layer >= 0 && i != layer)
                continue;
            foreach (var state in layers[i].StateMachine.AllStates())
            {
                if (match(state))
                    return (i, state);
            }
        }
        return (-1, null);
    }

    private void Request(int layerIndex, AnimatorState state, float normalizedTime)
    {
        var layer = _layers[layerIndex];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (layer.PendingState == null && layer.State == state)
                return;
            normalizedTime = 0f;
        }
        if (!float.IsFinite(normalizedTime))
            normalizedTime = 0f;
        if (normalizedTime > 1f)
            normalizedTime -= MathF.Floor(normalizedTime);
        layer.PendingState = state;
        layer.PendingNormalizedTime = normalizedTime;
    }

    private void UpdateLayer(int index, float deltaTime)
    {
        var layer = _layers[index];
        int generation = _generation;
        if (layer.PendingState != null)
        {
            var state = layer.PendingState;
            layer.PendingState = null;
            Enter(index, state, layer.PendingNormalizedTime, null);
            if (generation == _generation)
                Advance(index, 0f, false);
            return;
        }
        if (layer.State == null)
        {
            var first = _structure!.Layers[index].StateMachine.DefaultState;
            if (first == null)
                return;
            Enter(index, first, 0f, null);
            if (generation == _generation)
                Advance(index, 0f, false);
            return;
        }
        Advance(index, deltaTime, true);
        if (generation != _generation || layer.PendingState != null || IsDestroyed)
            return;
        var transition = FindTransition(index);
        if (transition == null)
            return;
        Take(index, transition);
        if (generation == _generation && layer.PendingState == null)
            Advance(index, 0f, false);
    }

    private void Advance(int index, float deltaTime, bool updateBehaviours)
    {
        var layer = _layers[index];
        var state = layer.State!;
        float length = StateLength(state);
        float step = deltaTime * state.Speed * SpeedParameterOf(state) * _speed;
        float previous = layer.Time;
        layer.Time += step;
        layer.PreviousNormalized = previous / length;
        bool firstPass = layer.FirstPass;
        layer.FirstPass = false;
        var clip = ClipOf(state);
        if (clip != null)
        {
            float offset = CycleOffsetOf(state) * clip.Length;
            Bound(clip).Sample(clip.ClipTime(layer.Time + offset));
            if (step >= 0f && clip.EventList.Count > 0)
            {
                _crossed.Clear();
                ClipEvents.Collect(clip, previous + offset, layer.Time + offset, firstPass, _crossed);
                if (_crossed.Count > 0 && !FireEvents(clip, layer, state))
                    return;
            }
        }
        if (updateBehaviours)
            UpdateBehaviours(state, index);
    }

    /// <summary>Delivers the events crossed; false when a receiver changed the animator so far that the layer must stop here.</summary>
    private bool FireEvents(AnimationClip clip, AnimatorLayerState layer, AnimatorState state)
    {
        int generation = _generation;
        // A receiver may make the animator play again, which refills the crossed list: deliver from a copy,
        // kept between frames so a frame with events allocates nothing.
        var events = _firing is { Count: 0 } spare ? spare : new List<AnimationEvent>();
        _firing = null;
        events.AddRange(_crossed);
        try
        {
            return Deliver(events, clip, layer, state, generation);
        }
        finally
        {
            events.Clear();
            _firing = events;
        }
    }

    private bool Deliver(List<AnimationEvent> events, AnimationClip clip, AnimatorLayerState layer, AnimatorState state, int generation)
    {
        foreach (var e in events)
        {
            AnimationEventDispatcher.Dispatch(GameObject, e, clip);
            if (generation != _generation || IsDestroyed || layer.State != state)
                return false;
        }
        return true;
    }

    private AnimatorStateTransition? FindTransition(int index)
    {
        var layer = _layers[index];
        var state = layer.State!;
        // Index loops: these lists are read every frame for every animator, and their enumerators would box.
        for (var machine = state.Machine; machine != null; machine = machine.Parent)
        {
            var any = machine.AnyStateTransitions;
            for (int i = 0; i < any.Count; i++)
            {
                var t = any[i];
                if (!t.CanTransitionToSelf && t.DestinationState == state)
                    continue;
                if (Passes(t, layer, state))
                    return t;
            }
        }
        var own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Passes(own[i], layer, state))
                return own[i];
        }
        return null;
    }

    private bool Passes(AnimatorStateTransition transition, AnimatorLayerState layer, AnimatorState state)
    {
        if (transition.HasExitTime && !ExitTimeReached(transition.ExitTime, layer, state))
            return false;
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
                return false;
        }
        return true;
    }

    private bool ExitTimeReached(float exitTime, AnimatorLayerState layer, AnimatorState state)
    {
        float now = layer.Time / StateLength(state);
        bool looping = ClipOf(state)?.IsLooping ?? false;
        if (!looping || exitTime >= 1f)
            return now >= exitTime;
        // Below one cycle on a looping state the exit comes round again every cycle.
        float crossing = MathF.Floor(now - exitTime) + exitTime;
        return crossing >= 0f && crossing > layer.PreviousNormalized;
    }

    private bool Holds(AnimatorCondition condition)
    {
        int index = _parameters.IndexOf(condition.Parameter);
        if (index < 0)
        {
            _parameters.WarnOnce("condition|" + condition.Parameter, "Animator on '" + Name + "': a transition tests the missing parameter '" + condition.Parameter + "'.");
            return false;
        }
        var type = _parameters.TypeAt(index);
        float number = type == AnimatorControllerParameterType.Int ? _parameters.GetInt(index) : _parameters.GetFloat(index);
        return condition.Mode switch
        {
            AnimatorConditionMode.If => _parameters.GetBool(index),
            AnimatorConditionMode.IfNot => !_parameters.GetBool(index),
            AnimatorConditionMode.Greater => number > condition.Threshold,
            AnimatorConditionMode.Less => number < condition.Threshold,
            AnimatorConditionMode.Equals => number == condition.Threshold,
            AnimatorConditionMode.NotEqual => number != condition.Threshold,
            _ => false,
        };
    }

    private void Take(int index, AnimatorStateTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            int p = _parameters.IndexOf(condition.Parameter);
            if (p >= 0 && _parameters.TypeAt(p) == AnimatorControllerParameterType.Trigger && condition.Mode == AnimatorConditionMode.If)
                _parameters.SetBool(p, false);
        }
        var layer = _layers[index];
        var from = layer.State!;
        int generation = _generation;
        if (transition.IsExit)
        {
            if (from.Machine.Parent != null)
                CallMachineBehaviours(from.Machine, b => b.OnStateMachineExit(this, StringToHash(from.Machine.Path)), "OnStateMachineExit");
            if (generation != _generation)
                return;
            var entry = _structure!.Layers[index].StateMachine.DefaultState;
            if (entry != null)
                Enter(index, entry, transition.Offset, null);
            return;
        }
        if (transition.DestinationStateMachine is { } machine)
        {
            var target = machine.DefaultState;
            if (target == null)
            {
                _parameters.WarnOnce("emptymachine|" + machine.Path, "Animator on '" + Name + "': the state machine '" + machine.Path + "' has no state to enter.");
                return;
            }
            Enter(index, target, transition.Offset, machine);
            return;
        }
        if (transition.DestinationState != null)
            Enter(index, transition.DestinationState, transition.Offset, null);
    }

    /// <summary>Leaves the layer's state and enters another at a normalised time; <paramref name="throughMachine"/> was entered by a transition.</summary>
    private void Enter(int index, AnimatorState state, float normalizedTime, AnimatorStateMachine? throughMachine)
    {
        var layer = _layers[index];
        int generation = _generation;
        var old = layer.State;
        if (old != null)
        {
            CallBehaviours(old, index, (b, info) => b.OnStateExit(this, info, index), "OnStateExit");
            if (generation != _generation)
                return;
        }
        layer.State = state;
        layer.Time = normalizedTime * StateLength(state);
        layer.PreviousNormalized = normalizedTime;
        layer.FirstPass = true;
        if (throughMachine != null)
        {
            CallMachineBehaviours(throughMachine, b => b.OnStateMachineEnter(this, StringToHash(throughMachine.Path)), "OnStateMachineEnter");
            if (generation != _generation || layer.State != state)
                return;
        }
        CallBehaviours(state, index, (b, info) => b.OnStateEnter(this, info, index), "OnStateEnter");
    }

    /// <summary>Runs a callback on this animator's copies of the state's behaviours, then those of its machines, innermost first.</summary>
    private void CallBehaviours(AnimatorState state, int index, Action<StateMachineBehaviour, AnimatorStateInfo> call, string what)
    {
        if (state.Behaviours.Count == 0 && !AnyMachineBehaviours(state.Machine))
            return;
        var info = GetCurrentAnimatorStateInfo(index);
        int generation = _generation;
        foreach (var template in state.Behaviours.ToArray())
        {
            Guarded(template, b => call(b, info), what);
            if (generation != _generation)
                return;
        }
        for (var machine = state.Machine; machine != null; machine = machine.Parent)
        {
            foreach (var template in machine.Behaviours.ToArray())
            {
                Guarded(template, b => call(b, info), what);
                if (generation != _generation)
                    return;
            }
        }
    }

    /// <summary>
    /// The per-frame call of the playing state's behaviours: the same order as <see cref="CallBehaviours"/>,
    /// without its snapshot and closures, since it runs for every animator every frame.
    /// </summary>
    private void UpdateBehaviours(AnimatorState state, int index)
    {
        if (state.Behaviours.Count == 0 && !AnyMachineBehaviours(state.Machine))
            return;
        var info = GetCurrentAnimatorStateInfo(index);
        int generation = _generation;
        var own = state.Behaviours;
        for (int i = 0; i < own.Count; i++)
        {
            UpdateOne(own[i], info, index);
            if (generation != _generation)
                return;
        }
        for (var machine = state.Machine; machine != null; machine = machine.Parent)
        {
            var behaviours = machine.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                UpdateOne(behaviours[i], info, index);
                if (generation != _generation)
                    return;
            }
        }
    }

    private void UpdateOne(StateMachineBehaviour template, AnimatorStateInfo info, int index)
    {
        if (!_behaviours.TryGetValue(template, out var behaviour))
        {
            behaviour = template.CopyForAnimator();
            _behaviours[template] = behaviour;
        }
        try
        {
            behaviour.OnStateUpdate(this, info, index);
        }
        catch (Exception e)
        {
            Failures.Callback(e, behaviour, "OnStateUpdate", Name);
        }
    }

    private void CallMachineBehaviours(AnimatorStateMachine machine, Action<StateMachineBehaviour> call, string what)
    {
        int generation = _generation;
        foreach (var template in machine.Behaviours.ToArray())
        {
            Guarded(template, call, what);
            if (generation != _generation)
                return;
        }
    }

    private static bool AnyMachineBehaviours(AnimatorStateMachine? machine)
    {
        for (; machine != null; machine = machine.Parent)
        {
            if (machine.Behaviours.Count > 0)
                return true;
        }
        return false;
    }

    private void Guarded(StateMachineBehaviour template, Action<StateMachineBehaviour> call, string what)
    {
        if (!_behaviours.TryGetValue(template, out var behaviour))
        {
            behaviour = template.CopyForAnimator();
            _behaviours[template] = behaviour;
        }
        try
        {
            call(behaviour);
        }
        catch (Exception e)
        {
            Failures.Callback(e, behaviour, what, Name);
        }
    }

    private AnimationClip? ClipOf(AnimatorState state) => _controller?.ClipFor(state.Clip);

    private BoundClip Bound(AnimationClip clip)
    {
        if (!_bound.TryGetValue(clip, out var bound))
        {
            bound = new BoundClip(clip, GameObject);
            _bound[clip] = bound;
        }
        return bound;
    }

    /// <summary>Seconds of one cycle at speed 1: the clip's length, one second for an empty state, one frame for an instant clip.</summary>
    private float StateLength(AnimatorState state)
    {
        var clip = ClipOf(state);
        if (clip == null)
            return 1f;
        float length = clip.Length;
        return length > 0f ? length : 1f / Math.Max(1f, clip.FrameRate);
    }

    private float SpeedParameterOf(AnimatorState state)
    {
        if (!state.SpeedParameterActive || string.IsNullOrEmpty(state.SpeedParameter))
            return 1f;
        int index = _parameters.Find(state.SpeedParameter, AnimatorControllerParameterType.Float, numeric: true);
        return index < 0 ? 1f : NumberAt(index);
    }

    private float CycleOffsetOf(AnimatorState state)
    {
        if (!state.CycleOffsetParameterActive || string.IsNullOrEmpty(state.CycleOffsetParameter))
            return state.CycleOffset;
        int index = _parameters.Find(state.CycleOffsetParameter, AnimatorControllerParameterType.Float, numeric: true);
        return index < 0 ? state.CycleOffset : NumberAt(index);
    }

    private float NumberAt(int index)
        => _parameters.TypeAt(index) == AnimatorControllerParameterType.Int ? _parameters.GetInt(index) : _parameters.GetFloat(index);
}
