namespace Qelt;

/// <summary>
/// A root and a file part from which content addresses and text-table paths are built. The settings
/// asset holds instances; the address building itself belongs to the content paths.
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

    public bool Equals(PathInfo? other) => other != null && prefix == other.prefix && postfix == other.postfix;

    public override bool Equals(object? obj) => Equals(obj as PathInfo);

    public override int GetHashCode() => HashCode.Combine(prefix, postfix);
}
