using Tabbet.Engine.Loop;

/// <summary>The signal that the child is doing something, which restarts the idle hints' wait.</summary>
public static class PlayerActivity
{
    static PlayerActivity()
    {
        EngineRun.RegisterReset(() => PlayerActive = null);
    }

    public static event Action? PlayerActive;

    public static void OnPlayerActive() => PlayerActive?.Invoke();
}
