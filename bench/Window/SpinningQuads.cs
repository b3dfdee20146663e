namespace Tabbet.Bench.Window;

/// <summary>
/// What both sides of the window benchmark draw: N quads of one 64 px texture scattered over a 1280x720
/// window, each turning 2 degrees a frame from its own start angle, over one clear.
/// </summary>
internal static class SpinningQuads
{
    public const int Width = 1280;
    public const int Height = 720;
    public const int Size = 64;
    public const float DegreesPerFrame = 2f;
    public const int WarmUpFrames = 60;
    public const int MeasuredFrames = 300;

    /// <summary>The clear colour, as bytes.</summary>
    public static readonly (byte R, byte G, byte B) Background = (140, 200, 240);

    /// <summary>Centre of quad <paramref name="i"/> in window pixels (y down).</summary>
    public static (float X, float Y) Centre(int i) => (i * 73 % Width, i * 131 % Height);

    public static float StartAngle(int i) => i * 37 % 360;

    /// <summary>An orange disc with a soft edge on a transparent square, RGBA rows.</summary>
    public static byte[] Pixels()
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x + 0.5f - Size / 2f;
                float dy = y + 0.5f - Size / 2f;
                float alpha = Math.Clamp(Size / 2f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int at = (y * Size + x) * 4;
                pixels[at] = 240;
                pixels[at + 1] = (byte)(120 + x);
                pixels[at + 2] = (byte)(40 + y);
                pixels[at + 3] = (byte)(alpha * 255);
            }
        }

        return pixels;
    }
}
