using System.Numerics;
using Raylib_cs;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Tabbet.Engine.Raylib.Rendering;

/// <summary>
/// Sprite masks on the GPU. Where the window has a stencil buffer, each mask group of a camera pass gets a
/// bit of it: its shapes set the bit and its masked commands test it, all on the screen, so drawing never
/// leaves the window's framebuffer. Every switch of render target makes a software GL driver finish all it
/// has queued and wait for it, which cost a put-away room most of its frame.
/// Groups beyond the stencil's bits, or a window without one, draw their shapes into a screen-sized render
/// texture that masked commands sample at their own fragment's screen position; a run of shapes of one
/// group keeps that target bound once.
/// </summary>
internal sealed class MaskTargets : IDisposable
{
    // Bits past eight would be more than GL promises a stencil buffer of a window holds.
    private const int MostStencilBits = 8;

    private readonly Dictionary<int, RenderTexture2D> _targets = new();
    private readonly HashSet<int> _filled = new();
    // This pass's groups that have a stencil bit, and the bit.
    private readonly Dictionary<int, uint> _stencilBits = new();
    private Shader _shape;
    private Shader _masked;
    private bool _loaded;
    private bool _broken;
    private int _width;
    private int _height;
    // The group whose shapes are being drawn (into its stencil bit or its target), or -1; and the cutoff its
    // shader was last given.
    private int _openGroup = -1;
    private bool _openInStencil;
    private float _openCutoff;
    // The mask whose stencil test is set for masked commands, while one is.
    private MaskRef _openTest;
    private bool _testOpen;
    // The window's stencil bits usable for masks, read at the first mask; -1 until then.
    private int _usableStencilBits = -1;

    /// <summary>True when the shaders compiled; without them masks are ignored (logged once).</summary>
    public bool Available => EnsureShaders();

    /// <summary>False draws every group through render textures, as a window without a stencil buffer does (tests).</summary>
    internal bool StencilAllowed { get; set; } = true;

    /// <summary>How many times a mask's render texture was bound since <see cref="BeginFrame"/>.</summary>
    internal int TargetSwitches { get; private set; }

    /// <summary>How many mask groups were drawn in the stencil buffer since <see cref="BeginFrame"/>.</summary>
    internal int StencilGroups { get; private set; }

    /// <summary>Starts a frame's counts.</summary>
    public void BeginFrame()
    {
        TargetSwitches = 0;
        StencilGroups = 0;
    }

    /// <summary>Forgets this camera pass's shapes; the next shapes start the groups afresh.</summary>
    public void BeginPass()
    {
        Close();
        _filled.Clear();
        _stencilBits.Clear();
    }

    /// <summary>True when some shape of the group was drawn in this pass.</summary>
    public bool HasShapes(int group) => _filled.Contains(group);

    /// <summary>Draws one mask shape into its group's bit or target, which stays open for the next shape of the group until <see cref="EndShapes"/>.</summary>
    public void DrawShape(in DrawCommand shape, uint textureId, int screenWidth, int screenHeight, Action<DrawCommand, uint> drawQuad)
    {
        if (!EnsureShaders())
            return;
        EndTest();
        if (_openGroup != shape.MaskGroup || screenWidth != _width || screenHeight != _height)
            Open(shape.MaskGroup, shape.AlphaCutoff, screenWidth, screenHeight);
        else if (shape.AlphaCutoff != _openCutoff)
        {
            // The shapes batched so far were cut at the last value.
            Rlgl.DrawRenderBatchActive();
            SetCutoff(shape.AlphaCutoff);
        }
        drawQuad(shape, textureId);
    }

    /// <summary>Draws the shapes batched so far into their bit or target and goes back to drawing on the screen.</summary>
    public void EndShapes()
    {
        if (_openGroup < 0)
            return;
        _openGroup = -1;
        // Leaving the shader draws the batched shapes under the state they were batched with.
        Rl.EndShaderMode();
        if (!_openInStencil)
        {
            Rl.EndTextureMode();
            return;
        }

        _openInStencil = false;
        Rlgl.ColorMask(true, true, true, true);
        StencilGl.WriteMask(0xFF);
        StencilGl.Disable();
    }

    private void Open(int group, float cutoff, int screenWidth, int screenHeight)
    {
        EndShapes();
        EnsureSize(screenWidth, screenHeight);
        uint bit = StencilBitOf(group);
        if (bit != 0)
            OpenInStencil(bit);
        else
            OpenTarget(group);
        _filled.Add(group);
        Rl.BeginShaderMode(_shape);
        SetCutoff(cutoff);
        _openGroup = group;
    }

    /// <summary>The group's stencil bit in this pass, given on its first shape while bits are left; 0 for a render texture.</summary>
    private uint StencilBitOf(int group)
    {
        if (_stencilBits.TryGetValue(group, out uint bit))
            return bit;
        // A group already drawn into a texture this pass stays there: its shapes must all be in one place.
        if (_filled.Contains(group) || !StencilAllowed || _stencilBits.Count >= UsableStencilBits())
            return 0;
        if (_stencilBits.Count == 0)
        {
            // What was batched was drawn without the stencil; the bits start clear for the pass.
            Rlgl.DrawRenderBatchActive();
            StencilGl.Clear();
        }
        bit = 1u << _stencilBits.Count;
        _stencilBits[group] = bit;
        StencilGroups++;
        return bit;
    }

    private int UsableStencilBits()
    {
        if (_usableStencilBits >= 0)
            return _usableStencilBits;
        _usableStencilBits = Math.Min(StencilGl.BitsOfBoundFramebuffer(), MostStencilBits);
        if (_usableStencilBits == 0)
            Log.Info("The window has no stencil buffer: sprite masks are drawn through render textures.");
        return _usableStencilBits;
    }

    private void OpenInStencil(uint bit)
    {
        Rlgl.DrawRenderBatchActive();
        // A shape sets its group's bit where its alpha passes the cutoff (the shader discards the rest) and
        // leaves the picture on the screen as it is.
        Rlgl.ColorMask(false, false, false, false);
        StencilGl.Enable();
        StencilGl.Func(StencilGl.Always, 0xFF, 0xFF);
        StencilGl.Op(StencilGl.Keep, StencilGl.Keep, StencilGl.Replace);
        StencilGl.WriteMask(bit);
        _openInStencil = true;
    }

    private void OpenTarget(int group)
    {
        if (!_targets.TryGetValue(group, out RenderTexture2D target))
        {
            target = Rl.LoadRenderTexture(_width, _height);
            _targets[group] = target;
        }

        Rlgl.DrawRenderBatchActive();
        Rl.BeginTextureMode(target);
        TargetSwitches++;
        if (!_filled.Contains(group))
            ColorClear.Clear(new Raylib_cs.Color(0, 0, 0, 0));
    }

    private void SetCutoff(float cutoff)
    {
        Rl.SetShaderValue(_shape, Rl.GetShaderLocation(_shape, "cutoff"), cutoff, ShaderUniformDataType.Float);
        _openCutoff = cutoff;
    }

    /// <summary>
    /// Draws a masked command through the group's mask (the caller checked that the group has shapes). A stencil
    /// test stays set for the next command of the same mask until <see cref="Close"/>.
    /// </summary>
    public void DrawMasked(MaskRef mask, Action draw)
    {
        EndShapes();
        bool inside = mask.Interaction == SpriteMaskInteraction.VisibleInsideMask;
        if (_stencilBits.TryGetValue(mask.Group, out uint bit))
        {
            if (!_testOpen || _openTest != mask)
                OpenTest(mask, inside ? (int)bit : 0, bit);
            draw();
            return;
        }

        EndTest();
        RenderTexture2D target = _targets[mask.Group];
        Rlgl.DrawRenderBatchActive();
        Rl.BeginShaderMode(_masked);
        Rl.SetShaderValueTexture(_masked, Rl.GetShaderLocation(_masked, "maskTexture"), target.Texture);
        Rl.SetShaderValue(_masked, Rl.GetShaderLocation(_masked, "screenSize"), new Vector2(_width, _height), ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(_masked, Rl.GetShaderLocation(_masked, "inside"), inside ? 1f : 0f, ShaderUniformDataType.Float);
        draw();
        Rl.EndShaderMode();
    }

    /// <summary>Ends whatever mask drawing is open, so what follows draws on the screen as it is.</summary>
    public void Close()
    {
        EndShapes();
        EndTest();
    }

    private void OpenTest(MaskRef mask, int reference, uint bit)
    {
        // What was batched before is drawn under the test it was batched with.
        Rlgl.DrawRenderBatchActive();
        if (!_testOpen)
        {
            StencilGl.Enable();
            StencilGl.WriteMask(0);
        }
        StencilGl.Func(StencilGl.Equal, reference, bit);
        _openTest = mask;
        _testOpen = true;
    }

    private void EndTest()
    {
        if (!_testOpen)
            return;
        _testOpen = false;
        Rlgl.DrawRenderBatchActive();
        StencilGl.WriteMask(0xFF);
        StencilGl.Disable();
    }

    public void Dispose()
    {
        Close();
        foreach (RenderTexture2D target in _targets.Values)
            Rl.UnloadRenderTexture(target);
        _targets.Clear();
        if (_loaded)
        {
            Rl.UnloadShader(_shape);
            Rl.UnloadShader(_masked);
            _loaded = false;
        }
    }

    private bool EnsureShaders()
    {
        if (_loaded)
            return true;
        if (_broken)
            return false;
        _shape = Rl.LoadShaderFromMemory(MaskShaders.Vertex, MaskShaders.Shape);
        _masked = Rl.LoadShaderFromMemory(MaskShaders.Vertex, MaskShaders.Masked);
        if (Rl.IsShaderValid(_shape) && Rl.IsShaderValid(_masked) && _shape.Id != Rlgl.GetShaderIdDefault() && _masked.Id != Rlgl.GetShaderIdDefault())
        {
            _loaded = true;
            return true;
        }

        _broken = true;
        Log.Error("The sprite mask shaders did not compile; masked sprites draw unmasked.");
        return false;
    }

    private void EnsureSize(int width, int height)
    {
        if (width == _width && height == _height)
            return;
        foreach (RenderTexture2D target in _targets.Values)
            Rl.UnloadRenderTexture(target);
        _targets.Clear();
        _filled.Clear();
        _stencilBits.Clear();
        _width = width;
        _height = height;
    }
}
