using System.Collections;
using System.Numerics;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;

namespace Tovana.Attractions.Train;

/// <summary>
/// A star of the train ride, handed out by the pool: tappable for four seconds, then it fades out over
/// one (still tappable) and goes back to the pool. A tap stops its fade and its timer at once, so a star
/// flying to the counter is never put away under its flight, and never taken for the next star.
/// </summary>
public class Star : StarBase
{
    public const float ShowTime = 4f;
    public const float FadeTime = 1f;
    public const string FrontLayer = "Default";
    public const string FlyingLayer = "interface";

    public bool _isInteractive = true;
    public Finger? _finger;
    public ParticleSystemRenderer? _particleSystem;
    public SpriteRenderer? _spriteRenderer;
    public SortingGroup? _sortingGroup;

    private Tween? _fade;
    private FrameTask? _disableAfterTime;
    private readonly List<Tween> _moves = new();

    /// <summary>The star faded out untapped.</summary>
    public event Action? OnDisapear;

    /// <summary>The star was tapped.</summary>
    public event Action? OnClick;

    public bool IsInteractive => _isInteractive;

    public bool IsFading => _fade != null;

    protected override void OnEnable()
    {
        if (_spriteRenderer != null)
            _spriteRenderer.Color = Color.White;
        _isInteractive = true;
        _disableAfterTime = StartTask(DisableAfterTime());
    }

    protected override void OnDisable()
    {
        StopFade();
        _disableAfterTime = null;
        // A move of the star's last showing must not carry over to its next one.
        foreach (var move in _moves)
            move.Kill(false);
        _moves.Clear();
    }

    protected override void Update()
    {
        if (!_isInteractive || !Input.GetMouseButtonDown(0))
            return;
        if (Extensions.IsHit(typeof(Star), this, false, Vector3.Zero, false))
            Tap();
    }

    /// <summary>A tap: the star can be tapped no more, stops fading and is handed to its point.</summary>
    public void Tap()
    {
        if (!_isInteractive)
            return;
        _isInteractive = false;
        StopFade();
        if (_disableAfterTime != null)
            StopTask(_disableAfterTime);
        _disableAfterTime = null;
        if (_spriteRenderer != null)
            _spriteRenderer.Color = Color.White;
        OnClick?.Invoke();
    }

    /// <summary>Keeps a move of this showing, so it ends with the showing.</summary>
    public Tween Keep(Tween move)
    {
        _moves.Add(move);
        return move;
    }

    private IEnumerator DisableAfterTime()
    {
        yield return new WaitForSeconds(ShowTime);
        if (_spriteRenderer == null)
        {
            Disappear();
            yield break;
        }
        _fade = _spriteRenderer.TweenFade(0f, FadeTime).OnComplete(Disappear);
    }

    private void Disappear()
    {
        _fade = null;
        _finger?.Hide();
        GameObject.SetActive(false);
        if (_spriteRenderer != null)
            _spriteRenderer.Color = Color.White;
        OnDisapear?.Invoke();
    }

    private void StopFade()
    {
        _fade?.Kill(false);
        _fade = null;
    }

    public void SetOrder(int order)
    {
        if (_sortingGroup != null)
            _sortingGroup.SortingOrder = order;
        if (_particleSystem != null)
            _particleSystem.SortingOrder = order - 1;
    }

    public void SetLayer(string layer)
    {
        if (_sortingGroup != null)
            _sortingGroup.SortingLayerName = layer;
    }

    public void ShowFinger() => _finger?.ShowRepeatly(FingerAnimation.Tap, 2);

    public void DisableFinger() => _finger?.Hide();

    public void CheckFinger() => _finger?.Hide();

    public override void Collect() => base.Collect();
}
