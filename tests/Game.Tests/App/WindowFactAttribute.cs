using Tabbet.Engine.Raylib.Hosting;

namespace Game.Tests.App;

/// <summary>A test that opens the app's real window: skipped when no display answers (CI provides one through Xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayCheck.HasDisplay())
            Skip = "No display: window tests run under xvfb-run (see .ci/run).";
    }
}
