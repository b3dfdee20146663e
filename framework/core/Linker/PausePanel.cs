namespace Qelt.Linker;

/// <summary>The concrete PausePanel that templates and scenes attach; it has no behaviour of its own.</summary>
public class PausePanel : Qelt.PausePanel
{
    public LinkerWarning lm;
}
