using SkiaSharp;

namespace Tabbet.Engine.Rendering;

/// <summary>JPEG encoding through SkiaSharp (decoding is <see cref="PngCodec.Decode"/>, which reads both).</summary>
public static class JpegCodec
{
    /// <summary>The texture as JPEG bytes at <paramref name="quality"/> 1..100; alpha is dropped onto black.</summary>
    public static byte[] Encode(Texture2D texture, int quality = 75)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        byte[] topDown = PngCodec.FlipRows(texture.PixelData, texture.Width, texture.Height);
        using var bitmap = new SKBitmap();
        unsafe
        {
            fixed (byte* pointer = topDown)
            {
                bitmap.InstallPixels(info, (IntPtr)pointer, info.RowBytes);
                using SKData? data = bitmap.Encode(SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));
                if (data == null)
                    throw new InvalidOperationException($"SkiaSharp could not encode texture '{texture.Name}' as JPEG.");
                return data.ToArray();
            }
        }
    }
}
