using Tabbet.Engine.Maths;

namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>Where a banner of a size and position sits on a screen, as a device would lay it out.</summary>
internal static class BannerGeometry
{
    /// <summary>The banner's rectangle in screen pixels (origin lower-left).</summary>
    public static Rect RectFor(BannerSize size, BannerPosition position, int screenWidth, int screenHeight)
    {
        // Banner formats are given in density-independent units; a phone is about 400 of them across
        // its short side, which gives the desktop window its "density".
        float density = Math.Clamp(Math.Min(screenWidth, screenHeight) / 400f, 1f, 4f);
        (float width, float height, bool fullWidth) = size switch
        {
            BannerSize.Leaderboard => (728f, 90f, false),
            BannerSize.MediumRectangle => (300f, 250f, false),
            BannerSize.ThinBanner => (320f, 32f, false),
            BannerSize.AdaptiveBanner or BannerSize.SmartBanner or BannerSize.AdaptiveFullWidth => (0f, 50f, true),
            _ => (320f, 50f, false),
        };
        float w = fullWidth ? screenWidth : Math.Min(screenWidth, width * density);
        float h = Math.Min(screenHeight, height * density);
        float x = position switch
        {
            BannerPosition.TopLeft or BannerPosition.BottomLeft => 0f,
            BannerPosition.TopRight or BannerPosition.BottomRight => screenWidth - w,
            _ => (screenWidth - w) / 2f,
        };
        bool top = position is BannerPosition.TopCenter or BannerPosition.TopLeft or BannerPosition.TopRight;
        float y = top ? screenHeight - h : 0f;
        return new Rect(x, y, w, h);
    }
}
