using System.Globalization;
using Qelt.Audio;
using Qelt.Localization;
using Qelt.SceneManagement;

namespace Qelt;

/// <summary>
/// The framework's settings as the asset "ProjectSettings" holds them; a new object carries the defaults
/// that apply when the asset is missing.
/// </summary>
public class QeltSettingsData
{
    // The addresses are local placeholders until the game has pages of its own.
    public string android_policy_url = "https://example.invalid/policy/android";
    public string ios_policy_url = "https://example.invalid/policy/ios";
    public string android_terms_url = "https://example.invalid/terms/android";
    public string ios_terms_url = "https://example.invalid/terms/ios";
    public string click_btn_sound = "Button - Click";
    public bool audio_controller_debug;
    public Languages.Language audio_standard_lang = Languages.Language.Russian;
    public List<AudioGroupSettings> audio_groups = new()
    {
        new AudioGroupSettings(false, false, 0.8f),
        new AudioGroupSettings(false, false, 1.0f),
        new AudioGroupSettings(true, true, 0.3f),
    };
    public bool scene_loader_debug;
    public float transition_duration = 0.5f;
    public string first_scene_name = "MainMenu";
    public string video_player_scene_name = "VideoPlayer";
    public string splash_video_path = "";
    public TransitionMethod transition_method = TransitionMethod.Tween;
    public List<Languages.Language> available_languages = new() { Languages.Language.English, Languages.Language.Russian };
    public List<Languages.Language> localized_local_storage = new();
    public TextFormat locale_text_format = TextFormat.none;
    public PathInfo localized_text_path = new("LanguageText/Text", "");
    public bool asset_bundle_storage_enabled;
    public string global_bundle_storage_path = "";
    public uint custom_global_assets_version = PathInfo.without_version_folder;
    public List<PathInfo> asssetbundle_pathes = new();
    public bool experimental_logic;
    public bool portrait_orientation_only;
    public bool static_awake_initialization = true;

    /// <summary>The content server; local placeholders until the game has servers of its own.</summary>
    public string data_server_main_url = "https://data.example.invalid/";
    public string data_server_alternative_url = "https://data-alt.example.invalid/";
    public string data_server_folder = "tabbet/";

    /// <summary>The iOS store's app-page prefix (the numeric app id is appended) and the link hosts.</summary>
    public string apple_store_url = "https://apps.example.invalid/app/id";
    public string maker_site_url = "https://example.invalid/";
    public string dynamic_link_host_suffix = ".links.example.invalid";

    /// <summary>
    /// The app stores' web roots: the Android store's pages, the iOS store's pages and the iOS lookup service.
    /// Empty keeps the platform's own, which on a desktop are a loopback port where nothing listens; a tester
    /// points them at a local server to try the store records and the last-page ad card end to end.
    /// </summary>
    public string store_android_root = "";
    public string store_ios_root = "";
    public string store_lookup_root = "";

    /// <summary>Hosts besides the store roots' own from which store images may reach the last-page ad card.</summary>
    public List<string> store_media_hosts = new() { "media.example.invalid" };

    /// <summary>The last-page ad card shown until a card of the publisher's first app is made: the publisher's pages and its art.</summary>
    public string last_page_android_publisher_url = "https://apps.example.invalid/store/apps/dev?id=0";
    public string last_page_ios_publisher_url = "https://apps.example.invalid/us/developer/id0";
    public string last_page_image_url = "https://media.example.invalid/promo/wide.png";
    public string last_page_icon_url = "https://media.example.invalid/promo/icon.png";

    /// <summary>The per-app dynamic-link host is this prefix, the target's store id and the suffix above.</summary>
    public string dynamic_link_host_prefix = "app";

    /// <summary>
    /// The file, in the data folder, that stands in for the remote-configuration server on a desktop run of
    /// a phone build: a JSON object of keys and values a tester can edit between runs.
    /// </summary>
    public string remote_config_path = "remote-config.json";

    /// <summary>The testers' code that the access gate asks for before the hidden menu opens on a device.</summary>
    public string hidden_menu_access_code = "8357";

    /// <summary>The editor screenshot tool's key code (F12); nothing reads it in the game.</summary>
    public int resized_capture_hotkey = 293;
    public bool locking_capture_aspects;

    /// <summary>The content version: 1 without a version folder, the application version's digits for 0, else the override.</summary>
    public uint global_assets_version
    {
        get
        {
            if (custom_global_assets_version == PathInfo.without_version_folder)
                return 1;
            if (custom_global_assets_version == 0)
                return ConstSettings.GetVersionNumber();
            return custom_global_assets_version;
        }
    }

    /// <summary>Empty without a version folder; otherwise the loaded settings' content version in decimal.</summary>
    public string global_assets_version_folder
    {
        get
        {
            if (custom_global_assets_version == PathInfo.without_version_folder)
                return "";
            return QeltSettings.settings.global_assets_version.ToString(CultureInfo.InvariantCulture);
        }
    }
}
