using System.Numerics;

namespace Tabbet.Engine.Animation;

/// <summary>
/// Cumulative lengths of a curve made of segments, sampled evenly in each segment's parameter, so that
/// a distance along the curve can be turned back into a segment and a parameter (constant-speed travel).
/// </summary>
internal sealed class ArcLengthTable
{
    private float[] _lengths = { 0f };
    private int _segments;
    private int _samples = 1;

    /// <summary>Length of the whole curve.</summary>
    public float TotalLength => _lengths[^1];

    public int Segments => _segments;

    /// <summary>Samples every segment at <paramref name="samplesPerSegment"/> steps of its parameter 0..1.</summary>
    public void Build(int segments, int samplesPerSegment, Func<int, float, Vector3> evaluate)
    {
        _segments = Math.Max(0, segments);
        _samples = Math.Max(1, samplesPerSegment);
        _lengths = new float[_segments * _samples + 1];
        if (_segments == 0)
            return;
        Vector3 previous = evaluate(0, 0f);
        int k = 0;
        for (int s = 0; s < _segments; s++)
        {
            for (int i = 1; i <= _samples; i++)
            {
                Vector3 point = evaluate(s, i / (float)_samples);
                _lengths[k + 1] = _lengths[k] + Vector3.Distance(previous, point);
                previous = point;
                k++;
            }
        }
    }

    /// <summary>Distance along the curve where a segment begins.</summary>
    public float DistanceAtSegment(int segment)
    {
        int index = Math.Clamp(segment, 0, _segments) * _samples;
        return _lengths[index];
    }

    /// <summary>The segment and its parameter (0..1) at a distance along the curve (clamped to the curve).</summary>
    public (int Segment, float U) Locate(float distance)
    {
        if (_segments == 0)
            return (0, 0f);
        float total = TotalLength;
        if (distance <= 0f || total <= 0f)
            return (0, 0f);
        if (distance >= total)
            return (_segments - 1, 1f);
        int lo = 0;
        int hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (_lengths[mid] <= distance)
                lo = mid;
            else
                hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float fraction = span > 0f ? (distance - _lengths[lo]) / span : 0f;
        int segment = lo / _samples;
        float u = (lo % _samples + fraction) / _samples;
        if (segment >= _segments)
            return (_segments - 1, 1f);
        return (segment, u);
    }
}
