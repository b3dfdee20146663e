using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.Platform.StandIns.Ads;

/// <summary>
/// Draws the ad stand-in's overlay over everything else, the service canvas included: the banner
/// strip as a labelled bar, the fullscreen card (which hides the banner) as a dark sheet with its
/// title, its countdowns and a close button in the top right corner.
/// </summary>
internal sealed class AdOverlayDrawer : IOverlayDrawer
{
    private static readonly Color s_bannerColor = new(0.16f, 0.22f, 0.34f);
    private static readonly Color s_cardColor = new(0.07f, 0.09f, 0.13f, 0.97f);
    private static readonly Color s_textColor = new(0.95f, 0.95f, 0.95f);
    private static readonly Color s_countdownColor = new(1f, 0.85f, 0.3f);
    private static readonly Color s_closeReady = new(0.92f, 0.92f, 0.92f);
    private static readonly Color s_closeWaiting = new(0.35f, 0.37f, 0.42f);

    private readonly AdOverlay _overlay;

    // The card's few labels change only with their text or the screen, so their layouts are kept.
    private readonly Dictionary<(string Text, float Size, float Width, float Height, TextAnchor Alignment, Color Color), (TextLayoutResult Layout, TextSettings Settings)> _layouts = new();

    public AdOverlayDrawer(AdOverlay overlay)
    {
        _overlay = overlay;
    }

    /// <summary>Above every canvas.</summary>
    public int SortingOrder => int.MaxValue;

    public void AppendDraw(DrawList list)
    {
        var card = _overlay.Card;
        if (card.Visible)
        {
            // A fullscreen ad covers the banner too.
            DrawCard(list, card);
            return;
        }
        var banner = _overlay.Banner;
        if (!banner.Visible)
            return;
        Fill(list, banner.Rect, s_bannerColor, banner);
        Label(list, banner.Label, banner.Rect, banner.Rect.Height * 0.4f, s_textColor, TextAnchor.MiddleCenter, banner);
    }

    private void DrawCard(DrawList list, FullscreenAdCard card)
    {
        Rect screen = card.Rect;
        float unit = Math.Min(screen.Width, screen.Height) / 20f;
        Fill(list, screen, s_cardColor, card);
        var title = new Rect(screen.X + unit, screen.Center.Y, screen.Width - 2 * unit, unit * 3f);
        Label(list, card.Title, title, unit * 1.6f, s_textColor, TextAnchor.LowerCenter, card);
        var body = new Rect(screen.X + unit, screen.Center.Y - unit * 3f, screen.Width - 2 * unit, unit * 2.5f);
        Label(list, card.Body, body, unit * 0.8f, s_textColor, TextAnchor.UpperCenter, card);
        var countdown = new Rect(screen.X + unit, screen.Y + unit, screen.Width - 2 * unit, unit * 2f);
        Label(list, Countdown(card), countdown, unit, s_countdownColor, TextAnchor.MiddleCenter, card);

        Rect close = card.CloseButtonRect;
        Fill(list, close, card.CanClose ? s_closeReady : s_closeWaiting, card);
        string mark = card.CanClose ? "X" : Math.Ceiling(card.SecondsUntilClose).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        Label(list, mark, close, close.Height * 0.6f, card.CanClose ? s_cardColor : s_textColor, TextAnchor.MiddleCenter, card);
    }

    private static string Countdown(FullscreenAdCard card)
    {
        if (card.Kind == AdKind.Rewarded)
            return card.RewardEarned ? "Reward earned" : "Reward in " + Math.Ceiling(card.SecondsUntilReward).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s";
        return card.CanClose ? "" : "Close in " + Math.Ceiling(card.SecondsUntilClose).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s";
    }

    private static void Fill(DrawList list, Rect rect, Color color, object source) =>
        list.AddQuad(null, Matrix3x2.Identity, rect, Vector4.Zero, color, default, source);

    private void Label(DrawList list, string text, Rect box, float size, Color color, TextAnchor alignment, object source)
    {
        if (string.IsNullOrEmpty(text) || box.Width <= 0 || box.Height <= 0)
            return;
        var key = (text, size, box.Width, box.Height, alignment, color);
        if (!_layouts.TryGetValue(key, out var entry))
        {
            var made = new TextSettings
            {
                FontSize = Math.Max(1f, size),
                Color = color,
                Alignment = alignment,
                RichText = false,
                Size = new Vector2(box.Width, box.Height),
            };
            // Countdowns make a new text each second; a handful of entries is all the card ever needs.
            if (_layouts.Count >= 32)
                _layouts.Clear();
            entry = (TextLayout.Layout(text, made), made);
            _layouts[key] = entry;
        }
        var (layout, settings) = entry;
        // Layout units run down from the box's top-left corner; the screen's y runs up.
        var toScreen = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(box.X, box.YMax);
        list.AddText(layout, settings.Font, toScreen, Color.White, default, source);
    }
}
