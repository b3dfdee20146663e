using Tabbet.Engine.Tasks;

namespace Tabbet.Engine.Scenes;

/// <summary>A scene load or unload in progress; advanced once per frame by the scene manager.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, bool unload)
    {
        SceneName = sceneName;
        Mode = mode;
        IsUnload = unload;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public bool IsUnload { get; }

    /// <summary>The scene once it is loaded (or the scene being unloaded).</summary>
    public Scene? Scene { get; internal set; }

    internal void SetProgress(float value) => Progress = value;

    internal void Complete() => Finish();
}
