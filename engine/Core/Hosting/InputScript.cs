using System.Globalization;
using System.Numerics;
using Tabbet.Engine.Input;

namespace Tabbet.Engine.Hosting;

/// <summary>
/// Scripted pointer and key input by frame number, for tests, demos and <c>--input FILE</c>.
/// </summary>
/// <remarks>
/// One command a line: <c>FRAME move X Y</c>, <c>FRAME down [X Y]</c>, <c>FRAME up [X Y]</c>,
/// <c>FRAME tap X Y</c> (down on that frame, up on the next) and <c>FRAME key NAME</c> (held for one frame).
/// Coordinates are window pixels, origin upper-left. Blank lines and lines starting with '#' are skipped.
/// </remarks>
public sealed class InputScript
{
    private readonly SortedDictionary<int, List<Action<PointerFrame, List<Key>>>> _byFrame = new();

    public int LastFrame => _byFrame.Count == 0 ? 0 : _byFrame.Keys.Max();

    public static InputScript Parse(string text)
    {
        var script = new InputScript();
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                throw new FormatException("Input script line " + lineNumber + ": expected 'FRAME COMMAND ...', got '" + line + "'.");
            script.AddCommand(frame, parts, lineNumber);
        }
        return script;
    }

    public static InputScript Load(string path)
    {
        // Reading a folder fails with "access denied", which sends the player to look at the wrong thing.
        if (Directory.Exists(path))
            throw new IOException(path + " is a folder, not an input script.");
        return Parse(File.ReadAllText(path));
    }

    public void Move(int frame, float x, float y) => Add(frame, (p, _) => p.WindowPosition = new Vector2(x, y));

    public void Down(int frame, float x, float y) => Add(frame, (p, _) => { p.WindowPosition = new Vector2(x, y); p.Buttons[0] = true; });

    public void Up(int frame, float x, float y) => Add(frame, (p, _) => { p.WindowPosition = new Vector2(x, y); p.Buttons[0] = false; });

    public void Tap(int frame, float x, float y)
    {
        Down(frame, x, y);
        Up(frame + 1, x, y);
    }

    public void Key(int frame, Key key) => Add(frame, (_, keys) => keys.Add(key));

    /// <summary>Applies the commands of one frame; <paramref name="oneFrameKeys"/> gets keys held for this frame only.</summary>
    internal void Apply(int frame, PointerFrame pointer, List<Key> oneFrameKeys)
    {
        if (!_byFrame.TryGetValue(frame, out var actions))
            return;
        foreach (var action in actions)
            action(pointer, oneFrameKeys);
    }

    private void Add(int frame, Action<PointerFrame, List<Key>> action)
    {
        if (!_byFrame.TryGetValue(frame, out var list))
        {
            list = new List<Action<PointerFrame, List<Key>>>();
            _byFrame[frame] = list;
        }
        list.Add(action);
    }

    private void AddCommand(int frame, string[] parts, int lineNumber)
    {
        string command = parts[1].ToLowerInvariant();
        bool hasXy = parts.Length >= 4;
        float x = hasXy ? ParseFloat(parts[2], lineNumber) : float.NaN;
        float y = hasXy ? ParseFloat(parts[3], lineNumber) : float.NaN;
        switch (command)
        {
            case "move" when hasXy:
                Move(frame, x, y);
                return;
            case "down":
                Add(frame, (p, _) => { if (hasXy) p.WindowPosition = new Vector2(x, y); p.Buttons[0] = true; });
                return;
            case "up":
                Add(frame, (p, _) => { if (hasXy) p.WindowPosition = new Vector2(x, y); p.Buttons[0] = false; });
                return;
            case "tap" when hasXy:
                Tap(frame, x, y);
                return;
            case "key" when parts.Length >= 3 && Enum.TryParse<Key>(parts[2], true, out var key):
                Key(frame, key);
                return;
        }
        throw new FormatException("Input script line " + lineNumber + ": unknown or incomplete command '" + string.Join(' ', parts) + "'.");
    }

    private static float ParseFloat(string text, int lineNumber)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
            return v;
        throw new FormatException("Input script line " + lineNumber + ": '" + text + "' is not a number.");
    }
}
