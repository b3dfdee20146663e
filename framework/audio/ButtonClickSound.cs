using Qelt.Audio;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>The framework's click: the settings' click sound (heard even while the game is paused) and a short vibration.</summary>
public sealed class ButtonClickSound : Behaviour, IPointerClickHandler
{
    private const long click_vibration_ms = 20;

    public void Play()
    {
        AudioControllerBase.Play(QeltSettings.settings.click_btn_sound).IgnorePause(true).Start();
        Vibration.Vibrate(click_vibration_ms);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        Play();
    }
}
