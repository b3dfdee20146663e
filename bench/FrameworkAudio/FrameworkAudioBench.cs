using System.Diagnostics;
using System.Globalization;
using Qelt;
using Qelt.Localization;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Tabbet.Bench.FrameworkAudio;

/// <summary>
/// What the game's everyday sound call costs: 1,000 <c>AudioController.PlaySound</c> calls by name,
/// each looking its clip up and taking a pooled stream, as a busy scene would make them.
/// </summary>
public static class FrameworkAudioBench
{
    private const int Calls = 1_000;
    private const int Batch = 10;
    private const int Runs = 5;

    private static readonly string[] s_names = { "buublePop", "Throw_1", "CheckoutBeep", "applause", "Button - Click" };

    public static void Run(TextWriter? output = null)
    {
        output ??= Console.Out;
        Log.SetStandardErrorEnabled(false);
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new EngineOptions { DataDir = dir, Seed = 1 });
            LocalizationManager.Initialize(new LocalizationResources(), Languages.Language.English);
            // The first round loads the clips and grows the pool; the rounds after it are the steady state.
            PlayAll(host);
            double best = double.MaxValue;
            for (int run = 0; run < Runs; run++)
                best = Math.Min(best, PlayAll(host));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"framework audio: {Calls} PlaySound calls by name in {best * 1000:0.000} ms = {best * 1e6 / Calls:0.00} us per call"));
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }

    /// <summary>Seconds spent inside the calls; between batches the group is released and a frame runs, outside the timing.</summary>
    private static double PlayAll(HeadlessHost host)
    {
        var watch = new Stopwatch();
        for (int done = 0; done < Calls; done += Batch)
        {
            watch.Start();
            for (int i = 0; i < Batch; i++)
                AudioController.PlaySound(s_names[(done + i) % s_names.Length], StreamGroup.FX, 1f, false);
            watch.Stop();
            AudioController.Release(StreamGroup.FX);
            host.Step(1f / 60f);
        }
        return watch.Elapsed.TotalSeconds;
    }
}
