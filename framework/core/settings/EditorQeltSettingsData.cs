/*
 * Holds editor options as plain fields with defaults and no logic; EditorQeltSettings.settings is
 * the nullable slot for an instance, so its readers must handle null.
 */
namespace Qelt;

/// <summary>Settings of the editor tooling; the game never loads them.</summary>
public class EditorQeltSettingsData
{
    public bool always_local_url_in_editor = true;
    public bool project_visualisation = true;
    public bool check_version_prototype = true;
    /// <summary>
    /// Starts false, having no initializer, while the three switches above start true.
    /// </summary>
    public bool allow_asset_bundles_in_editor;
    public string bundles_working_folder = "";
    public string multilanguage_sounds_folder = "MultiLanguage";
    public string nonlanguage_sounds_folder = "NonLanguage";
    public string game_folder = "";
    public string application_name = "";
    public string target_platform = "";
    public string android_keystore_path = "";
    public string android_keystore_pass = "";
    public string android_keyalias_pass = "";
}
