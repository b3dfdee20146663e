using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Tovana.Attractions.Slide;

/// <summary>
/// The slide cat's handle: once chosen, the child drags it onto its silhouette (let go anywhere else it
/// jumps back); a cat scared at the top waits for a tap.
/// </summary>
public class CharacterDrag : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler, ITriggerEnter2DHandler
{
    /// <summary>The cat was dropped on its silhouette.</summary>
    public static event Action? OnDragToTarget;

    /// <summary>The cat was pressed (or tapped when scared).</summary>
    public static event Action? OnTouchDown;

    /// <summary>The scared cat was tapped.</summary>
    public static event Action? OnClick;

    public Character? _character;

    private Camera? _mainCamera;
    private bool _isInteractive;
    private bool _isInteractiveClick;
    private Vector3 _startPosition;

    static CharacterDrag()
    {
        EngineRun.RegisterReset(() =>
        {
            OnDragToTarget = null;
            OnTouchDown = null;
            OnClick = null;
        });
    }

    public bool IsInteractive => _isInteractive;

    public bool IsInteractiveClick => _isInteractiveClick;

    protected override void Start() => _mainCamera = Camera.Main;

    protected override void OnEnable()
    {
        _character ??= GetComponent<Character>();
        AttractionMissionController.OnSelectCharacter += Selected;
        SlideController.OnScared += Scared;
    }

    protected override void OnDisable()
    {
        AttractionMissionController.OnSelectCharacter -= Selected;
        SlideController.OnScared -= Scared;
    }

    public void SetInteractive(bool state) => _isInteractive = state;

    // Whichever cat was chosen, each remembers where it stands now, to jump back there from a stray drop.
    private void Selected(Character chosen) => _startPosition = Transform.Position;

    private void Scared(Character cat)
    {
        if (ReferenceEquals(cat, _character))
            _isInteractiveClick = true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_isInteractive)
            OnTouchDown?.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_isInteractive)
            return;
        var camera = _mainCamera ?? Camera.Main;
        if (camera == null)
            return;
        var at = camera.ScreenToWorldPoint(new Vector3(eventData.Position, 0f));
        Transform.Position = new Vector3(at.X, at.Y, 0f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_isInteractive)
            Transform.Position = _startPosition;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_isInteractiveClick || _isInteractive)
            return;
        _isInteractiveClick = false;
        OnClick?.Invoke();
        OnTouchDown?.Invoke();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!_isInteractive || other.GetComponent<Silhuette>() == null)
            return;
        _isInteractive = false;
        Transform.Position = other.Transform.Position;
        other.GameObject.SetActive(false);
        OnDragToTarget?.Invoke();
    }
}
