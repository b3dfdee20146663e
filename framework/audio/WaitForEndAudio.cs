using System.Collections;
using Tabbet.Engine.Loop;

namespace Qelt.Audio;

/// <summary>
/// A frame-task wait that lasts while a stream's source plays or is held mid-clip (a paused source
/// keeps it alive); a clip that reached its natural end has rewound to 0.
/// </summary>
public sealed class WaitForEndAudio : IEnumerator
{
    public readonly AudioStream stream;

    public WaitForEndAudio(AudioStream stream)
    {
        this.stream = stream;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        try
        {
            var src = stream.src;
            if (stream.FollowsTimeScale())
                src.Pitch = stream.pitch_self * Time.TimeScale;
            return src.IsPlaying || src.TimeSamples != 0;
        }
        catch (Exception)
        {
            // A source torn down under the wait ends it; the stream's own stop does the bookkeeping.
            return false;
        }
    }

    public void Reset()
    {
    }
}
