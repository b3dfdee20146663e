using Tabbet.Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests;

/// <summary>A table of cases that needs a real window: skipped when there is no display (CI provides one through Xvfb).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DisplayCheck.HasDisplay())
            Skip = "No display: window tests run under xvfb-run (see .ci/run).";
    }
}
