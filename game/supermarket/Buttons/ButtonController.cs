/*
 * Turns a tap on a shop button into a change on the shared PlaygroundController. OnPointerClick
 * leads to OnButtonPress, which picks the handler by type. The speed handlers change gameSpeed by
 * one, pass it to the character animation and only then raise the static OnClick, so listeners
 * find the new speed in place. The checkout handler raises no OnClick.
 */
using Qelt;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

/// <summary>One of the shop's three buttons: faster, slower, or straight to the checkout.</summary>
public class ButtonController : Behaviour, IPointerClickHandler
{
    public enum ButtonType
    {
        SpeedUp = 0,
        SpeedDown = 1,
        GoToCheckOut = 2,
    }

    public const float MAX_SPEED = 9f;
    public const float MIN_SPEED = 1f;

    public static event Action<ButtonType>? OnClick;

    public bool _isInteractive = true;
    public ButtonType type;
    public string click_sound = "Button - Click";

    static ButtonController()
    {
        // The event is static and would keep its subscribers across runs, so the engine's reset
        // drops them.
        EngineRun.RegisterReset(() => OnClick = null);
    }

    public bool IsInteractive => _isInteractive;

    public void SetInteractive(bool flag) => _isInteractive = flag;

    public void OnPointerClick(PointerEventData eventData) => OnButtonPress();

    public void OnButtonPress()
    {
        // Played before any check, so a refused press is heard too.
        AudioController.PlaySound(click_sound, StreamGroup.FX, 1f, false);
        switch (type)
        {
            case ButtonType.SpeedUp:
                SpeedUpButton();
                break;
            case ButtonType.SpeedDown:
                SpeedDownButton();
                break;
            case ButtonType.GoToCheckOut:
                GoToCheckOutButton();
                break;
        }
    }

    public void SpeedUpButton()
    {
        var controller = PlaygroundController.Instance;
        // The check leaves room for a whole step: 8 passes and becomes 9, while 8.5 is refused
        // because it would reach 9.5.
        if (!_isInteractive || controller == null || controller.gameSpeed > MAX_SPEED - 1f)
            return;
        controller.gameSpeed += 1f;
        controller.SetCharacterAnimationSpeed(controller.gameSpeed);
        OnClick?.Invoke(type);
    }

    public void SpeedDownButton()
    {
        var controller = PlaygroundController.Instance;
        // Likewise downwards: 2 passes and becomes 1, anything below 2 is refused.
        if (!_isInteractive || controller == null || controller.gameSpeed < MIN_SPEED + 1f)
            return;
        controller.gameSpeed -= 1f;
        controller.SetCharacterAnimationSpeed(controller.gameSpeed);
        OnClick?.Invoke(type);
    }

    /// <summary>Works whatever the tutorial says: the child may always go and pay.</summary>
    public void GoToCheckOutButton()
    {
        var controller = PlaygroundController.Instance;
        if (controller == null)
            return;
        controller.isCheckOutButtonPressed = true;
        controller.GoToCheckOutbutton?.SetActive(false);
        // ToggleUI is called only while the trolley's panel is open, since toggling a closed one
        // would open it.
        var trolley = TrolleyController.Instance;
        if (trolley != null && trolley.IsUiOpened)
            trolley.ToggleUI();
        controller.GoToCheckOut();
    }
}
