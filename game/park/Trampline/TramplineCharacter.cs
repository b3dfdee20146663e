using System.Numerics;
using Tabbet.Engine.Input;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

/// <summary>The trampoline cat's own input: a press on the cat while it stands on the trampoline, the hold, and the release.</summary>
public class TramplineCharacter : Behaviour
{
    public bool isClicked;
    public TramplineJumpAreaController? tramplineJumpAreaController;

    /// <summary>The cat was pressed while on the trampoline.</summary>
    public static event Action? OnClickDown;

    /// <summary>The press is held (every frame).</summary>
    public static event Action? OnClick;

    /// <summary>The press was let go.</summary>
    public static event Action? OnClickUp;

    static TramplineCharacter()
    {
        EngineRun.RegisterReset(() =>
        {
            OnClickDown = null;
            OnClick = null;
            OnClickUp = null;
        });
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            if (Extensions.IsHit(typeof(TramplineCharacter), this, true, Vector3.Zero, false)
                && tramplineJumpAreaController != null && tramplineJumpAreaController.CharacterIsOnTrampline())
            {
                isClicked = true;
                OnClickDown?.Invoke();
            }
            return;
        }
        if (Input.GetMouseButton(0))
        {
            if (isClicked)
                OnClick?.Invoke();
            return;
        }
        if (Input.GetMouseButtonUp(0) && isClicked)
        {
            isClicked = false;
            OnClickUp?.Invoke();
        }
    }
}
