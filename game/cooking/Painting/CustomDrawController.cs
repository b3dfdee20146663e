using Game.Scripts.Mervo;
using Tabbet.Engine.Tweens;

namespace Game.Scripts.Helpers;

/// <summary>A reveal painter that sounds while it paints and, once complete, cross-fades into the picture itself.</summary>
public class CustomDrawController : DrawController
{
    public PlaySoundHelper? soundHelper;

    public override void OnDraw(float drawPercent)
    {
        base.OnDraw(drawPercent);
        soundHelper?.PlaySound(false);
    }

    public override void OnDrawComplete()
    {
        base.OnDrawComplete();
        if (spriteRenderer != null)
            QVirtual.AddToQueue(spriteRenderer.TweenFade(1f, 0.8f));
        var layer = DrawSpriteData?.DrawSpriteRenderer;
        if (layer != null)
            QVirtual.AddToQueue(layer.TweenFade(0f, 1.2f));
    }
}
