using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Animation;

/// <summary>
/// A float over time given by keys and evaluated as a cubic Hermite curve between them: the curve passes
/// through every key, leaving and entering keys at their tangents.
/// </summary>
/// <remarks>
/// Keys added with <see cref="AddKey(float, float)"/> get smooth tangents worked out from their
/// neighbours (the slope between the keys either side, one-sided at the ends), kept up to date as keys
/// come and go; keys given with tangents keep theirs. Before the first key and after the last the
/// curve follows <see cref="PreWrapMode"/> and <see cref="PostWrapMode"/>.
/// </remarks>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();
    private readonly List<bool> _smooth = new();
    private int _hint;

    /// <summary>A curve of keys with their own tangents (none makes an empty curve, which reads 0).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var key in keys)
            AddKey(key);
    }

    public WrapMode PreWrapMode { get; set; }

    public WrapMode PostWrapMode { get; set; }

    /// <summary>A copy of the keys in time order; setting replaces them all (their tangents are kept).</summary>
    public Keyframe[] Keys
    {
        get => _keys.ToArray();
        set
        {
            _keys.Clear();
            _smooth.Clear();
            foreach (var key in value)
                AddKey(key);
        }
    }

    public int Length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    /// <summary>Time of the first key to that of the last (0 for fewer than two keys).</summary>
    public float Duration => _keys.Count < 2 ? 0f : _keys[^1].Time - _keys[0].Time;

    /// <summary>A straight line between two keys.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeEnd == timeStart)
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>A curve that starts and ends flat (an S shape).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeEnd == timeStart)
            return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>A flat curve with one value between two times.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => Linear(timeStart, value, timeEnd, value);

    /// <summary>A curve that holds each key's value until the next key (for flags and frame-by-frame values).</summary>
    public static AnimationCurve Stepped(params (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach (var (time, value) in keys)
            curve.AddKey(new Keyframe(time, value, float.PositiveInfinity, float.PositiveInfinity));
        return curve;
    }

    /// <summary>Adds a key with smooth tangents; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value)
    {
        int index = Insert(new Keyframe(time, value), true);
        if (index >= 0)
            RefreshSmooth(index);
        return index;
    }

    /// <summary>Adds a key with its own tangents; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = Insert(key, false);
        if (index >= 0)
            RefreshSmooth(index);
        return index;
    }

    /// <summary>Replaces the key at an index (it may move in time); returns its new index, or the old one when the time is taken.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        var old = _keys[index];
        bool smooth = _smooth[index];
        RemoveAt(index);
        int added = Insert(key, false);
        if (added < 0)
        {
            added = Insert(old, smooth);
            RefreshSmooth(added);
            return added;
        }
        RefreshSmooth(added);
        return added;
    }

    public void RemoveKey(int index)
    {
        RemoveAt(index);
        if (_keys.Count == 0)
            return;
        RefreshSmooth(Math.Min(index, _keys.Count - 1));
    }

    /// <summary>
    /// Gives a key equal in and out tangents from its neighbours. A weight of 0 averages the slopes to the
    /// keys on either side; towards -1 it follows the slope from the key before, towards 1 the slope to the next.
    /// </summary>
    public void SmoothTangents(int index, float weight)
    {
        float tangent = SmoothTangent(index, Math.Clamp(weight, -1f, 1f));
        _keys[index] = _keys[index].WithTangents(tangent, tangent);
        _smooth[index] = false;
    }

    /// <summary>The curve's value at a time.</summary>
    public float Evaluate(float time)
    {
        int count = _keys.Count;
        if (count == 0)
            return 0f;
        if (count == 1 || float.IsNaN(time))
            return _keys[0].Value;
        float first = _keys[0].Time;
        float last = _keys[^1].Time;
        if (time < first)
            time = Wrap(PreWrapMode, time, first, last);
        else if (time > last)
            time = Wrap(PostWrapMode, time, first, last);
        if (time <= first)
            return _keys[0].Value;
        if (time >= last)
            return _keys[^1].Value;
        int i = FindSegment(time);
        return Hermite(_keys[i], _keys[i + 1], time);
    }

    private static float Wrap(WrapMode mode, float time, float first, float last)
    {
        float length = last - first;
        if (length <= 0f)
            return first;
        return mode switch
        {
            WrapMode.Loop => first + Mathf.Repeat(time - first, length),
            WrapMode.PingPong => first + Mathf.PingPong(time - first, length),
            _ => Math.Clamp(time, first, last),
        };
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        float dt = b.Time - a.Time;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
            return a.Value;
        float s = (time - a.Time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    private int FindSegment(float time)
    {
        // Playback mostly moves forwards a little each frame, so the last segment is the best first guess.
        int hint = _hint;
        if (hint < _keys.Count - 1 && _keys[hint].Time <= time && time < _keys[hint + 1].Time)
            return hint;
        if (hint + 1 < _keys.Count - 1 && _keys[hint + 1].Time <= time && time < _keys[hint + 2].Time)
            return _hint = hint + 1;
        int lo = 0;
        int hi = _keys.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (_keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }
        return _hint = lo;
    }

    private int Insert(Keyframe key, bool smooth)
    {
        if (!float.IsFinite(key.Time))
        {
            Logging.Log.Error("A curve key needs a finite time; " + key.Time + " was ignored.");
            return -1;
        }
        int index = 0;
        while (index < _keys.Count && _keys[index].Time < key.Time)
            index++;
        if (index < _keys.Count && _keys[index].Time == key.Time)
            return -1;
        _keys.Insert(index, key);
        _smooth.Insert(index, smooth);
        _hint = 0;
        return index;
    }

    private void RemoveAt(int index)
    {
        _keys.RemoveAt(index);
        _smooth.RemoveAt(index);
        _hint = 0;
    }

    private void RefreshSmooth(int around)
    {
        for (int i = Math.Max(0, around - 1); i <= Math.Min(_keys.Count - 1, around + 1); i++)
        {
            if (!_smooth[i])
                continue;
            float tangent = SmoothTangent(i, 0f);
            _keys[i] = _keys[i].WithTangents(tangent, tangent);
        }
    }

    private float SmoothTangent(int index, float weight)
    {
        if (_keys.Count < 2)
            return 0f;
        var key = _keys[index];
        float? slopeIn = index > 0 ? Slope(_keys[index - 1], key) : null;
        float? slopeOut = index < _keys.Count - 1 ? Slope(key, _keys[index + 1]) : null;
        if (slopeIn == null)
            return slopeOut!.Value;
        if (slopeOut == null)
            return slopeIn.Value;
        return ((1f - weight) * slopeIn.Value + (1f + weight) * slopeOut.Value) / 2f;
    }

    private static float Slope(Keyframe a, Keyframe b) => (b.Value - a.Value) / (b.Time - a.Time);
}
