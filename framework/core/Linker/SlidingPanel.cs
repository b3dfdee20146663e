namespace Qelt.Linker;

/// <summary>The concrete SlidingPanel that scenes and templates attach.</summary>
public sealed class SlidingPanel : Qelt.Localization.SlidingPanel
{
    public LinkerWarning lm;

    public SlidingPanel() : base()
    {
    }
}
