/*
 * Counts down an idle wait for one cooking step and, when it runs out, calls the step through
 * IHelperItem. The step steers the countdown by raising its ActiveHelper, RestoreHelper and
 * InactiveHelper events, while other code can use RestoreTimer and SetHelperActive. Awake must
 * have resolved the step before OnEnable, or nothing is subscribed and Update does nothing.
 */
using Game.Scripts.Cooking;
using Qelt;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Game.Scripts.Mervo;

/// <summary>
/// The idle timer of one cooking step: after a wait without activity the step shows its tip, a few
/// times, then once acts for the child; any activity starts the wait again.
/// </summary>
public class HelperItem : Behaviour
{
    public bool isActive;
    public bool infinityTips;
    public int showTipsCount = 3;
    public float delayBetweenTips = 3f;
    public bool doInsteadPlayer = true;
    public Component? helperItem;

    private IHelperItem? _item;
    private bool _tipShowing;
    private float _timer;

    public event Action? TimeOut;
    public event Action? ShowTip;
    public event Action? DoInsteadPlayer;

    public bool IsTipShowing => _tipShowing;

    public float TimeLeft => _timer;

    protected override void Awake()
    {
        if (helperItem == null)
            return;
        _item = helperItem as IHelperItem
            ?? throw new InvalidCastException("Invalid cast the " + helperItem.GetType().FullName + " to IHelperItem.");
    }

    protected override void OnEnable()
    {
        if (_item == null)
            return;
        _item.ActiveHelper += OnActive;
        _item.RestoreHelper += OnRestore;
        _item.InactiveHelper += OnInactive;
    }

    protected override void OnDisable()
    {
        if (_item == null)
            return;
        _item.ActiveHelper -= OnActive;
        _item.RestoreHelper -= OnRestore;
        _item.InactiveHelper -= OnInactive;
    }

    protected override void Update()
    {
        if (!isActive || _item == null)
            return;
        _timer -= Time.DeltaTime;
        if (_timer > 0f)
            return;
        // The next wait starts and the old tip is taken down before anything new is shown, so two
        // tips of this step never overlap.
        NewDelay();
        StopTip();
        TimeOut?.Invoke();
        if (infinityTips || showTipsCount > 0)
        {
            // With showTipsCount 3 and no infinityTips, three waits show a tip, the fourth acts
            // for the player and the fifth switches the timer off. With infinityTips the later
            // branches are not reached.
            showTipsCount--;
            _tipShowing = true;
            _item.ShowTip();
            ShowTip?.Invoke();
        }
        else if (doInsteadPlayer)
        {
            // Cleared before the call, so the step is acted for once even if the call restarts the
            // timer.
            doInsteadPlayer = false;
            _item.DoInsteadPlayer();
            DoInsteadPlayer?.Invoke();
        }
        else
        {
            isActive = false;
        }
    }

    public void RestoreTimer()
    {
        // Only the wait is renewed; showTipsCount and doInsteadPlayer keep what they have reached.
        NewDelay();
        StopTip();
    }

    public void SetHelperActive(bool active)
    {
        isActive = active;
        NewDelay();
        if (!active)
            StopTip();
    }

    /// <summary>The wait before the next tip: longer for the slower game mode, shorter for the easier one.</summary>
    public static float Delay(float delayBetweenTips)
    {
        var random = EngineRun.Current.Random;
        // With delayBetweenTips 3 the whole wait is 6 to 7 seconds in mode 2, 7 to 10 in mode 5
        // and exactly 6 otherwise.
        float wait = AnalyticsManager.game_mode switch
        {
            2 => 3f + (float)random.NextDouble(),
            5 => 4f + 2f * (float)random.NextDouble(),
            _ => 3f,
        };
        return wait + delayBetweenTips;
    }

    private void NewDelay() => _timer = Delay(delayBetweenTips);

    private void OnActive()
    {
        isActive = true;
        NewDelay();
    }

    private void OnRestore()
    {
        NewDelay();
        StopTip();
    }

    private void OnInactive()
    {
        isActive = false;
        NewDelay();
        StopTip();
    }

    private void StopTip()
    {
        // The flag pairs each StopTip sent to the step with an earlier ShowTip, so repeated
        // restores do not stop a tip twice.
        if (!_tipShowing)
            return;
        _tipShowing = false;
        _item?.StopTip();
    }
}
