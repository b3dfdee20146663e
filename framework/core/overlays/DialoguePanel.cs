using System.Numerics;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tasks;
using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>
/// A dialogue placed in a scene: a panel that opens and closes with a scale animation on unscaled time over
/// a full-screen click blocker (a click on it closes the panel). With external links it joins the ordered
/// overlay views while open and closes when another view covers it.
/// </summary>
public class DialoguePanel : Behaviour, IOrderedView
{
    /// <summary>Raised with the new state whenever the panel's objects are activated or deactivated.</summary>
    public event Action<bool>? OnVisibleChanged;

    public RectTransform? pannel;
    public GameObject? blocker;
    public float anim_duration = 0.2f;
    public bool contains_external_links;
    public bool disable_on_overlap_view = true;
    public int order_of_view;

    protected bool pannelVisible;
    protected PointerClickHandler? blocker_handler;

    /// <summary>Unscaled time before which clicks on the blocker are ignored (they would close a panel still opening).</summary>
    protected float timeAllowBlocker;
    protected FrameTask? showRoutine;

    /// <summary>The wanted state: true from the moment the panel starts to open.</summary>
    public bool isVisible => pannelVisible;

    public virtual void OnVisibilityChanged(bool visible)
    {
        if (!disable_on_overlap_view)
        {
            ActivatePanelObjects(visible);
            return;
        }
        if (!visible)
            ShowPannel(false, true);
    }

    protected override void Awake()
    {
        FindBlockerHandler();
    }

    protected override void Start()
    {
        ShowPannel(false, false);
    }

    protected override void OnEnable()
    {
        // A panel built in code may get its blocker after it woke.
        FindBlockerHandler();
        if (blocker_handler != null)
            blocker_handler.click += BlockerClick;
    }

    protected override void OnDisable()
    {
        if (blocker_handler != null)
            blocker_handler.click -= BlockerClick;
        DestroyLink();
    }

    public void BlockerClick(PointerEventData data)
    {
        if (Time.UnscaledTime > timeAllowBlocker)
            OnBlockerClick();
    }

    protected virtual void OnBlockerClick() => ShowPannel(false, true);

    public void TogglePannel() => ShowPannel(!pannelVisible, true);

    public void OpenSettingsPannel() => ShowPannel(!pannelVisible, true);

    public virtual void ShowPannel(bool param, bool use_tween)
    {
        pannelVisible = param;
        timeAllowBlocker = (float)Time.UnscaledTime + anim_duration + Time.UnscaledDeltaTime;
        if (!this.IsAlive())
            return;
        if (showRoutine != null)
        {
            StopTask(showRoutine);
            showRoutine = null;
        }
        if (!use_tween)
        {
            NoTweenAction(param);
            return;
        }
        if (param)
        {
            ActivateView();
            TweenAnimation(true, null);
            return;
        }
        TweenAnimation(false, DeactivateView);
    }

    /// <summary>Scales the panel to 1 or 0 at constant speed over <see cref="anim_duration"/> of unscaled time, then completes.</summary>
    protected virtual void TweenAnimation(bool show, Action? complete)
    {
        if (!this.IsAlive() || pannel == null || !IsActiveAndEnabled)
        {
            complete?.Invoke();
            return;
        }
        var target = pannel;
        var motion = new DoSmoothInstruction(target.LocalScale.X, show ? 1f : 0f, anim_duration, SetScale).SetUnscaleTime(true);
        if (complete != null)
            motion.OnComplete(complete);
        showRoutine = StartTask(motion);

        void SetScale(float scale)
        {
            if (target.IsAlive())
                target.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    protected virtual void NoTweenAction(bool show)
    {
        if (pannel != null)
            pannel.LocalScale = show ? Vector3.One : new Vector3(0f, 0f, 1f);
        if (show)
            ActivateView();
        else
            DeactivateView();
    }

    protected virtual void ActivatePanelObjects(bool param)
    {
        if (pannel.IsAlive())
            pannel!.GameObject.SetActive(param);
        if (blocker.IsAlive())
            blocker!.SetActive(param);
        OnVisibleChanged?.Invoke(param);
    }

    public void ActivateView()
    {
        CreateLink();
        ActivatePanelObjects(true);
    }

    public void DeactivateView()
    {
        DestroyLink();
        ActivatePanelObjects(false);
    }

    public void CreateLink()
    {
        if (contains_external_links)
            OrderedViewsManager.AddView(this, order_of_view);
    }

    public void DestroyLink()
    {
        if (contains_external_links)
            OrderedViewsManager.RemoveView(this);
    }

    private void FindBlockerHandler()
    {
        if (blocker_handler.IsAlive() || !blocker.IsAlive())
            return;
        blocker_handler = blocker!.GetComponent<PointerClickHandler>() ?? blocker.AddComponent<PointerClickHandler>();
    }
}
