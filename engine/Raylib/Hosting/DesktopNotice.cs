using System.Diagnostics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>
/// Shows a start-up problem where someone who started the game from a desktop menu sees it: a line on the
/// error output reaches nobody there. The desktop's own notification when it has one, else a small window
/// with the message that closes on a click, a key or after a minute.
/// </summary>
public static class DesktopNotice
{
    /// <summary>How long the message window stays when nobody closes it.</summary>
    public static readonly TimeSpan WindowTime = TimeSpan.FromMinutes(1);

    private const int Width = 760;
    private const int LineHeight = 26;
    private const int FontSize = 20;
    private const int Margin = 24;
    // The built-in font is about twelve pixels a character at this size.
    private const int LineLength = 52;

    /// <summary>
    /// Shows <paramref name="message"/>; false when there is no way to (no notifier and no display).
    /// <paramref name="maxFrames"/> above 0 bounds the window as it bounds a game's (scripted runs and tests).
    /// </summary>
    public static bool Show(string title, string message, int maxFrames = 0)
    {
        if (Notify(title, message))
            return true;
        return ShowWindow(title, message, maxFrames);
    }

    /// <summary>The desktop's notifier, run as a program with its arguments, never through a shell.</summary>
    private static bool Notify(string title, string message)
    {
        string? notifier = FindOnPath("notify-send");
        if (notifier == null)
            return false;
        try
        {
            var info = new ProcessStartInfo(notifier) { UseShellExecute = false };
            info.ArgumentList.Add("--app-name=Tabbet");
            info.ArgumentList.Add("--urgency=critical");
            // Everything after "--" is text, even a folder name that starts with a dash.
            info.ArgumentList.Add("--");
            info.ArgumentList.Add(title);
            info.ArgumentList.Add(message);
            using var process = Process.Start(info);
            if (process == null)
                return false;
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return false;
            }
            return process.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    private static bool ShowWindow(string title, string message, int maxFrames)
    {
        using var display = DisplayCheck.Reach(out _);
        if (display == null)
            return false;
        var lines = Wrap(message, LineLength);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Width, Margin * 3 + LineHeight * (lines.Count + 2), title);
        if (!RL.IsWindowReady())
            return false;
        RL.SetTargetFPS(30);
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!RL.WindowShouldClose() && clock.Elapsed < WindowTime && (maxFrames <= 0 || frames < maxFrames))
        {
            if (RL.IsMouseButtonPressed(MouseButton.Left) || RL.GetKeyPressed() != 0)
                break;
            RL.BeginDrawing();
            RL.ClearBackground(new Color(250, 244, 228, 255));
            RL.DrawText(title, Margin, Margin, FontSize + 4, new Color(150, 40, 40, 255));
            for (int i = 0; i < lines.Count; i++)
                RL.DrawText(lines[i], Margin, Margin * 2 + LineHeight * (i + 1), FontSize, new Color(40, 36, 60, 255));
            RL.EndDrawing();
            frames++;
        }
        RL.CloseWindow();
        return true;
    }

    /// <summary>The message in lines of at most <paramref name="length"/> characters, broken at spaces where it can be.</summary>
    public static List<string> Wrap(string message, int length)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (string word in message.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string rest = word;
            // A word longer than a line (a long folder name) is cut where the line ends.
            while (rest.Length > length)
            {
                if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                lines.Add(rest[..length]);
                rest = rest[length..];
            }
            if (line.Length > 0 && line.Length + 1 + rest.Length > length)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0)
                line.Append(' ');
            line.Append(rest);
        }
        if (line.Length > 0)
            lines.Add(line.ToString());
        return lines;
    }

    private static string? FindOnPath(string program)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
            return null;
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // Only an absolute folder: a relative entry would run whatever the current folder holds.
            if (!Path.IsPathRooted(folder))
                continue;
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
