using Tabbet.Engine.Loop;
using Tabbet.Engine.Tweens;
using TweenControl = Tabbet.Engine.Tweens.Tweens;

namespace Qelt.Initialize;

/// <summary>Sets up the tweens at start-up and pauses the running ones together with the game.</summary>
public static class TweenInit
{
    /// <summary>The tweens that the current pause stopped; null while the game runs.</summary>
    private static List<Tween>? pausedTweens;

    static TweenInit()
    {
        EngineRun.RegisterReset(() => pausedTweens = null);
    }

    /// <summary>Start-up hook after the first scene has loaded, behind the start-up gate.</summary>
    public static void InitDefault()
    {
        AwakeStatic.Done(typeof(TweenInit));
        // The engine's tweens are never recycled and always safe; only errors are ever logged by them.
        TweenControl.Init(recycleAllByDefault: false, useSafeMode: true);
        PauseManager.OnPause += OnPause;
    }

    public static void OnPause(bool paused)
    {
        if (paused)
        {
            var before = TweenControl.PausedTweens();
            if (TweenControl.PauseAll() == 0)
                return;
            var stopped = TweenControl.PausedTweens();
            stopped.RemoveAll(before.Contains);
            pausedTweens = stopped;
            return;
        }
        if (pausedTweens == null)
            return;
        foreach (var tween in pausedTweens)
            tween.Play();
        pausedTweens = null;
    }
}
