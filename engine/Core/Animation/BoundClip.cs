/*
 * Plays an animation clip onto one object tree by resolving each curve to a target and accessor up
 * front. Bind sorts the curves into three lists: transform channels, other float properties, and
 * object-valued properties. Sample and Capture walk those lists, and both first compare the clip's
 * version with the bound one and bind again if it differs. A curve that cannot be resolved is
 * warned about and left out, while the rest still play.
 */
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Animation;

/// <summary>
/// A clip bound to one object tree: every curve's target and accessors resolved once, so a sample is a
/// run of curve evaluations and delegate calls. Re-binds by itself when the clip's curves change.
/// </summary>
internal sealed class BoundClip
{
    private readonly GameObject _root;
    private readonly List<TransformChannels> _transforms = new();
    private readonly List<(object Target, FloatAccessor Accessor, AnimationCurve Curve)> _floats = new();
    private readonly List<(object Target, ObjectAccessor Accessor, ObjectKeyframe[] Keys)> _objects = new();
    /// <summary>
    /// The clip version the lists were built from; it differs from Clip.Version once the curves
    /// have changed.
    /// </summary>
    private int _version = -1;

    public BoundClip(AnimationClip clip, GameObject root)
    {
        Clip = clip;
        _root = root;
        Bind();
    }

    public AnimationClip Clip { get; }

    /// <summary>Writes the clip's values at a clip time (already wrapped or clamped).</summary>
    public void Sample(float time)
    {
        if (_version != Clip.Version)
            Bind();
        foreach (var channels in _transforms)
            channels.Sample(time);
        foreach (var (target, accessor, curve) in _floats)
        {
            // Targets were resolved at bind time and may have been destroyed since, so they are
            // skipped here rather than written to.
            if (target is EngineObject { IsDestroyed: true })
                continue;
            accessor.Set(target, curve.Evaluate(time));
        }
        foreach (var (target, accessor, keys) in _objects)
        {
            if (target is EngineObject { IsDestroyed: true })
                continue;
            accessor.Set(target, ValueAt(keys, time));
        }
    }

    /// <summary>Adds to <paramref name="restore"/> a way back to the values the clip's targets hold now.</summary>
    public void Capture(List<Action> restore)
    {
        // Binding first makes the captured targets the same ones the next Sample will write.
        if (_version != Clip.Version)
            Bind();
        foreach (var channels in _transforms)
            channels.Capture(restore);
        foreach (var (target, accessor, _) in _floats)
        {
            float value = accessor.Get(target);
            // Each action holds its own target, accessor and value, and checks for destruction
            // when it runs, since the object may go between capture and restore.
            restore.Add(() =>
            {
                if (target is not EngineObject { IsDestroyed: true })
                    accessor.Set(target, value);
            });
        }
        foreach (var (target, accessor, _) in _objects)
        {
            object? value = accessor.Get(target);
            restore.Add(() =>
            {
                if (target is not EngineObject { IsDestroyed: true })
                    accessor.Set(target, value);
            });
        }
    }

    /// <summary>
    /// Object values step instead of blending: with keys at 0, 0.5 and 1, time 0.7 gives the key at
    /// 0.5. A time before the first key gives the first value. The scan stops at the first later
    /// key, so keys must be in ascending time, and there must be at least one.
    /// </summary>
    private static object? ValueAt(ObjectKeyframe[] keys, float time)
    {
        object? value = keys[0].Value;
        for (int i = 1; i < keys.Length && keys[i].Time <= time; i++)
            value = keys[i].Value;
        return value;
    }

    private void Bind()
    {
        // Recorded even when some curves fail to bind, so a skipped curve is not tried again until
        // the clip's version changes, even if the missing component is added meanwhile.
        _version = Clip.Version;
        _transforms.Clear();
        _floats.Clear();
        _objects.Clear();
        foreach (var curve in Clip.Curves)
            BindCurve(curve);
    }

    private void BindCurve(ClipCurve curve)
    {
        var binding = curve.Binding;
        var target = PropertyBinder.ResolveTarget(_root, binding);
        if (target == null)
        {
            Warn(binding, "no " + binding.ComponentType.Name + " at '" + binding.Path + "'");
            return;
        }
        if (curve.Floats != null)
        {
            // Transform properties known as channels are gathered per transform; -1 sends any
            // other float property to the general accessor below.
            int channel = target is Transform ? TransformChannels.ChannelOf(binding.PropertyName) : -1;
            if (channel >= 0)
            {
                ChannelsOf((Transform)target).Add(channel, curve.Floats);
                return;
            }
            var accessor = PropertyBinder.FloatAccessorFor(target.GetType(), binding.PropertyName);
            if (accessor == null)
            {
                Warn(binding, "no float property '" + binding.PropertyName + "' on " + target.GetType().Name);
                return;
            }
            _floats.Add((target, accessor, curve.Floats));
            return;
        }
        var objectAccessor = PropertyBinder.ObjectAccessorFor(target.GetType(), binding.PropertyName);
        if (objectAccessor == null)
        {
            Warn(binding, "no property '" + binding.PropertyName + "' on " + target.GetType().Name);
            return;
        }
        // Values are converted once here so that Sample can assign them directly. The list entry
        // is added only after the loop, so a single key that does not fit drops the whole curve.
        // The converted keys go into a new array, leaving the clip's own keys as they were.
        var keys = new ObjectKeyframe[curve.Objects!.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var key = curve.Objects[i];
            if (!PropertyBinder.TryConvert(key.Value, objectAccessor.ValueType, out var converted))
            {
                Warn(binding, "a key value of type " + key.Value?.GetType().Name + " does not fit " + objectAccessor.ValueType.Name);
                return;
            }
            keys[i] = key with { Value = converted };
        }
        _objects.Add((target, objectAccessor, keys));
    }

    /// <summary>
    /// Gives all curves of one transform the same TransformChannels, so its channels are sampled
    /// together in one call. The linear search runs only while binding.
    /// </summary>
    private TransformChannels ChannelsOf(Transform transform)
    {
        foreach (var channels in _transforms)
        {
            if (channels.Transform == transform)
                return channels;
        }
        var added = new TransformChannels(transform);
        _transforms.Add(added);
        return added;
    }

    private void Warn(CurveBinding binding, string what)
    {
        // The key names the binding but neither the root object nor the reason, so the same
        // binding failing on another object uses the same key.
        string key = binding.Path + "|" + binding.ComponentType.FullName + "|" + binding.PropertyName;
        ClipWarnings.Once(Clip, key, "Clip '" + Clip.Name + "' on '" + _root.Name + "': " + what + "; that curve is skipped.");
    }
}
