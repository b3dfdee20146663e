using System.Diagnostics;

namespace Engine.Tests.Support;

/// <summary>
/// Samples the process's working set on its own thread while alive; <see cref="GrowthBytes"/> is
/// the highest reading above the one taken at the start (after a full collection).
/// </summary>
internal sealed class PeakMemory : IDisposable
{
    private readonly Process _process = Process.GetCurrentProcess();
    private readonly Thread _sampler;
    private readonly long _baseline;
    private long _peak;
    private volatile bool _stop;

    public PeakMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        _baseline = Read();
        _peak = _baseline;
        _sampler = new Thread(Sample) { IsBackground = true, Name = "PeakMemory" };
        _sampler.Start();
    }

    /// <summary>The highest working set seen so far, less the starting one.</summary>
    public long GrowthBytes
    {
        get
        {
            long now = Read();
            if (now > Interlocked.Read(ref _peak))
                Interlocked.Exchange(ref _peak, now);
            return Interlocked.Read(ref _peak) - _baseline;
        }
    }

    public void Dispose()
    {
        _stop = true;
        _sampler.Join();
        _process.Dispose();
    }

    private void Sample()
    {
        while (!_stop)
        {
            long now = Read();
            if (now > Interlocked.Read(ref _peak))
                Interlocked.Exchange(ref _peak, now);
            Thread.Sleep(2);
        }
    }

    private long Read()
    {
        lock (_process)
        {
            _process.Refresh();
            return _process.WorkingSet64;
        }
    }
}
