namespace Tabbet.Engine.Rendering;

/// <summary>
/// The characters text can show: ASCII, Latin-1, Cyrillic (U+0400-045F) and the typographic punctuation
/// the game's text tables use. Layout and the drawing backend share this one set, so a character is
/// measured exactly when it can also be drawn; anything else becomes '?'.
/// </summary>
public static class FontCharset
{
    private static readonly int[] s_extra =
    {
        0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2116, 0x20AC, 0x2122,
    };

    private static readonly HashSet<int> s_set = Build();

    /// <summary>What a character outside the set is shown as.</summary>
    public const int Replacement = '?';

    /// <summary>Every codepoint of the set, ascending.</summary>
    public static IReadOnlyList<int> Codepoints { get; } = s_set.OrderBy(c => c).ToArray();

    /// <summary>True when the codepoint belongs to the set.</summary>
    public static bool Contains(int codepoint) => s_set.Contains(codepoint);

    private static HashSet<int> Build()
    {
        var set = new HashSet<int>();
        for (int c = 0x20; c <= 0x7E; c++)
            set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++)
            set.Add(c);
        for (int c = 0x400; c <= 0x45F; c++)
            set.Add(c);
        foreach (int c in s_extra)
            set.Add(c);
        return set;
    }
}
