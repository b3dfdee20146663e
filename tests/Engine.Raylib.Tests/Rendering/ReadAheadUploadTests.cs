/*
 * Asks for a folder of nine pictures to be read ahead, plays an empty scene in a real window and
 * records the renderer's uploaded texture count after each frame. The count must stay at zero for
 * ten frames, then climb to nine by at most two a frame, although nothing draws the pictures.
 */
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Engine.Raylib.Rendering;
using Tabbet.Engine.Rendering;

namespace Engine.Raylib.Tests.Rendering;

[Trait("Category", "Window")]
public class ReadAheadUploadTests
{
    [WindowFact]
    public void Pictures_read_ahead_reach_the_gpu_a_few_a_frame_after_the_first_frames_before_anything_draws_them()
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-readahead-" + Guid.NewGuid().ToString("N"));
        var uploaded = new List<int>();
        using (var host = new RaylibHost(new EngineOptions { DataDir = dir, ScreenWidth = 320, ScreenHeight = 200, Headless = false }))
        {
            host.Run.Scenes.Register("InitScene", _ => { });
            // Nine small pictures, none of them drawn.
            host.Run.Get<SpriteLoader>().Prefetch(["UI"]);
            host.DrawFrame = run =>
            {
                uploaded.Add(((RaylibRenderer)RenderSystem.Current.Backend!).UploadedTextures);
                if (uploaded[^1] == 9)
                    run.RequestQuit();
            };
            Assert.Equal(0, host.Play("InitScene", 600));
        }
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);

        Assert.All(uploaded.Take(10), count => Assert.Equal(0, count));
        Assert.Equal(9, uploaded[^1]);
        // Compares neighbouring counts: 0, 2, 4, 6, 8, 9 passes, a step of 3 fails, so nine
        // pictures need at least five frames.
        Assert.DoesNotContain(uploaded.Zip(uploaded.Skip(1)), pair => pair.Second - pair.First > 2);
    }
}
