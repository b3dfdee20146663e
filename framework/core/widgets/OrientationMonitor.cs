using Tabbet.Engine.Loop;
using Tabbet.Engine.Platform;

namespace Qelt;

/// <summary>Reports flips between landscape and portrait, in a build that may rotate between them.</summary>
public class OrientationMonitor : AgentObject<OrientationMonitor>
{
    private static SafeEvent<Action>? changed;

    public bool landscape;

    static OrientationMonitor()
    {
        EngineRun.RegisterReset(() => changed = null);
    }

    public static event Action OnOrientationChanged
    {
        add
        {
            // A build locked to one kind of orientation never flips, so it needs no watcher.
            if (!MayRotateBetweenKinds())
                return;
            CheckAgent();
            Instance!.Enabled = true;
            changed += value;
        }
        remove
        {
            if (changed == null)
                return;
            changed -= value;
            if (!changed && Instance != null)
                Instance.Enabled = false;
        }
    }

    public static bool CheckLandscapeOrientation()
    {
        var orientation = Screen.Orientation;
        return orientation == ScreenOrientation.LandscapeLeft || orientation == ScreenOrientation.LandscapeRight;
    }

    /// <summary>The orientation kind as last seen by the monitor (made on demand).</summary>
    public static bool IsLandscape()
    {
        CheckAgent();
        return Instance!.landscape;
    }

    protected override void Awake()
    {
        base.Awake();
        landscape = CheckLandscapeOrientation();
    }

    protected override void Update()
    {
        if (!changed)
            return;
        if (CheckLandscapeOrientation() == landscape)
            return;
        landscape = !landscape;
        changed!.Invoke();
    }

    private static bool MayRotateBetweenKinds()
    {
        var screen = EngineRun.Current.Screen;
        bool toLandscape = screen.AutorotateToLandscapeLeft || screen.AutorotateToLandscapeRight;
        bool toPortrait = screen.AutorotateToPortrait || screen.AutorotateToPortraitUpsideDown;
        return toLandscape && toPortrait;
    }
}
