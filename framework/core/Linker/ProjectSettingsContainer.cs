namespace Qelt.Linker;

/// <summary>The concrete class of the settings asset "ProjectSettings".</summary>
public sealed class ProjectSettingsContainer : QeltSettingsData
{
    public ProjectSettingsContainer() : base()
    {
    }
}
