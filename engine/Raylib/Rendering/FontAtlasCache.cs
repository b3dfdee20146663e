using Raylib_cs;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Font = Tabbet.Engine.Rendering.Font;

namespace Tabbet.Engine.Raylib.Rendering;

/// <summary>
/// Glyph atlases of the game's fonts, built once per face with the shared character set (the default
/// raylib font has no Cyrillic, so every atlas is made from the TTF bytes with an explicit list).
/// </summary>
internal sealed class FontAtlasCache : IDisposable
{
    /// <summary>Atlas line height in pixels: large enough that big titles stay crisp.</summary>
    private const int AtlasPixelHeight = 72;

    private readonly Dictionary<(Font Font, bool Bold), FontAtlas> _atlases = new();

    public FontAtlas AtlasOf(Font font, bool bold)
    {
        if (_atlases.TryGetValue((font, bold), out FontAtlas? atlas))
            return atlas;
        atlas = Load(font, bold);
        _atlases[(font, bold)] = atlas;
        return atlas;
    }

    public void Dispose()
    {
        foreach (FontAtlas atlas in _atlases.Values.Distinct())
        {
            if (atlas.Font.Texture.Id != Rl.GetFontDefault().Texture.Id)
                Rl.UnloadFont(atlas.Font);
        }

        _atlases.Clear();
    }

    private static FontAtlas Load(Font font, bool bold)
    {
        byte[] data = bold ? font.BoldData : font.RegularData;
        TtfMetrics? metrics = TtfMetrics.Read(data);
        if (metrics is { } m)
        {
            int[] codepoints = FontCharset.Codepoints.ToArray();
            Raylib_cs.Font loaded = Rl.LoadFontFromMemory(".ttf", data, AtlasPixelHeight, codepoints, codepoints.Length);
            if (Rl.IsFontValid(loaded) && loaded.GlyphCount > 0)
            {
                Rl.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
                float scale = (float)AtlasPixelHeight / (m.Ascender - m.Descender);
                return new FontAtlas(loaded, m.UnitsPerEm * scale, (int)(m.Ascender * scale));
            }
        }

        Log.Error($"Font '{font.Name}'{(bold ? " (bold)" : "")} could not be turned into a glyph atlas; text uses raylib's built-in font.");
        Raylib_cs.Font fallback = Rl.GetFontDefault();
        return new FontAtlas(fallback, fallback.BaseSize, fallback.BaseSize);
    }
}
