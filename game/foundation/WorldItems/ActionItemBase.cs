using System.Numerics;
using Qelt;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

/// <summary>
/// The game's clickable world item: a click counts while clicks are allowed (and only once, when asked),
/// plays the click sound, is published on the event bus, runs the scene's reaction and then the item's
/// own <see cref="Action"/>. It remembers where it started and can pulse to draw the child's eye.
/// </summary>
public abstract class ActionItemBase : WorldSpaceButton
{
    public const string ClickSound = "Button - Click";

    public bool locked;
    public bool once;
    public bool clicked;
    public bool clickAllowed;
    public bool m_ButtonClickSound;

    public Vector3 DefaultPosition { get; set; }
    public Vector3 Target { get; set; }
    public Vector3 StartScale { get; set; }
    public Vector3 StartRotation { get; set; }
    public Tween? HelperTween { get; set; }

    /// <summary>The scene's calls, run on every accepted click.</summary>
    public UiEvent WhenClick = new();

    protected override void Start()
    {
        DefaultPosition = Transform.Position;
        StartScale = Transform.LocalScale;
        StartRotation = Transform.EulerAngles;
    }

    /// <summary>A refused click (not allowed, or already clicked once) is silent.</summary>
    public override void OnClick()
    {
        if (!clickAllowed || (once && clicked))
            return;
        if (m_ButtonClickSound)
            AudioController.PlaySound(ClickSound, StreamGroup.FX, 1f, false);
        clicked = true;
        EventAggregator.Invoke(new EventsContainer.OnItemClick<ActionItemBase> { Value = this });
        WhenClick.Invoke();
        Action();
    }

    /// <summary>What the concrete item does when clicked.</summary>
    public virtual void Action()
    {
    }

    public virtual void SetClick(bool state) => clickAllowed = state;

    public void ClearClick() => clicked = false;

    public void SetDefaultPosition(Vector3 position) => DefaultPosition = position;

    public void SetTarget(Vector3 target) => Target = target;

    /// <summary>
    /// Pulses the item (swelling by <paramref name="multiplier"/> and back, 1 s each way, for ever); a
    /// running pulse is replaced once it is back at its start size.
    /// </summary>
    public virtual void EnableHelper(float multiplier)
    {
        if (HelperTween != null && HelperTween.IsActive)
        {
            var running = HelperTween;
            running.OnStepComplete(() =>
            {
                if (!running.CompletedLoops.isEven())
                    return;
                running.Kill(false);
                StartPulse(multiplier);
            });
            return;
        }
        StartPulse(multiplier);
    }

    /// <summary>Stops the pulse: at once for the item's own transform, else smoothly once the item is back at its start size.</summary>
    public virtual void DisableHelper(Tabbet.Engine.Objects.Transform transform)
    {
        if (HelperTween == null || !HelperTween.IsActive)
            return;
        if (transform == Transform)
        {
            HelperTween.Kill(false);
            Transform.LocalScale = StartScale;
            return;
        }
        var running = HelperTween;
        running.OnStepComplete(() =>
        {
            if (running.CompletedLoops.isEven())
                running.Kill(false);
        });
    }

    private void StartPulse(float multiplier)
    {
        float size = Transform.LocalScale.X * multiplier;
        HelperTween = Transform.TweenScale(size, 1f).SetLoops(-1, LoopType.Yoyo);
    }
}
