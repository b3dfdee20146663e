/*
 * Shows the reward dialogue and reports its outcome through two static events. OpenDialogue
 * prepares the buttons and shows the panel, PlayReward tries a video and falls back to a simulated
 * transition, and Close declines. TicketsController listens while it is enabled: success adds two
 * tickets and hides the panel, failure hides it or leaves for the route map.
 */
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

/// <summary>
/// The reward dialogue: two tickets for watching a rewarded video. When no video can show, a short fade
/// grants them anyway. The close button appears after a moment.
/// </summary>
public class RewardPanel : DialoguePanel
{
    public const string OpenSound = "ikonka";
    public const float CloseButtonDelay = 3f;

    public Button? closeBtn;
    public Button? rewardBtn;

    private static Action? rewardSuccses;
    private static Action? rewardFail;

    /// <summary>
    /// Static listeners outlive the scene that added them, so the reset drops both lists to keep
    /// old subscribers from being called in the next run.
    /// </summary>
    static RewardPanel()
    {
        EngineRun.RegisterReset(() =>
        {
            rewardSuccses = null;
            rewardFail = null;
        });
    }

    public static event Action RewardSuccses
    {
        add => rewardSuccses += value;
        remove => rewardSuccses -= value;
    }

    public static event Action RewardFail
    {
        add => rewardFail += value;
        remove => rewardFail -= value;
    }

    public void OpenDialogue()
    {
        rewardBtn?.GameObject.SetActive(true);
        // Scaled to nothing here and grown back by ShowCloseButton, so it reaches full size about
        // 3.25 seconds after opening (3 of delay, 0.25 of tween).
        if (closeBtn != null)
            closeBtn.Transform.LocalScale = System.Numerics.Vector3.Zero;
        AudioController.PlaySound(OpenSound, StreamGroup.FX, 1f, false);
        ShowPannel(true, true);
        DelayedCallHandler.Invoke(this, ShowCloseButton, CloseButtonDelay);
    }

    public void PlayReward()
    {
        if (AdsManager.IsRewardedReady())
        {
            // Subscribed before the call so that a failure reported at once still closes the
            // panel. When the show is refused the handler is taken back, so repeated presses do
            // not stack it.
            RewardFail += Cancel;
            if (AdsManager.TryShowRewardedVideoAd(() => rewardSuccses?.Invoke(), () => rewardFail?.Invoke(), false, false))
                return;
            RewardFail -= Cancel;
        }
        SceneLoaderBase.SimulateTransition(() => rewardSuccses?.Invoke(), ShowInter, -1f);
    }

    /// <summary>Declines: the dialogue closes first, so whatever the listeners do it never stays open.</summary>
    public void Close()
    {
        HidePanel();
        rewardFail?.Invoke();
    }

    public void SuccessClose()
    {
        HidePanel();
        rewardSuccses?.Invoke();
    }

    public void Cancel()
    {
        // Unsubscribes itself, so a later failure does not run this handler again unless another
        // video was tried.
        RewardFail -= Cancel;
        HidePanel();
    }

    public void HidePanel()
    {
        ShowPannel(false, true);
        EnableButtons();
    }

    public void ShowCloseButton()
    {
        closeBtn?.Transform.TweenScale(1f, 0.25f).SetEase(Ease.Linear);
    }

    public void ShowInter() => AdsManager.ShowInterstitial();

    public void EnableButtons() => SetButtons(true);

    public void DisableButtons() => SetButtons(false);

    protected override void OnBlockerClick()
    {
    }

    private void SetButtons(bool on)
    {
        if (closeBtn != null)
            closeBtn.Interactable = on;
        if (rewardBtn != null)
            rewardBtn.Interactable = on;
    }
}
