/*
 * Scrolls a looping background. Start measures the first layer and the view's left edge once, and
 * each ParallaxMove call then shifts the layers by one frame's step.
 */
using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Loop;

/// <summary>An endless background strip: equal layers side by side, the one that leaves the view on the left joins the right end.</summary>
public class Parallax : Behaviour
{
    public Transform[] _transforms = Array.Empty<Transform>();
    public Transform? lastTransform;
    public float offset;
    public float leftRange;

    protected override void Start()
    {
        if (_transforms.Length == 0)
            return;
        var first = _transforms[0].GetComponent<SpriteRenderer>();
        offset = first != null ? first.Bounds.Size.X : 0f;
        lastTransform = _transforms[^1];
        // One whole layer width beyond the view's left edge: with the edge at -10 and a width of
        // 20, a layer is moved at -30 or less.
        leftRange = ScreenLeft() - offset;
    }

    public void ParallaxMove(float speed)
    {
        float step = Time.DeltaTime * speed;
        foreach (var layer in _transforms)
        {
            // Layers are moved to the end before the shift, while none has moved yet, so the
            // spacing stays exactly one width.
            if (layer.Position.X <= leftRange && lastTransform != null)
            {
                var p = layer.Position;
                layer.Position = new Vector3(lastTransform.Position.X + offset, p.Y, p.Z);
                lastTransform = layer;
            }
        }
        foreach (var layer in _transforms)
            layer.Position -= new Vector3(step, 0f, 0f);
    }

    private static float ScreenLeft()
    {
        var camera = Camera.Main;
        if (camera == null)
            return -10f;
        return camera.Transform.Position.X - camera.OrthographicSize * camera.Aspect;
    }
}
