/*
 * Shows and hides a ride's buttons. The group switches at once, while the start button appears
 * after a delay and grows, then shrinks before it is deactivated. Both start button methods first
 * cancel the pending appearance, whose handle is kept in m_playButtonTween.
 */
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

/// <summary>Shows and hides a ride scene's buttons: the group shown after the greeting and the start button.</summary>
public class GUIAttraction : Behaviour
{
    public GameObject? m_playButtons;
    public Button? m_playButton;
    public float delayPlayButton = 0.5f;
    public GameObject? m_finishButton;
    public Transform? m_finishButtonStartPoint;
    public Transform? m_finishButtonEndPoint;
    public float delayFinishButton;

    private FrameTask? m_playButtonTween;

    public void EnablePlayButtons() => m_playButtons?.SetActive(true);

    public void DisablePlayButtons() => m_playButtons?.SetActive(false);

    public void EnablePlayButton()
    {
        KillPending();
        m_playButtonTween = DelayedCallHandler.Invoke(this, () =>
        {
            // The delayed call has fired, so its handle is dropped and KillPending finds nothing
            // to stop.
            m_playButtonTween = null;
            if (m_playButton == null)
                return;
            m_playButton.GameObject.SetActive(true);
            m_playButton.Interactable = true;
            m_playButton.Transform.TweenScale(1f, 1f).SetEase(Ease.OutBack);
        }, delayPlayButton, true);
    }

    public void DisablePlayButton()
    {
        // Without this, hiding within the 0.5 s delay would be undone when the delayed call fires.
        KillPending();
        if (m_playButton == null)
            return;
        var button = m_playButton;
        button.Interactable = false;
        // Ends a growth still running, which would otherwise pull the scale towards 1 against the
        // shrink.
        Tweens.Kill(button.Transform);
        button.Transform.TweenScale(0f, 0.5f).SetEase(Ease.InBack).OnComplete(() => button.GameObject.SetActive(false));
    }

    public void EnableFinishButton()
    {
    }

    public void DisableFinishButton()
    {
    }

    private void KillPending()
    {
        if (m_playButtonTween == null)
            return;
        m_playButtonTween.Stop();
        m_playButtonTween = null;
    }
}
