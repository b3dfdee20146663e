/*
 * Turns a tap on the rate button into the static OnRateClicked event, which RateMeModule listens
 * to. Unless ignoreStars is set, enabling puts the button to sleep and subscribes to the star
 * taps, which wake it, and disabling unsubscribes.
 */
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace RateMePlugin;

/// <summary>The rate button: asleep until a star is tapped, unless it may rate without stars.</summary>
public class RateButtonScript : Behaviour
{
    public bool ignoreStars;
    public Animator? animator;
    public Button? btn;

    private static Action? rateClicked;

    static RateButtonScript()
    {
        Tabbet.Engine.Loop.EngineRun.RegisterReset(() => rateClicked = null);
    }

    public static event Action OnRateClicked
    {
        add => rateClicked += value;
        remove => rateClicked -= value;
    }

    protected override void Awake()
    {
        btn = GetComponent<Button>();
        btn?.OnClick.AddListener(Click);
    }

    protected override void OnEnable()
    {
        if (ignoreStars)
            return;
        SetAwake(false);
        StarScript.OnStarClicked += OnStarClicked;
    }

    protected override void OnDisable()
    {
        if (!ignoreStars)
            StarScript.OnStarClicked -= OnStarClicked;
    }

    /// <summary>
    /// A poor star wakes the button as well as a good one; the rating itself is kept by
    /// RateMeModule.
    /// </summary>
    private void OnStarClicked(bool positive, float x) => SetAwake(true);

    private void SetAwake(bool awake)
    {
        if (btn != null)
            btn.Interactable = awake;
        if (animator != null)
            animator.Enabled = awake;
    }

    public void Click()
    {
        // With no star to choose a rating, the tap counts as a good one. The flag is set before
        // the event because RateMeModule's handler reads it.
        if (ignoreStars)
            RateMeModule.positive = true;
        if (btn == null || btn.Interactable)
            rateClicked?.Invoke();
    }
}
