using Qelt.Utility;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.UI;

namespace Qelt.Audio;

/// <summary>
/// A settings toggle for the main sound, vibration or one group, driving the UI toggle on its object.
/// The toggle is on when that sound (or vibration) is off. Group mutes from here last for the run only;
/// the main sound and vibration are stored.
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

    /// <summary>The UI toggle on the same object, taken when the component wakes.</summary>
    private Toggle? toggle;

    public bool IsOn => toggle != null && toggle.IsOn;

    /// <summary>Sets the UI toggle, which reports a change as a click would.</summary>
    public void SetToggle(bool value)
    {
        if (toggle != null)
            toggle.IsOn = value;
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
        {
            GameObject.SetActive(false);
            return;
        }
        toggle = GetComponent<Toggle>();
        if (toggle == null)
        {
            QeltDebug.Audio.Error("AudioToggle on '" + Name + "' has no toggle to drive.");
            return;
        }
        toggle.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void OnEnable()
    {
        SetValues();
    }

    protected override void OnDestroy()
    {
        toggle?.OnValueChanged.RemoveListener(OnValueChanged);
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
