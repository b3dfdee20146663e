using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// A large rectangle of a picture in which every pixel is opaque: a shelf or a sheet of paper with rounded
/// corners hides all of what was drawn under its middle, though the picture as a whole is not opaque.
/// </summary>
internal static class OpaqueCore
{
    // Smaller pictures hide too little to be worth cutting anything around them.
    private const int SmallestSide = 32;

    // A core under this share of the picture is not worth the work of cutting around it either.
    private const float SmallestShare = 0.25f;

    /// <summary>
    /// The rectangle, in texels from the lower-left corner, within which a bilinear sample reads opaque texels
    /// only (so it runs between the centres of the core's edge texels); null when the picture has no such core
    /// worth the name. Grown from the middle row outwards, a row at a time on the side whose opaque run is
    /// wider: a rounded rectangle gives all but its corners' rows.
    /// </summary>
    public static Rect? Of(byte[] rgbaBottomUp, int width, int height)
    {
        if (width < SmallestSide || height < SmallestSide || rgbaBottomUp.Length != width * height * 4)
            return null;
        ReadOnlySpan<uint> pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgbaBottomUp);
        uint alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        int middleX = width / 2, middleY = height / 2;
        if (!Opaque(pixels, width, middleX, middleY, alpha))
            return null;

        int bottom = middleY, top = middleY;
        (int left, int right) = Run(pixels, width, middleY, middleX, alpha);
        int bestLeft = left, bestRight = right, bestBottom = bottom, bestTop = top;
        long bestArea = right - left + 1;
        while (true)
        {
            bool canGoDown = bottom > 0 && Opaque(pixels, width, middleX, bottom - 1, alpha);
            bool canGoUp = top < height - 1 && Opaque(pixels, width, middleX, top + 1, alpha);
            if (!canGoDown && !canGoUp)
                break;
            (int l, int r) down = canGoDown ? Run(pixels, width, bottom - 1, middleX, alpha) : (0, -1);
            (int l, int r) up = canGoUp ? Run(pixels, width, top + 1, middleX, alpha) : (0, -1);
            bool takeDown = canGoDown && (!canGoUp || down.r - down.l >= up.r - up.l);
            (int l, int r) row = takeDown ? down : up;
            if (takeDown)
                bottom--;
            else
                top++;
            left = Math.Max(left, row.l);
            right = Math.Min(right, row.r);
            long area = (long)(right - left + 1) * (top - bottom + 1);
            if (area > bestArea)
                (bestArea, bestLeft, bestRight, bestBottom, bestTop) = (area, left, right, bottom, top);
        }

        if (bestArea < SmallestShare * width * height)
            return null;
        return Rect.MinMax(bestLeft + 0.5f, bestBottom + 0.5f, bestRight + 0.5f, bestTop + 0.5f);
    }

    private static bool Opaque(ReadOnlySpan<uint> pixels, int width, int x, int y, uint alpha) =>
        (pixels[y * width + x] & alpha) == alpha;

    /// <summary>The opaque run of a row through column <paramref name="x"/> (which is opaque), inclusive.</summary>
    private static (int Left, int Right) Run(ReadOnlySpan<uint> pixels, int width, int y, int x, uint alpha)
    {
        ReadOnlySpan<uint> row = pixels.Slice(y * width, width);
        int left = x, right = x;
        while (left > 0 && (row[left - 1] & alpha) == alpha)
            left--;
        while (right < width - 1 && (row[right + 1] & alpha) == alpha)
            right++;
        return (left, right);
    }
}
