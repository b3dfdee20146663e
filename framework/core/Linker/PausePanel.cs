namespace Qelt.Linker;

/// <summary>The concrete PausePanel that scenes and templates attach.</summary>
public sealed class PausePanel : Qelt.PausePanel
{
    public LinkerWarning lm;

    public PausePanel() : base()
    {
    }
}
