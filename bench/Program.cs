using Tabbet.Bench.Core;

// Frame-time harness: `dotnet run -c Release --project bench [-- NAME...]` runs every benchmark or the named ones.
var benches = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["frame"] = FrameCostBench.Run,
    ["audio"] = () => Tabbet.Bench.Audio.AudioMixBench.Run(),
    ["draw"] = () => Tabbet.Bench.Rendering.DrawListBench.Run(),
    ["scenes"] = () => Tabbet.Bench.Scenes.SceneChangeBench.Run(),
    ["physics"] = Tabbet.Bench.Physics.BallPoolBench.Run,
    ["ui"] = () => Tabbet.Bench.UI.UiBench.Run(),
    ["motion"] = Tabbet.Bench.Motion.MotionBench.Run,
    ["framework-audio"] = () => Tabbet.Bench.FrameworkAudio.FrameworkAudioBench.Run(),
    ["fingers"] = Tabbet.Bench.Tutorials.FingerBench.Run,
    ["map"] = Tabbet.Bench.Map.MapBench.Run,
    ["shop"] = Tabbet.Bench.Supermarket.ShopRowBench.Run,
    ["pay"] = Tabbet.Bench.Supermarket.CheckoutBench.Run,
    ["bundles"] = () => Tabbet.Bench.Bundles.BundleLoadBench.Run(),
    ["csv"] = Tabbet.Bench.Localization.CsvBench.Run,
    ["brush"] = Tabbet.Bench.Cooking.BrushPaintBench.Run,
    ["cooking"] = Tabbet.Bench.Cooking.CookingSceneBench.Run,
    ["book"] = Tabbet.Bench.Cooking.RecipeBookBench.Run,
    ["cats"] = Tabbet.Bench.Characters.CatWalkBench.Run,
    ["menu"] = Tabbet.Bench.Scenes.MainMenuBench.Run,
    ["park"] = Tabbet.Bench.Scenes.ParkBench.Run,
    ["pool"] = Tabbet.Bench.Scenes.PlayRideBench.Run,
    ["trampoline"] = Tabbet.Bench.Scenes.PlayRideBench.Trampoline,
    ["slide"] = Tabbet.Bench.Scenes.PlayRideBench.Slide,
    ["putaway"] = Tabbet.Bench.Scenes.PutAwayBench.Run,
    ["ads"] = Tabbet.Bench.Ads.AdsBench.Run,
    ["window"] = Tabbet.Bench.Window.WindowBench.Run,
    ["start"] = Tabbet.Bench.Startup.StartBench.Run,
    ["laps"] = Tabbet.Bench.Memory.SceneLapsBench.Run,
    ["sitting"] = Tabbet.Bench.Memory.SittingBench.Run,
    ["pizza-end-map"] = Tabbet.Bench.Scenes.ChangeInPlay.Run,
};

// A benchmark that times whole processes runs this executable again in one of its child modes.
if (args.Length >= 1 && args[0] == "child")
    return Tabbet.Bench.ChildModes.Run(args[1..]);

// The scene table takes the names of the scenes to visit after its own.
if (args.Length >= 1 && args[0] == "scene-table")
{
    Tabbet.Bench.Scenes.SceneTableBench.Run(args[1..]);
    return 0;
}

// So does the memory breakdown.
if (args.Length >= 1 && args[0] == "memory")
{
    Tabbet.Bench.Memory.SceneMemoryBench.Run(args[1..]);
    return 0;
}

var chosen = args.Length == 0 ? benches.Keys.ToList() : args.ToList();
foreach (var name in chosen)
{
    if (!benches.TryGetValue(name, out var bench))
    {
        Console.Error.WriteLine("Unknown benchmark: " + name + " (known: " + string.Join(", ", benches.Keys) + ")");
        return 2;
    }
    bench();
}
return 0;
