using System.Numerics;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;

/// <summary>
/// Hands the first touch's phase each frame to the receiver on the collider under it (the first that
/// handles it takes it), and to every focused receiver wherever the touch is, except at its start.
/// </summary>
public class InputManager : Behaviour
{
    public static InputManager? Instance;

    public int touchInputMask = Physics2D.DefaultRaycastLayers;
    public List<InputBase> focused = new();
    public Vector2 touchPosition;
    public Vector2 prevTouchPosition;
    public Vector2 deltaPosition;
    public bool lockTouchListener;
    public Camera? mainCamera;
    private readonly RaycastHit2D[] hits = new RaycastHit2D[5];

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void Start()
    {
        focused = new List<InputBase>();
        lockTouchListener = false;
        mainCamera = Camera.Main;
        touchPosition = prevTouchPosition = deltaPosition = Vector2.Zero;
    }

    protected override void Update()
    {
        prevTouchPosition = touchPosition;
        if (lockTouchListener)
            return;
        FocusedItems();
        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            CheckTouch(touch.Phase, new Vector3(touch.Position, 0f));
            touchPosition = WorldPoint(touch.Position);
            // A new touch starts with no movement.
            if (touch.Phase == TouchPhase.Began)
                prevTouchPosition = touchPosition;
        }
        deltaPosition = touchPosition - prevTouchPosition;
    }

    public void LockListener(bool _lock) => lockTouchListener = _lock;

    public bool IsListenerLocked() => lockTouchListener;

    public void Release()
    {
        focused.Clear();
        lockTouchListener = false;
    }

    public void SetFocus(InputBase _focus) => focused.Add(_focus);

    public void RemoveFocus(InputBase _focus) => focused.Remove(_focus);

    public void ClearFocus() => focused.Clear();

    public bool HasFocusedObjects() => focused.Count > 0;

    public Vector2 GetTouchPosition() => touchPosition;

    public Vector2 GetDeltaPosition() => deltaPosition;

    /// <summary>Dispatches one phase at a screen position to the unfocused receivers under it; the first that handles it takes it.</summary>
    public void CheckTouch(TouchPhase phase, Vector3 position)
    {
        var world = WorldPoint(new Vector2(position.X, position.Y));
        int count = Physics2D.RaycastNonAlloc(world, Vector2.Zero, hits, 20f, touchInputMask);
        for (int i = 0; i < count; i++)
        {
            var collider = hits[i].Collider;
            if (collider == null)
                continue;
            var receiver = collider.GetComponent<InputBase>();
            if (receiver != null && Touch(receiver, phase, hits[i].Point, false))
                return;
        }
    }

    /// <summary>Hands one phase to one receiver when its focus matches; returns whether it handled it.</summary>
    public bool Touch(InputBase? input, TouchPhase phase, Vector2 point, bool focus)
    {
        if (input == null || input.focus != focus)
            return false;
        return phase switch
        {
            TouchPhase.Began => input.OnTouchDown(point),
            TouchPhase.Moved or TouchPhase.Stationary => input.OnTouchMove(point),
            TouchPhase.Ended => input.OnTouchUp(point),
            TouchPhase.Canceled => input.OnTouchExit(point),
            _ => false,
        };
    }

    /// <summary>Hands the first touch's phase to every focused receiver, last added first; never the start of a touch.</summary>
    public void FocusedItems()
    {
        if (Input.TouchCount == 0)
            return;
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
            return;
        var point = WorldPoint(touch.Position);
        for (int i = focused.Count - 1; i >= 0; i--)
        {
            if (i < focused.Count)
                Touch(focused[i], touch.Phase, point, true);
        }
    }

    private Vector2 WorldPoint(Vector2 screen)
    {
        var camera = mainCamera ?? Camera.Main;
        if (camera == null)
            return screen;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(world.X, world.Y);
    }
}
