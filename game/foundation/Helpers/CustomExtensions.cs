using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using EngineLog = Tabbet.Engine.Logging.Log;

/// <summary>Small shared helpers: vectors, arrays and lists, random signs, mirroring, skins and clips, children, components, textures.</summary>
public static class CustomExtensions
{
    public static Vector3 AddFloat(this Vector3 v, float floatValue) => new(v.X + floatValue, v.Y + floatValue, v.Z + floatValue);

    public static Vector2 AddFloat(this Vector2 v, float floatValue) => new(v.X + floatValue, v.Y + floatValue);

    public static Vector3 AddToX(this Vector3 v, float value) => v with { X = v.X + value };

    public static Vector3 AddToY(this Vector3 v, float value) => v with { Y = v.Y + value };

    public static Vector3 AddToZ(this Vector3 v, float value) => v with { Z = v.Z + value };

    public static Vector3 MultX(this Vector3 v, float value) => v with { X = v.X * value };

    public static Vector3 MultY(this Vector3 v, float value) => v with { Y = v.Y * value };

    public static Vector3 MultZ(this Vector3 v, float value) => v with { Z = v.Z * value };

    public static Vector3 SetX(this Vector3 v, float value) => v with { X = value };

    public static Vector3 SetY(this Vector3 v, float value) => v with { Y = value };

    public static Vector3 SetZ(this Vector3 v, float value) => v with { Z = value };

    public static Vector3 SetAll(this Vector3 v, float valueOfXYZ) => new(valueOfXYZ, valueOfXYZ, valueOfXYZ);

    /// <summary>The main camera's world point for a screen point at a depth.</summary>
    public static Vector3 ToWorldPosition(this Vector3 v, float z)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("There is no main camera.");
        return camera.ScreenToWorldPoint(new Vector3(v.X, v.Y, z));
    }

    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text);

    public static bool IsNullOrEmpty<T>(this T[]? array) => array == null || array.Length == 0;

    public static bool IsNullOrEmpty<T>(this List<T>? list) => list == null || list.Count == 0;

    /// <summary>Same object, or the same count and equal items at every index.</summary>
    public static bool ArraysEqual<T>(this T[]? a1, T[]? a2) => ItemsEqual(a1, a2);

    public static bool ArraysEqual<T>(this List<T>? a1, List<T>? a2) => ItemsEqual(a1, a2);

    public static bool IsLast<T>(this T[] array, int index) => array.Length == index + 1;

    public static bool IsLast<T>(this List<T> list, int index) => list.Count == index + 1;

    /// <summary>Replaces the caller's array with one a value longer.</summary>
    public static void Add<T>(ref T[] array, T value)
    {
        var longer = new T[array.Length + 1];
        Array.Copy(array, longer, array.Length);
        longer[^1] = value;
        array = longer;
    }

    public static T GetRandomElement<T>(this T[] array) => array[EngineRun.Current.Random.Next(array.Length)];

    /// <summary>Writes one debug line per item.</summary>
    public static void Display<T>(this T[] array, Func<T, string> function)
    {
        foreach (var item in array)
            EngineLog.Info(function(item));
    }

    public static void Display<T>(this List<T> list, Func<T, string> function)
    {
        foreach (var item in list)
            EngineLog.Info(function(item));
    }

    /// <summary>1 when a random fraction times <paramref name="value"/> is above a half, else −1.</summary>
    public static int SetRandomSign(this float value) => Random01() * value > 0.5f ? 1 : -1;

    public static bool RandomBool() => Random01() > 0.5f;

    /// <summary>The x scale made positive, then negated when <paramref name="flip"/>.</summary>
    public static void FlipX(this Transform transform, bool flip)
    {
        var scale = transform.LocalScale;
        float x = MathF.Abs(scale.X);
        transform.LocalScale = scale with { X = flip ? -x : x };
    }

    public static void FlipY(this Transform transform, bool flip)
    {
        var scale = transform.LocalScale;
        float y = MathF.Abs(scale.Y);
        transform.LocalScale = scale with { Y = flip ? -y : y };
    }

    public static Transform? TryGetChild(this Transform transform, int index) => index < transform.ChildCount ? transform.GetChild(index) : null;

    public static T GetOrAddComponent<T>(this GameObject obj) where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    /// <summary>A sprite over the whole texture, pivot at its lower-left corner, 100 pixels per unit.</summary>
    public static Sprite ToSprite(this Texture2D texture) => Sprite.Create(texture, new Tabbet.Engine.Maths.Rect(0, 0, texture.Width, texture.Height), Vector2.Zero, 100f);

    /// <summary>A random skin: the default one when there are fewer than two, else any from the second on (or the first on, with <paramref name="useDefaultSkin"/>).</summary>
    public static SkeletonSkin? GetRandomSkin(this Skeleton skeleton, bool useDefaultSkin)
    {
        var skins = skeleton.Data.Skins;
        if (skins.Count < 2)
            return skeleton.Data.DefaultSkin;
        int from = useDefaultSkin ? 0 : 1;
        return skins[EngineRun.Current.Random.Next(from, skins.Count)];
    }

    public static string? GetRandomSkinName(this Skeleton skeleton, bool useDefaultSkin) => skeleton.GetRandomSkin(useDefaultSkin)?.Name;

    public static void SetRandomSkin(this Skeleton skeleton, bool useDefaultSkin) => skeleton.SetSkin(skeleton.GetRandomSkin(useDefaultSkin));

    /// <summary>Sets a clip on a track and moves it to <paramref name="frame"/> seconds, kept inside the clip.</summary>
    public static TrackEntry? SetAnimationAtFrame(this SkeletonState state, int trackIndex, string animationName, bool loop, float frame)
    {
        var entry = state.SetAnimation(trackIndex, animationName, loop);
        if (entry != null)
            entry.TrackTime = Math.Clamp(frame, 0f, entry.Duration);
        return entry;
    }

    public static TrackEntry? SetAnimationAtRandomFrame(this SkeletonState state, int trackIndex, string animationName, bool loop)
    {
        var entry = state.SetAnimation(trackIndex, animationName, loop);
        if (entry != null)
            entry.TrackTime = Random01() * entry.Duration;
        return entry;
    }

    private static float Random01() => (float)EngineRun.Current.Random.NextDouble();

    private static bool ItemsEqual<T>(IList<T>? a1, IList<T>? a2)
    {
        if (ReferenceEquals(a1, a2))
            return true;
        if (a1 == null || a2 == null || a1.Count != a2.Count)
            return false;
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < a1.Count; i++)
        {
            if (!comparer.Equals(a1[i], a2[i]))
                return false;
        }
        return true;
    }
}
