using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Storage;
using Tabbet.Engine.UI;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

/// <summary>The framework's toolbox: random picks, copies, dumps, the device id, time stamps and small sums.</summary>
public static class Utils
{
    public const string uidKey = "UID";

    /// <summary>The run's seeded random source, so a <c>--seed</c> replays the same picks.</summary>
    private static Random Rng => EngineRun.Current.Random;

    public static bool isEditor => EditorBridge.isEditor;

    public static RuntimePlatform GetTargetPlatform() => EditorBridge.GetTargetPlatform();

    public static string GetApplicationBundle(RuntimePlatform platform) => EditorBridge.GetApplicationBundle(platform);

    /// <summary>Reports a caught failure and lets the caller go on (see <see cref="CatchedException"/>).</summary>
    public static void LogException(Exception e, string prefix)
    {
        CatchedException.Log(prefix, e);
    }

    /// <summary>A new settings object with its defaults.</summary>
    public static T CreateSettingsObject<T>() where T : new() => new T();

    public static List<T> Shuffle<T>(List<T> list, bool create_copy)
    {
        var target = create_copy ? new List<T>(list) : list;
        ShuffleThis(target);
        return target;
    }

    public static T[] Shuffle<T>(T[] array, bool create_copy)
    {
        var target = create_copy ? CopyArray(array) : array;
        ShuffleThis(target);
        return target;
    }

    /// <summary>Shuffles in place from the end, each position swapped with a uniform pick among the ones before it.</summary>
    public static void ShuffleThis<T>(IList<T> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int j = Rng.Next(n);
            (list[n - 1], list[j]) = (list[j], list[n - 1]);
        }
    }

    public static T GetRandomElement<T>(IList<T> list) => list[Rng.Next(list.Count)];

    public static T GetRandomElement<T>(IList<T>? list, Func<T, bool> predicate) => list![GetRandomIndex(list, predicate)];

    /// <summary>From a random start, the first index (with wrap-around) whose element passes; the start when none does.</summary>
    public static int GetRandomIndex<T>(IList<T>? list, Func<T, bool> predicate)
    {
        if (list == null || list.Count == 0)
            throw new ArgumentException("Get Random Element from empty list");
        int start = Rng.Next(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            int index = (start + i) % list.Count;
            if (predicate(list[index]))
                return index;
        }
        return start;
    }

    /// <summary>From a random child, the first non-null answer of <paramref name="selector"/> over the children (with wrap-around).</summary>
    public static T? GetRandomElement<T>(Transform parent, Func<Transform, T?> selector) where T : class
    {
        int count = parent.ChildCount;
        if (count == 0)
            return null;
        int start = Rng.Next(count);
        for (int i = 0; i < count; i++)
        {
            var found = selector(parent.GetChild((start + i) % count));
            if (found != null)
                return found;
        }
        return null;
    }

    public static T GetRandomEnum<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[Rng.Next(values.Length)];
    }

    public static bool RandomBool() => Rng.NextSingle() > 0.5f;

    /// <summary>A member by name (any case) or number; anything else gives <paramref name="defaultValue"/>.</summary>
    public static T ToEnum<T>(string? value, T defaultValue) where T : struct, Enum
    {
        if (string.IsNullOrWhiteSpace(value))
            return defaultValue;
        return Enum.TryParse(value, true, out T parsed) ? parsed : defaultValue;
    }

    public static void Add(ISet<string> set, Enum member)
    {
        set.Add(member.ToString());
    }

    public static T[] CopyArray<T>(T[] array)
    {
        var copy = new T[array.Length];
        Array.Copy(array, copy, array.Length);
        return copy;
    }

    public static List<T> CopyList<T>(IEnumerable<T> collection) => new(collection);

    public static T[] CopyAndAddToEnd<T>(T[]? array, T element)
    {
        if (array == null || array.Length == 0)
            return new[] { element };
        var copy = new T[array.Length + 1];
        Array.Copy(array, copy, array.Length);
        copy[array.Length] = element;
        return copy;
    }

    /// <summary>A copy without the element at <paramref name="index"/>; an index outside the array gives a plain copy.</summary>
    public static T[] CopyAndRemoveAt<T>(T[] array, int index)
    {
        if (index < 0 || index >= array.Length)
            return CopyArray(array);
        var copy = new T[array.Length - 1];
        Array.Copy(array, 0, copy, 0, index);
        Array.Copy(array, index + 1, copy, index, array.Length - index - 1);
        return copy;
    }

    public static string ConvertToString<T>(IList<T> list)
    {
        var text = new StringBuilder();
        text.Append("Length = ").Append(list.Count).Append('\n');
        for (int i = 0; i < list.Count; i++)
            text.Append(i).Append(":\t").Append(list[i]).Append('\n');
        return text.ToString();
    }

    public static string ConvertToString<K, V>(IDictionary<K, V> dictionary)
    {
        var text = new StringBuilder();
        text.Append("Length = ").Append(dictionary.Count).Append('\n');
        foreach (var pair in dictionary)
            text.Append(pair.Key).Append(":\t").Append(pair.Value).Append('\n');
        return text.ToString();
    }

    public static string EnumerableToString<T>(IEnumerable<T> sequence)
    {
        var text = new StringBuilder();
        int i = 0;
        foreach (var element in sequence)
            text.Append(i++).Append(":\t").Append(element).Append('\n');
        return text.ToString();
    }

    /// <summary>The device id: made once (a random 128-bit id in its hyphenated form), stored under "UID", never changed.</summary>
    public static string GetUID()
    {
        if (Prefs.HasKey(uidKey))
            return Prefs.GetString(uidKey);
        string uid = Guid.NewGuid().ToString();
        Prefs.SetString(uidKey, uid);
        NextFrameCall.SavePrefs();
        return uid;
    }

    public static string Md5Sum(string text)
    {
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>Stores the local time now as the packed 64-bit date-time value in decimal text.</summary>
    public static void SetCurrentTimeToPref(string key)
    {
        Prefs.SetString(key, DateTime.Now.ToBinary().ToString(CultureInfo.InvariantCulture));
        NextFrameCall.SavePrefs();
    }

    public static bool HasTimePassed(string key, int days, bool defVal) => HasTimePassed(key, TimeSpan.FromDays(days), defVal);

    /// <summary>Whether now is past the stored time plus <paramref name="span"/>; <paramref name="defVal"/> when nothing readable is stored.</summary>
    public static bool HasTimePassed(string key, TimeSpan span, bool defVal)
    {
        if (!TryGetTimeFromPref(key, out var stored))
            return defVal;
        try
        {
            return DateTime.Now > stored.Add(span);
        }
        catch (ArgumentOutOfRangeException)
        {
            return defVal;
        }
    }

    /// <summary>Reads a stored time stamp; false when it is missing, empty or unreadable.</summary>
    public static bool TryGetTimeFromPref(string key, out DateTime time)
    {
        time = default;
        string text = Prefs.GetString(key, "");
        if (text.Length == 0 || !long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long packed))
            return false;
        try
        {
            time = DateTime.FromBinary(packed);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The length of the first clip of the animator's controller named <paramref name="clipName"/>; the error and 0 when none is.</summary>
    public static float GetClipLength(Tabbet.Engine.Animation.Animator animator, string clipName)
    {
        var clips = animator.RuntimeAnimatorController?.AnimationClips ?? Array.Empty<Tabbet.Engine.Animation.AnimationClip>();
        return GetClipLength(animator.Name, clips.Select(c => (c.Name, c.Length)), clipName);
    }

    /// <summary>
    /// The length of the first clip named <paramref name="clipName"/> (in any case) among named clip lengths;
    /// the error and 0 when none is.
    /// </summary>
    public static float GetClipLength(string animatorName, IEnumerable<(string Name, float Length)> clips, string clipName)
    {
        foreach (var clip in clips)
        {
            // Clip names are matched without regard to case, as the sound streams match theirs.
            if (string.Equals(clip.Name, clipName, StringComparison.OrdinalIgnoreCase))
                return clip.Length;
        }
        EngineLog.Error("Animator [" + animatorName + "] have no clip with name: " + clipName);
        return 0f;
    }

    /// <summary>Removes every complete numeric character reference ("&amp;#...;"); an unclosed tail stays as it is.</summary>
    public static string UnencodeHtml(string text)
    {
        var result = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            int start = text.IndexOf("&#", i, StringComparison.Ordinal);
            if (start < 0)
                break;
            int end = text.IndexOf(';', start + 2);
            if (end < 0)
                break;
            result.Append(text, i, start - i);
            i = end + 1;
        }
        result.Append(text, i, text.Length - i);
        return result.ToString();
    }

    /// <summary>Where the main camera's aspect, clamped to the two bounds, lies between them (0..1); 0 without a main camera.</summary>
    public static float GetAspectDelta(float min_aspect, float max_aspect)
    {
        var camera = Camera.Main;
        if (camera == null)
            return 0f;
        float lo = Math.Min(min_aspect, max_aspect);
        float hi = Math.Max(min_aspect, max_aspect);
        if (hi - lo <= 0f)
            return 0f;
        float aspect = Math.Clamp(camera.Aspect, lo, hi);
        return (aspect - lo) / (hi - lo);
    }

    /// <summary>
    /// A frame task that fades a canvas group to <paramref name="target"/> over <paramref name="duration"/>
    /// unscaled seconds. With <paramref name="toggle_object"/> the group's object is switched on for a fade in
    /// and off at the end of a fade out; <paramref name="callback"/> runs at the end.
    /// </summary>
    public static IEnumerator FadeAction(CanvasGroup group, float target, float duration, Action? callback, bool toggle_object)
    {
        target = Math.Clamp(target, 0f, 1f);
        if (target > 0.99f && toggle_object)
            group.GameObject.SetActive(true);
        if (duration > 0f)
        {
            float speed = Math.Abs(target - group.Alpha) / duration;
            // Each frame after the start moves by its own time, so the fade lasts the duration.
            while (group.Alpha != target)
            {
                yield return null;
                group.Alpha = Mathf.MoveTowards(group.Alpha, target, Time.UnscaledDeltaTime * speed);
            }
        }
        else
        {
            group.Alpha = target;
        }
        if (toggle_object && target < 0.01f)
            group.GameObject.SetActive(false);
        callback?.Invoke();
    }

    public static float CalcMultiplier(float current, float target, float duration)
    {
        if (duration == 0f)
            return 0f;
        return Math.Abs(target - current) / duration;
    }

    public static float CalcMultiplier(Vector3 current, Vector3 target, float duration)
    {
        if (duration == 0f)
            return 0f;
        return Vector3.Distance(current, target) / duration;
    }
}
