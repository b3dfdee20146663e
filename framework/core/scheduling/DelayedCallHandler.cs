using Tabbet.Engine.Loop;
using Tabbet.Engine.Tasks;

namespace Qelt;

/// <summary>Delayed and repeating calls; bound to the current scene unless marked undestroyable.</summary>
public static class DelayedCallHandler
{
    /// <summary>Calls back once after <paramref name="t"/> seconds of unscaled time.</summary>
    public static FrameTask DelayedCall(Action callback, float t, bool undestroyable = false)
    {
        return FrameTaskHandler.Start(new FrameTaskHandler.Wait(t, true, callback), !undestroyable);
    }

    /// <summary>Calls back once after <paramref name="t"/> seconds of scaled time (held while the game is paused).</summary>
    public static FrameTask DelayedCallScaled(Action callback, float t, bool undestroyable = false)
    {
        return FrameTaskHandler.Start(new FrameTaskHandler.Wait(t, false, callback), !undestroyable);
    }

    public static void StopDelayedCall(FrameTask? handle)
    {
        FrameTaskHandler.Stop(handle);
    }

    /// <summary>
    /// Calls back once after <paramref name="time"/> seconds; a time shorter than this frame goes to the next
    /// frame instead and answers null. <paramref name="any"/> is not used.
    /// </summary>
    public static FrameTask? Invoke(object? any, Action callback, float time, bool realtime = false, bool undestroyable = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (time < Time.DeltaTime)
        {
            NextFrameCall.Add(callback);
            return null;
        }
        return FrameTaskHandler.Start(new FrameTaskHandler.Wait(time, realtime, callback), !undestroyable);
    }

    /// <summary>Calls back every <paramref name="repeat_rate"/> seconds, the first time after one rate, until stopped.</summary>
    public static FrameTask InvokeRepeating(object? any, Action callback, float repeat_rate, bool realtime = false, bool undestroyable = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (repeat_rate <= 0f)
            throw new ArgumentException("cannot be zero", nameof(repeat_rate));
        return FrameTaskHandler.Start(new FrameTaskHandler.Wait(repeat_rate, realtime, callback, repeating: true), !undestroyable);
    }
}
