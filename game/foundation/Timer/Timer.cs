using System.Collections;
using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

/// <summary>
/// An on-screen countdown: a panel that slides into view, a dial that empties as a pie, a hand that
/// turns once round it, a callback when the time is up, and added time that refills the dial smoothly.
/// It counts on the physics steps, so it follows the game's time scale and stops while paused.
/// </summary>
public class Timer : Behaviour
{
    public static Timer? instance;

    public Image? m_ProgressImage;
    public RectTransform? m_ArrowTransform;
    public float m_ShowYPosition = -80f;
    public RectTransform? m_Transform;
    public Vector2 m_StartPosition;
    public float m_MaxTime = 1f;
    public float m_CurrentFill = 1f;
    public float m_TimeStep = 0.01f;
    public bool m_WaitAddTime;
    public FrameTask? m_TimerTask;
    public Action? m_OnComplete;

    // One wait object serves every step of the countdown.
    private readonly WaitForFixedUpdate _nextStep = new();

    public bool IsWork => m_CurrentFill > 0f;

    public float Seconds => m_MaxTime * m_CurrentFill;

    protected override void Awake()
    {
        instance = this;
        m_Transform ??= Transform as RectTransform;
        if (m_Transform != null)
            m_StartPosition = m_Transform.AnchoredPosition;
    }

    /// <summary>Fills the dial and slides the panel into view.</summary>
    public Timer Show()
    {
        m_CurrentFill = 1f;
        Draw();
        m_Transform?.TweenAnchorPos(new Vector2(m_StartPosition.X, m_ShowYPosition), 1f);
        return this;
    }

    public Timer Hide()
    {
        m_Transform?.TweenAnchorPos(m_StartPosition, 1f);
        return this;
    }

    /// <summary>Counts <paramref name="Seconds"/> down, from <paramref name="CurrentSecond"/> left when that is not 0.</summary>
    public Timer StartTimer(float Seconds, float CurrentSecond)
    {
        m_MaxTime = Seconds;
        m_CurrentFill = CurrentSecond == 0f ? 1f : CurrentSecond / Seconds;
        m_TimeStep = Time.FixedDeltaTime / m_MaxTime;
        // A second countdown beside the first would count twice as fast.
        StopTimer();
        m_TimerTask = StartTask(Countdown());
        return this;
    }

    /// <summary>Resumes a stopped countdown from its fill.</summary>
    public Timer StartTimer()
    {
        if (m_TimerTask == null && m_CurrentFill > 0f)
            m_TimerTask = StartTask(Countdown());
        return this;
    }

    public Timer StopTimer()
    {
        if (m_TimerTask != null)
            StopTask(m_TimerTask);
        m_TimerTask = null;
        return this;
    }

    public Timer OnComplete(Action action)
    {
        m_OnComplete = action;
        return this;
    }

    /// <summary>Running out then waits for added time instead of completing.</summary>
    public void WaitAddTime() => m_WaitAddTime = true;

    /// <summary>Refills the dial by <paramref name="Time"/> seconds' worth over 1 s, never beyond full.</summary>
    public void AddTime(float Time)
    {
        float target = Math.Min(m_CurrentFill + Time / m_MaxTime, 1f);
        Tween.To(() => m_CurrentFill, v => m_CurrentFill = v, target, 1f)
            .OnUpdate(() =>
            {
                // While a countdown runs it draws the dial itself.
                if (m_TimerTask == null)
                    Draw();
            })
            .OnComplete(() =>
            {
                if (Time > 0f)
                    m_WaitAddTime = false;
            });
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            if (m_CurrentFill > 0f)
            {
                m_CurrentFill -= m_TimeStep;
                Draw();
                yield return _nextStep;
                continue;
            }
            if (m_WaitAddTime)
            {
                yield return _nextStep;
                continue;
            }
            // The finished countdown clears its record, so the timer can be started again at once.
            m_TimerTask = null;
            m_OnComplete?.Invoke();
            yield break;
        }
    }

    private void Draw()
    {
        if (m_ProgressImage != null)
            m_ProgressImage.FillAmount = m_CurrentFill;
        if (m_ArrowTransform != null)
            m_ArrowTransform.LocalEulerAngles = new Vector3(0f, 0f, m_CurrentFill * 360f + 180f);
    }
}
