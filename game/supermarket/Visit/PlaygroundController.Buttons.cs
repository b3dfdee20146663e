/*
 * Drives the visit's buttons and progress bar from the positions of the shop, the checkout and the
 * girl. InitScaleWumpo has to run before UpdateGameScale, which measures progress against the
 * distance it stored.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;

/// <summary>The visit's speed and checkout buttons and its progress bar.</summary>
public partial class PlaygroundController
{
    public const float CHECKOUT_BUTTON_SHOWN_X = 7.4f;
    public const float CHECKOUT_BUTTON_PARKED_X = 10.5f;
    public const float CHECKOUT_STAND_X = 20f;

    public GameObject? GoToCheckOutbutton;
    public GameObject? speedUpButton;
    public GameObject? speedDownButton;
    public ProgressBarSupermarket? _imgProgressBar;

    public void ShowSpeedButton(bool isShow)
    {
        speedUpButton?.SetActive(isShow);
        speedDownButton?.SetActive(isShow);
    }

    private void InitGoToCheckOutButton()
    {
        // Once paying has begun, SetActivePayingGame has set this flag and the button stays away.
        if (isCheckOutButtonPressed || GoToCheckOutbutton == null)
            return;
        GoToCheckOutbutton.SetActive(true);
        GoToCheckOutbutton.Transform.TweenLocalMoveX(CHECKOUT_BUTTON_SHOWN_X, 0.5f).SetEase(Ease.OutBack);
        isCheckOutButtonAppeared = true;
    }

    private void HideGoToChekOutButton()
    {
        isCheckOutButtonAppeared = false;
        // At 16:9 the view ends near x 8.9, so 10.5 lies beyond its right edge.
        GoToCheckOutbutton?.Transform.TweenLocalMoveX(CHECKOUT_BUTTON_PARKED_X, 0.5f).SetEase(Ease.InBack);
    }

    /// <summary>The checkout button: the shop jumps ahead so the till is near, and the speed goes back to its start.</summary>
    public void GoToCheckOut()
    {
        scaleUIObject?.SetActive(false);
        // Moves the shop left only by the excess: a till at 50 shifts it 30. A till nearer than 20
        // causes no jump, but the speed is still reset.
        if (checkoutTranasform != null && shop != null && checkoutTranasform.Position.X >= CHECKOUT_STAND_X)
            shop.Position -= new Vector3(checkoutTranasform.Position.X - CHECKOUT_STAND_X, 0f, 0f);
        gameSpeed = 2f;
        SetCharacterAnimationSpeed(2f);
    }

    private void InitScaleWumpo()
    {
        maxScaleDist = (gameBounds?.Position.X ?? 0f) - (wumpo?.Transform.Position.X ?? 0f);
        _imgProgressBar?.SetProgress(0f);
    }

    private void UpdateGameScale()
    {
        // A zero distance would make the division below meaningless. Otherwise a starting gap of
        // 100 that has shrunk to 25 gives 1 - 0.25 = 0.75.
        if (_imgProgressBar == null || maxScaleDist == 0f)
            return;
        _imgProgressBar.SetProgress(1f - ((gameBounds?.Position.X ?? 0f) - (wumpo?.Transform.Position.X ?? 0f)) / maxScaleDist);
    }

    /// <summary>The till beeps now and then once the end of the shop is close.</summary>
    private void PlayCheckoutBeep()
    {
        if (_imgProgressBar != null && _imgProgressBar.Progress > 0.9f && gameState == GameStates.Playing)
            AudioController.PlaySound("CheckoutCasa", StreamGroup.FX, 1f, false);
    }
}
