using SkiaSharp;

namespace Engine.Raylib.Tests.Golden;

/// <summary>
/// Compares a screenshot with its committed baseline, channel by channel within a small tolerance. When
/// they differ (or the baseline is missing) the actual image is written beside the baselines so it can
/// be looked at and, if right, approved by copying it over the baseline.
/// </summary>
internal static class GoldenImage
{
    public const int Tolerance = 6;

    /// <summary>Pixels allowed past the tolerance: anti-aliased edges may land a hair differently.</summary>
    public const double AllowedFraction = 0.002;

    public static string BaselineFolder => Path.Combine(AppContext.BaseDirectory, "Golden", "Baselines");

    public static string ActualFolder => Path.Combine(AppContext.BaseDirectory, "Golden", "Actual");

    /// <summary>Writes the screenshot into the folder named by TABBET_SHOTS, when set, for looking at it.</summary>
    public static void KeepForLooking(string name, byte[] png)
    {
        string? folder = Environment.GetEnvironmentVariable("TABBET_SHOTS");
        if (string.IsNullOrEmpty(folder))
            return;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), png);
    }

    public static void AssertMatches(string name, byte[] actualPng)
    {
        var result = Compare(name, actualPng);
        if (result.Matches)
            return;
        Directory.CreateDirectory(ActualFolder);
        string actualPath = Path.Combine(ActualFolder, name + ".actual.png");
        File.WriteAllBytes(actualPath, actualPng);
        Assert.Fail(result.Reason + " Actual image: " + actualPath + "; baseline: " + Path.Combine(BaselineFolder, name + ".png"));
    }

    public static (bool Matches, string Reason) Compare(string name, byte[] actualPng)
    {
        string baselinePath = Path.Combine(BaselineFolder, name + ".png");
        if (!File.Exists(baselinePath))
            return (false, "No baseline for " + name + ".");
        using var expected = SKBitmap.Decode(baselinePath);
        using var actual = SKBitmap.Decode(actualPng);
        if (expected == null || actual == null)
            return (false, "An image could not be decoded.");
        if (expected.Width != actual.Width || expected.Height != actual.Height)
            return (false, $"Size {actual.Width}x{actual.Height} differs from the baseline's {expected.Width}x{expected.Height}.");
        long off = 0;
        int worst = 0;
        for (int y = 0; y < expected.Height; y++)
        {
            for (int x = 0; x < expected.Width; x++)
            {
                var a = expected.GetPixel(x, y);
                var b = actual.GetPixel(x, y);
                int d = Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha)));
                worst = Math.Max(worst, d);
                if (d > Tolerance)
                    off++;
            }
        }
        double fraction = (double)off / (expected.Width * expected.Height);
        if (fraction <= AllowedFraction)
            return (true, "");
        return (false, $"{off} pixels ({fraction:P2}) differ by more than {Tolerance} (worst {worst}).");
    }
}
