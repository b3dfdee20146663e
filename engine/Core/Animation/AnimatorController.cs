namespace Tabbet.Engine.Animation;

/// <summary>
/// Layers of state machines and the parameters their transitions test: what animators play. Built in
/// code and shared by every animator that uses it; each animator keeps its own parameter values and states.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorControllerLayer> _layers = new();
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private Dictionary<string, int>? _byName;
    private Dictionary<int, int>? _byHash;

    /// <summary>A controller with one layer, "Base Layer".</summary>
    public AnimatorController(string name = "Controller") : base(name)
    {
        AddLayer("Base Layer");
    }

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    internal IReadOnlyList<AnimatorControllerParameter> ParameterList => _parameters;

    /// <summary>The first layer's root state machine, where most controllers keep all their states.</summary>
    public AnimatorStateMachine StateMachine => _layers[0].StateMachine;

    public override AnimationClip[] AnimationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in _layers)
            {
                foreach (var state in layer.StateMachine.AllStates())
                {
                    if (state.Clip != null && !clips.Contains(state.Clip))
                        clips.Add(state.Clip);
                }
            }
            return clips.ToArray();
        }
    }

    /// <summary>Bumped when parameters change, so animators resize their values.</summary>
    internal int Version { get; private set; }

    internal override AnimatorController Structure => this;

    /// <summary>Adds a layer with an empty state machine.</summary>
    public AnimatorControllerLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var layer = new AnimatorControllerLayer(name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a parameter with a zero default; a name already taken is refused.</summary>
    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        var parameter = new AnimatorControllerParameter(name, type);
        AddParameter(parameter);
        return parameter;
    }

    /// <summary>Adds a parameter; a name already taken is refused.</summary>
    public void AddParameter(AnimatorControllerParameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (_parameters.Any(p => p.Name == parameter.Name))
            throw new ArgumentException("The controller '" + Name + "' already has a parameter named '" + parameter.Name + "'.", nameof(parameter));
        _parameters.Add(parameter);
        _byName = null;
        _byHash = null;
        Version++;
    }

    /// <summary>Index of a parameter by name, or -1.</summary>
    public int IndexOfParameter(string name)
    {
        _byName ??= _parameters.Select((p, i) => (p.Name, i)).ToDictionary(x => x.Name, x => x.i);
        return _byName.TryGetValue(name, out int index) ? index : -1;
    }

    /// <summary>Index of a parameter by name hash (<see cref="Animator.StringToHash"/>), or -1.</summary>
    public int IndexOfParameter(int nameHash)
    {
        _byHash ??= _parameters.Select((p, i) => (p.NameHash, i)).GroupBy(x => x.NameHash).ToDictionary(g => g.Key, g => g.First().i);
        return _byHash.TryGetValue(nameHash, out int index) ? index : -1;
    }

    /// <summary>A state of a layer by short name or full path ("Base Layer.Walk"), or null.</summary>
    public AnimatorState? FindState(int layer, string name)
    {
        foreach (var state in _layers[layer].StateMachine.AllStates())
        {
            if (state.Name == name || state.FullPath == name)
                return state;
        }
        return null;
    }

    /// <summary>A state of a layer by short-name or full-path hash, or null.</summary>
    public AnimatorState? FindState(int layer, int hash) => _layers[layer].StateMachine.FindState(hash);

    internal override AnimationClip? ClipFor(AnimationClip? original) => original;
}
