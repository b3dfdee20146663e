using System.Numerics;
using Raylib_cs;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Tabbet.Engine.Raylib.Rendering;

/// <summary>
/// Sprite masks on the GPU: each mask group's shapes are drawn into a screen-sized render texture, and a
/// masked command samples it at its own fragment's screen position. A run of shapes of one group is drawn
/// with its target bound once: each switch of target makes a software GL driver finish all it has queued.
/// </summary>
internal sealed class MaskTargets : IDisposable
{
    private readonly Dictionary<int, RenderTexture2D> _targets = new();
    private readonly HashSet<int> _filled = new();
    private Shader _shape;
    private Shader _masked;
    private bool _loaded;
    private bool _broken;
    private int _width;
    private int _height;
    // The group whose target is bound for shapes, or -1; and the cutoff its shader was last given.
    private int _openGroup = -1;
    private float _openCutoff;

    /// <summary>True when the shaders compiled; without them masks are ignored (logged once).</summary>
    public bool Available => EnsureShaders();

    /// <summary>Forgets this camera pass's shapes; the next shapes start the groups afresh.</summary>
    public void BeginPass() => _filled.Clear();

    /// <summary>True when some shape of the group was drawn in this pass.</summary>
    public bool HasShapes(int group) => _filled.Contains(group);

    /// <summary>Draws one mask shape into its group's target, which stays bound for the next shape of the group until <see cref="EndShapes"/>.</summary>
    public void DrawShape(in DrawCommand shape, uint textureId, int screenWidth, int screenHeight, Action<DrawCommand, uint> drawQuad)
    {
        if (!EnsureShaders())
            return;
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

    /// <summary>Draws the shapes batched so far into their target and goes back to drawing on the screen.</summary>
    public void EndShapes()
    {
        if (_openGroup < 0)
            return;
        _openGroup = -1;
        Rl.EndShaderMode();
        Rl.EndTextureMode();
    }

    private void Open(int group, float cutoff, int screenWidth, int screenHeight)
    {
        EndShapes();
        EnsureSize(screenWidth, screenHeight);
        if (!_targets.TryGetValue(group, out RenderTexture2D target))
        {
            target = Rl.LoadRenderTexture(_width, _height);
            _targets[group] = target;
        }

        Rlgl.DrawRenderBatchActive();
        Rl.BeginTextureMode(target);
        if (_filled.Add(group))
            ColorClear.Clear(new Raylib_cs.Color(0, 0, 0, 0));
        Rl.BeginShaderMode(_shape);
        SetCutoff(cutoff);
        _openGroup = group;
    }

    private void SetCutoff(float cutoff)
    {
        Rl.SetShaderValue(_shape, Rl.GetShaderLocation(_shape, "cutoff"), cutoff, ShaderUniformDataType.Float);
        _openCutoff = cutoff;
    }

    /// <summary>Draws a masked command with the group's mask bound (the caller checked that the group has shapes).</summary>
    public void DrawMasked(MaskRef mask, Action draw)
    {
        RenderTexture2D target = _targets[mask.Group];
        Rlgl.DrawRenderBatchActive();
        Rl.BeginShaderMode(_masked);
        Rl.SetShaderValueTexture(_masked, Rl.GetShaderLocation(_masked, "maskTexture"), target.Texture);
        Rl.SetShaderValue(_masked, Rl.GetShaderLocation(_masked, "screenSize"), new Vector2(_width, _height), ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(_masked, Rl.GetShaderLocation(_masked, "inside"), mask.Interaction == SpriteMaskInteraction.VisibleInsideMask ? 1f : 0f, ShaderUniformDataType.Float);
        draw();
        Rl.EndShaderMode();
    }

    public void Dispose()
    {
        EndShapes();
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
        _width = width;
        _height = height;
    }
}
