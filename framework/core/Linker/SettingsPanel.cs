namespace Qelt.Linker;

/// <summary>The concrete SettingsPanel that templates and scenes attach; it has no behaviour of its own.</summary>
public class SettingsPanel : Qelt.SettingsPanel
{
    public LinkerWarning lm;
}
