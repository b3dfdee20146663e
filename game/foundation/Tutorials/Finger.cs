using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tweens;

namespace Qelt_Tutorials;

/// <summary>
/// The pointing finger a tutorial moves: the component on the finger template, with the skeleton that
/// plays its gesture clips. The pool lends it to one tutorial at a time.
/// </summary>
public class Finger : Behaviour
{
    /// <summary>The finger's clip player (set on the template).</summary>
    public SkeletonAnimation? skeleton;

    private bool _avaliable = true;
    private Transform? _selfTransform;
    private Renderer? _selfMeshRenderer;
    [NonSerialized] private Renderer[]? _renderers;
    [NonSerialized] private int[]? _orderOffsets;

    public bool isAvaliable => _avaliable;

    /// <summary>The finger's transform, cached on first read.</summary>
    public Transform SelfTransform
    {
        get => _selfTransform ??= Transform;
        set => _selfTransform = value;
    }

    /// <summary>The finger's main renderer (the hand), cached on first read.</summary>
    public Renderer? GetSelfMeshRenderer
    {
        get => _selfMeshRenderer ??= GetComponentInChildren<Renderer>(true);
        set => _selfMeshRenderer = value;
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public void Occupy() => _avaliable = false;

    public void Release()
    {
        _avaliable = true;
        Hide();
    }

    public void Pause()
    {
        if (skeleton != null)
            skeleton.TimeScale = 0f;
    }

    public void Resume()
    {
        if (skeleton != null)
            skeleton.TimeScale = 1f;
    }

    /// <summary>Plays <paramref name="anim"/>, then <paramref name="anim2"/> unless it is <see cref="FingerAnimations.None"/>.</summary>
    public void SetAnimation(FingerAnimations anim, FingerAnimations anim2, bool loop)
    {
        SetAnimation(ClipName(anim), ClipName(anim2), loop);
    }

    /// <summary>Plays the clip named <paramref name="anim"/>, then <paramref name="anim2"/> ("" for none).</summary>
    public void SetAnimation(string anim, string anim2, bool loop)
    {
        FingerUtils.SetSkeletonAnimation(skeleton, anim, anim2, false, 0f, 0f, loop);
    }

    public void SetScale(float scale) => SelfTransform.LocalScale = new Vector3(scale, scale, scale);

    public void SetScale(Vector3 scale) => SelfTransform.LocalScale = scale;

    public void SetEulerAngle(Vector3 angles) => SelfTransform.LocalEulerAngles = angles;

    public void SetParent(Transform? parent) => SelfTransform.SetParent(parent, true);

    /// <summary>Moves the finger to a point; the tween is not kept.</summary>
    public void MoveTo(Vector3 target, float moveTime, Ease moveEase, Action? callback)
    {
        var move = SelfTransform.TweenMove(target, moveTime).SetEase(moveEase);
        if (callback != null)
            move.OnComplete(callback);
    }

    /// <summary>
    /// Puts the hand at this order; the finger's other parts (the touch ring, the pinch dots) keep their
    /// places around it, so the finger stays one picture.
    /// </summary>
    public void SetSortingOrder(int order)
    {
        CacheRenderers();
        var main = GetSelfMeshRenderer;
        int mainOffset = 0;
        for (int i = 0; i < _renderers!.Length; i++)
        {
            if (_renderers[i] == main)
                mainOffset = _orderOffsets![i];
        }
        for (int i = 0; i < _renderers.Length; i++)
            _renderers[i].SortingOrder = order + _orderOffsets![i] - mainOffset;
    }

    public void SetSortingLayer(int layerId)
    {
        CacheRenderers();
        foreach (var renderer in _renderers!)
            renderer.SortingLayerID = layerId;
    }

    private void CacheRenderers()
    {
        if (_renderers != null)
            return;
        _renderers = GetComponentsInChildren<Renderer>(true).ToArray();
        _orderOffsets = new int[_renderers.Length];
        for (int i = 0; i < _renderers.Length; i++)
            _orderOffsets[i] = _renderers[i].SortingOrder;
    }

    private static string ClipName(FingerAnimations anim) => anim == FingerAnimations.None ? "" : FingerUtils.ClipName(anim);
}
