/*
 * Builds the message strip that ServiceMessage shows, as a translucent image with an inset text,
 * and hands that text to the component, which writes into it later.
 */
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Qelt.Prefabs;

/// <summary>The template "ServiceMessage": a short text on a soft translucent strip, placed at the lower centre by default.</summary>
internal static class ServiceMessagePrefab
{
    public static void Build(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        // Anchor 7 gives column 7 % 3 = 1 and row 7 / 3 = 2, so the point is (0.5, 0). Using it as
        // pivot too rests the strip's bottom edge on the parent's.
        var lowerCentre = ServiceMessage.AnchorPoint(7);
        rect.AnchorMin = lowerCentre;
        rect.AnchorMax = lowerCentre;
        rect.Pivot = lowerCentre;
        rect.SizeDelta = new Vector2(720f, 56f);
        var strip = root.AddComponent<Image>();
        strip.Color = new Color(0.1f, 0.08f, 0.16f, 0.55f);
        strip.RaycastTarget = false;
        var message = root.AddComponent<Linker.ServiceMessage>();

        var text = UiParts.Stretched(root.Transform, "Text");
        text.OffsetMin = new Vector2(16f, 4f);
        text.OffsetMax = new Vector2(-16f, -4f);
        message.message = UiParts.Label(text, "", 22, new Color(1f, 0.97f, 0.9f));
    }
}
