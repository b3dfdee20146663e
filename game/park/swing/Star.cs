/*
 * Each activation is one showing: the star grows in and its fade is scheduled, and a fade run out
 * or a catch deactivates it, which drops the pending fade.
 */
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.Logging;

namespace Tovana.Attractions.Swing;

/// <summary>A star hanging where the swing passes: it waits a while to be caught, then fades away.</summary>
public class Star : StarBase
{
    public const float FadeTime = 0.2f;

    public float _lifetime = 4f;
    public ParticleSystem? _starBoom;

    private SpriteRenderer? _spriteRenderer;
    private Tween? _fade;

    protected override void Awake() => _spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        // A finished fade leaves the sprite transparent, so a reused star must get its colour
        // back.
        if (_spriteRenderer != null)
            _spriteRenderer.Color = Color.White;
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
        // With the defaults an uncaught star goes after 4 + 0.2 = 4.2 s; without a sprite renderer
        // it never times out.
        _fade = _spriteRenderer?.TweenFade(0f, FadeTime).SetDelay(_lifetime).OnComplete(() => GameObject.SetActive(false));
    }

    protected override void OnDisable()
    {
        _fade?.Kill(false);
        _fade = null;
    }

    public override void PrepareCollectStar()
    {
        base.PrepareCollectStar();
        if (_starBoom != null)
        {
            // The scene's stars share one burst, so it is moved here first.
            _starBoom.Transform.Position = Transform.Position;
            _starBoom.Play();
        }
        GameObject.SetActive(false);
    }

    public override void Collect()
    {
        Log.Info("Collect");
        base.Collect();
    }
}
