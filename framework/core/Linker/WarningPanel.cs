namespace Qelt.Linker;

/// <summary>The concrete WarningPanel that templates attach.</summary>
public sealed class WarningPanel : Qelt.WarningPanel
{
    public LinkerWarning lm;

    public WarningPanel() : base()
    {
    }
}
