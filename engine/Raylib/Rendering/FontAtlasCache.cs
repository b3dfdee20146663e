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
/// <remarks>
/// Rasterising a face's glyphs takes tens of milliseconds, so the built-in font's faces are rasterised on a
/// worker as soon as the renderer exists; the first text drawn only uploads the finished atlas (GL calls
/// stay on the main thread).
/// </remarks>
internal sealed class FontAtlasCache : IDisposable
{
    /// <summary>Atlas line height in pixels: large enough that big titles stay crisp.</summary>
    private const int AtlasPixelHeight = 72;

    /// <summary>Pixels around each glyph in the atlas, as raylib's own TTF loading leaves.</summary>
    private const int GlyphPadding = 4;

    private readonly Dictionary<(Font Font, bool Bold), FontAtlas> _atlases = new();
    private readonly Dictionary<(Font Font, bool Bold), Task<GlyphImages?>> _pending = new();

    /// <summary>Starts rasterising both faces of <paramref name="font"/> on a worker.</summary>
    public void Prepare(Font font)
    {
        foreach (bool bold in new[] { false, true })
        {
            if (_atlases.ContainsKey((font, bold)) || _pending.ContainsKey((font, bold)))
                continue;
            byte[] data = bold ? font.BoldData : font.RegularData;
            _pending[(font, bold)] = Task.Run(() => GlyphImages.Rasterise(data));
        }
    }

    /// <summary>How many faces have their atlas on the GPU (tests).</summary>
    public int UploadedCount => _atlases.Count;

    /// <summary>
    /// Uploads one face whose glyphs have finished rasterising, if any: called once a frame after the start's
    /// first frames, it keeps the upload out of the frame where text first shows (often a scene's first frame,
    /// already the busiest).
    /// </summary>
    public void UploadOneReady()
    {
        (Font Font, bool Bold)? ready = null;
        foreach (var (key, task) in _pending)
        {
            if (task.IsCompleted)
            {
                ready = key;
                break;
            }
        }
        if (ready is { } face)
            _atlases[face] = Load(face.Font, face.Bold);
    }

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
        // A face never drawn may still be rasterising, or lie rasterised: it is freed on a worker when done,
        // so closing neither waits for it nor spends its own time freeing the glyph images.
        foreach (Task<GlyphImages?> pending in _pending.Values)
            pending.ContinueWith(done => (done.IsCompletedSuccessfully ? done.Result : null)?.Free(), TaskScheduler.Default);
        _pending.Clear();
        foreach (FontAtlas atlas in _atlases.Values.Distinct())
        {
            if (atlas.Font.Texture.Id != Rl.GetFontDefault().Texture.Id)
                Rl.UnloadFont(atlas.Font);
        }

        _atlases.Clear();
    }

    private FontAtlas Load(Font font, bool bold)
    {
        byte[] data = bold ? font.BoldData : font.RegularData;
        TtfMetrics? metrics = TtfMetrics.Read(data);
        GlyphImages? glyphs;
        if (_pending.Remove((font, bold), out Task<GlyphImages?>? pending))
            glyphs = pending.Result;
        else
            glyphs = metrics == null ? null : GlyphImages.Rasterise(data);

        if (metrics is { } m && glyphs != null)
        {
            Raylib_cs.Font loaded = glyphs.Upload(AtlasPixelHeight);
            if (Rl.IsFontValid(loaded) && loaded.GlyphCount > 0)
            {
                Rl.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
                float scale = (float)AtlasPixelHeight / (m.Ascender - m.Descender);
                return new FontAtlas(loaded, m.UnitsPerEm * scale, (int)(m.Ascender * scale));
            }

            Rl.UnloadFont(loaded);
        }
        else
        {
            glyphs?.Free();
        }

        Log.Error($"Font '{font.Name}'{(bold ? " (bold)" : "")} could not be turned into a glyph atlas; text uses raylib's built-in font.");
        Raylib_cs.Font fallback = Rl.GetFontDefault();
        return new FontAtlas(fallback, fallback.BaseSize, fallback.BaseSize);
    }

    /// <summary>
    /// A face's glyphs rasterised and packed into one atlas image, all in CPU memory (no GL call), as raylib's
    /// loading from memory does before it uploads the atlas.
    /// </summary>
    private sealed unsafe class GlyphImages
    {
        private GlyphInfo* _glyphs;
        private Rectangle* _recs;
        private Image _atlas;
        private readonly int _count;

        private GlyphImages(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
        {
            _glyphs = glyphs;
            _recs = recs;
            _atlas = atlas;
            _count = count;
        }

        public static GlyphImages? Rasterise(byte[] data)
        {
            if (TtfMetrics.Read(data) == null)
                return null;
            int[] codepoints = FontCharset.Codepoints.ToArray();
            GlyphInfo* glyphs;
            fixed (byte* file = data)
            fixed (int* points = codepoints)
                glyphs = Rl.LoadFontData(file, data.Length, AtlasPixelHeight, points, codepoints.Length, FontType.Default);
            if (glyphs == null)
                return null;

            Rectangle* recs = null;
            Image atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasPixelHeight, GlyphPadding, 0);

            // Each glyph keeps its own picture cut from the atlas, as raylib leaves a loaded font.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Rl.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Rl.ImageFromImage(atlas, recs[i]);
            }

            return new GlyphImages(glyphs, recs, atlas, codepoints.Length);
        }

        /// <summary>Uploads the atlas (main thread) and hands the glyphs over to the returned font.</summary>
        public Raylib_cs.Font Upload(int baseSize)
        {
            var font = new Raylib_cs.Font
            {
                BaseSize = baseSize,
                GlyphCount = _count,
                GlyphPadding = GlyphPadding,
                Texture = Rl.LoadTextureFromImage(_atlas),
                Recs = _recs,
                Glyphs = _glyphs,
            };
            Rl.UnloadImage(_atlas);
            _atlas = default;
            _glyphs = null;
            _recs = null;
            return font;
        }

        /// <summary>Frees what was never uploaded.</summary>
        public void Free()
        {
            if (_glyphs == null)
                return;
            Rl.UnloadImage(_atlas);
            Rl.UnloadFontData(_glyphs, _count);
            Rl.MemFree(_recs);
            _glyphs = null;
            _recs = null;
        }
    }
}
