using Qelt.SceneManagement;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Engine.Raylib.Rendering;
using Tabbet.Engine.Rendering;

namespace Engine.Raylib.Tests.Rendering;

/// <summary>What a scene change in the window puts on the GPU before and in the changed-to scene's first frame.</summary>
[Trait("Category", "Window")]
public class ChangeUploadTests
{
    [WindowFact]
    public void A_change_to_a_shop_holds_the_dark_until_its_pictures_are_up_so_its_first_frame_uploads_none_of_them()
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-change-" + Guid.NewGuid().ToString("N"));
        const string shop = "Playground";
        var options = new EngineOptions { DataDir = dir, ScreenWidth = 640, ScreenHeight = 360, Headless = false };
        options.Settings["ads"] = "none";
        int frames = 0, asked = -1, active = -1;
        var before = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        var inFirstFrame = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        var listed = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        using (var host = new RaylibHost(options) { Register = Tabbet.Game.GameBoot.Register, FrameCap = false })
        {
            host.WindowOpened = run => ((RaylibRenderer)RenderSystem.Current.Backend!).TextureUploaded = texture =>
            {
                if (active < 0)
                    before.Add(texture);
                else
                    inFirstFrame.Add(texture);
            };
            // The frame hook runs after the frame is drawn: the shop's first frame is the one it first sees the shop in.
            host.DrawFrame = run =>
            {
                frames++;
                if (asked < 0 && !SceneLoaderBase.IsLoadingLevel() && SceneLoaderBase.GetCurrentSceneName() == "MainMenu" && frames > 30)
                {
                    asked = frames;
                    // However busy the machine running the tests, the dark lasts until the pictures are up.
                    SceneLoaderBase.SwitchToScene(shop, 0.2f)!.read_ahead_wait = 120f;
                }
                if (asked < 0 || run.Scenes.ActiveScene.Name != shop)
                    return;
                // Drawn once: what it uploaded is in, and nothing later counts.
                active = frames;
                ((RaylibRenderer)RenderSystem.Current.Backend!).TextureUploaded = null;
                foreach (string line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "data", SpriteLoader.ScenePicturesFile)))
                {
                    if (line.StartsWith(shop + "\t", StringComparison.Ordinal) && run.Get<SpriteLoader>().Load(line[(shop.Length + 1)..]) is { } sprite)
                        listed.Add(sprite.Texture);
                }
                run.RequestQuit();
            };
            Assert.Equal(0, host.Play(Tabbet.Game.GameBoot.StartScene, 20000));
        }
        StartupHooks.Clear();
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);

        Assert.True(active > asked && asked > 0, "the shop never became active");
        // The shop's pictures went up while the screen was dark...
        Assert.True(listed.Count > 100, "the shop lists only " + listed.Count + " pictures");
        Assert.Subset(before, listed);
        // ...so its first frame, which draws them, uploaded none of them.
        Assert.Empty(inFirstFrame.Intersect(listed));
    }
}
