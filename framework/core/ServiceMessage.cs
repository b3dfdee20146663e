/*
 * Shows one shared service text and hides it by call or after a delay. Show uses the existing
 * instance or, when there is none, adds an inert one flagged is_empty_template, on which the
 * setters and Hide do nothing. Show and Hide both advance hideToken, so a timed hide takes effect
 * only if neither ran after it was scheduled.
 */
namespace Qelt;

/// <summary>A small service text on the service canvas, above the fade overlay, at one of nine screen anchors.</summary>
public class ServiceMessage : AgentObject<ServiceMessage>
{
    public const string templatePath = "ServiceMessage";

    public IServiceMessageView? message;
    public bool is_empty_template;

    private int hideToken;

    public static ServiceMessage? Show(string message, float duration)
    {
        if (!CheckUIAgent(templatePath, false) && Instance == null)
        {
            ServiceContainer.AddComponent<ServiceMessage>().is_empty_template = true;
        }
        var service = Instance;
        if (service == null)
            return null;
        // Still non-null, so a caller can chain the setters on it.
        if (service.is_empty_template)
            return service;
        service.GameObject.SetActive(true);
        service.SetMessage(message);
        service.hideToken++;
        // Without a positive duration no timer follows, and the text stays until Hide.
        if (duration > 0f)
            service.ScheduleHide(duration);
        return service;
    }

    public static void Hide(float delay)
    {
        var service = Instance;
        if (service == null || service.is_empty_template)
            return;
        service.hideToken++;
        if (delay > 0f)
        {
            service.ScheduleHide(delay);
            return;
        }
        service.GameObject.SetActive(false);
    }

    public ServiceMessage SetPosition(int anchor)
    {
        if (!is_empty_template)
            message?.SetAnchor(anchor);
        return this;
    }

    public ServiceMessage SetAlligment(int anchor)
    {
        if (!is_empty_template)
            message?.SetAlignment(anchor);
        return this;
    }

    public ServiceMessage SetMessage(string text)
    {
        if (!is_empty_template)
            message?.SetText(text);
        return this;
    }

    private void ScheduleHide(float seconds)
    {
        // Two Shows in a row take tokens 1 and 2; the first timer finds 1 against 2 and leaves the
        // newer text up.
        int token = hideToken;
        DelayedCallHandler.Invoke(this, () =>
        {
            if (token == hideToken && Tabbet.Engine.Objects.EngineObjectExtensions.IsAlive(this))
                GameObject.SetActive(false);
        }, seconds, realtime: false, undestroyable: true);
    }
}
