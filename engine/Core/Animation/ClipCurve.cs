namespace Tabbet.Engine.Animation;

/// <summary>One curve of a clip: a float curve or a run of object keys, and where it writes.</summary>
internal sealed class ClipCurve
{
    public ClipCurve(CurveBinding binding, AnimationCurve? floats, ObjectKeyframe[]? objects)
    {
        Binding = binding;
        Floats = floats;
        Objects = objects;
    }

    public CurveBinding Binding { get; }

    public AnimationCurve? Floats { get; }

    /// <summary>Object keys in time order.</summary>
    public ObjectKeyframe[]? Objects { get; }
}
