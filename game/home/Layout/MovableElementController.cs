using Qelt;
using Tabbet.Engine.Input;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Rendering;

namespace Tabbet.Game.Home.Layout;

/// <summary>
/// A furniture door the child taps open and shut. Shut, it hides and blocks the goods behind it; the
/// scene only ends when every door is shut, and then locks them.
/// </summary>
public class MovableElementController : Behaviour
{
    /// <summary>Physics layers: doors are found on 8, and anything on 10 lies over them and takes the tap.</summary>
    public const int DoorLayerMask = 256, BlockerLayerMask = 1024;

    public static event Action? OnOpened;
    public static event Action<GameObject>? itemOpened;
    public static event Action? OnClosed;
    public static event Action<GameObject>? itemClosed;
#pragma warning disable CS0414 // Kept for listeners of the door's colliders; no door raises it yet.
    public static event Action? OnColliderEnabled;
#pragma warning restore CS0414

    static MovableElementController()
    {
        EngineRun.RegisterReset(() =>
        {
            OnOpened = null;
            itemOpened = null;
            OnClosed = null;
            itemClosed = null;
            OnColliderEnabled = null;
        });
    }

    public SpriteRenderer? openDoor;
    public SpriteRenderer? closeDoor;
    public Collider2D? colliderClosed;
    public Collider2D? colliderOpened;
    public bool isOpened;
    public bool finish;
    public bool _isInteractive;

    protected override void Awake()
    {
        openDoor ??= Transform.Find("open")?.GetComponent<SpriteRenderer>();
        closeDoor ??= GetComponent<SpriteRenderer>();
        StartInit();
    }

    protected override void OnEnable()
    {
        ALayoutSceneController.startPlay += CloseDoors;
        ALayoutSceneController.endPlay += CloseDoors;
        ALayoutSceneController.itemOnPlaceAndAllFurnitureClosed += Lock;
        AItemController.OnCheckIntersections += BecomeInteractive;
    }

    protected override void OnDisable()
    {
        ALayoutSceneController.startPlay -= CloseDoors;
        ALayoutSceneController.endPlay -= CloseDoors;
        ALayoutSceneController.itemOnPlaceAndAllFurnitureClosed -= Lock;
        AItemController.OnCheckIntersections -= BecomeInteractive;
    }

    private void BecomeInteractive() => _isInteractive = true;

    public void StartInit()
    {
        if (colliderClosed != null)
            colliderClosed.Enabled = false;
        if (colliderOpened != null)
            colliderOpened.Enabled = false;
    }

    public void CloseDoors() => OpenDoor(false);

    /// <summary>Shows the door open or shut a tenth of a second later and reports it; a locked door stays as it is.</summary>
    public void OpenDoor(bool open)
    {
        if (finish)
            return;
        DelayedCallHandler.Invoke(this, () => Show(open), 0.1f);
    }

    private void Show(bool open)
    {
        if (finish || !this.IsAlive())
            return;
        if (open)
        {
            OnOpened?.Invoke();
            itemOpened?.Invoke(GameObject);
        }
        else
        {
            OnClosed?.Invoke();
            itemClosed?.Invoke(GameObject);
        }
        if (openDoor != null)
            openDoor.Enabled = open;
        if (colliderOpened != null)
            colliderOpened.Enabled = open;
        if (closeDoor != null)
            closeDoor.Enabled = !open;
        if (colliderClosed != null)
            colliderClosed.Enabled = true;
    }

    protected override void Update()
    {
        if (!_isInteractive || finish || !Input.GetMouseButtonDown(0))
            return;
        var tapped = CheckPoint();
        if (tapped == null || tapped.Name != GameObject.Name)
            return;
        AudioController.PlaySound(isOpened ? "close" : "open", StreamGroup.FX, 1f, false);
        isOpened = !isOpened;
        OpenDoor(isOpened);
    }

    /// <summary>The door object under the finger, or none when something lies over the doors there.</summary>
    public GameObject? CheckPoint()
    {
        var camera = Tabbet.Engine.Rendering.Camera.Main;
        if (camera == null)
            return null;
        var world = camera.ScreenToWorldPoint(Input.MousePosition);
        var point = new System.Numerics.Vector2(world.X, world.Y);
        if (Physics2D.OverlapPoint(point, BlockerLayerMask) != null)
            return null;
        return Physics2D.OverlapPoint(point, DoorLayerMask)?.GameObject;
    }

    private void Lock()
    {
        finish = true;
        if (colliderClosed != null)
            colliderClosed.Enabled = false;
        if (colliderOpened != null)
            colliderOpened.Enabled = false;
    }
}
