using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Tweens;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt_Tutorials;

/// <summary>
/// The finger's clip lengths (read once from its skeleton), clip playback with an optional random
/// delay, and small copying and shuffling helpers the tutorials share.
/// </summary>
public static class FingerUtils
{
    /// <summary>Seconds that stand for "for ever" in a tutorial (a held press, the hidden-finger ticker).</summary>
    public static float INFINITY = 1000f;

    public static float SWIPE_ANIM_LEENGTH;
    public static float TAP_ANIM_LENGTH;
    public static float TAP_DOWN_ANIM_LENGTH;
    public static float TAP_UP_ANIM_LENGTH;
    public static float SHAKE_ANIM_LENGTH;
    public static float ZOOM_ANIM_LENGTH;
    public static float DOUBLE_TAP_ANIM_LENGTH;
    public static float TWIST_ANIM_LENGTH;
    public static float POINT_ANIM_LENGTH;
    public static float WIPE_ANIM_LENGTH;
    public static float CIRCLE_ANIM_LENGTH;

    // The enum's names, made once: a clip is asked for by name many times a second across the fingers.
    private static readonly string[] s_clipNames = Enum.GetNames<FingerAnimations>();

    static FingerUtils()
    {
        EngineRun.RegisterReset(() =>
        {
            INFINITY = 1000f;
            SWIPE_ANIM_LEENGTH = TAP_ANIM_LENGTH = TAP_DOWN_ANIM_LENGTH = TAP_UP_ANIM_LENGTH = 0f;
            SHAKE_ANIM_LENGTH = ZOOM_ANIM_LENGTH = DOUBLE_TAP_ANIM_LENGTH = TWIST_ANIM_LENGTH = 0f;
            POINT_ANIM_LENGTH = WIPE_ANIM_LENGTH = CIRCLE_ANIM_LENGTH = 0f;
        });
    }

    /// <summary>The clip name of a member (its own name).</summary>
    public static string ClipName(FingerAnimations anim) => s_clipNames[(int)anim];

    /// <summary>Reads the clip lengths from the finger's skeleton data; one length stands for all variants of a gesture.</summary>
    public static void Init(SkeletonData? finger)
    {
        SWIPE_ANIM_LEENGTH = GetAnimLength(finger, "Swipe_Up");
        TAP_ANIM_LENGTH = GetAnimLength(finger, "Tap");
        TAP_DOWN_ANIM_LENGTH = GetAnimLength(finger, "Tap_Down");
        TAP_UP_ANIM_LENGTH = GetAnimLength(finger, "Tap_Up");
        SHAKE_ANIM_LENGTH = GetAnimLength(finger, "Shake");
        ZOOM_ANIM_LENGTH = GetAnimLength(finger, "Zoom_In");
        DOUBLE_TAP_ANIM_LENGTH = GetAnimLength(finger, "Double_Tap");
        TWIST_ANIM_LENGTH = GetAnimLength(finger, "Twist_ClockWise");
        POINT_ANIM_LENGTH = GetAnimLength(finger, "Point_Up");
        WIPE_ANIM_LENGTH = GetAnimLength(finger, "Wipe");
        CIRCLE_ANIM_LENGTH = GetAnimLength(finger, "Circle_ClockWise");
    }

    /// <summary>A clip's duration in seconds; fails when there is no skeleton data or no such clip.</summary>
    public static float GetAnimLength(SkeletonData? asset, string name)
    {
        if (asset == null)
        {
            EngineLog.Error("Finger Manager Is Not Initialised. Call  \"FingerManager.Init()\" in the main thread once");
            throw new NullReferenceException("The finger's skeleton data is missing.");
        }
        var clip = asset.FindClip(name) ?? throw new KeyNotFoundException("The finger's skeleton has no clip named " + name + ".");
        return clip.Length;
    }

    /// <summary>
    /// Plays <paramref name="clip1"/> on track 0 and queues <paramref name="clip2"/> after it; with
    /// <paramref name="delay"/> the same call comes back, undelayed and not looping, after a random wait
    /// between <paramref name="delayFrom"/> and <paramref name="delayTo"/> seconds of game time.
    /// </summary>
    public static void SetSkeletonAnimation(SkeletonAnimation? anim, string clip1, string clip2, bool delay, float delayFrom, float delayTo, bool loop)
    {
        if (anim == null)
        {
            EngineLog.Error("SetAnimation: Anim is null");
            return;
        }
        if (delay)
        {
            float wait = delayFrom + (float)EngineRun.Current.Random.NextDouble() * (delayTo - delayFrom);
            Tween.DelayedCall(wait, () => SetSkeletonAnimation(anim, clip1, clip2, false, 0f, 0f, false), false);
            return;
        }
        if (string.IsNullOrEmpty(clip1))
            return;
        var state = anim.AnimationState;
        if (state == null)
            return;
        bool second = !string.IsNullOrEmpty(clip2);
        state.SetAnimation(0, clip1, loop && !second);
        if (second)
            state.AddAnimation(0, clip2, loop, 0f);
    }

    /// <summary>Sets a clip on a track and moves the track to a random point of it.</summary>
    public static TrackEntry? SetAnimationAtRandomFrame(SkeletonState state, int trackIndex, string animationName, bool loop)
    {
        var entry = state.SetAnimation(trackIndex, animationName, loop);
        if (entry != null)
            entry.TrackTime = (float)EngineRun.Current.Random.NextDouble() * entry.Duration;
        return entry;
    }

    /// <summary>Kills a tween that is still active, without completing it.</summary>
    public static void KillAndClear(Tween? tween)
    {
        if (tween is Sequence sequence)
        {
            KillAndClear(sequence);
            return;
        }
        if (tween != null && tween.IsActive)
            tween.Kill(false);
    }

    /// <summary>Kills a sequence that is still active, completing it first.</summary>
    public static void KillAndClear(Sequence? seq)
    {
        if (seq != null && seq.IsActive)
            seq.Kill(true);
    }

    public static List<TItem> Copy<TItem>(List<TItem> list) => new(list);

    public static List<TItem> CopyList<TItem>(List<TItem> list) => new(list);

    public static TItem[] Copy<TItem>(TItem[] array) => (TItem[])array.Clone();

    public static TItem[] CopyArray<TItem>(TItem[] array) => (TItem[])array.Clone();

    /// <summary>A shuffled copy; the argument stays as it was.</summary>
    public static List<TItem> Shuffle<TItem>(List<TItem> list)
    {
        var copy = new List<TItem>(list);
        var random = EngineRun.Current.Random;
        for (int k = copy.Count - 1; k >= 1; k--)
        {
            int r = random.Next(k + 1);
            (copy[k], copy[r]) = (copy[r], copy[k]);
        }
        return copy;
    }

    /// <summary>A shuffled copy; the argument stays as it was.</summary>
    public static TItem[] Shuffle<TItem>(TItem[] array)
    {
        var copy = (TItem[])array.Clone();
        var random = EngineRun.Current.Random;
        for (int k = copy.Length - 1; k >= 1; k--)
        {
            int r = random.Next(k + 1);
            (copy[k], copy[r]) = (copy[r], copy[k]);
        }
        return copy;
    }
}
