using System.Numerics;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions;

/// <summary>
/// A star shown on a ride at one of its points: it waits, fades away when not caught, and a tap catches
/// it (also while it fades), which sends its flying copy to the counter. Either way it leaves its point
/// free once it is gone.
/// </summary>
public class RideStar : StarBase
{
    public const float FadeTime = 0.5f;

    public SpriteRenderer? _sprite;
    public float _lifetime = 3f;

    private Tween? _fade;

    /// <summary>Raised when the star has gone (caught or faded), with the point it held.</summary>
    public event Action<RideStar>? OnGone;

    public int Point { get; private set; } = -1;

    public bool IsCaught { get; private set; }

    /// <summary>The point it held last, still known while <see cref="OnGone"/> runs.</summary>
    public int LastPoint { get; private set; } = -1;

    public void Show(int point, Vector3 at)
    {
        KillFade();
        Point = point;
        LastPoint = point;
        IsCaught = false;
        Transform.Position = at;
        GameObject.SetActive(true);
        Alpha(1f);
        _fade = Tween.To(() => 1f, a => Alpha(a), 0f, FadeTime).SetDelay(_lifetime).OnComplete(Gone);
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || IsCaught)
            return;
        if (Extensions.IsHit(typeof(RideStar), this, false, Vector3.Zero, false))
            Catch();
    }

    /// <summary>Caught: the fade stops at once, so it can never put the star away a second time.</summary>
    public void Catch()
    {
        if (IsCaught || !GameObject.ActiveSelf)
            return;
        IsCaught = true;
        KillFade();
        PrepareCollectStar();
        Gone();
    }

    private void Gone()
    {
        _fade = null;
        GameObject.SetActive(false);
        int point = Point;
        Point = -1;
        if (point >= 0)
            OnGone?.Invoke(this);
    }

    private void Alpha(float a)
    {
        if (_sprite == null)
            return;
        var c = _sprite.Color;
        _sprite.Color = new Color(c.R, c.G, c.B, a);
    }

    private void KillFade()
    {
        _fade?.Kill(false);
        _fade = null;
    }
}
