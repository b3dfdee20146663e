namespace Qelt.Linker;

/// <summary>The concrete input blocker that dialogue templates attach.</summary>
public sealed class CanvasBlocker : Qelt.CanvasBlocker
{
    public LinkerWarning lm;

    public CanvasBlocker() : base()
    {
    }
}
