using Qelt.ADS.Core;
using Tabbet.Engine.Input;
using Tabbet.Engine.Platform;

namespace Qelt;

/// <summary>
/// The dialogue shown while the game is paused: it follows the pause state, Escape toggles the pause, a
/// click beside it resumes, and the screen does not sleep while it is open. Disabling it ends a pause.
/// </summary>
public class PausePanel : DialoguePanel
{
    private const int sleepTimeoutNotTaken = -10;

    public bool show_on_esc = true;
    public bool ignore_application_pause = true;
    public int defaultSleepTimeout = sleepTimeoutNotTaken;

    protected override void OnEnable()
    {
        base.OnEnable();
        OnPause(PauseManager.IsPaused());
        PauseManager.OnPause += OnPause;
        if (show_on_esc)
            KeyListener.AddKey(Key.Escape, KeyListener_OnKeyPressed);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        PauseManager.OnPause -= OnPause;
        if (PauseManager.IsPaused())
            PauseManager.SetPause(false);
        if (show_on_esc)
            KeyListener.OnKeyPressed -= KeyListener_OnKeyPressed;
    }

    public void OnPause(bool pause)
    {
        if (AdsInterop.isFullscreenAdVisible)
            return;
        ShowPannel(pause, true);
    }

    /// <summary>Escape toggles the pause, unless a dialogue in front of the panel takes the key.</summary>
    public void KeyListener_OnKeyPressed(Key key)
    {
        if (key != Key.Escape)
            return;
        if (KeyListener.IsKeyUsed(key) || WarningPanel.IsShown)
            return;
        KeyListener.UseKey(key);
        PauseManager.TogglePause();
    }

    protected override void OnBlockerClick()
    {
        PauseManager.SetPause(false);
    }

    public override void ShowPannel(bool param, bool use_tween)
    {
        base.ShowPannel(param, use_tween);
        if (defaultSleepTimeout == sleepTimeoutNotTaken)
            defaultSleepTimeout = Screen.SleepTimeout;
        if (defaultSleepTimeout == Screen.NeverSleep)
            return;
        Screen.SleepTimeout = param ? Screen.NeverSleep : defaultSleepTimeout;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (ignore_application_pause || !paused || AdsInterop.isFullscreenAdVisible)
            return;
        PauseManager.SetPause(true);
    }

    public void IgnoreApplicationPause(bool param)
    {
        ignore_application_pause = param;
    }
}
