using System.Diagnostics;

namespace Tabbet.Bench.Window;

/// <summary>Each frame's wall and processor time, marked at the same point of every frame, after the warm-up frames.</summary>
internal sealed class FrameRecorder
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly List<double> _wall = new();
    private readonly List<double> _cpu = new();
    private double _lastWall;
    private double _lastCpu;
    private int _frames;
    private bool _measuring;
    private readonly Func<bool>? _settling;

    /// <param name="settling">
    /// While true, frames past the warm-up still count as warm-up: the start's one-off background work (the
    /// engine's vector warm-up) is the start benchmark's to time, not a steady frame's. Waited out ten
    /// warm-ups at most.
    /// </param>
    public FrameRecorder(Func<bool>? settling = null)
    {
        _settling = settling;
    }

    /// <summary>True once the measured frames are in.</summary>
    public bool Done => _wall.Count >= SpinningQuads.MeasuredFrames;

    /// <summary>Ends a frame.</summary>
    public void Mark()
    {
        double wall = _watch.Elapsed.TotalMilliseconds;
        double cpu = CpuClock.Milliseconds();
        if (_measuring)
        {
            if (!Done)
            {
                _wall.Add(wall - _lastWall);
                _cpu.Add(cpu - _lastCpu);
            }
        }
        else if (_frames + 1 >= SpinningQuads.WarmUpFrames && (_settling == null || !_settling() || _frames + 1 >= 10 * SpinningQuads.WarmUpFrames))
        {
            _measuring = true;
        }

        _lastWall = wall;
        _lastCpu = cpu;
        _frames++;
    }

    /// <summary>Prints the frames as the window benchmark reads them.</summary>
    public void Print()
    {
        Console.WriteLine("frames " + FrameStats.Join(_wall));
        Console.WriteLine("cpu " + FrameStats.Join(_cpu));
    }
}
