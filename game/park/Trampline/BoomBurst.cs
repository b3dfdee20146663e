using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;
using Tovana;

namespace Tovana.Attractions.Trampline;

/// <summary>The burst where a star is caught: it pops open and spins a little; its disabler puts it away.</summary>
public class BoomBurst : Behaviour, IPoolObject
{
    public void OnObjectSpawn()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        Transform.TweenScale(1.1f, 0.35f).SetEase(Ease.OutBack);
        Transform.TweenRotate(new Vector3(0f, 0f, 40f), 0.8f);
    }
}
