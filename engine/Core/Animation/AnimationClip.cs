using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Animation;

/// <summary>
/// Keyframed motion of an object tree: float curves over properties (positions, Euler angles, scales,
/// colour channels, flags, any float member) and object keys (sprite swaps), addressed by child path
/// and component type, plus named events at clip times. Built in code; shared by every animator that
/// plays it.
/// </summary>
/// <remarks>
/// Targets are resolved once per animator (a missing one is logged once and skipped). Changes to a clip
/// reach animators that already play it on their next sample. The length is the time of the last key
/// or event unless set.
/// </remarks>
[Objects.SharedAsset]
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;

    public AnimationClip(string name = "New Animation")
    {
        Name = name;
    }

    /// <summary>The clip's name (controllers and override controllers look clips up by it).</summary>
    public string Name { get; set; }

    /// <summary>Whether the clip repeats; a clip that does not holds its last pose.</summary>
    public bool IsLooping { get; set; }

    /// <summary>Frames per second the clip was authored at (for callers that count in frames).</summary>
    public float FrameRate { get; set; } = 60f;

    /// <summary>Seconds: set explicitly, or else the time of the last key or event.</summary>
    public float Length
    {
        get => _length >= 0f ? _length : LastTime();
        set => _length = float.IsFinite(value) ? Math.Max(0f, value) : -1f;
    }

    /// <summary>Bumped whenever curves change, so animators re-bind.</summary>
    internal int Version { get; private set; }

    internal IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>The events in time order; the list itself, not a copy (for playback).</summary>
    internal IReadOnlyList<AnimationEvent> EventList => _events;

    /// <summary>Every binding the clip writes to.</summary>
    public IReadOnlyList<CurveBinding> Bindings => _curves.Select(c => c.Binding).ToList();

    /// <summary>
    /// Copies of the clip's events in time order; assigning replaces them all (with copies), which is how
    /// events are rewritten at run time.
    /// </summary>
    public AnimationEvent[] Events
    {
        get => _events.Select(e => e.Clone()).ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _events.Clear();
            foreach (var e in value)
                AddEvent(e);
        }
    }

    /// <summary>Sets (or with null removes) the float curve of a property; see <see cref="CurveBinding"/> for names.</summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve)
    {
        var binding = NewBinding(relativePath, type, propertyName);
        _curves.RemoveAll(c => SameBinding(c.Binding, binding));
        if (curve != null)
            _curves.Add(new ClipCurve(binding, curve, null));
        Version++;
    }

    /// <summary>Sets (or with null removes) object keys of a property, e.g. a sprite renderer's sprite.</summary>
    public void SetObjectCurve(string relativePath, Type type, string propertyName, ObjectKeyframe[]? keys)
    {
        var binding = NewBinding(relativePath, type, propertyName);
        _curves.RemoveAll(c => SameBinding(c.Binding, binding));
        if (keys != null && keys.Length > 0)
            _curves.Add(new ClipCurve(binding, null, keys.OrderBy(k => k.Time).ToArray()));
        Version++;
    }

    /// <summary>The float curve of a property, or null.</summary>
    public AnimationCurve? GetCurve(string relativePath, Type type, string propertyName)
    {
        var binding = NewBinding(relativePath, type, propertyName);
        return _curves.FirstOrDefault(c => SameBinding(c.Binding, binding))?.Floats;
    }

    /// <summary>Removes every curve.</summary>
    public void ClearCurves()
    {
        _curves.Clear();
        Version++;
    }

    /// <summary>Adds a copy of an event, kept in time order (events at one time keep the order they were added in).</summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (!float.IsFinite(animationEvent.Time) || string.IsNullOrEmpty(animationEvent.FunctionName))
        {
            Log.Error("Clip '" + Name + "': an event needs a finite time and a function name; '" + animationEvent + "' was ignored.");
            return;
        }
        var copy = animationEvent.Clone();
        int index = 0;
        while (index < _events.Count && _events[index].Time <= copy.Time)
            index++;
        _events.Insert(index, copy);
    }

    /// <summary>Poses an object tree as this clip shows it at a time (no events fire).</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        new BoundClip(this, root).Sample(ClipTime(time));
    }

    /// <summary>A play time turned into a time of the clip: wrapped when looping, clamped otherwise.</summary>
    internal float ClipTime(float time)
    {
        float length = Length;
        if (length <= 0f)
            return 0f;
        if (!IsLooping)
            return Math.Clamp(time, 0f, length);
        float wrapped = time % length;
        return wrapped < 0f ? wrapped + length : wrapped;
    }

    public override string ToString() => Name;

    private static CurveBinding NewBinding(string relativePath, Type type, string propertyName)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        return new CurveBinding(relativePath ?? "", type, propertyName);
    }

    private static bool SameBinding(CurveBinding a, CurveBinding b)
        => a.Path == b.Path && a.ComponentType == b.ComponentType && string.Equals(a.PropertyName, b.PropertyName, StringComparison.OrdinalIgnoreCase);

    private float LastTime()
    {
        float last = 0f;
        foreach (var curve in _curves)
        {
            if (curve.Floats is { Length: > 0 } floats)
                last = Math.Max(last, floats[floats.Length - 1].Time);
            if (curve.Objects is { Length: > 0 } objects)
                last = Math.Max(last, objects[^1].Time);
        }
        if (_events.Count > 0)
            last = Math.Max(last, _events[^1].Time);
        return last;
    }
}
