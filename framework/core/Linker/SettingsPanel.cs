namespace Qelt.Linker;

/// <summary>The concrete SettingsPanel that scenes and templates attach.</summary>
public sealed class SettingsPanel : Qelt.SettingsPanel
{
    public LinkerWarning lm;

    public SettingsPanel() : base()
    {
    }
}
