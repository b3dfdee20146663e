using Tabbet.Engine.Loop;
using Tabbet.Engine.Storage;

namespace Qelt;

/// <summary>
/// Relays the application's pause, focus and quit as framework events, and saves the preferences when the
/// application quits (the forced save behind the once-per-frame saves).
/// </summary>
public class ApplicationEventAgent : AgentObject<ApplicationEventAgent>
{
    private static SafeEvent<Action<bool>>? applicationPause;
    private static SafeEvent<Action<bool>>? applicationFocus;
    private static SafeEvent<Action>? applicationQuit;

    static ApplicationEventAgent()
    {
        EngineRun.RegisterReset(() =>
        {
            applicationPause = null;
            applicationFocus = null;
            applicationQuit = null;
        });
    }

    /// <summary>Raised with true when the application goes to the background and false when it comes back.</summary>
    public static event Action<bool> OnPause
    {
        add
        {
            CheckAgent();
            applicationPause += value;
        }
        remove => applicationPause -= value;
    }

    public static event Action<bool> OnFocus
    {
        add
        {
            CheckAgent();
            applicationFocus += value;
        }
        remove => applicationFocus -= value;
    }

    public static event Action OnQuit
    {
        add
        {
            CheckAgent();
            applicationQuit += value;
        }
        remove => applicationQuit -= value;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (applicationPause)
            applicationPause!.Invoke(paused);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (applicationFocus)
            applicationFocus!.Invoke(focused);
    }

    protected override void OnApplicationQuit()
    {
        if (applicationQuit)
            applicationQuit!.Invoke();
        Prefs.Save();
    }
}
