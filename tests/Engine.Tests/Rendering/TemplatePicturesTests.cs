using Tabbet.Engine.Hosting;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using EngineResources = Tabbet.Engine.Resources.Resources;

namespace Engine.Tests.Rendering;

/// <summary>
/// A template's prototype is built in the template space, but the pictures it loads are learned for the scene
/// that asked for the template, so the next change to that scene reads them ahead with the rest of its pictures.
/// </summary>
public sealed class TemplatePicturesTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    private readonly HeadlessHost _host;

    public TemplatePicturesTests()
    {
        byte[] png = PngCodec.Encode(new Texture2D(4, 4));
        foreach (string name in new[] { "ticket", "star", "panel", "wheel" })
            _data.Write("Art/" + name + ".png", png);
        _host = new HeadlessHost(new EngineOptions { DataRoot = _data.Root, DataDir = Path.Combine(_data.Root, "user") });
        RenderingResources.Install();
        Templates.Register("Test/Counter", root =>
        {
            root.AddComponent<SpriteRenderer>().Sprite = SpriteLoader.Current.Load("Art/ticket");
            // A template that uses another: the inner one's pictures are the asking scene's too.
            EngineObject.Instantiate(EngineResources.Load<GameObject>("Test/Star")!, root.Transform);
        });
        Templates.Register("Test/Star", root => root.AddComponent<SpriteRenderer>().Sprite = SpriteLoader.Current.Load("Art/star"));
        Templates.Register("Test/Panel", root => root.AddComponent<SpriteRenderer>().Sprite = SpriteLoader.Current.Load("Art/panel"));
        _host.Run.Scenes.Register("Ride", _ => EngineObject.Instantiate(EngineResources.Load<GameObject>("Test/Counter")!));
        _host.Run.Scenes.Register("Map", _ => new GameObject("map").AddComponent<SpriteRenderer>().Sprite = SpriteLoader.Current.Load("Art/wheel"));
    }

    public void Dispose()
    {
        _host.Dispose();
        _data.Dispose();
    }

    private string[] Learned()
    {
        string file = Path.Combine(_host.Run.Paths.TemporaryCachePath, SpriteLoader.SvgCacheFolder, SpriteLoader.LearnedScenePicturesFile);
        return File.ReadAllLines(file);
    }

    [Fact]
    public void Pictures_a_template_loads_are_learned_for_the_scene_that_asked_for_it_while_building_or_playing()
    {
        _host.Run.Scenes.LoadScene("Ride");
        _host.Step(1f / 60f);
        // Asked for in play, not in the build: the active scene's.
        EngineObject.Instantiate(EngineResources.Load<GameObject>("Test/Panel")!);
        _host.Run.Scenes.LoadScene("Map");

        Assert.Equal(new[] { "Ride\tArt/ticket", "Ride\tArt/star", "Ride\tArt/panel" }, Learned());

        // Built once, the prototypes load nothing more; the other scene's own pictures stay its own.
        _host.Run.Scenes.LoadScene("Ride");
        Assert.Equal(new[] { "Ride\tArt/ticket", "Ride\tArt/star", "Ride\tArt/panel" }, Learned().Where(l => l.StartsWith("Ride\t", StringComparison.Ordinal)));
        Assert.Equal(new[] { "Map\tArt/wheel" }, Learned().Where(l => !l.StartsWith("Ride\t", StringComparison.Ordinal)));
    }
}
