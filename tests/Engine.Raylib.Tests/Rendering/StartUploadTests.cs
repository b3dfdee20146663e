using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Engine.Raylib.Rendering;
using Tabbet.Engine.Rendering;

namespace Engine.Raylib.Tests.Rendering;

/// <summary>What the window's renderer puts on the GPU on its own during a start, frame by frame.</summary>
[Trait("Category", "Window")]
public class StartUploadTests
{
    [WindowFact]
    public void The_fonts_atlases_are_uploaded_one_a_frame_after_the_first_frames_before_any_text_is_drawn()
    {
        // Regular and bold: both ready, one frame each.
        List<int> uploaded = CountEachFrame(renderer => renderer.UploadedFontFaces, until: 2, _ => { });

        // The first frames of a start are left to the start's own work.
        Assert.All(uploaded.Take(10), count => Assert.Equal(0, count));
        Assert.Equal(2, uploaded[^1]);
        Assert.DoesNotContain(uploaded.Zip(uploaded.Skip(1)), pair => pair.Second - pair.First > 1);
    }

    [WindowFact]
    public void Pictures_read_ahead_reach_the_gpu_a_few_a_frame_after_the_first_frames_before_anything_draws_them()
    {
        // Nine small pictures, none of them drawn.
        List<int> uploaded = CountEachFrame(renderer => renderer.UploadedTextures, until: 9, run => run.Get<SpriteLoader>().Prefetch(["UI"]));

        Assert.All(uploaded.Take(10), count => Assert.Equal(0, count));
        Assert.Equal(9, uploaded[^1]);
        Assert.DoesNotContain(uploaded.Zip(uploaded.Skip(1)), pair => pair.Second - pair.First > 2);
    }

    /// <param name="fromSource">The pictures are named by a source the game added (they depend on play), not by what an earlier visit learned.</param>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_whose_pictures_were_read_ahead_uploads_none_of_them_in_its_first_frame(bool fromSource)
    {
        string[] pictures = ["UI/Accept", "UI/Box", "UI/Button", "UI/Cancel", "UI/Check", "UI/Home", "UI/Panel", "UI/Ring", "UI/Trash"];
        int before = -1, during = -1, frame = 0;
        List<int> uploaded = CountEachFrame(renderer => renderer.UploadedTextures, until: -1, run =>
        {
            if (fromSource)
            {
                run.Get<SpriteLoader>().AddScenePictureSource(scene => scene == "Shown" ? pictures.Take(4) : []);
                run.Get<SpriteLoader>().AddScenePictureSource(scene => scene == "Shown" ? pictures.Skip(3) : []);
            }
            else
            {
                // What an earlier visit learned the scene loads.
                string list = Path.Combine(run.Paths.TemporaryCachePath, SpriteLoader.SvgCacheFolder, SpriteLoader.LearnedScenePicturesFile);
                Directory.CreateDirectory(Path.GetDirectoryName(list)!);
                File.WriteAllLines(list, pictures.Select(p => "Shown\t" + p));
            }
            run.Scenes.Register("Shown", _ =>
            {
                foreach (string picture in pictures)
                    new GameObject(picture).AddComponent<SpriteRenderer>().Sprite = SpriteLoader.Current.LoadOrPlaceholder(picture);
            });
        }, (run, renderer) =>
        {
            frame++;
            // A change begins: the pictures are read while the screen would fade out, then the scene is built.
            if (frame == 12)
                run.Get<SpriteLoader>().ReadAheadFor("Shown");
            if (frame > 12 && before < 0 && renderer.UploadedTextures == pictures.Length)
            {
                before = renderer.UploadedTextures;
                run.Scenes.LoadSceneAsync("Shown");
            }
            if (during < 0 && run.Scenes.ActiveScene.Name == "Shown")
                during = renderer.UploadedTextures;
            return during >= 0;
        });

        Assert.Equal(pictures.Length, before);
        // Drawn on the scene's first frame, every one of them was already on the GPU.
        Assert.Equal(before, during);
        Assert.Equal(pictures.Length, uploaded[^1]);
    }

    /// <summary>
    /// Plays an empty scene in a small window, reading <paramref name="count"/> after every frame until it reaches
    /// <paramref name="until"/> or <paramref name="step"/>, called after every frame, says it is done (600 frames at most).
    /// </summary>
    private static List<int> CountEachFrame(Func<RaylibRenderer, int> count, int until, Action<EngineRun> setUp, Func<EngineRun, RaylibRenderer, bool>? step = null)
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-upload-" + Guid.NewGuid().ToString("N"));
        var counts = new List<int>();
        using (var host = new RaylibHost(new EngineOptions { DataDir = dir, ScreenWidth = 320, ScreenHeight = 200, Headless = false }))
        {
            host.Run.Scenes.Register("InitScene", _ => { });
            setUp(host.Run);
            host.DrawFrame = run =>
            {
                var renderer = (RaylibRenderer)RenderSystem.Current.Backend!;
                counts.Add(count(renderer));
                if (counts[^1] == until || (step != null && step(run, renderer)))
                    run.RequestQuit();
            };
            Assert.Equal(0, host.Play("InitScene", 600));
        }
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);
        return counts;
    }
}
