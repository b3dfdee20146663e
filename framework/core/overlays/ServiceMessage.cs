using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Qelt;

/// <summary>
/// A small service text on the service canvas, above the fade overlay, at one of nine screen anchors (the
/// download text of transitions). Made once and reused; hiding only deactivates it.
/// </summary>
public class ServiceMessage : AgentObject<ServiceMessage>
{
    public const string templatePath = "ServiceMessage";

    public Text? message;
    public bool is_empty_template;

    // A newer show or hide makes a pending timed hide stale.
    private int hideToken;

    /// <summary>Shows the text; with a duration above 0 it hides again after that many seconds of game time.</summary>
    public static ServiceMessage? Show(string message, float duration)
    {
        if (!CheckUIAgent(templatePath, false) && Instance == null)
            ServiceContainer.AddComponent<ServiceMessage>().is_empty_template = true;
        var service = Instance;
        if (service == null)
            return null;
        if (service.is_empty_template)
            return service;
        service.GameObject.SetActive(true);
        service.SetMessage(message);
        service.hideToken++;
        if (duration > 0f)
            service.ScheduleHide(duration);
        return service;
    }

    /// <summary>Hides the text after <paramref name="delay"/> seconds of game time, or at once.</summary>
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

    /// <summary>Places the text at an anchor: 0 upper left, 1 upper centre ... 8 lower right.</summary>
    public ServiceMessage SetPosition(int anchor)
    {
        if (is_empty_template || Transform is not RectTransform rect)
            return this;
        var point = AnchorPoint(anchor);
        rect.Pivot = point;
        rect.AnchorMin = point;
        rect.AnchorMax = point;
        return this;
    }

    /// <summary>Aligns the text within its rectangle by the same nine numbers.</summary>
    public ServiceMessage SetAlligment(int anchor)
    {
        if (is_empty_template || message == null)
            return this;
        message.Alignment = (TextAnchor)Math.Clamp(anchor, 0, 8);
        return this;
    }

    public ServiceMessage SetMessage(string text)
    {
        if (is_empty_template || message == null)
            return this;
        message.Content = text;
        return this;
    }

    /// <summary>The normalized point of an anchor number: columns left to right, rows top to bottom.</summary>
    public static Vector2 AnchorPoint(int anchor) => new(anchor % 3 * 0.5f, 1f - anchor / 3 * 0.5f);

    private void ScheduleHide(float seconds)
    {
        int token = hideToken;
        DelayedCallHandler.Invoke(this, () =>
        {
            if (token == hideToken && this.IsAlive())
                GameObject.SetActive(false);
        }, seconds, realtime: false, undestroyable: true);
    }
}
