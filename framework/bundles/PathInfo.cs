using System.Text;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Platform;

namespace Qelt;

/// <summary>
/// A root and a file part from which the framework builds every address of its downloadable content:
/// bundle addresses on the content server, bundle paths in the application's own folder, and text-table
/// paths. The settings asset and the bundle list hold instances.
/// </summary>
public sealed class PathInfo : IEquatable<PathInfo>
{
    public const string postfix_bundles = "Bundles";
    public const string osx_standalone_unified = "StandaloneOSX";
    public const string windows_standalone_unified = "StandaloneWindows";
    public const string android_unified = "Android";
    public const string ios_unified = "iOS";
    public const string separator = "/";
    public const string main_project_folder = "main";
    public const uint without_version_folder = uint.MaxValue;

    private const string https_scheme = "https://";

    /// <summary>"main" is the content server root of the settings, empty is local content, anything else is the root itself.</summary>
    public string prefix = "";

    /// <summary>The file part appended after the language.</summary>
    public string postfix = "";

    public PathInfo()
    {
    }

    public PathInfo(string prefix, string postfix)
    {
        this.prefix = prefix;
        this.postfix = postfix;
    }

    /// <summary>A local path (<paramref name="unique"/>) or one under the content server root.</summary>
    public PathInfo(string postfix, bool unique)
    {
        this.postfix = postfix;
        SetUnique(unique);
    }

    /// <summary>True unless the path lives under the content server root.</summary>
    public bool IsUnique => prefix != main_project_folder;

    public void SetUnique(bool unique)
    {
        prefix = unique ? "" : main_project_folder;
    }

    /// <summary>
    /// The root: none when the language's content ships inside the application (and that is allowed),
    /// else the content server root for "main", else the prefix itself (which may be empty).
    /// </summary>
    public string? GetRoot(Languages.Language lang, bool allow_local_lang)
    {
        if (allow_local_lang && Languages.IndexOfLocalStorage(lang) >= 0)
            return null;
        return StoredRoot();
    }

    public bool IsHttps(Languages.Language lang, bool allow_local_lang)
    {
        string? root = GetRoot(lang, allow_local_lang);
        return root != null && root.StartsWith(https_scheme, StringComparison.Ordinal);
    }

    public bool IsLocal(Languages.Language lang, bool allow_local_lang) => !IsHttps(lang, allow_local_lang);

    public static string GetPlatformFolderName() => GetPlatformFolderName(App.Platform);

    /// <summary>The platform's bundle folder: its unified name followed by "Bundles".</summary>
    public static string GetPlatformFolderName(RuntimePlatform platform)
    {
        string name = platform switch
        {
            RuntimePlatform.OSXPlayer => osx_standalone_unified,
            RuntimePlatform.WindowsPlayer => windows_standalone_unified,
            RuntimePlatform.IPhonePlayer => ios_unified,
            RuntimePlatform.Android => android_unified,
            _ => platform.ToString(),
        };
        return name + postfix_bundles;
    }

    /// <summary>The bundle address with the application's folder as local root, this platform and the settings' version folder.</summary>
    public string Path(Languages.Language lang)
    {
        return Path(lang, App.StreamingAssetsPath, GetPlatformFolderName(), QeltSettings.settings.global_assets_version_folder, true, true);
    }

    public string Path(Languages.Language lang, string platform, string version, bool allow_editor_redirect)
    {
        return Path(lang, App.StreamingAssetsPath, platform, version, allow_editor_redirect, true);
    }

    /// <summary>
    /// A server address (root, platform folder, version folder, language, file part) or, without a root,
    /// a local path (local root, platform folder, language, file part).
    /// </summary>
    public string Path(Languages.Language lang, string local_root, string platform, string version, bool allow_editor_redirect, bool allow_local_lang)
    {
        var path = new StringBuilder();
        string? editorFolder = allow_editor_redirect ? EditorBundleFolder() : null;
        if (editorFolder != null)
        {
            path.Append(editorFolder).Append(separator);
            AppendPart(path, platform);
        }
        else
        {
            string? root = GetRoot(lang, allow_local_lang);
            if (!string.IsNullOrEmpty(root))
            {
                // A server root ends with its own "/", so none is added after it.
                path.Append(root);
                AppendPart(path, platform);
                AppendPart(path, version);
            }
            else
            {
                AppendPart(path, local_root);
                AppendPart(path, platform);
            }
        }
        if (lang != Languages.Language.None)
            path.Append(lang.ToString().ToLowerInvariant());
        path.Append(postfix);
        return path.ToString();
    }

    /// <summary>The address of a text table: its root, the language in lower case and the file part.</summary>
    public string PathResource(Languages.Language lang, bool allow_local_lang, bool force_local)
    {
        var path = new StringBuilder();
        path.Append(GetRootForResource(lang, allow_local_lang, force_local));
        if (lang != Languages.Language.None)
            path.Append(lang.ToString().ToLowerInvariant());
        path.Append(postfix);
        return path.ToString();
    }

    /// <summary>
    /// The root of a text table. A table read from the built-in resources keeps only the last folder of
    /// the root ("https://server/x/LanguageText/Text" gives "LanguageText/Text").
    /// </summary>
    public string GetRootForResource(Languages.Language lang, bool allow_local_lang, bool force_local)
    {
        string root = StoredRoot();
        bool local = force_local || (allow_local_lang && Languages.IndexOfLocalStorage(lang) >= 0);
        if (!local)
            return root;
        int last = root.LastIndexOf('/');
        if (last <= 0)
            return root;
        int nextToLast = root.LastIndexOf('/', last - 1);
        if (nextToLast < 0)
            return root;
        return root.Substring(nextToLast + 1);
    }

    /// <summary>The root (when there is one) followed by the file part.</summary>
    public override string ToString() => Path(Languages.Language.None, "", "", "", false, true);

    /// <summary>Removes from the bundle cache every version of the bundle named by the last segment of <paramref name="bundle"/> but <paramref name="version"/>.</summary>
    public static void ClearOtherCachedVersions(string bundle, BundleHash version)
    {
        string name = bundle.Substring(bundle.LastIndexOf('/') + 1);
        BundleCache.Current.ClearOtherCachedVersions(name, version);
    }

    public bool Equals(PathInfo? other) => other is not null && prefix == other.prefix && postfix == other.postfix;

    public override bool Equals(object? obj) => Equals(obj as PathInfo);

    public override int GetHashCode() => HashCode.Combine(prefix, postfix);

    public static bool operator ==(PathInfo? left, PathInfo? right)
    {
        if (left is null)
            return right is null;
        return left.Equals(right);
    }

    public static bool operator !=(PathInfo? left, PathInfo? right) => !(left == right);

    private string StoredRoot()
    {
        if (prefix == main_project_folder)
            return QeltSettings.settings.global_bundle_storage_path ?? "";
        return prefix ?? "";
    }

    private static void AppendPart(StringBuilder path, string? part)
    {
        if (string.IsNullOrEmpty(part))
            return;
        path.Append(part).Append(separator);
    }

    /// <summary>Only inside an editor, whose settings may ask for the local bundle folder; the game never has one.</summary>
    private static string? EditorBundleFolder()
    {
        if (!Utility.EditorBridge.isEditor)
            return null;
        var editor = EditorQeltSettings.settings;
        if (editor == null || !editor.always_local_url_in_editor)
            return null;
        return editor.bundles_working_folder;
    }
}
