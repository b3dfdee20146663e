using Qelt.Audio;
using Tabbet.Engine.Objects;

namespace Qelt;

/// <summary>The framework's click: the settings' click sound (heard even while the game is paused) and a short vibration.</summary>
public sealed class ButtonClickSound : Behaviour
{
    private const long click_vibration_ms = 20;

    public void Play()
    {
        AudioControllerBase.Play(QeltSettings.settings.click_btn_sound).IgnorePause(true).Start();
        Vibration.Vibrate(click_vibration_ms);
    }

    /// <summary>The pointer click on the object; the UI's click event calls it.</summary>
    public void Click()
    {
        Play();
    }
}
