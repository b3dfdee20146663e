using System.Numerics;
using Raylib_cs;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Rendering;
using Color = Tabbet.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Tabbet.Engine.Raylib.Rendering;

/// <summary>
/// Draws the engine's command lists in a raylib window with rlgl: textured quads and triangles exactly as
/// the list places them (so rotation, mirroring and non-uniform scale come through), text from glyph
/// atlases placed by the CPU layout, sprite masks through the stencil buffer, scissors for clipped UI.
/// </summary>
/// <remarks>
/// The host calls <c>BeginDrawing</c> before stepping the run and <c>EndDrawing</c> after it; the draw
/// phase calls <see cref="Render"/> in between, on the main thread.
/// </remarks>
public sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private const int TriangleChunk = 3 * 1024;

    private readonly GpuTextureCache _textures = new();
    private readonly FontAtlasCache _fonts = new();
    private readonly MaskTargets _masks = new();
    private int _screenWidth;
    private int _screenHeight;

    // An open run of quads: consecutive quads of one texture go into one begin/end of rlgl, binding the
    // texture and setting the colour only when they change. Zero when no run is open.
    private uint _runTexture;
    private Color32 _runColor;

    // The first frames of a start are its busiest (the first scene's set-up, the first scene change begins):
    // the fonts' atlases wait for a quieter one unless text asks for them sooner.
    private const int FramesBeforeFontUploads = 10;
    // A large picture takes a few milliseconds to upload: two a frame keep a fade smooth.
    private const int ReadAheadUploadsPerFrame = 2;
    // Behind a covered screen a frame may upload for longer, but stays well inside a smooth frame.
    private const double CoveredUploadMs = 12;
    private int _framesRendered;

    // The built-in font being read on a worker, from the second frame until its glyphs are set going.
    private Task<Tabbet.Engine.Rendering.Font>? _defaultFont;
    private bool _defaultFontPrepared;

    // Whether anything was drawn since the screen was last cleared this frame.
    private bool _drawnSinceClear;

    // Whether a clip rectangle is on.
    private bool _scissorOpen;

    /// <summary>How many font faces have their glyph atlas uploaded (tests).</summary>
    internal int UploadedFontFaces => _fonts.UploadedCount;

    /// <summary>How many times the last frame cleared the whole screen (tests check it is once).</summary>
    internal int ScreenClearsLastFrame { get; private set; }

    /// <summary>The sprite masks' GPU side: how the last frame drew them (tests).</summary>
    internal MaskTargets Masks => _masks;

    /// <summary>
    /// A renderer for the open window. The built-in font is read and its glyphs rasterised off this thread
    /// once the first frame is on the screen: beside the window's opening that work would only slow it.
    /// </summary>
    public RaylibRenderer()
    {
    }

    /// <summary>How many textures have a GPU copy (tests).</summary>
    internal int UploadedTextures => _textures.Count;

    /// <summary>What the GPU copies of the pictures take, and what their CPU sides still hold (the memory bench).</summary>
    internal (int Textures, long GpuBytes, long CpuBytes) TextureFootprint() => _textures.Footprint();

    /// <summary>Told of every picture the renderer puts on the GPU, new or changed (tests).</summary>
    internal Action<Tabbet.Engine.Rendering.Texture2D>? TextureUploaded
    {
        set => _textures.Uploaded = value;
    }

    /// <summary>
    /// Puts a few of the pictures read ahead for the next scene on the GPU, after the start's first frames:
    /// uploading them all in the scene's first frame made it the longest of the start.
    /// </summary>
    private void UploadReadAhead()
    {
        SpriteLoader? loader = EngineRun.HasCurrent ? EngineRun.Current.Find<SpriteLoader>() : null;
        if (loader == null)
            return;
        bool covered = loader.ScreenCovered;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; covered ? System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < CoveredUploadMs : i < ReadAheadUploadsPerFrame; i++)
        {
            Tabbet.Engine.Rendering.Texture2D? texture = loader.TakeReadAhead();
            if (texture == null)
                return;
            _textures.IdOf(texture);
        }
    }

    private void PrepareDefaultFont()
    {
        if (_defaultFontPrepared || _framesRendered < 2)
            return;
        _defaultFont ??= Task.Run(() => Tabbet.Engine.Rendering.Font.Default);
        if (!_defaultFont.IsCompleted)
            return;
        // Reading the default font never throws: a missing or broken file falls back to the system's face.
        _fonts.Prepare(_defaultFont.Result);
        _defaultFont = null;
        _defaultFontPrepared = true;
    }

    /// <inheritdoc/>
    public void Render(DrawList frame)
    {
        _screenWidth = frame.ScreenWidth;
        _screenHeight = frame.ScreenHeight;
        if (_framesRendered < FramesBeforeFontUploads)
            _framesRendered++;
        else
        {
            _fonts.UploadOneReady();
            UploadReadAhead();
        }
        PrepareDefaultFont();
        ScreenClearsLastFrame = 0;
        _masks.BeginFrame();
        _drawnSinceClear = false;

        // Mirrored quads run clockwise; with culling on, raylib would drop them.
        Rlgl.DisableBackfaceCulling();

        // The frame's one clear: black where nothing else clears, or the first camera's own colour when it
        // covers the screen (the common case), so the screen is cleared once, not painted over again. None
        // when the frame starts with an opaque picture over the whole screen.
        ReadOnlySpan<DrawCommand> commands = frame.CommandSpan;
        if (commands.Length == 0 || !(ClearsScreen(commands[0]) || StartsPaintedOver(commands)))
            ClearScreen(Color.Black);

        DrawCommandKind previous = DrawCommandKind.Clear;
        // Whether the last command drew through the masks, which may have left a shape run or a test open.
        bool masking = false;
        foreach (ref readonly DrawCommand command in commands)
        {
            // Most of a frame is plain quads: they join the open run without leaving this loop.
            if (command.Kind == DrawCommandKind.Quad && command.Mask.Interaction == SpriteMaskInteraction.None)
            {
                if (masking)
                {
                    _masks.Close();
                    masking = false;
                }
                RunQuad(command, _textures.IdOf(command.Texture), command.Color);
                _drawnSinceClear = true;
                previous = DrawCommandKind.Quad;
                continue;
            }

            EndRun();
            bool throughMasks = command.Kind == DrawCommandKind.MaskShape || command.Mask.Interaction != SpriteMaskInteraction.None;
            if (command.Kind == DrawCommandKind.MaskShape && previous != DrawCommandKind.MaskShape)
                _masks.BeginPass();
            else if (masking && !throughMasks)
                _masks.Close();
            masking = throughMasks;
            Draw(frame, command);
            _drawnSinceClear |= command.Kind is not (DrawCommandKind.Clear or DrawCommandKind.ScissorBegin or DrawCommandKind.ScissorEnd);
            previous = command.Kind;
        }

        EndRun();
        _masks.Close();
        // The host's end of the frame draws what is still batched, as a plain raylib loop's does: flushing here
        // too would only add empty flushes. A clip left open is closed, which draws what it clips.
        if (_scissorOpen)
            EndScissor();
        _textures.EndFrame();
    }

    /// <summary>The screen as drawn so far this frame, as PNG bytes (call before the frame is shown).</summary>
    public unsafe byte[] CaptureScreenPng()
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Rl.LoadImageFromScreen();
        try
        {
            int length = image.Width * image.Height * 4;
            var rgba = new ReadOnlySpan<byte>(image.Data, length).ToArray();

            // The window's alpha channel is whatever blending left there; a screenshot is opaque.
            for (int i = 3; i < rgba.Length; i += 4)
                rgba[i] = 255;
            return PngCodec.EncodeRgba(rgba, image.Width, image.Height, bottomUp: false);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _masks.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }

    private void Draw(DrawList frame, in DrawCommand command)
    {
        switch (command.Kind)
        {
            case DrawCommandKind.Clear:
                DrawClear(command);
                break;
            case DrawCommandKind.MaskShape:
                _masks.DrawShape(command, _textures.IdOf(command.Texture), frame.ScreenWidth, frame.ScreenHeight, (shape, id) => Quad(shape, id, Color.White));
                break;
            case DrawCommandKind.ScissorBegin:
                _scissorOpen = true;
                Rl.BeginScissorMode(
                    (int)MathF.Floor(command.Rect.XMin),
                    (int)MathF.Floor(_screenHeight - command.Rect.YMax),
                    (int)MathF.Ceiling(command.Rect.Width),
                    (int)MathF.Ceiling(command.Rect.Height));
                break;
            case DrawCommandKind.ScissorEnd:
                EndScissor();
                break;
            default:
                DrawMaskedOrPlain(frame, command);
                break;
        }
    }

    private void DrawMaskedOrPlain(DrawList frame, DrawCommand command)
    {
        if (command.Mask.Interaction == SpriteMaskInteraction.None)
        {
            DrawContent(frame, command);
            return;
        }

        if (!_masks.Available)
        {
            DrawContent(frame, command);
            return;
        }

        if (!_masks.HasShapes(command.Mask.Group))
        {
            _masks.Close();
            // No mask covers anything: inside shows nothing, outside shows everything.
            if (command.Mask.Interaction == SpriteMaskInteraction.VisibleOutsideMask)
                DrawContent(frame, command);
            return;
        }

        _masks.DrawMasked(command.Mask, () => DrawContent(frame, command));
    }

    private void DrawContent(DrawList frame, in DrawCommand command)
    {
        switch (command.Kind)
        {
            case DrawCommandKind.Quad:
                Quad(command, _textures.IdOf(command.Texture), command.Color);
                break;
            case DrawCommandKind.Triangles:
                Triangles(frame, command);
                break;
            case DrawCommandKind.Text:
                Text(command);
                break;
        }
    }

    private void DrawClear(in DrawCommand command)
    {
        // A plain clear while nothing is drawn yet; after drawing, a clear in mid-frame makes a software
        // rasteriser finish everything before it first, so a later camera fills its rectangle instead.
        if (!_drawnSinceClear && ClearsScreen(command))
        {
            ClearScreen(command.Color);
            return;
        }

        // A camera on part of the screen fills its rectangle, leaving the rest as drawn.
        Rect r = command.Rect;
        var corners = new DrawCommand
        {
            P0 = new Vector2(r.XMin, r.YMin),
            P1 = new Vector2(r.XMax, r.YMin),
            P2 = new Vector2(r.XMax, r.YMax),
            P3 = new Vector2(r.XMin, r.YMax),
        };
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Quad(corners, Rlgl.GetTextureIdDefault(), command.Color.WithAlpha(1f));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void EndScissor()
    {
        Rl.EndScissorMode();
        _scissorOpen = false;
    }

    /// <summary>
    /// A clear of the whole screen, or of what opaque pictures leave of it: one plain clear of the screen does
    /// it then, which a driver does quicker than filling a band.
    /// </summary>
    private bool ClearsScreen(in DrawCommand command) =>
        command.Kind == DrawCommandKind.Clear && (command.RestPaintedOver || CoversScreen(command));

    private bool CoversScreen(in DrawCommand command)
    {
        Rect r = command.Rect;
        return command.Kind == DrawCommandKind.Clear
            && r.XMin <= 0.5f && r.YMin <= 0.5f && r.XMax >= _screenWidth - 0.5f && r.YMax >= _screenHeight - 0.5f;
    }

    /// <summary>Whether the first command to draw on the screen (mask shapes draw into targets) covers all of it opaquely.</summary>
    private bool StartsPaintedOver(ReadOnlySpan<DrawCommand> commands)
    {
        var screen = new Rect(0f, 0f, _screenWidth, _screenHeight);
        foreach (ref readonly DrawCommand command in commands)
        {
            if (command.Kind != DrawCommandKind.MaskShape)
                return command.PaintsOver(screen);
        }

        return false;
    }

    private void ClearScreen(Color color)
    {
        // A cleared screen is opaque, as the quad fill it replaces was.
        var c = Color32.FromColor(color.WithAlpha(1f));
        ColorClear.Clear(new Raylib_cs.Color(c.R, c.G, c.B, (byte)255));
        ScreenClearsLastFrame++;
    }

    /// <summary>A quad added to the open run, opening one (or a new one, for another texture) when needed.</summary>
    private void RunQuad(in DrawCommand quad, uint textureId, Color tint)
    {
        var c = Color32.FromColor(tint);
        if (_runTexture != textureId)
        {
            EndRun();
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            RlglVertices.Color(c.R, c.G, c.B, c.A);
            _runTexture = textureId;
            _runColor = c;
        }
        else if (!c.Equals(_runColor))
        {
            RlglVertices.Color(c.R, c.G, c.B, c.A);
            _runColor = c;
        }

        // rlgl starts a new batch by itself when this one is full, between whole quads.
        Vector4 uv = quad.Uv;
        Vertex(quad.P0, uv.X, uv.Y);
        Vertex(quad.P1, uv.Z, uv.Y);
        Vertex(quad.P2, uv.Z, uv.W);
        Vertex(quad.P3, uv.X, uv.W);
    }

    private void EndRun()
    {
        if (_runTexture == 0)
            return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        _runTexture = 0;
    }

    private void Quad(in DrawCommand quad, uint textureId, Color tint)
    {
        var c = Color32.FromColor(tint);
        Vector4 uv = quad.Uv;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        RlglVertices.Color(c.R, c.G, c.B, c.A);
        Vertex(quad.P0, uv.X, uv.Y);
        Vertex(quad.P1, uv.Z, uv.Y);
        Vertex(quad.P2, uv.Z, uv.W);
        Vertex(quad.P3, uv.X, uv.W);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Triangles(DrawList frame, in DrawCommand command)
    {
        uint textureId = _textures.IdOf(command.Texture);
        ReadOnlySpan<DrawVertex> vertices = frame.VertexSpan.Slice(command.VertexStart, command.VertexCount);
        Color tint = command.Color;
        for (int start = 0; start < vertices.Length; start += TriangleChunk)
        {
            ReadOnlySpan<DrawVertex> chunk = vertices.Slice(start, Math.Min(TriangleChunk, vertices.Length - start));

            // rlgl resets a new draw call's texture when the primitive mode changes, so a triangle list
            // starts on an empty batch, opens its mode, and only then binds its texture.
            Rlgl.DrawRenderBatchActive();
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(textureId);
            foreach (DrawVertex vertex in chunk)
            {
                var c = Color32.FromColor(vertex.Color * tint);
                RlglVertices.Color(c.R, c.G, c.B, c.A);
                Vertex(vertex.Position, vertex.Uv.X, vertex.Uv.Y);
            }

            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
        }
    }

    private unsafe void Text(in DrawCommand command)
    {
        TextLayoutResult layout = command.Text!;
        Tabbet.Engine.Rendering.Font font = command.Font ?? Tabbet.Engine.Rendering.Font.Default;
        Matrix3x2 toScreen = command.Transform;
        foreach (GlyphRun run in layout.Runs)
        {
            FontAtlas atlas = _fonts.AtlasOf(font, run.IsBold);
            Raylib_cs.Font rl = atlas.Font;
            float k = run.FontSize / atlas.EmPixels;
            float pad = rl.GlyphPadding;
            float atlasWidth = rl.Texture.Width;
            float atlasHeight = rl.Texture.Height;
            var c = Color32.FromColor(run.Color * command.Color);
            int index = 0;
            foreach (System.Text.Rune rune in run.Text.EnumerateRunes())
            {
                float penX = run.X + run.GlyphOffsets[index++];
                int glyph = Rl.GetGlyphIndex(rl, rune.Value);
                Rectangle rec = rl.Recs[glyph];
                GlyphInfo info = rl.Glyphs[glyph];
                if (rec.Width <= 0f || rec.Height <= 0f)
                    continue;

                // Layout space runs y down from the box top; the atlas's offsets run from a line top
                // AscentPixels above the baseline.
                float x0 = penX + (info.OffsetX - pad) * k;
                float y0 = run.Baseline + (info.OffsetY - atlas.AscentPixels - pad) * k;
                float x1 = x0 + (rec.Width + 2f * pad) * k;
                float y1 = y0 + (rec.Height + 2f * pad) * k;
                float u0 = (rec.X - pad) / atlasWidth;
                float v0 = (rec.Y - pad) / atlasHeight;
                float u1 = (rec.X + rec.Width + pad) / atlasWidth;
                float v1 = (rec.Y + rec.Height + pad) / atlasHeight;

                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(rl.Texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                RlglVertices.Color(c.R, c.G, c.B, c.A);
                Vertex(Vector2.Transform(new Vector2(x0, y1), toScreen), u0, v1);
                Vertex(Vector2.Transform(new Vector2(x1, y1), toScreen), u1, v1);
                Vertex(Vector2.Transform(new Vector2(x1, y0), toScreen), u1, v0);
                Vertex(Vector2.Transform(new Vector2(x0, y0), toScreen), u0, v0);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
    }

    /// <summary>One vertex: screen pixels (y up) become window pixels (y down), the one flip of the backend.</summary>
    private void Vertex(Vector2 screen, float u, float v)
    {
        RlglVertices.TexCoord(u, v);
        RlglVertices.Vertex(screen.X, _screenHeight - screen.Y);
    }
}
