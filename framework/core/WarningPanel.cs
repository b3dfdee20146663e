using Tabbet.Engine.Objects;

namespace Qelt;

/// <summary>
/// The service dialogue made on demand from the template "WarningPanel" on the service canvas. Without the
/// template an inert panel stands in, whose calls change nothing.
/// </summary>
public partial class WarningPanel : AgentObject<WarningPanel>
{
    public const string templatePath = "WarningPanel";

    private static WarningPanel? current;

    public bool is_empty_template;
    public bool disposed;

    static WarningPanel()
    {
        Tabbet.Engine.Loop.EngineRun.RegisterReset(() => current = null);
    }

    public static bool IsShown => current.IsAlive();

    /// <summary>The no-connection dialogue, with the "Nointernet" picture blinking.</summary>
    public static WarningPanel ShowNoConnection(bool layer_above_fade, bool isOrderedView)
    {
        return Show(layer_above_fade, isOrderedView);
    }

    public static WarningPanel Show(bool layer_above_fade, bool isOrderedView)
    {
        current = null;
        var panel = ServiceContainer.AddComponent<WarningPanel>();
        panel.is_empty_template = true;
        current = panel;
        return panel;
    }

    public static void Hide()
    {
        current?.HideMessage();
    }

    public void HideMessage()
    {
        if (disposed)
            return;
        disposed = true;
        if (current == this)
            current = null;
        DestroyImmediate(this);
    }
}
