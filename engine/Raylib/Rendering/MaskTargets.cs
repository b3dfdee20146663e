using System.Numerics;
using Raylib_cs;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Tabbet.Engine.Raylib.Rendering;

/// <summary>
/// Sprite masks on the GPU: each mask group's shapes are drawn into a screen-sized render texture, and a
/// masked command samples it at its own fragment's screen position.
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

    /// <summary>True when the shaders compiled; without them masks are ignored (logged once).</summary>
    public bool Available => EnsureShaders();

    /// <summary>Forgets this camera pass's shapes; the next shapes start the groups afresh.</summary>
    public void BeginPass() => _filled.Clear();

    /// <summary>True when some shape of the group was drawn in this pass.</summary>
    public bool HasShapes(int group) => _filled.Contains(group);

    /// <summary>Draws one mask shape into its group's target.</summary>
    public void DrawShape(in DrawCommand shape, uint textureId, int screenWidth, int screenHeight, Action<DrawCommand, uint> drawQuad)
    {
        if (!EnsureShaders())
            return;
        EnsureSize(screenWidth, screenHeight);
        if (!_targets.TryGetValue(shape.MaskGroup, out RenderTexture2D target))
        {
            target = Rl.LoadRenderTexture(_width, _height);
            _targets[shape.MaskGroup] = target;
        }

        Rlgl.DrawRenderBatchActive();
        Rl.BeginTextureMode(target);
        if (_filled.Add(shape.MaskGroup))
            ColorClear.Clear(new Raylib_cs.Color(0, 0, 0, 0));
        Rl.BeginShaderMode(_shape);
        Rl.SetShaderValue(_shape, Rl.GetShaderLocation(_shape, "cutoff"), shape.AlphaCutoff, ShaderUniformDataType.Float);
        drawQuad(shape, textureId);
        Rl.EndShaderMode();
        Rl.EndTextureMode();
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
