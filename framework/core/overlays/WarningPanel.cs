using System.Collections;
using System.Numerics;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using Tabbet.Engine.UI;
using EngineLog = Tabbet.Engine.Logging.Log;
using ResourceLoader = Tabbet.Engine.Resources.Resources;

namespace Qelt;

/// <summary>
/// The service dialogue, made on demand from the template "WarningPanel" on the service canvas: title,
/// message, toggle, picture, progress indicator, accept and cancel buttons and a click on its dimmed
/// background, all set fluently. Several may be on screen; the last shown is the current one. Without the
/// template an inert panel stands in, whose calls change nothing.
/// </summary>
public partial class WarningPanel : AgentObject<WarningPanel>, IPointerClickHandler, IOrderedView
{
    public const string templatePath = "WarningPanel";
    public const string noConnectionSprite = "Nointernet";
    public const string showTrigger = "Show";
    public const string hideTrigger = "Hide";

    /// <summary>How long the closing animation plays before the panel is removed.</summary>
    public const float closeAnimationTime = 0.5f;

    private const float noTimedClose = -20f;
    private const float timedCloseStops = -10f;

    private static WarningPanel? current;

    /// <summary>Plays "Show" and "Hide"; optional.</summary>
    public Animator? animator;
    public RectTransform? panel;
    public Text? tigle_text;
    public Text? warning_text;
    public Toggle? toggle;
    public Text? toggle_text;
    public Image? image;
    public Image? process_indicator;
    public Button? accept_button;
    public Button? cancel_button;
    public Action? click_on_fade;
    public bool is_empty_template;
    public bool endless_process_enabled;
    public float close_delay = noTimedClose;
    public bool disposed;

    private bool cancelClosing;
    private bool blinking;

    static WarningPanel()
    {
        EngineRun.RegisterReset(() => current = null);
    }

    /// <summary>True while a panel is current and alive.</summary>
    public static bool IsShown => current.IsAlive();

    /// <summary>The current panel, if any.</summary>
    public static WarningPanel? Current => current.IsAlive() ? current : null;

    /// <summary>
    /// A new panel: below the fade (the first overlay of the service canvas) and in the ordered views when
    /// asked, or above the fade (the last overlay). A panel shown before stays until it closes itself.
    /// </summary>
    public static WarningPanel Show(bool layer_above_fade, bool isOrderedView)
    {
        current = null;
        var made = MakeFromTemplate(layer_above_fade);
        if (made != null)
        {
            if (!layer_above_fade && isOrderedView)
                OrderedViewsManager.AddView(made, 0);
            made.Trigger(showTrigger);
        }
        else
        {
            made = ServiceContainer.AddComponent<WarningPanel>();
            made.is_empty_template = true;
        }
        current = made;
        return made;
    }

    public static WarningPanel Show(string message, bool layer_above_fade, bool isOrderedView) =>
        Show(layer_above_fade, isOrderedView).SetMessage(message);

    /// <summary>The update dialogue: on Android its accept opens the store page (and stays); elsewhere it closes.</summary>
    public static WarningPanel ShowUpdateApplication()
    {
        bool russian = LanguageOfMessages.IsRussian();
        var shown = Show(true, true)
            .SetTitle(russian ? "Вышло важное обновление!" : "Update is available!")
            .SetMessage(russian ? "Пожалуйста, обновите игру!" : "Please update!");
        return shown.OnAccept(() =>
        {
            if (Tabbet.Engine.Platform.App.Platform == Tabbet.Engine.Platform.RuntimePlatform.Android)
                Tabbet.Engine.Platform.App.OpenUrl(ConstSettings.GetApplicationMarketURL());
            else
                shown.HideMessage();
        }, false);
    }

    /// <summary>The try-later message; a panel already on screen is returned as it is instead.</summary>
    public static WarningPanel ShowWarningTryLater(bool layer_above_fade, bool isOrderedView)
    {
        if (IsShown)
            return current!;
        bool russian = LanguageOfMessages.IsRussian();
        return Show(layer_above_fade, isOrderedView).SetMessage(russian
            ? "Ой, что-то сломалось. Пожалуйста, повторите попытку позже."
            : "Oh, something broken. Please try again later.");
    }

    /// <summary>"Please wait" in the current language, with the endless indicator; a click on the background closes it.</summary>
    public static WarningPanel ShowPleaseWait(bool layer_above_fade, bool externalLink)
    {
        return Show(layer_above_fade, externalLink)
            .SetMessage(PleaseWaitText(LocalizationManager.GetLanguage()))
            .SetEndlessProgress(true)
            .OnFadeClick(null, true);
    }

    /// <summary>The no-connection dialogue, with the "Nointernet" picture blinking.</summary>
    public static WarningPanel ShowNoConnection(bool layer_above_fade, bool isOrderedView)
    {
        var shown = Show(layer_above_fade, isOrderedView);
        if (shown.is_empty_template)
            return shown;
        return shown.SetImage(SpriteLoader.Current.LoadOrPlaceholder(noConnectionSprite), true);
    }

    /// <summary>Closes the current panel, if any.</summary>
    public static void Hide()
    {
        current?.HideMessage();
    }

    public static string PleaseWaitText(Languages.Language language) => language switch
    {
        Languages.Language.Arabic => "ارجوك انتظر",
        Languages.Language.Chinese => "请耐心等待",
        Languages.Language.French => "S'il vous plaît, attendez",
        Languages.Language.German => "Warten Sie mal",
        Languages.Language.Italian => "Attendere prego",
        Languages.Language.Polish => "Proszę czekać",
        Languages.Language.Portuguese => "Por favor aguarde",
        Languages.Language.Russian => "Пожалуйста, подождите",
        Languages.Language.Spanish => "Por favor espera",
        _ => "Please wait",
    };

    public WarningPanel SetTitle(string title) => SetText(tigle_text, title);

    public WarningPanel SetMessage(string message) => SetText(warning_text, message);

    /// <summary>Shows the toggle with a label, cleared of listeners and set to <paramref name="def_value"/>; an empty label hides it.</summary>
    public WarningPanel SetToggle(string toggle_message, Action<bool>? on_toggle, bool def_value)
    {
        if (is_empty_template || toggle == null)
            return this;
        if (string.IsNullOrEmpty(toggle_message))
        {
            toggle.GameObject.SetActive(false);
            return this;
        }
        toggle.GameObject.SetActive(true);
        if (toggle_text != null)
            toggle_text.Content = toggle_message;
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.IsOn = def_value;
        if (on_toggle != null)
            toggle.OnValueChanged.AddListener(on_toggle);
        return this;
    }

    public bool TryGetToggleValue(out bool value)
    {
        value = false;
        if (is_empty_template || toggle == null)
            return false;
        value = toggle.IsOn;
        return true;
    }

    /// <summary>Shows a picture; a click on it is a click on the accept button.</summary>
    public WarningPanel SetImage(Sprite? sprite, bool isBlinking)
    {
        if (is_empty_template || image == null)
            return this;
        image.GameObject.SetActive(true);
        image.Sprite = sprite;
        if (isBlinking && !blinking)
        {
            blinking = true;
            StartPanelTask(Blink(image));
        }
        return this;
    }

    /// <summary>Starts the endless indicator (filling back and forth, turning when asked) unless it runs.</summary>
    public WarningPanel SetEndlessProgress(bool with_rotation)
    {
        if (is_empty_template || endless_process_enabled || process_indicator == null)
            return this;
        process_indicator.GameObject.SetActive(true);
        if (with_rotation && process_indicator.GetComponent<EndlessRotation>() == null)
            process_indicator.GameObject.AddComponent<EndlessRotation>();
        endless_process_enabled = true;
        StartPanelTask(new EndlessIndicatorAction(process_indicator));
        return this;
    }

    /// <summary>Shows a known progress: the endless indicator stops and the fill shows <paramref name="percent"/>.</summary>
    public WarningPanel SetProgress(float percent)
    {
        if (is_empty_template)
            return this;
        try
        {
            StopEndlessProgress();
            process_indicator!.GameObject.SetActive(true);
            process_indicator.FillAmount = percent;
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Warning Panel progress");
        }
        return this;
    }

    public WarningPanel HideProgressIndicator()
    {
        if (is_empty_template || process_indicator == null)
            return this;
        StopEndlessProgress();
        process_indicator.GameObject.SetActive(false);
        return this;
    }

    /// <summary>Shows the accept button with an action; with <paramref name="close_on_accept"/> it also closes the panel.</summary>
    public WarningPanel OnAccept(Action? on_accept, bool close_on_accept)
    {
        if (is_empty_template || accept_button == null)
            return this;
        accept_button.GameObject.SetActive(true);
        if (on_accept != null)
            accept_button.OnClick.AddListener(on_accept);
        if (close_on_accept)
            accept_button.OnClick.AddListener(HideMessage);
        return this;
    }

    /// <summary>Shows the cancel button with an action; the closing is attached at most once.</summary>
    public WarningPanel OnCancel(Action? on_cancel, bool cloase_on_cancel)
    {
        if (is_empty_template || cancel_button == null)
            return this;
        cancel_button.GameObject.SetActive(true);
        if (on_cancel != null)
            cancel_button.OnClick.AddListener(on_cancel);
        if (cloase_on_cancel && !cancelClosing)
        {
            cancelClosing = true;
            cancel_button.OnClick.AddListener(HideMessage);
        }
        return this;
    }

    /// <summary>What a click on the dimmed background does; the closing, when asked, always comes last.</summary>
    public WarningPanel OnFadeClick(Action? on_fade_click, bool close_on_click)
    {
        click_on_fade -= HideMessage;
        click_on_fade += on_fade_click;
        if (close_on_click)
            click_on_fade += HideMessage;
        return this;
    }

    /// <summary>Closes the panel after <paramref name="delay"/> seconds of unscaled time.</summary>
    public WarningPanel HideMessage(float delay)
    {
        if (!is_empty_template)
            close_delay = delay;
        return this;
    }

    /// <summary>Closes the panel once: the closing animation plays, then it leaves the views and is removed.</summary>
    public void HideMessage()
    {
        if (disposed)
            return;
        disposed = true;
        if (current == this)
            current = null;
        if (is_empty_template)
        {
            OrderedViewsManager.RemoveView(this);
            DestroyImmediate(this);
            return;
        }
        Trigger(hideTrigger);
        DelayedCallHandler.DelayedCall(Remove, closeAnimationTime, undestroyable: true);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // Clicks on the panel itself bubble up to here; only the background's own clicks count.
        if (eventData.RawPointerPress != null && eventData.RawPointerPress != GameObject)
            return;
        click_on_fade?.Invoke();
    }

    public void OnVisibilityChanged(bool param)
    {
        if (!this.IsAlive())
            return;
        bool wasActive = GameObject.ActiveSelf;
        GameObject.SetActive(param);
        if (!param)
            return;
        if (!disposed)
            current = this;
        if (wasActive)
            return;
        Trigger(showTrigger);
        // Deactivating the object ended its tasks.
        if (endless_process_enabled && process_indicator != null)
            StartPanelTask(new EndlessIndicatorAction(process_indicator));
        if (blinking && image != null)
            StartPanelTask(Blink(image));
    }

    /// <summary>Each panel is its own: no agent slot is taken, so several panels can be on screen.</summary>
    protected override void Awake()
    {
        if (is_empty_template)
            return;
        if (image != null)
            image.GameObject.GetOrAddComponent<PointerClickHandler>().click += ClickAcceptFromImage;
    }

    protected override void Update()
    {
        if (close_delay <= timedCloseStops)
            return;
        if (close_delay < 0f)
            HideMessage();
        close_delay -= Time.UnscaledDeltaTime;
    }

    private static WarningPanel? MakeFromTemplate(bool layer_above_fade)
    {
        var template = Templates.Exists(templatePath) ? ResourceLoader.Load<GameObject>(templatePath) : null;
        if (template == null)
        {
            EngineLog.Warning(typeof(WarningPanel).FullName + ": Prefab not found to path " + templatePath);
            return null;
        }
        // A dialogue that cannot be touched would leave the child stuck in front of it.
        CanvasConstructor.CreateEventSystemIfNotExist();
        var copy = ServiceContainer.InstantiateUI(template, !layer_above_fade);
        var made = copy.GetComponent<WarningPanel>();
        if (made == null)
        {
            EngineLog.Error(typeof(WarningPanel).FullName + ": Prefab at path " + templatePath + " has no WarningPanel component");
            EngineObject.Destroy(copy);
        }
        return made;
    }

    private void Trigger(string name)
    {
        if (animator.IsAlive())
            animator!.SetTrigger(name);
    }

    private WarningPanel SetText(Text? field, string text)
    {
        if (is_empty_template || field == null)
            return this;
        field.GameObject.SetActive(true);
        field.Content = text;
        return this;
    }

    private void ClickAcceptFromImage(PointerEventData eventData)
    {
        accept_button?.OnClick.Invoke();
    }

    private void StopEndlessProgress()
    {
        if (!endless_process_enabled)
            return;
        endless_process_enabled = false;
        blinking = false;
        StopAllTasks();
        if (process_indicator == null)
            return;
        var rotation = process_indicator.GetComponent<EndlessRotation>();
        if (rotation != null)
            DestroyImmediate(rotation);
        // The animation left the indicator turned and mirrored; a progress fill reads from the left again.
        process_indicator.Transform.LocalRotation = Quaternion.Identity;
        process_indicator.Transform.LocalScale = Vector3.One;
    }

    /// <summary>A panel hidden behind another view runs no tasks; showing it again starts its animations afresh.</summary>
    private void StartPanelTask(IEnumerator routine)
    {
        if (IsActiveAndEnabled)
            StartTask(routine);
    }

    private void Remove()
    {
        OrderedViewsManager.RemoveView(this);
        if (this.IsAlive())
            Destroy(GameObject);
    }

    /// <summary>The picture's opacity goes from 1 to 0.25 and back, a second each way, for ever.</summary>
    private static IEnumerator Blink(Image target)
    {
        float from = target.Color.A;
        float to = from >= 1f ? 0.25f : 1f;
        return new DoSmoothInstruction(from, to, 1f, alpha =>
        {
            if (target.IsAlive())
                target.Color = target.Color.WithAlpha(alpha);
        }).SetUnscaleTime(true).SetLoop(-1, true);
    }

    /// <summary>
    /// The endless indicator: the fill goes up in a second and down in a second, for ever, and the indicator
    /// mirrors itself at each end so that the fill seems to chase round.
    /// </summary>
    public sealed class EndlessIndicatorAction : IEnumerator
    {
        public Image fillImage;

        public EndlessIndicatorAction(Image fillImage)
        {
            this.fillImage = fillImage;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (!fillImage.IsAlive())
                return false;
            float fill = Mathf.PingPong((float)Time.UnscaledTime, 1f);
            fillImage.FillAmount = fill;
            if (fill < 0.01f || fill > 0.99f)
            {
                var scale = fillImage.Transform.LocalScale;
                fillImage.Transform.LocalScale = new Vector3(scale.X < 0f ? 1f : -1f, 1f, 1f);
            }
            return true;
        }

        public void Reset()
        {
        }
    }
}
