using System.Diagnostics;

namespace Tabbet.Bench.Window;

/// <summary>
/// Each frame's wall and processor time, marked at the same point of every frame, after the warm-up frames,
/// and the bytes the loop's thread allocated a measured frame (a steady frame should make no garbage).
/// </summary>
internal sealed class FrameRecorder
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly List<double> _wall = new();
    private readonly List<double> _cpu = new();
    private double _lastWall;
    private double _lastCpu;
    private int _frames;
    private bool _measuring;
    private long _allocatedAtStart;
    private long _allocatedAtEnd = -1;
    private readonly Func<bool>? _settling;
    private long _compiledMethods = -1;
    private double _lastCompileMs;

    // How long the JIT must have compiled nothing before the loop counts as steady. The process compiles the
    // engine's code again, optimised, on a thread of its own for seconds after the start, starting only once
    // the first compiles have been quiet for a tenth of a second; the raw loop has little code to compile, so
    // measuring through that would bill a one-off to the engine.
    private const double QuietJitMs = 1_000;

    // However busy the machine, the start's one-off work is waited out this long at most.
    private const double MostSettlingMs = 20_000;

    /// <param name="settling">
    /// While true, frames past the warm-up still count as warm-up: the start's one-off background work (the
    /// engine's vector warm-up) is the start benchmark's to time, not a steady frame's. Either side's frames
    /// also wait for the JIT to have compiled nothing for a while (at most 20 s in all).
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
                if (Done)
                    _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
            }
        }
        else if (_frames + 1 >= SpinningQuads.WarmUpFrames && (Settled(wall) || wall >= MostSettlingMs))
        {
            _measuring = true;
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }

        _lastWall = wall;
        _lastCpu = cpu;
        _frames++;
    }

    private bool Settled(double wall)
    {
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        if (compiled != _compiledMethods)
        {
            _compiledMethods = compiled;
            _lastCompileMs = wall;
        }

        return wall - _lastCompileMs >= QuietJitMs && (_settling == null || !_settling());
    }

    /// <summary>Prints the frames as the window benchmark reads them.</summary>
    public void Print()
    {
        Console.WriteLine("warm-up frames " + (_frames - _wall.Count));
        Console.WriteLine("frames " + FrameStats.Join(_wall));
        Console.WriteLine("cpu " + FrameStats.Join(_cpu));
        if (_allocatedAtEnd >= 0)
            Console.WriteLine("allocated " + FrameStats.Join(new[] { (_allocatedAtEnd - _allocatedAtStart) / (double)_wall.Count }, "F0"));
    }
}
