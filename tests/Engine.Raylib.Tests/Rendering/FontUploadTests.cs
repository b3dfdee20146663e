/*
 * Plays an empty scene in a real window and records after each frame how many font faces the
 * renderer has uploaded. Play ends once the count reaches two, and the recorded counts are then
 * checked for pace: none in the first ten frames, then at most one more a frame.
 */
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Engine.Raylib.Rendering;
using Tabbet.Engine.Rendering;

namespace Engine.Raylib.Tests.Rendering;

[Trait("Category", "Window")]
public class FontUploadTests
{
    [WindowFact]
    public void The_fonts_atlases_are_uploaded_one_a_frame_after_the_first_frames_before_any_text_is_drawn()
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-font-" + Guid.NewGuid().ToString("N"));
        var uploaded = new List<int>();
        using (var host = new RaylibHost(new EngineOptions { DataDir = dir, ScreenWidth = 320, ScreenHeight = 200, Headless = false }))
        {
            host.Run.Scenes.Register("InitScene", _ => { });
            host.DrawFrame = run =>
            {
                uploaded.Add(((RaylibRenderer)RenderSystem.Current.Backend!).UploadedFontFaces);
                // Regular and bold: both ready, one frame each.
                if (uploaded[^1] == 2)
                    run.RequestQuit();
            };
            // Play stops at 600 frames at the latest, so a count that never reaches two fails the
            // check of the last one below instead of hanging.
            Assert.Equal(0, host.Play("InitScene", 600));
        }
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);

        // The first frames of a start are left to the start's own work.
        Assert.All(uploaded.Take(10), count => Assert.Equal(0, count));
        Assert.Equal(2, uploaded[^1]);
        // Each count is paired with the next: 0, 1, 2 passes, while 0 followed by 2 has a step of
        // 2 and fails.
        Assert.DoesNotContain(uploaded.Zip(uploaded.Skip(1)), pair => pair.Second - pair.First > 1);
    }
}
