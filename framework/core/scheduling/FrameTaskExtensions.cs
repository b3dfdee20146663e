using Tabbet.Engine.Tasks;

namespace Qelt;

/// <summary>Conveniences for task handles.</summary>
public static class FrameTaskExtensions
{
    public static void Kill(this FrameTask? handle)
    {
        FrameTaskHandler.Stop(handle);
    }

    /// <summary>A new task that waits for <paramref name="handle"/> to finish and then calls <paramref name="complete"/> once.</summary>
    public static FrameTask OnComplete(this FrameTask handle, Action complete, bool bindOnScene)
    {
        return FrameTaskHandler.Start(handle, complete, bindOnScene, false);
    }
}
