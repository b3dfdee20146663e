/*
 * Turns a colour name into a Color by looking it up in a fixed table of packed values and
 * unpacking the bytes on a hit.
 */
namespace Tabbet.Engine.Rendering;

/// <summary>The colour names that HTML-style colour text and rich-text tags accept.</summary>
internal static class HtmlColorNames
{
    /// <summary>
    /// Packed as 0xRRGGBBAA, so a new entry needs its alpha byte last; names match in either case.
    /// </summary>
    private static readonly Dictionary<string, uint> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = 0x00FFFFFF,
        ["black"] = 0x000000FF,
        ["blue"] = 0x0000FFFF,
        ["brown"] = 0xA52A2AFF,
        ["cyan"] = 0x00FFFFFF,
        ["darkblue"] = 0x0000A0FF,
        ["fuchsia"] = 0xFF00FFFF,
        ["green"] = 0x008000FF,
        ["grey"] = 0x808080FF,
        ["gray"] = 0x808080FF,
        ["lightblue"] = 0xADD8E6FF,
        ["lime"] = 0x00FF00FF,
        ["magenta"] = 0xFF00FFFF,
        ["maroon"] = 0x800000FF,
        ["navy"] = 0x000080FF,
        ["olive"] = 0x808000FF,
        ["orange"] = 0xFFA500FF,
        ["purple"] = 0x800080FF,
        ["red"] = 0xFF0000FF,
        ["silver"] = 0xC0C0C0FF,
        ["teal"] = 0x008080FF,
        ["white"] = 0xFFFFFFFF,
        ["yellow"] = 0xFFFF00FF,
    };

    /// <summary>
    /// The name is matched whole and untrimmed, so " red" misses; null throws.
    /// </summary>
    public static bool TryGet(string name, out Color color)
    {
        if (!s_names.TryGetValue(name, out uint packed))
        {
            color = Color.White;
            return false;
        }

        // Each cast keeps the low byte: orange, 0xFFA500FF, gives 0xFF, 0xA5, 0x00 and alpha 0xFF.
        color = new Color32((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed).ToColor();
        return true;
    }
}
