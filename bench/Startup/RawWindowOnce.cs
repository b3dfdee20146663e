using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tabbet.Bench.Startup;

/// <summary>What the app's window start is measured against: plain Raylib opening the same window and drawing one frame.</summary>
internal static class RawWindowOnce
{
    public static int Run(int width, int height)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(width, height, "Tabbet");
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(60);
        RL.BeginDrawing();
        RL.ClearBackground(new Color(250, 244, 230, 255));
        RL.EndDrawing();
        RL.CloseWindow();
        return 0;
    }
}
