using System.Numerics;

namespace Tabbet.Engine.Input;

/// <summary>
/// The run's input for the current frame, made from the host's <see cref="PointerFrame"/>. Mouse button 0
/// is touch 0, with its phases, including the frame in which it is released.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _held = new bool[3];
    private readonly bool[] _down = new bool[3];
    private readonly bool[] _up = new bool[3];
    private readonly HashSet<Key> _keysHeld = new();
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<Key> _keysUp = new();
    private readonly HashSet<Key> _keysNow = new();
    private readonly List<Touch> _touches = new();
    private readonly bool[] _ignoredUntilRelease = new bool[3];
    private readonly HashSet<Key> _keysIgnoredUntilRelease = new();
    private Vector2 _previousPosition;
    private bool _touchActive;

    /// <summary>Pointer position in screen pixels (origin lower-left).</summary>
    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float ScrollDelta { get; private set; }

    public string TypedText { get; private set; } = "";

    /// <summary>When false, only the first touch is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public bool GetMouseButton(int button) => button is >= 0 and < 3 && _held[button] && !_ignoredUntilRelease[button];

    /// <summary>The button is held, but as a press the game did not see begin (taken by something in front of it).</summary>
    public bool IsHeldUnseen(int button) => button is >= 0 and < 3 && _held[button] && _ignoredUntilRelease[button];

    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _down[button];

    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && _up[button];

    public bool GetKey(Key key) => _keysHeld.Contains(key) && !_keysIgnoredUntilRelease.Contains(key);

    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    public bool GetKeyUp(Key key) => _keysUp.Contains(key);

    public bool AnyKeyDown => _keysDown.Count > 0 || _down.Any(d => d);

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Takes the host's reading for a new frame and works out presses, releases and touch phases.</summary>
    public void BeginFrame(PointerFrame frame, int screenHeight)
    {
        var position = ScreenMapping.WindowToScreen(frame.WindowPosition, screenHeight);
        MouseDelta = position - MousePosition;
        MousePosition = position;
        ScrollDelta = frame.ScrollDelta;
        TypedText = frame.TypedText;
        for (int i = 0; i < 3; i++)
        {
            bool now = frame.Buttons[i];
            _down[i] = now && !_held[i];
            _up[i] = !now && _held[i];
            _held[i] = now;
        }
        _keysDown.Clear();
        _keysUp.Clear();
        // A key pressed since the last frame is down now and held for this frame, even when it was let go
        // already (it then comes up next frame), and down again when it was let go and pressed in between.
        _keysNow.Clear();
        _keysNow.UnionWith(frame.KeysHeld);
        foreach (var key in frame.KeysPressed)
        {
            _keysNow.Add(key);
            _keysDown.Add(key);
        }
        foreach (var key in _keysNow)
        {
            if (!_keysHeld.Contains(key))
                _keysDown.Add(key);
        }
        foreach (var key in _keysHeld)
        {
            if (!_keysNow.Contains(key))
                _keysUp.Add(key);
        }
        _keysHeld.Clear();
        _keysHeld.UnionWith(_keysNow);
        // A key held since before the game lost its input stays unseen until it is let go; a fresh press counts.
        _keysUp.ExceptWith(_keysIgnoredUntilRelease);
        _keysIgnoredUntilRelease.ExceptWith(frame.KeysPressed);
        _keysIgnoredUntilRelease.IntersectWith(_keysHeld);
        for (int i = 0; i < 3; i++)
        {
            if (!_ignoredUntilRelease[i])
                continue;
            _down[i] = false;
            _up[i] = false;
            _ignoredUntilRelease[i] = _held[i];
        }
        UpdateTouch(position, frame.Canceled);
    }

    /// <summary>
    /// Takes this frame's input away from everything that reads it after the caller (something in
    /// front of the game, such as a fullscreen ad, has used it): presses, releases, keys, touches,
    /// scrolling and typed text read as nothing. A button or key held now stays unseen until it is
    /// released, so the game never gets the end of a press it did not see begin.
    /// </summary>
    public void Swallow()
    {
        for (int i = 0; i < 3; i++)
        {
            _down[i] = false;
            _up[i] = false;
            if (_held[i])
                _ignoredUntilRelease[i] = true;
        }
        _keysDown.Clear();
        _keysUp.Clear();
        _keysIgnoredUntilRelease.UnionWith(_keysHeld);
        _touches.Clear();
        _touchActive = false;
        ScrollDelta = 0f;
        TypedText = "";
    }

    private void UpdateTouch(Vector2 position, bool canceled)
    {
        _touches.Clear();
        if (_ignoredUntilRelease[0])
            return;
        if (_down[0])
        {
            _touchActive = true;
            _previousPosition = position;
            _touches.Add(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
            return;
        }
        if (!_touchActive)
            return;
        var delta = position - _previousPosition;
        _previousPosition = position;
        if (canceled && _held[0])
        {
            _touchActive = false;
            _held[0] = false;
            _touches.Add(new Touch(0, position, delta, TouchPhase.Canceled));
            return;
        }
        if (_up[0])
        {
            _touchActive = false;
            _touches.Add(new Touch(0, position, delta, TouchPhase.Ended));
            return;
        }
        var phase = delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        _touches.Add(new Touch(0, position, delta, phase));
    }
}
