using Tabbet.Engine.Input;
using RaylibKey = Raylib_cs.KeyboardKey;

namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>Our keys and the window library's, for the keys the game reads.</summary>
internal static class KeyMap
{
    public static readonly (Key Ours, RaylibKey Theirs)[] Pairs = Build();

    // Indexed by the window library's key code (all under 400). A plain table: the first frame reads it, and
    // a dictionary keyed by an enum costs that frame milliseconds of setting up its comparer.
    private static readonly Key?[] s_ours = BuildLookup();

    /// <summary>Our key for one of the window library's, when the game reads it.</summary>
    public static bool TryGetOurs(RaylibKey theirs, out Key ours)
    {
        int code = (int)theirs;
        Key? found = code >= 0 && code < s_ours.Length ? s_ours[code] : null;
        ours = found.GetValueOrDefault();
        return found.HasValue;
    }

    private static Key?[] BuildLookup()
    {
        int size = 0;
        foreach (var (_, theirs) in Pairs)
            size = Math.Max(size, (int)theirs + 1);
        var lookup = new Key?[size];
        foreach (var (ours, theirs) in Pairs)
            lookup[(int)theirs] = ours;
        return lookup;
    }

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
