/*
 * Builds a bundle of random data, serves it over local HTTP and times the game's loader fetching
 * it. Each run has its own data folder, and Measure is called twice on it with the same version:
 * the first call must miss the cache and the second must hit it. While a load runs, a
 * MemorySampler thread watches the process and Measure steps the host's frames itself. Report then
 * prints the fastest time and the highest memory peak of the runs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Qelt;
using Qelt.AssetBundles;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Tabbet.Bench.Bundles;

/// <summary>
/// Loading a 20 MB content bundle through the game's bundle loader, once downloaded from a server on this
/// machine (into the bundle cache) and then from the cache: megabytes per second up to the moment every
/// asset has been read, and the peak memory above what the process held before. Targets: a cache load of
/// at least 200 MB/s, and memory under twice the bundle's size.
/// </summary>
public static class BundleLoadBench
{
    private const int AssetCount = 20;
    private const int AssetBytes = 1024 * 1024;
    private const int Runs = 3;

    public static void Run(TextWriter? output = null)
    {
        output ??= Console.Out;
        Log.SetStandardErrorEnabled(false);
        string work = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            string served = Path.Combine(work, "served");
            string bundlePath = Path.Combine(served, "big.bundle");
            long size = MakeBundle(Path.Combine(work, "source"), bundlePath);
            // Declared inside the try, so the server is stopped before the finally block deletes
            // the folder it serves from.
            using var server = new FileServer(bundlePath);
            string url = server.Root + "big.bundle";

            var download = new List<(double Seconds, long Peak)>();
            var cached = new List<(double Seconds, long Peak)>();
            for (int run = 0; run < Runs; run++)
            {
                // A new folder per run gives an empty cache; sharing one would make the second
                // run's download a cache hit, and Measure would throw.
                string dataDir = Path.Combine(work, "device" + run);
                using var host = new HeadlessHost(new EngineOptions { DataDir = dataDir, Seed = 1 });
                NextFrameCall.Init();
                var version = new BundleHash(0, 0, 0, 1);
                download.Add(Measure(host, url, version, expectCached: false));
                // Must follow the download with the same url and version, since that load is what
                // fills the cache.
                cached.Add(Measure(host, url, version, expectCached: true));
            }
            Report(output, "from the loopback server", size, download);
            Report(output, "from the bundle cache", size, cached);
        }
        finally
        {
            if (Directory.Exists(work))
                Directory.Delete(work, true);
        }
    }

    /// <summary>
    /// Takes the minimum of the times, as the run least disturbed by other work, but the maximum of
    /// the peaks, as the worst case. A bundle of 20 MB read in 100 ms prints as 200 MB/s, where a
    /// MB is 1024 x 1024 bytes.
    /// </summary>
    private static void Report(TextWriter output, string what, long size, List<(double Seconds, long Peak)> runs)
    {
        double best = runs.Min(r => r.Seconds);
        long peak = runs.Max(r => r.Peak);
        double mb = size / (1024.0 * 1024.0);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bundle load {what}: {mb:0.0} MB in {best * 1000:0.0} ms = {mb / best:0} MB/s; peak memory +{peak / (1024.0 * 1024.0):0.0} MB ({(double)peak / size:0.00}x the bundle)"));
    }

    /// <summary>Seconds from the start of the load until every asset of the delivered bundle has been read, and the peak memory growth.</summary>
    private static (double Seconds, long Peak) Measure(HeadlessHost host, string url, BundleHash version, bool expectCached)
    {
        // The second collection frees what finalizers released after the first, so garbage from an
        // earlier run does not raise the sampler's baseline.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Created before the loader, so the loader's own memory counts as growth.
        using var sampler = new MemorySampler();
        ContentBundle? bundle = null;
        var loader = new LoadAssetBundle(url).SetHash(version).AllowRestartAfterError(0);
        loader.OnComplete(b => bundle = b);
        // Checked before the load starts; otherwise a wrong cache state would put the time in the
        // wrong list without a sign.
        if (loader.IsCached() != expectCached)
            throw new InvalidOperationException("The cache state is not the one this measure expects.");
        var clock = Stopwatch.StartNew();
        loader.LoadAsync();
        // Frames advance by the real time they took, as in the game, so the loader's time-outs mean what they say.
        double last = 0;
        while (!loader.isDone)
        {
            double now = clock.Elapsed.TotalSeconds;
            // The lower bound keeps the step above zero when two clock readings are almost equal,
            // as on the first pass. A frame that took 16 ms steps the next one by 0.016.
            host.Step((float)Math.Max(now - last, 1e-4));
            last = now;
        }
        if (bundle == null)
            throw new InvalidOperationException("The bundle did not load: " + url);
        // Reading the assets is part of the timed work; unloading comes after the clock stops. The
        // sum must be 20 x 1,048,576 = 20,971,520 bytes, which shows that no asset was missed or
        // cut short.
        long bytes = bundle.LoadAllAssets<byte[]>().Sum(a => (long)a.Length);
        clock.Stop();
        bundle.Unload(true);
        if (bytes != (long)AssetCount * AssetBytes)
            throw new InvalidOperationException("The bundle's assets were not all read.");
        return (clock.Elapsed.TotalSeconds, sampler.Stop());
    }

    /// <summary>A bundle of incompressible assets (stored as they are, like the game's recordings).</summary>
    private static long MakeBundle(string source, string bundlePath)
    {
        Directory.CreateDirectory(source);
        // The fixed seed gives the same bytes on each run, so results can be compared.
        var random = new Random(7);
        var data = new byte[AssetBytes];
        for (int i = 0; i < AssetCount; i++)
        {
            random.NextBytes(data);
            File.WriteAllBytes(Path.Combine(source, "clip" + i.ToString("D2", CultureInfo.InvariantCulture) + ".ogg"), data);
        }
        BundleBuilder.BuildBundle(source, bundlePath);
        // The size is that of the built file, not of the assets in it; both the speed and the
        // memory ratio are worked out from it.
        return new FileInfo(bundlePath).Length;
    }

    /// <summary>Samples the process's working set and managed heap every millisecond; the peak above the start.</summary>
    private sealed class MemorySampler : IDisposable
    {
        private readonly long _baseline;
        private readonly Thread _thread;
        /// <summary>
        /// Written by the measuring thread and read by the sampling one; volatile makes the loop
        /// see the change.
        /// </summary>
        private volatile bool _stop;
        private long _peak;

        public MemorySampler()
        {
            _baseline = Current();
            _peak = _baseline;
            // A background thread cannot keep the process alive. It starts last, once the baseline
            // and the first peak are set.
            _thread = new Thread(Sample) { IsBackground = true };
            _thread.Start();
        }

        public long Stop()
        {
            _stop = true;
            // Joining first means no sample is still being written when the peak is read.
            _thread.Join();
            return Math.Max(0, Interlocked.Read(ref _peak) - _baseline);
        }

        public void Dispose()
        {
            // After a normal Stop there is nothing left to do; this ends the thread when a
            // measurement throws.
            if (!_stop)
                Stop();
        }

        private void Sample()
        {
            while (!_stop)
            {
                long now = Current();
                // After construction this thread is the sole writer of the peak, so comparing and
                // then storing loses no update. Interlocked keeps the 64-bit value whole on 32-bit
                // systems too.
                if (now > Interlocked.Read(ref _peak))
                    Interlocked.Exchange(ref _peak, now);
                Thread.Sleep(1);
            }
        }

        private static long Current()
        {
            // A new Process object is made per sample because an existing one keeps its first
            // reading until refreshed. The figure is the working set of the whole process, native
            // memory included.
            using var process = Process.GetCurrentProcess();
            return process.WorkingSet64;
        }
    }

    /// <summary>One file over HTTP on 127.0.0.1.</summary>
    private sealed class FileServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly string _path;

        public FileServer(string path)
        {
            _path = path;
            // Port 0 makes the system choose a free port. HttpListener needs a definite number in
            // its prefix, so the port is read from the probe and released before the listener
            // takes it.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Root = "http://127.0.0.1:" + port + "/";
            _listener.Prefixes.Add(Root);
            _listener.Start();
            _ = Task.Run(Serve);
        }

        public string Root { get; }

        /// <summary>
        /// Answers one request at a time with the same file, whatever path was asked for. Stopping
        /// the listener makes the pending wait throw, which ends the loop; a failed transfer only
        /// aborts its own response.
        /// </summary>
        private async Task Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync();
                }
                catch (Exception)
                {
                    return;
                }
                try
                {
                    await using var file = File.OpenRead(_path);
                    // The length has to be set before the first byte of the body is written.
                    context.Response.ContentLength64 = file.Length;
                    await file.CopyToAsync(context.Response.OutputStream);
                    context.Response.Close();
                }
                catch (Exception)
                {
                    context.Response.Abort();
                }
            }
        }

        public void Dispose()
        {
            _listener.Stop();
            _listener.Close();
        }
    }
}
