namespace Tabbet.Engine.Platform.StandIns.Analytics;

/// <summary>The analytics SDK's standard event and parameter names.</summary>
public static class AnalyticsSdkNames
{
    /// <summary>The standard event of a screen the user sees.</summary>
    public const string ScreenViewEvent = "screen_view";

    /// <summary>The standard screen-view parameter naming the kind of screen.</summary>
    public const string ScreenClassParameter = "screen_class";

    /// <summary>The standard screen-view parameter naming the screen.</summary>
    public const string ScreenNameParameter = "screen_name";

    /// <summary>The event under which the stand-in records a user property (its params hold the property).</summary>
    public const string UserPropertyEvent = "user_property";

    /// <summary>The longest event or parameter name the SDK takes.</summary>
    public const int MaxNameLength = 40;

    /// <summary>The longest text value the SDK keeps; longer texts are cut.</summary>
    public const int MaxTextLength = 100;

    /// <summary>The most parameters one event may carry; further ones are dropped.</summary>
    public const int MaxParameters = 25;
}
