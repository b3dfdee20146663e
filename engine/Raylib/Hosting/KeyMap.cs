using Tabbet.Engine.Input;
using RaylibKey = Raylib_cs.KeyboardKey;

namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>Our keys and the window library's, for the keys the game reads.</summary>
internal static class KeyMap
{
    public static readonly (Key Ours, RaylibKey Theirs)[] Pairs = Build();

    private static readonly Dictionary<RaylibKey, Key> s_ours = Pairs.ToDictionary(p => p.Theirs, p => p.Ours);

    /// <summary>Our key for one of the window library's, when the game reads it.</summary>
    public static bool TryGetOurs(RaylibKey theirs, out Key ours) => s_ours.TryGetValue(theirs, out ours);

    private static (Key, RaylibKey)[] Build()
    {
        var list = new List<(Key, RaylibKey)>
        {
            (Key.Escape, RaylibKey.Escape),
            (Key.Enter, RaylibKey.Enter),
            (Key.Space, RaylibKey.Space),
            (Key.Backspace, RaylibKey.Backspace),
            (Key.Tab, RaylibKey.Tab),
            (Key.Delete, RaylibKey.Delete),
            (Key.Left, RaylibKey.Left),
            (Key.Right, RaylibKey.Right),
            (Key.Up, RaylibKey.Up),
            (Key.Down, RaylibKey.Down),
            (Key.Home, RaylibKey.Home),
            (Key.End, RaylibKey.End),
            (Key.Minus, RaylibKey.Minus),
            (Key.Period, RaylibKey.Period),
            (Key.LeftShift, RaylibKey.LeftShift),
            (Key.RightShift, RaylibKey.RightShift),
            (Key.LeftControl, RaylibKey.LeftControl),
            (Key.RightControl, RaylibKey.RightControl),
        };
        for (int i = 0; i < 12; i++)
            list.Add((Key.F1 + i, RaylibKey.F1 + i));
        for (int i = 0; i < 26; i++)
            list.Add((Key.A + i, RaylibKey.A + i));
        for (int i = 0; i < 10; i++)
            list.Add((Key.Digit0 + i, RaylibKey.Zero + i));
        return list.ToArray();
    }
}
