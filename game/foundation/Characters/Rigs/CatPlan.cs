using System.Numerics;

namespace TabbetCharacters.Rigs;

/// <summary>
/// Where the parts of one body build sit at rest, in world units relative to their parent: the kittens
/// (the two sisters) and the grown-ups share a plan each, so their clips are shared too.
/// </summary>
public sealed class CatPlan
{
    public static readonly CatPlan Kitten = new("kitten", hips: 0.30f, legX: 0.22f, shoulder: new Vector2(0.38f, 0.66f), neck: 0.78f,
        headCentre: 0.54f, headSize: new Vector2(1.5f, 1.28f), eye: new Vector2(0.30f, 0.57f), eyeRadius: 0.19f, mouth: 0.34f, tail: new Vector2(-0.36f, 0.18f));

    public static readonly CatPlan Adult = new("adult", hips: 0.52f, legX: 0.26f, shoulder: new Vector2(0.46f, 1.00f), neck: 1.22f,
        headCentre: 0.52f, headSize: new Vector2(1.5f, 1.24f), eye: new Vector2(0.30f, 0.55f), eyeRadius: 0.16f, mouth: 0.33f, tail: new Vector2(-0.44f, 0.22f));

    private CatPlan(string name, float hips, float legX, Vector2 shoulder, float neck, float headCentre, Vector2 headSize,
        Vector2 eye, float eyeRadius, float mouth, Vector2 tail)
    {
        Name = name;
        Hips = hips;
        LegX = legX;
        Shoulder = shoulder;
        Neck = neck;
        HeadCentre = headCentre;
        HeadSize = headSize;
        Eye = eye;
        EyeRadius = eyeRadius;
        Mouth = mouth;
        Tail = tail;
    }

    public string Name { get; }

    /// <summary>Height of the hips (the body's pivot) above the feet.</summary>
    public float Hips { get; }

    public float LegX { get; }

    /// <summary>The right shoulder on the body (the left mirrors it).</summary>
    public Vector2 Shoulder { get; }

    /// <summary>Height of the neck (the head's pivot) on the body.</summary>
    public float Neck { get; }

    /// <summary>Height of the middle of the face above the neck.</summary>
    public float HeadCentre { get; }

    public Vector2 HeadSize { get; }

    /// <summary>The right eye's centre on the head (the left mirrors it).</summary>
    public Vector2 Eye { get; }

    public float EyeRadius { get; }

    /// <summary>Height of the mouth above the neck.</summary>
    public float Mouth { get; }

    /// <summary>The tail's root on the body.</summary>
    public Vector2 Tail { get; }

    /// <summary>The rest pose of every animated part: local position, z angle and scale.</summary>
    public IReadOnlyDictionary<string, (Vector2 Position, float Angle, Vector2 Scale)> Rest => _rest ??= MakeRest();

    private Dictionary<string, (Vector2, float, Vector2)>? _rest;

    private Dictionary<string, (Vector2, float, Vector2)> MakeRest()
    {
        var one = Vector2.One;
        var head = HeadCentre;
        return new Dictionary<string, (Vector2, float, Vector2)>
        {
            [CatParts.LegL] = (new Vector2(-LegX, Hips + 0.06f), 0f, one),
            [CatParts.LegR] = (new Vector2(LegX, Hips + 0.06f), 0f, one),
            [CatParts.Body] = (new Vector2(0f, Hips), 0f, one),
            [CatParts.Tail] = (Tail, 0f, one),
            [CatParts.ArmL] = (new Vector2(-Shoulder.X, Shoulder.Y), -8f, one),
            [CatParts.ArmR] = (new Vector2(Shoulder.X, Shoulder.Y), 8f, one),
            [CatParts.Head] = (new Vector2(0f, Neck), 0f, one),
            [CatParts.EarL] = (new Vector2(-HeadSize.X * 0.3f, head + HeadSize.Y * 0.3f), 14f, one),
            [CatParts.EarR] = (new Vector2(HeadSize.X * 0.3f, head + HeadSize.Y * 0.3f), -14f, one),
            [CatParts.EyeL] = (new Vector2(-Eye.X, Eye.Y), 0f, one),
            [CatParts.EyeR] = (new Vector2(Eye.X, Eye.Y), 0f, one),
            [CatParts.LidL] = (new Vector2(0f, EyeRadius + 0.01f), 0f, new Vector2(1f, 0f)),
            [CatParts.LidR] = (new Vector2(0f, EyeRadius + 0.01f), 0f, new Vector2(1f, 0f)),
            [CatParts.Smile] = (Vector2.Zero, 0f, one),
            [CatParts.Open] = (Vector2.Zero, 0f, new Vector2(1f, 0f)),
        };
    }
}
