namespace Qelt.Linker;

/// <summary>The concrete WarningPanel that templates and scenes attach; it has no behaviour of its own.</summary>
public class WarningPanel : Qelt.WarningPanel
{
    public LinkerWarning lm;
}
