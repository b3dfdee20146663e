using System.Collections;
using Tabbet.Engine.Platform;

namespace Qelt.Utility;

/// <summary>
/// What the editor's facilities answer in the built game: the game never runs inside an editor, so
/// every editor-only branch of the framework hangs on <see cref="isEditor"/> and stays closed.
/// </summary>
public static class EditorBridge
{
    public static bool isEditor => false;

    public static bool isPlaying => true;

    public static bool GetBoolEditorPrefs(string key, bool defValue) => defValue;

    /// <summary>False: the caller goes on at once.</summary>
    public static bool DelayCallIfNotPlaying(Action action) => false;

    /// <summary>False: the caller goes on at once.</summary>
    public static bool DelayCallIfNotPlaying(IEnumerator routine) => false;

    public static bool DisplayDialog(string title, string message, string ok, string cancel) => false;

    public static object? LoadAssetAtPathOrFindType(string path) => null;

    public static object? TryReplaceScriptLinkInAsset(string path, object scriptInfo) => null;

    public static void SaveAsset(object asset, string path)
    {
    }

    public static RuntimePlatform GetTargetPlatform() => App.Platform;

    public static string GetApplicationBundle(RuntimePlatform platform) => App.Identifier;
}
