namespace Qelt;

/// <summary>Home of the editor settings; outside an editor nothing loads them and <see cref="settings"/> stays unset.</summary>
public static class EditorQeltSettings
{
    public static EditorQeltSettingsData? settings;
}
