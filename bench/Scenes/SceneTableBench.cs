using System.Globalization;
using Tabbet.Engine.Raylib.Hosting;

namespace Tabbet.Bench.Scenes;

/// <summary>
/// Every scene a child reaches, each visited twice in a fresh process with an empty data folder (see
/// <see cref="SceneVisits"/>): one row a scene, with the longest frame of the first and of the later visit.
/// What each visit saw its scenes load is gathered into scene-pictures.txt in the current folder: the list the
/// game ships as data/ScenePictures.txt, so a first visit reads its pictures ahead too. Names of scenes may
/// follow the bench's name to visit only those. "fill" is the screens' worth of pixels a frame in the scene fills
/// (1 is every pixel once); "x menu" its process CPU a frame over the menu's, taken in the same process; "jit" the
/// methods the loop's thread compiled at run time during the change, and the milliseconds that took.
/// </summary>
internal static class SceneTableBench
{
    private const double FrameTarget = 50;
    private const double FillTarget = 3;
    private const double CpuOverMenuTarget = 1.5;

    internal static readonly Qelt.Scenes[] Visited =
    {
        Qelt.Scenes.Map, Qelt.Scenes.Playground, Qelt.Scenes.Playground_DIY, Qelt.Scenes.Playground_HomeCenter,
        Qelt.Scenes.Playground_Toy, Qelt.Scenes.Playground_Pizza, Qelt.Scenes.HomeScene, Qelt.Scenes.HomeLayout,
        Qelt.Scenes.RoomCatScene, Qelt.Scenes.RoomLayout, Qelt.Scenes.CellarCatScene, Qelt.Scenes.CellarLayout,
        Qelt.Scenes.KitchenGrandmotherCatScene, Qelt.Scenes.KitchenLayout, Qelt.Scenes.PizzaBeginCutScene,
        Qelt.Scenes.PizzaAfterSuperMarketCutScene, Qelt.Scenes.PizzaCooking, Qelt.Scenes.PizzaEndCutScene,
        Qelt.Scenes.TabbetAttractionsMap, Qelt.Scenes.Carousel, Qelt.Scenes.Pool, Qelt.Scenes.Slide,
        Qelt.Scenes.Swing, Qelt.Scenes.Train, Qelt.Scenes.Trampline,
    };

    public static void Run() => Run(Array.Empty<string>());

    public static void Run(IReadOnlyList<string> only)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.WriteLine("scene table: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return;
        }
        // "at" is the frame of the longest one counted from the scene's first active frame (0), negative during the fade out.
        // "build+draw" splits that first active frame: the scene's build, wake, start and updates, then its drawing and uploads.
        Console.WriteLine($"{"scene",-30} {"first ms",9} {"at",4} {"build+draw",12} {"later ms",9} {"at",4} {"build+draw",12} {"main ms",8} {"cpu ms",7} {"peak MB",8} {"fill",5} {"x menu",6} {"jit first",11} {"jit later",11}");
        int over = 0, overFill = 0, overCpu = 0;
        // What the visits saw their scenes load, and nothing of the shipped list they were not seen to load: a
        // picture no build asks for any more drops out. Each scene's pictures keep the order it loaded them in:
        // a change reads them ahead in that order, so what the build asks for first is drawn first.
        var learned = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Learn(string file)
        {
            if (!File.Exists(file))
                return;
            foreach (string l in File.ReadAllLines(file))
            {
                if (l.Length > 0 && seen.Add(l))
                    learned.Add(l);
            }
        }
        foreach (var scene in Visited)
        {
            if (only.Count > 0 && !only.Contains(scene.ToString(), StringComparer.OrdinalIgnoreCase))
                continue;
            string dataDir = Path.Combine(Path.GetTempPath(), "tabbet-visit-" + Guid.NewGuid().ToString("N"));
            try
            {
                var (code, output) = ChildProcess.Run("scene-visits", scene.ToString(), dataDir);
                string list = Path.Combine(dataDir, "cache", Tabbet.Engine.Rendering.SpriteLoader.SvgCacheFolder, Tabbet.Engine.Rendering.SpriteLoader.LearnedScenePicturesFile);
                Learn(list);
                string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith("visit ", StringComparison.Ordinal));
                if (code != 0 || line == null)
                {
                    Console.WriteLine($"{scene,-30} failed (exit {code})");
                    continue;
                }
                string[] f = line.Split(' ');
                double first = double.Parse(f[3], CultureInfo.InvariantCulture);
                double later = double.Parse(f[5], CultureInfo.InvariantCulture);
                if (first > FrameTarget || later > FrameTarget)
                    over++;
                double fill = double.Parse(f[25], CultureInfo.InvariantCulture);
                double overMenu = double.Parse(f[13], CultureInfo.InvariantCulture) / double.Parse(f[27], CultureInfo.InvariantCulture);
                if (fill > FillTarget)
                    overFill++;
                if (overMenu > CpuOverMenuTarget)
                    overCpu++;
                Console.WriteLine(FormattableString.Invariant($"{scene,-30} {f[3],9} {f[7],4} {Split(f[17], f[19]),12} {f[5],9} {f[9],4} {Split(f[21], f[23]),12} {f[11],8} {f[13],7} {f[15],8} {f[25],5} {overMenu,6:F2} {Jit(f[29], f[31]),11} {Jit(f[33], f[35]),11}"));
            }
            finally
            {
                if (Directory.Exists(dataDir))
                    Directory.Delete(dataDir, true);
            }
        }
        File.WriteAllLines("scene-pictures.txt", learned.OrderBy(l => l[..Math.Max(0, l.IndexOf('\t'))], StringComparer.Ordinal));
        Console.WriteLine($"scene pictures: {learned.Count} entries written to scene-pictures.txt");
        int visited = only.Count > 0 ? only.Count : Visited.Length;
        Console.WriteLine($"scene table: {over} of {visited} scenes have a change frame over {FrameTarget:F0} ms (first or later visit)");
        Console.WriteLine(FormattableString.Invariant($"scene table: {overFill} of {visited} scenes fill over {FillTarget:F0} screens a frame, {overCpu} use over {CpuOverMenuTarget:F1}x the menu's process CPU a frame"));
    }

    /// <summary>The methods the loop's thread compiled during a change and the milliseconds it took, as "methods/ms".</summary>
    private static string Jit(string methods, string ms) =>
        FormattableString.Invariant($"{methods}/{double.Parse(ms, CultureInfo.InvariantCulture):F0}");

    /// <summary>An activation frame's build and draw milliseconds, whole, as "build+draw".</summary>
    private static string Split(string build, string draw) =>
        FormattableString.Invariant($"{double.Parse(build, CultureInfo.InvariantCulture):F0}+{double.Parse(draw, CultureInfo.InvariantCulture):F0}");
}
