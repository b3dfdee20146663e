using System.Runtime.CompilerServices;
using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Animation;

/// <summary>Logs a clip's faults once per clip and fault, however many objects play it.</summary>
internal static class ClipWarnings
{
    private static readonly ConditionalWeakTable<AnimationClip, HashSet<string>> s_seen = new();

    public static void Once(AnimationClip clip, string key, string message)
    {
        var seen = s_seen.GetOrCreateValue(clip);
        lock (seen)
        {
            if (!seen.Add(key))
                return;
        }
        Log.Warning(message);
    }
}
