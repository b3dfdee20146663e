namespace Qelt;

/// <summary>A second name for the next-frame queue, for code that speaks of dispatching to the main thread.</summary>
public abstract class MainThreadDispatcher : NextFrameCall
{
    public static void Enqueue(Action? action)
    {
        Add(action);
    }
}
