using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;

namespace Qelt.Audio;

/// <summary>
/// A settings toggle for the main sound, vibration or one group. The toggle is on when that sound
/// (or vibration) is off. Group mutes from here last for the run only; the main sound and vibration
/// are stored.
/// </summary>
public sealed class AudioToggle : Behaviour
{
    public enum Toggles
    {
        MusicDeprecated = 0,
        Sounds = 1,
        Vibro = 2,
        FX = 3,
        Music = 4,
        Voice = 5,
    }

    public Toggles ToggleType;

    /// <summary>False while the component sets its own toggle, so that setting is not taken as the player's.</summary>
    private bool active;

    private bool isOn;

    /// <summary>The toggle's state.</summary>
    public bool IsOn => isOn;

    /// <summary>
    /// Sets the toggle; a change is reported as the value change of a toggle control would be. This
    /// stands in for the toggle base of the UI until the toggle control is part of the build.
    /// </summary>
    public void SetToggle(bool value)
    {
        if (isOn == value)
            return;
        isOn = value;
        OnValueChanged(value);
    }

    /// <summary>The player switched the toggle: on means sound (or vibration) off.</summary>
    public void OnValueChanged(bool param)
    {
        if (!active)
            return;
        switch (ToggleType)
        {
            case Toggles.Sounds:
                AudioControllerBase.Mute(param, true);
                break;
            case Toggles.Vibro:
                Vibration.SetEnabled(!param, true);
                break;
            case Toggles.FX:
                AudioControllerBase.GetGroup(AudioGroupSettings.FX).Mute(param, false);
                break;
            case Toggles.Music:
                AudioControllerBase.GetGroup(AudioGroupSettings.MUSIC).Mute(param, false);
                break;
            case Toggles.Voice:
                AudioControllerBase.GetGroup(AudioGroupSettings.VOICE).Mute(param, false);
                break;
        }
    }

    /// <summary>Shows the current state without acting on it.</summary>
    public void SetValues()
    {
        active = false;
        SetToggle(CurrentState());
        active = true;
    }

    protected override void Awake()
    {
        if (ToggleType == Toggles.MusicDeprecated || (ToggleType == Toggles.Vibro && !Vibration.IsAllowPlatform(App.Platform)))
            GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        SetValues();
    }

    private bool CurrentState()
    {
        switch (ToggleType)
        {
            case Toggles.Sounds:
                return AudioControllerBase.GetVolume() == 0f;
            case Toggles.Vibro:
                return !Vibration.IsEnabled();
            case Toggles.FX:
                return AudioControllerBase.GetGroup(AudioGroupSettings.FX).IsMuted();
            case Toggles.Voice:
                return AudioControllerBase.GetGroup(AudioGroupSettings.VOICE).IsMuted();
            case Toggles.Music:
                return AudioControllerBase.GetGroup(AudioGroupSettings.MUSIC).IsMuted();
            default:
                return false;
        }
    }
}
