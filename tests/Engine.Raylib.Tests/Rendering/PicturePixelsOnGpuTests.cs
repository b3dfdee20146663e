/*
 * Follows the pixels of loaded pictures between CPU memory and the GPU. One test uploads the same
 * texture through two texture caches in turn and reads the second copy back; the other enters a
 * scene with three pictures, leaves it and waits for the renderer's footprint to fall to zero.
 * Both do their GPU work in the host's DrawFrame callback, while the window is open, and keep the
 * results in locals that are asserted after the host is disposed.
 */
using Raylib_cs;
using Texture2D = Tabbet.Engine.Rendering.Texture2D;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Engine.Raylib.Rendering;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;

namespace Engine.Raylib.Tests.Rendering;

/// <summary>Under a software GL driver the window's copy of a picture is in our memory: the CPU side lets go of its own.</summary>
[Trait("Category", "Window")]
public class PicturePixelsOnGpuTests
{
    [WindowFact]
    public unsafe void A_loaded_picture_holds_no_cpu_pixels_once_uploaded_and_uploads_the_same_ones_to_a_new_context()
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-pixels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "pictures", "Art"));
        var drawn = new Texture2D(6, 4);
        // Marks one pixel a column on a wrapping diagonal, (0,0) to (3,3), then (4,0) and (5,1),
        // with red rising from 0 to 200 in steps of 40. Each mark has its own colour, so swapped
        // or shifted rows would show in the comparison.
        for (int x = 0; x < 6; x++)
            drawn.SetPixel32(x, x % 4, new Color32((byte)(40 * x), 200, 30, 255));
        File.WriteAllBytes(Path.Combine(dir, "pictures", "Art", "stripes.png"), PngCodec.Encode(drawn));
        var loader = new SpriteLoader(new DataFolder(Path.Combine(dir, "pictures")));
        Texture2D texture = loader.Load("Art/stripes")!.Texture;
        // The expected bytes go through the same PNG round trip as the file, then are flattened to
        // R, G, B, A, the order in which the GPU copy is read back.
        byte[] expected = PngCodec.Decode(PngCodec.Encode(drawn)).GetPixels32().SelectMany(c => new[] { c.R, c.G, c.B, c.A }).ToArray();
        (int Textures, long GpuBytes, long CpuBytes) first = default, second = default;
        byte[] again = [];

        using (var host = new RaylibHost(new EngineOptions { DataDir = Path.Combine(dir, "run"), ScreenWidth = 320, ScreenHeight = 200, Headless = false }))
        {
            host.Run.Scenes.Register("InitScene", _ => { });
            host.DrawFrame = run =>
            {
                using (var cache = new GpuTextureCache())
                {
                    // Asking for the id is what brings the picture into this cache, so the
                    // footprint is taken only afterwards.
                    cache.IdOf(texture);
                    first = cache.Footprint();
                }
                // The first copy is gone, as with a new window: the next one reads the pixels from the file.
                using (var cache = new GpuTextureCache())
                {
                    uint id = cache.IdOf(texture);
                    second = cache.Footprint();
                    byte* read = (byte*)Rlgl.ReadTexturePixels(id, 6, 4, PixelFormat.UncompressedR8G8B8A8);
                    // The pixels read back are in native memory, so they are copied into a managed
                    // array before that memory is freed.
                    again = new ReadOnlySpan<byte>(read, 6 * 4 * 4).ToArray();
                    Raylib_cs.Raylib.MemFree(read);
                }
                run.RequestQuit();
            };
            Assert.Equal(0, host.Play("InitScene", 10));
        }
        // The folder has to outlast play, since the second upload needs the picture's file.
        Directory.Delete(dir, true);

        // One texture of 6 by 4 pixels at 4 bytes each is 96 bytes on the GPU, with none left on
        // the CPU.
        Assert.Equal((1, 6 * 4 * 4L, 0L), first);
        Assert.Equal((1, 6 * 4 * 4L, 0L), second);
        Assert.Equal(expected, again);
    }

    [WindowFact]
    public void A_left_scenes_pictures_leave_the_gpu_once_nothing_holds_them()
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-pixels-" + Guid.NewGuid().ToString("N"));
        string[] pictures = ["UI/Accept", "UI/Box", "UI/Cancel"];
        // In shown and leftAt, -1 means not yet reached; later they hold the frame number at which
        // each scene was first seen active.
        int shown = -1, frame = 0, leftAt = -1, copies = -1;
        (int Textures, long GpuBytes, long CpuBytes) inScene = default, after = default;

        using (var host = new RaylibHost(new EngineOptions { DataDir = dir, ScreenWidth = 320, ScreenHeight = 200, Headless = false }) { FrameCap = false })
        {
            host.Run.Scenes.Register("InitScene", _ => { });
            host.Run.Scenes.Register("Shown", _ =>
            {
                // The three lie on one another, and each must be drawn to be on the GPU at all.
                RenderSystem.Current.LeavesOutHidden = false;
                new GameObject("Main Camera").AddComponent<Camera>();
                foreach (string picture in pictures)
                    new GameObject(picture).AddComponent<SpriteRenderer>().Sprite = SpriteLoader.Current.LoadOrPlaceholder(picture);
            });
            host.Run.Scenes.Register("Empty", _ => { });
            host.DrawFrame = run =>
            {
                var renderer = (RaylibRenderer)RenderSystem.Current.Backend!;
                frame++;
                if (frame == 2)
                    run.Scenes.LoadSceneAsync("Shown");
                if (shown < 0 && run.Scenes.ActiveScene.Name == "Shown")
                    shown = frame;
                // Waits two frames past the first sight of the scene so that its pictures have
                // been drawn and uploaded before they are measured.
                if (shown > 0 && frame == shown + 2)
                {
                    inScene = renderer.TextureFootprint();
                    run.Scenes.LoadSceneAsync("Empty");
                }
                if (leftAt < 0 && run.Scenes.ActiveScene.Name == "Empty")
                    leftAt = frame;
                // A few frames on, the left scene's objects and the frames that drew them are gone.
                if (leftAt > 0 && frame == leftAt + 5)
                {
                    // The first collection finds the unreachable objects, the wait lets their
                    // finalizers run, and the second reclaims what those finalizers still held.
                    GC.Collect();
                    GC.WaitForPendingFinalizers();
                    GC.Collect();
                }
                // The window lets go of the GL copies of collected pictures within frames of a full collection,
                // not only at its sweep every few seconds.
                if (leftAt > 0 && frame > leftAt + 5 + 80)
                {
                    // With leftAt at 8, the collection runs on frame 13 and this reading is taken
                    // on frame 94.
                    after = renderer.TextureFootprint();
                    copies = renderer.UploadedTextures;
                    run.RequestQuit();
                }
            };
            Assert.Equal(0, host.Play("InitScene", 1000));
        }
        if (Directory.Exists(dir))
            Directory.Delete(dir, true);

        Assert.Equal(pictures.Length, inScene.Textures);
        Assert.Equal(0L, inScene.CpuBytes);
        Assert.Equal((0, 0L, 0L), after);
        // The default value of the final footprint is also all zeros, so it is this count, which
        // starts at -1, that proves the last reading was made before play ended.
        Assert.Equal(0, copies);
    }
}
