using Tabbet.Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests;

/// <summary>A test that needs a real window: skipped when there is no display (CI provides one through Xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayCheck.HasDisplay())
            Skip = "No display: window tests run under xvfb-run (see .ci/run).";
    }
}
