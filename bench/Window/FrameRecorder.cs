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

    /// <summary>Ends a frame.</summary>
    public void Mark()
    {
        double wall = _watch.Elapsed.TotalMilliseconds;
        double cpu = CpuClock.Milliseconds();
        if (_frames >= SpinningQuads.WarmUpFrames)
        {
            _wall.Add(wall - _lastWall);
            _cpu.Add(cpu - _lastCpu);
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
