using Qelt.SceneManagement;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform.StandIns.Ads;
using Tabbet.Engine.Scenes;

namespace Qelt;

/// <summary>
/// The game's entry to scene changes: scenes named by <see cref="Scenes"/> instead of by text, over the
/// framework's transition manager, and finished changes reported as a pair of members.
/// </summary>
public class SceneLoader : SceneLoaderBase
{
    public delegate void OnSceneLoadedDelegate(Scenes from, Scenes to);

    private static OnSceneLoadedDelegate? onSceneLoaded;
    private static SceneManager? s_watched;

    static SceneLoader()
    {
        EngineRun.RegisterReset(() =>
        {
            onSceneLoaded = null;
            s_watched = null;
        });
    }

    /// <summary>Raised with the members of the scene left and the scene entered, whenever the active scene changes.</summary>
    public static event OnSceneLoadedDelegate OnSceneLoaded
    {
        add
        {
            if (onSceneLoaded == null)
            {
                s_watched = EngineRun.Current.Scenes;
                s_watched.ActiveSceneChanged += SceneLoadedReady;
            }
            onSceneLoaded += value;
        }
        remove
        {
            onSceneLoaded -= value;
            if (onSceneLoaded == null && s_watched != null)
            {
                s_watched.ActiveSceneChanged -= SceneLoadedReady;
                s_watched = null;
            }
        }
    }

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

    /// <summary>Fades out and back in without changing scene; <paramref name="on_screen_obscured"/> runs while dark, and an interstitial is asked for when <paramref name="show_ads"/>.</summary>
    public static TransitionHandler? SimulateTransition(Action? on_screen_obscured, bool show_ads, float override_duration)
    {
        Action? ads = show_ads ? AdsManager.ShowInterstitial : null;
        return SimulateTransition(on_screen_obscured, ads, override_duration);
    }

    /// <summary>Moves the banner for the rest of the scene and, when a visibility is given, shows or hides it too.</summary>
    public static void OverrideBannerSettings(bool? visible, BannerPosition pos)
    {
        AdsManager.SetBannerPosition(pos);
        if (visible == null)
            return;
        if (visible.Value)
            AdsManager.ShowSmallBanner();
        else
            AdsManager.HideSmallBanner();
    }

    private static void SceneLoadedReady(Scene last, Scene next)
    {
        var handlers = onSceneLoaded;
        if (handlers == null)
            return;
        handlers(Utils.ToEnum(last.Name ?? "", Scenes.None), Utils.ToEnum(next.Name ?? "", Scenes.None));
    }
}
