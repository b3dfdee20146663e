/*
 * Holds one animator's parameter values in three arrays that run parallel to the controller's
 * parameter list, so one index addresses the same parameter in each. Reset sizes and fills them.
 * Find and IndexOf turn a name or hash into an index, first growing the arrays if the controller's
 * version has moved on. The getters and setters then use that index directly, so a lookup has to
 * come first.
 */
using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Animation;

/// <summary>One animator's parameter values, laid out like its controller's parameters.</summary>
internal sealed class AnimatorParameters
{
    /// <summary>
    /// Keys combine problem and name, such as "missing|Speed". Reset leaves the set alone, so a key
    /// already reported stays quiet under the next controller.
    /// </summary>
    private readonly HashSet<string> _warned = new();
    private AnimatorController? _controller;
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool[] _bools = Array.Empty<bool>();
    private int _version = -1;
    private string _owner = "";

    /// <summary>Takes a controller's parameters at their defaults.</summary>
    public void Reset(AnimatorController? controller, string owner)
    {
        _controller = controller;
        _owner = owner;
        _version = controller?.Version ?? -1;
        int count = controller?.ParameterList.Count ?? 0;
        _floats = new float[count];
        _ints = new int[count];
        _bools = new bool[count];
        for (int i = 0; i < count; i++)
        {
            var p = controller!.ParameterList[i];
            _floats[i] = p.DefaultFloat;
            _ints[i] = p.DefaultInt;
            _bools[i] = p.DefaultBool;
        }
    }

    /// <summary>Index of a parameter of the expected kind, or -1 (logged once per name) when there is none.</summary>
    public int Find(string name, AnimatorControllerParameterType expected, bool numeric = false)
    {
        if (_controller == null)
            return -1;
        Sync();
        int index = _controller.IndexOfParameter(name);
        return Check(index, name, expected, numeric);
    }

    /// <summary>
    /// The hash stands in for the name in the warning and its key, as "#" plus the number, so a
    /// lookup by name and one by hash warn separately.
    /// </summary>
    public int Find(int hash, AnimatorControllerParameterType expected, bool numeric = false)
    {
        if (_controller == null)
            return -1;
        Sync();
        int index = _controller.IndexOfParameter(hash);
        return Check(index, "#" + hash, expected, numeric);
    }

    /// <summary>Index of a parameter by name whatever its kind, or -1 (no warning).</summary>
    public int IndexOf(string name)
    {
        if (_controller == null)
            return -1;
        Sync();
        return _controller.IndexOfParameter(name);
    }

    /// <summary>
    /// Every parameter has a slot in all three arrays; the type tells which of them carries its
    /// value.
    /// </summary>
    public AnimatorControllerParameterType TypeAt(int index) => _controller!.ParameterList[index].Type;

    /// <summary>
    /// No range check or sync happens here: an index of -1 from a failed lookup throws, so callers
    /// test it first.
    /// </summary>
    public float GetFloat(int index) => _floats[index];

    public void SetFloat(int index, float value) => _floats[index] = value;

    public int GetInt(int index) => _ints[index];

    public void SetInt(int index, int value) => _ints[index] = value;

    public bool GetBool(int index) => _bools[index];

    public void SetBool(int index, bool value) => _bools[index] = value;

    /// <summary>Warns once per name and problem for this animator.</summary>
    public void WarnOnce(string key, string message)
    {
        if (_warned.Add(key))
            Log.Warning(message);
    }

    private int Check(int index, string name, AnimatorControllerParameterType expected, bool numeric)
    {
        if (index < 0)
        {
            WarnOnce("missing|" + name, "Animator on '" + _owner + "': parameter '" + name + "' does not exist.");
            return -1;
        }
        var type = TypeAt(index);
        // Numeric accepts Float and Int whichever was expected, so the caller still has to pick
        // the array by TypeAt. Expecting Bool also accepts a Trigger, but expecting Trigger does
        // not accept a Bool.
        bool fits = type == expected
            || (numeric && (type == AnimatorControllerParameterType.Float || type == AnimatorControllerParameterType.Int))
            || (expected == AnimatorControllerParameterType.Bool && type == AnimatorControllerParameterType.Trigger);
        if (!fits)
        {
            WarnOnce("type|" + name, "Animator on '" + _owner + "': parameter '" + name + "' is a " + type + ", not a " + expected + ".");
            return -1;
        }
        return index;
    }

    /// <summary>Parameters added to the controller after this animator took it join with their defaults.</summary>
    private void Sync()
    {
        if (_controller == null || _version == _controller.Version)
            return;
        // Values set so far are kept by index and only new slots get defaults: growing from 2 to 4
        // parameters fills slots 2 and 3. This relies on existing parameters keeping their
        // positions.
        int old = _floats.Length;
        int count = _controller.ParameterList.Count;
        Array.Resize(ref _floats, count);
        Array.Resize(ref _ints, count);
        Array.Resize(ref _bools, count);
        for (int i = old; i < count; i++)
        {
            var p = _controller.ParameterList[i];
            _floats[i] = p.DefaultFloat;
            _ints[i] = p.DefaultInt;
            _bools[i] = p.DefaultBool;
        }
        _version = _controller.Version;
    }
}
