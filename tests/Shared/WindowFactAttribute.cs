using Tabbet.Engine.Raylib.Hosting;

namespace Tabbet.Tests;

/// <summary>A test that needs a real window (shared by the window and game test projects): skipped when there is no display (CI provides one through Xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayCheck.HasDisplay())
            Skip = "No display: window tests run under xvfb-run (see .ci/run).";
    }
}
