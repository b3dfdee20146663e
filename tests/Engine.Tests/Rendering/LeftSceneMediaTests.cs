/*
 * Checks picture lifetime through weak references and forced garbage collection, on a headless
 * host fed from a temporary data folder. The constructor writes two pictures and registers two
 * scenes: Ride, whose builder loads both, and Map, which loads none. The tests go from Ride to
 * Map, collect, and return to Ride, then look at what survived. A strong reference left in a test
 * would keep a picture alive and spoil the result.
 */
using System.Runtime.CompilerServices;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using EngineResources = Tabbet.Engine.Resources.Resources;

namespace Engine.Tests.Rendering;

/// <summary>
/// A left scene's pictures are given back: once every scene that asked for one has unloaded, the caches no
/// longer keep it alive, while a picture something alive still holds is found again rather than read twice.
/// </summary>
public class LeftSceneMediaTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    private readonly HeadlessHost _host;

    public LeftSceneMediaTests()
    {
        byte[] png = PngCodec.Encode(new Texture2D(4, 4));
        _data.Write("Art/ride.png", png);
        _data.Write("Art/badge.png", png);
        _host = new HeadlessHost(new EngineOptions { DataRoot = _data.Root, DataDir = Path.Combine(_data.Root, "user") });
        RenderingResources.Install();
        var scenes = _host.Run.Scenes;
        // The ride draws its picture by a resource load and its badge through the sprite loader, as the game does both.
        scenes.Register("Ride", _ =>
        {
            // The builder runs again on a later load of Ride, so coming back asks the loaders
            // anew.
            new GameObject("ride").AddComponent<SpriteRenderer>().Sprite = EngineResources.Load<Sprite>("Art/ride");
            new GameObject("badge").AddComponent<SpriteRenderer>().Sprite = SpriteLoader.Current.Load("Art/badge");
        });
        scenes.Register("Map", _ => new GameObject("map"));
    }

    /// <summary>
    /// Kept out of line so that the strong references to renderers and textures end with this call;
    /// inlined, they could linger in the test's frame and keep the textures alive through the
    /// collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Ride, WeakReference Badge) DrawnPictures()
    {
        var renderers = EngineObject.FindObjectsOfType<SpriteRenderer>();
        return (new WeakReference(renderers.Single(r => r.Name == "ride").Sprite!.Texture),
            new WeakReference(renderers.Single(r => r.Name == "badge").Sprite!.Texture));
    }

    private static void Collect()
    {
        GC.Collect();
        // Objects with finalizers survive the first collection; once those have run, the second
        // one can reclaim them.
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Fact]
    public void ALeftScenesPictures_AreNoLongerHeld_AndComeBackWhenTheSceneDoes()
    {
        _host.Run.Scenes.LoadScene("Ride");
        var (ride, badge) = DrawnPictures();

        _host.Run.Scenes.LoadScene("Map");
        _host.Step(1f / 60f);
        Collect();

        Assert.False(ride.IsAlive, "the left scene's picture is still held");
        Assert.False(badge.IsAlive, "the left scene's picture is still held");
        _host.Run.Scenes.LoadScene("Ride");
        // Collected pictures must be read from disk again, and a failed read would show as a
        // placeholder.
        Assert.All(EngineObject.FindObjectsOfType<SpriteRenderer>(), r => Assert.False(r.Sprite!.IsPlaceholder));
    }

    [Fact]
    public void APictureAPersistentObjectHolds_IsKept_AndIsTheSameOneNextTime()
    {
        _host.Run.Scenes.LoadScene("Ride");
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var keeper = kept.AddComponent<SpriteRenderer>();
        // The persistent renderer now holds the sprite across both scene changes, so the
        // collection cannot take it.
        keeper.Sprite = EngineResources.Load<Sprite>("Art/ride");

        _host.Run.Scenes.LoadScene("Map");
        Collect();
        _host.Run.Scenes.LoadScene("Ride");

        var ride = EngineObject.FindObjectsOfType<SpriteRenderer>().Single(r => r.Name == "ride");
        // Reference equality is the point: an equal sprite read a second time would fail.
        Assert.Same(keeper.Sprite, ride.Sprite);
    }

    public void Dispose()
    {
        // The host's data root lies in the temporary folder, so the host is disposed first.
        _host.Dispose();
        _data.Dispose();
    }
}
