namespace Qelt;

/// <summary>The old update check: it never finds an update and never reports.</summary>
public static class CheckVersionModule
{
    public static event Action<string>? OnVersionChecked
    {
        add { }
        remove { }
    }

    public static bool IsAvailableUpdateApp() => false;
}
