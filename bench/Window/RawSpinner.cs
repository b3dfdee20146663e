using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tabbet.Bench.Window;

/// <summary>The plain Raylib loop the engine is measured against: the same window, texture, quads and colour-only clear, no frame cap.</summary>
internal static class RawSpinner
{
    public static unsafe int Run(int count)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(SpinningQuads.Width, SpinningQuads.Height, "Tabbet");
        RL.SetTargetFPS(0);
        byte[] pixels = SpinningQuads.Pixels();
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = SpinningQuads.Size, Height = SpinningQuads.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.LoadTextureFromImage(image);
        }

        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        var angles = new float[count];
        var centres = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            angles[i] = SpinningQuads.StartAngle(i);
            (float x, float y) = SpinningQuads.Centre(i);
            centres[i] = new Vector2(x, y);
        }

        var source = new Rectangle(0, 0, SpinningQuads.Size, SpinningQuads.Size);
        var origin = new Vector2(SpinningQuads.Size / 2f, SpinningQuads.Size / 2f);
        var background = new Color(SpinningQuads.Background.R, SpinningQuads.Background.G, SpinningQuads.Background.B, (byte)255);
        var recorder = new FrameRecorder();
        // As many frames as the recorder wants: its warm-up lasts until the process has settled, as the engine's does.
        while (!recorder.Done && !RL.WindowShouldClose())
        {
            RL.BeginDrawing();
            // The engine clears colour only (nothing it draws uses depth); raylib's own clear also fills the
            // depth buffer, which would make the raw side slower for nothing.
            Tabbet.Engine.Raylib.Rendering.ColorClear.Clear(background);
            for (int i = 0; i < count; i++)
            {
                angles[i] += SpinningQuads.DegreesPerFrame;
                var dest = new Rectangle(centres[i].X, centres[i].Y, SpinningQuads.Size, SpinningQuads.Size);
                RL.DrawTexturePro(texture, source, dest, origin, angles[i], Color.White);
            }

            RL.EndDrawing();
            recorder.Mark();
        }

        RL.UnloadTexture(texture);
        RL.CloseWindow();
        recorder.Print();
        return 0;
    }
}
