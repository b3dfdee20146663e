namespace Qelt.Linker;

/// <summary>The concrete class of the editor settings asset.</summary>
public sealed class EditorQeltSettingsData : Qelt.EditorQeltSettingsData
{
    public LinkerWarning lm;

    public EditorQeltSettingsData() : base()
    {
    }
}
