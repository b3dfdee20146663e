using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;

namespace TabbetCharacters.Rigs;

/// <summary>
/// Writes the clips of a rig from keys given as offsets from the plan's rest pose: angles in degrees
/// added to the rest angle, moves in design pixels (100 to a world unit) added to the rest position,
/// scales as they are. Every clip of a set finally holds a curve for every channel any clip of the set
/// moves (the rest value where it moves nothing), so a state never inherits another state's pose.
/// </summary>
public sealed class ClipMaker
{
    private const string Angle = "localEulerAngles.z";
    private const string X = "localPosition.x";
    private const string Y = "localPosition.y";
    private const string ScaleX = "localScale.x";
    private const string ScaleY = "localScale.y";

    private readonly CatPlan _plan;
    private readonly AnimationClip _clip;
    private readonly HashSet<(string Path, string Property)> _written = new();

    public ClipMaker(CatPlan plan, string name, float length, bool loop)
    {
        _plan = plan;
        _clip = new AnimationClip(name) { IsLooping = loop, Length = length };
    }

    public AnimationClip Clip => _clip;

    internal IEnumerable<(string Path, string Property)> Written => _written;

    /// <summary>Turns a part: pairs of time and degrees from its rest angle.</summary>
    public ClipMaker Turn(string path, params float[] keys) => Curve(path, Angle, keys, v => Rest(path).Angle + v);

    /// <summary>Moves a part up or down: pairs of time and pixels from its rest height.</summary>
    public ClipMaker Lift(string path, params float[] keys) => Curve(path, Y, keys, v => Rest(path).Position.Y + v / 100f);

    /// <summary>Moves a part sideways: pairs of time and pixels from its rest place.</summary>
    public ClipMaker Shift(string path, params float[] keys) => Curve(path, X, keys, v => Rest(path).Position.X + v / 100f);

    /// <summary>Squashes or stretches a part upright: pairs of time and y scale.</summary>
    public ClipMaker Tall(string path, params float[] keys) => Curve(path, ScaleY, keys, v => v);

    /// <summary>Widens a part: pairs of time and x scale.</summary>
    public ClipMaker Wide(string path, params float[] keys) => Curve(path, ScaleX, keys, v => v);

    /// <summary>Scales a part evenly: pairs of time and scale.</summary>
    public ClipMaker Grow(string path, params float[] keys)
    {
        Curve(path, ScaleX, keys, v => v);
        return Curve(path, ScaleY, keys, v => v);
    }

    /// <summary>Closes both eyes over the times given: pairs of time and how far shut (0 open, 1 shut).</summary>
    public ClipMaker Lids(params float[] keys)
    {
        Tall(CatParts.LidL, keys);
        return Tall(CatParts.LidR, keys);
    }

    /// <summary>Blinks once at a time.</summary>
    public ClipMaker Blink(float at) => Lids(0f, 0f, at - 0.06f, 0f, at, 1f, at + 0.08f, 0f, _clip.Length, 0f);

    /// <summary>Opens the mouth over the times given: pairs of time and how wide (0 smiling, 1 open).</summary>
    public ClipMaker Mouth(params float[] keys)
    {
        Tall(CatParts.Open, keys);
        var smile = new float[keys.Length];
        for (int i = 0; i < keys.Length; i += 2)
        {
            smile[i] = keys[i];
            smile[i + 1] = 1f - keys[i + 1];
        }
        return Tall(CatParts.Smile, smile);
    }

    /// <summary>A named event (redirected to the rig's animation-event handler) at a time.</summary>
    public ClipMaker Event(float time, string name)
    {
        _clip.AddEvent(new AnimationEvent(time, AnimationEventHandler.EntryPoint, name));
        return this;
    }

    /// <summary>Adds the rest value of each channel in <paramref name="all"/> that this clip does not move.</summary>
    internal void FillRest(IEnumerable<(string Path, string Property)> all)
    {
        foreach (var (path, property) in all)
        {
            if (_written.Contains((path, property)))
                continue;
            var rest = Rest(path);
            float value = property switch
            {
                Angle => rest.Angle,
                X => rest.Position.X,
                Y => rest.Position.Y,
                ScaleX => rest.Scale.X,
                _ => rest.Scale.Y,
            };
            _clip.SetCurve(path, typeof(Transform), property, AnimationCurve.Constant(0f, _clip.Length, value));
        }
    }

    private (System.Numerics.Vector2 Position, float Angle, System.Numerics.Vector2 Scale) Rest(string path)
        => _plan.Rest.TryGetValue(path, out var rest) ? rest : throw new ArgumentException("No rest pose for " + path, nameof(path));

    private ClipMaker Curve(string path, string property, float[] keys, Func<float, float> value)
    {
        if (keys.Length < 2 || keys.Length % 2 != 0)
            throw new ArgumentException("Keys come in pairs of time and value.", nameof(keys));
        var frames = new Keyframe[keys.Length / 2];
        for (int i = 0; i < frames.Length; i++)
            frames[i] = new Keyframe(keys[2 * i], value(keys[2 * i + 1]));
        _clip.SetCurve(path, typeof(Transform), property, new AnimationCurve(frames));
        _written.Add((path, property));
        return this;
    }
}
