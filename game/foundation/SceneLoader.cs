using Qelt.SceneManagement;
using Tabbet.Engine.Scenes;

namespace Qelt;

/// <summary>
/// The game's entry to scene changes: scenes named by <see cref="Scenes"/> instead of by text, over the
/// framework's transition manager.
/// </summary>
public class SceneLoader : SceneLoaderBase
{
    /// <summary>Starts the change to the scene named by the member (the current scene loads again); -1 takes the settings' fade.</summary>
    public static TransitionHandler? SwitchToScene(Scenes target_scene, float fade_duration)
    {
        return SwitchToScene(target_scene.ToString(), fade_duration);
    }

    public static TransitionHandler? SwitchToScene(Scenes target_scene, float fade_duration, LoadSceneMode scene_load_mode)
    {
        return SwitchToScene(target_scene.ToString(), fade_duration, scene_load_mode);
    }

    public static TransitionHandler? SwitchToScene(Scenes target_scene, TransitionMethod transition_type, float fade_duration, LoadSceneMode scene_load_mode)
    {
        return SwitchToScene(target_scene.ToString(), transition_type, fade_duration, scene_load_mode);
    }

    /// <summary>The member of the active scene, compared ignoring case; a name that is no member gives <see cref="Scenes.None"/>.</summary>
    public static Scenes GetCurrentScene()
    {
        return Utils.ToEnum(GetCurrentSceneName(), Scenes.None);
    }
}
