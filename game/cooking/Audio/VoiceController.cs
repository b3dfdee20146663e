using Qelt;
using Qelt.Audio;

namespace Game.Scripts.Helpers;

/// <summary>Plays voice lines one after another: a line asked for while another speaks waits its turn.</summary>
public class VoiceController
{
    private readonly Queue<string> _queue = new();

    /// <summary>The line speaking now (or the last one that spoke).</summary>
    public PlayingSound PlayingSound { get; private set; } = PlayingSound.Empty;

    public int Queued => _queue.Count;

    public void PlayVoice(string clip, bool releaseLast)
    {
        if (releaseLast && PlayingSound.IsPlaying())
            PlayingSound.Stop();
        _queue.Enqueue(clip);
        PlayQueue();
    }

    public void StopPlaying()
    {
        _queue.Clear();
        if (PlayingSound.IsPlaying())
            PlayingSound.Stop();
    }

    private void PlayQueue()
    {
        if (PlayingSound.IsPlaying() || _queue.Count == 0)
            return;
        string clip = _queue.Dequeue();
        // An empty id stands for a line there is none of: dropped, and the queue waits for the next request.
        if (string.IsNullOrEmpty(clip))
            return;
        var playing = AudioControllerBase.PlayVoice(clip, 1f, false);
        PlayingSound = playing;
        playing.OnComplete(() =>
        {
            if (ReferenceEquals(PlayingSound, playing))
                PlayQueue();
        });
    }
}
