using System.Collections;
using Qelt.ADS.Core;
using Qelt.Utility;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Tasks;

namespace Qelt;

/// <summary>
/// The application's one pause: game time stops, all sound stops and listeners hear <see cref="OnPause"/>.
/// The game pauses through <see cref="SetPause"/>; the operating system pauses by sending the application to
/// the background, which a pause of the game locks out.
/// </summary>
public static class PauseManager
{
    private static SafeEvent<Action<bool>>? pauseEvent;
    private static bool pauseState;
    private static bool allowAppPause = true;

    // Unpausing gives back the time scale the game ran at (a tester's speed survives a pause).
    private static float timeScaleAtPause = 1f;
    private static FrameTask? timeScaleJob;

    static PauseManager()
    {
        EngineRun.RegisterReset(() =>
        {
            pauseEvent = null;
            pauseState = false;
            allowAppPause = true;
            timeScaleAtPause = 1f;
            timeScaleJob = null;
        });
    }

    /// <summary>Raised with the new state after every change.</summary>
    public static event Action<bool> OnPause
    {
        add => pauseEvent += value;
        remove => pauseEvent -= value;
    }

    public static bool IsPaused() => pauseState;

    /// <summary>A pause asked for by the game; while it lasts, the application coming back does not end it.</summary>
    public static void SetPause(bool pause)
    {
        bool allow = !pause;
        if (allow != allowAppPause)
        {
            allowAppPause = allow;
            QeltDebug.SceneLoader.Log("App pause " + (allow ? "unlocked" : "locked"));
        }
        ApplyPauseState(pause);
    }

    public static void TogglePause() => SetPause(!IsPaused());

    public static void ApplyPauseState(bool newState)
    {
        if (newState == pauseState)
            return;
        pauseState = newState;
        if (newState)
        {
            timeScaleAtPause = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else
        {
            // A scale of 0 taken at pause would leave the game frozen with nothing left to end it.
            Time.TimeScale = timeScaleAtPause > 0f ? timeScaleAtPause : 1f;
        }
        AudioListener.Pause = newState;
        if (newState && (timeScaleJob == null || !timeScaleJob.IsRunning))
            timeScaleJob = FrameTaskHandler.Start(new UpdateTimeScale(), false);
        pauseEvent?.Invoke(newState);
    }

    /// <summary>Start-up hook after the first scene has loaded: obeys the application's pause events.</summary>
    public static void StaticAwake()
    {
        AwakeStatic.Done(typeof(PauseManager));
        ApplicationEventAgent.OnPause += OnApplicationPause;
    }

    private static void OnApplicationPause(bool appPause)
    {
        if (!allowAppPause || AdsInterop.isFullscreenAdVisible)
            return;
        QeltDebug.SceneLoader.Log("Application pause " + appPause);
        ApplyPauseState(appPause);
    }

    /// <summary>While paused, stops game time again after every physics step, whoever restarted it.</summary>
    public sealed class UpdateTimeScale : IEnumerator
    {
        public readonly WaitForFixedUpdate fixedDelay = WaitForFixedUpdate.Instance;
        private bool started;

        public object? Current => fixedDelay;

        public bool MoveNext()
        {
            if (started && pauseState)
                Time.TimeScale = 0f;
            started = true;
            return pauseState;
        }

        public void Reset()
        {
        }
    }
}
