/*
 * Relays a press on a map place through one static event carrying its location, and scales the
 * button in and out. Awake hooks up the press; MapButtonsController calls ShowBtn to hide the
 * buttons, then to open them in turn.
 */
using System.Numerics;
using NewMap;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Tweens;
using Tabbet.Engine.UI;

/// <summary>A place's button of the map menu: it pops in with a little sound and then breathes.</summary>
public class MapButton : Behaviour
{
    public const string PopSound = "ikonka";

    public Scenes location;
    public Button? btn;

    /// <summary>Raised with the button's place when it is pressed.</summary>
    public static event Action<Scenes>? OnClickEvent;

    public Scenes Location => location;

    static MapButton()
    {
        EngineRun.RegisterReset(() => OnClickEvent = null);
    }

    protected override void Awake()
    {
        btn = GetComponent<Button>();
        btn?.OnClick.AddListener(OnClick);
    }

    public virtual void OnClick() => OnClickEvent?.Invoke(location);

    public virtual void ShowBtn(bool show, float time)
    {
        if (!show)
        {
            // The breathing loop repeats without end, so it must be killed before the shrink or
            // both would drive the scale.
            Tweens.Kill(Transform);
            Transform.TweenScale(0f, time).SetEase(Ease.InBack);
            return;
        }
        AudioControllerBase.Play(PopSound).Pitch(MapRandom.Range(0.95f, 1.05f)).Volume(0.5f).Start();
        // MapButtonsController passes 0.2 for usable places and 0 for locked ones, which appear at
        // full size without breathing.
        if (time > 0f)
        {
            Transform.TweenScale(1f, time).SetEase(Ease.OutBack)
                .OnComplete(() => Transform.TweenScale(1.1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
            return;
        }
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
    }
}
