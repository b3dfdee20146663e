using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>The tweens with which a clickable item is taken, shown in a hand, put down, shown in place and punched.</summary>
public static class TransformUtils
{
    /// <summary>Optionally a heart burst above the item, then the item shrinks to half and is hidden.</summary>
    public static Tween TakeItem(ActionItemBase _ActionItemBase, float _ScaleDelay, bool _ParticleShow, float _ParticleDelay, int _ParticleOrder)
    {
        var item = _ActionItemBase.Transform;
        if (_ParticleShow)
        {
            var hearts = PopUpParticle.Play(item.Position, _ParticleDelay, false);
            LayerController.SetOrderInLayer(hearts.GameObject, _ParticleOrder, LayerController.LayerDirection.Min);
        }
        return item.TweenScale(_ActionItemBase.StartScale.X * 0.5f, _ScaleDelay)
            .SetEase(Ease.InCirc)
            .OnComplete(() => item.GameObject.SetActive(false));
    }

    /// <summary>Shows the item at a holder's origin and scales it so its world scale becomes <paramref name="_ScaleInLimb"/>.</summary>
    public static Tween ShowInLimb(ActionItemBase _ActionItemBase, Transform _Parent, float _ScaleDuration, float _ScaleInLimb)
    {
        var item = _ActionItemBase.Transform;
        item.GameObject.SetActive(true);
        item.SetParent(_Parent, true);
        item.LocalPosition = Vector3.Zero;
        var target = item.LocalScale / item.LossyScale.X * _ScaleInLimb;
        return item.TweenScale(target, _ScaleDuration).SetEase(Ease.OutCirc);
    }

    /// <summary>Optionally a heart burst where the item goes; the item shrinks, then lands unparented at the place and angle given.</summary>
    public static Tween PutItemToPos(ActionItemBase _ActionItemBase, Vector3 _PutPosition, Vector3 _RotationEuler, float _ScaleDelay, bool _ParticleShow, float _ParticleDelay)
    {
        var item = _ActionItemBase.Transform;
        if (_ParticleShow)
            PopUpParticle.Play(_PutPosition, _ParticleDelay, false);
        return item.TweenScale(item.LossyScale.X * 0.5f, _ScaleDelay)
            .SetEase(Ease.InCirc)
            .OnComplete(() =>
            {
                item.SetParent(null, true);
                item.EulerAngles = _RotationEuler;
                item.Position = _PutPosition;
            });
    }

    /// <summary>The item pops up in place from 0.8 of its start size.</summary>
    public static Tween ShowInPos(ActionItemBase _ActionItemBase, float _ScaleDuration)
    {
        var item = _ActionItemBase.Transform;
        item.LocalScale = _ActionItemBase.StartScale * 0.8f;
        return item.TweenScale(_ActionItemBase.StartScale.X, _ScaleDuration).SetEase(Ease.OutCirc);
    }

    /// <summary>A short springy punch: wider by <paramref name="multiplier"/>, flatter by 0.3.</summary>
    public static Tween PunchScale(Transform m_Handler, float multiplier)
    {
        float x = m_Handler.LocalScale.X;
        return m_Handler.TweenPunchScale(new Vector3(x * multiplier, x * -0.3f, 0f), 0.3f, 1, 1f);
    }
}
