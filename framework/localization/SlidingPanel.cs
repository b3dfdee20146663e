using System.Numerics;
using Qelt.Utility;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;

namespace Qelt.Localization;

/// <summary>Slides the language list in and out and scrolls it to the current language when it opens.</summary>
public class SlidingPanel : Behaviour
{
    public bool default_hidden = true;
    public bool sliderShown;
    public bool isMoving;
    public RectTransform? Slider;

    /// <summary>Turned half round while the panel slides (an arrow), optional.</summary>
    public RectTransform? Rotator;
    public ScrollRect? scroller;

    /// <summary>The share of the panel's own width and height to slide by; y = 1 slides up, -1 down.</summary>
    public Vector2 slide_direction;

    /// <summary>Seconds of game time a slide takes.</summary>
    public float sliderDeuration = 0.5f;
    public LangToggle[] children = Array.Empty<LangToggle>();

    protected override void Awake()
    {
        Slider = Transform as RectTransform;
        if (!scroller.IsAlive())
            scroller = GetComponentInChildren<ScrollRect>();
    }

    protected override void Start()
    {
        Init();
    }

    protected virtual void Init()
    {
        var content = scroller.IsAlive() ? scroller!.Content : null;
        if (content != null)
            children = content.GameObject.GetComponentsInChildren<LangToggle>().Where(t => t.Enabled).ToArray();
        else
            QeltDebug.Localization.Warning("SlidingPanel have no ScrollRect in childrens");
        if (Rotator.IsAlive())
            Rotator!.LocalRotation = Quaternion.Identity;
        isMoving = false;
        sliderShown = !default_hidden;
        if (default_hidden && Slider.IsAlive())
        {
            var hidden = GetSlidingTarget(false, Slider!);
            Slider!.LocalPosition = new Vector3(hidden, 0f);
        }
    }

    public Vector2 GetSlidingTarget(bool show, RectTransform t)
    {
        if (!show)
            return Vector2.Zero;
        var rect = t.Rect;
        return new Vector2(rect.Width * slide_direction.X, rect.Height * slide_direction.Y);
    }

    /// <summary>Opens or closes the panel; pressed again while it slides, it turns back from where it stands.</summary>
    public void ShowMenu()
    {
        if (isMoving)
            StopAllTasks();
        sliderShown = !sliderShown;
        if (sliderShown && scroller.IsAlive() && children.Length > 0)
        {
            var current = LocalizationManager.GetLanguage();
            int index = Array.FindIndex(children, t => t.IsAlive() && t.lang == current);
            // The list may still be laying out this frame; the position is set in the next one.
            if (index >= 0)
                NextFrameCall.Add(() => ScrollToActive(GetScrollPos(index)));
        }
        isMoving = true;
        if (Rotator.IsAlive())
        {
            var rotator = Rotator!;
            float from = rotator.LocalEulerAngles.Z;
            var turn = new DoSmoothInstruction(from, sliderShown ? 180f : 0f, sliderDeuration,
                z => rotator.LocalEulerAngles = new Vector3(0f, 0f, z)).OnComplete(OnStopMove);
            StartTask(turn);
        }
        if (Slider.IsAlive())
        {
            var slider = Slider!;
            var target = new Vector3(GetSlidingTarget(sliderShown, slider), 0f);
            var slide = new DoSmoothInstruction(slider.LocalPosition, target, sliderDeuration,
                v => slider.LocalPosition = v).OnComplete(OnStopMove);
            StartTask(slide);
        }
    }

    public void OnStopMove()
    {
        isMoving = false;
    }

    public float GetScrollPos(int active_item)
    {
        if (children.Length < 2)
            return 1f;
        return active_item / (float)(children.Length - 1);
    }

    public void ScrollToActive(float pos)
    {
        if (!scroller.IsAlive())
            return;
        if (scroller!.Vertical)
            scroller.VerticalNormalizedPosition = 1f - pos;
        else
            scroller.HorizontalNormalizedPosition = pos;
    }
}
