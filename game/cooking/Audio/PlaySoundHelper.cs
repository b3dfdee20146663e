using Qelt;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Game.Scripts.Helpers;

/// <summary>
/// Plays one effect and will not start it again before the last play has run out, so a sound asked for on
/// every drag event plays once, then again only when it has finished.
/// </summary>
public class PlaySoundHelper : Behaviour
{
    public AudioHelper.Sound sound;

    /// <summary>A clip by its own name, for an effect that is none of the shared <see cref="AudioHelper.Sound"/>s; it wins over <see cref="sound"/>.</summary>
    public string clip = "";

    public float volume = 1f;

    private string _clipName = "";
    private bool _isSet;
    private float _timeLeft;

    public string ClipName => _clipName;

    protected override void Awake()
    {
        if (clip.Length == 0 && sound == AudioHelper.Sound.None)
            return;
        _clipName = clip.Length > 0 ? clip : AudioHelper.GetClip(sound);
        _isSet = true;
    }

    protected override void Update()
    {
        if (_isSet)
            _timeLeft -= Time.DeltaTime;
    }

    public void PlaySound(bool loops)
    {
        if (!_isSet || _timeLeft >= 0f)
            return;
        _timeLeft = AudioController.PlaySound(_clipName, StreamGroup.FX, volume, loops).TimeLeft();
    }

    public void Stop() => AudioController.StopSound(_clipName, StreamGroup.FX);
}
