using Tabbet.Engine.Loop;
using Tabbet.Engine.Rendering;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

/// <summary>
/// The game's quality levels: a fixed table, the level in effect for the run, and switching levels with or
/// without their costly changes. The engine has no quality settings of its own, so the table lives here.
/// </summary>
public static class QualityLevels
{
    private static readonly QualityLevel[] s_defaultTable =
    {
        new("Low", 0.5f),
        new("Medium", 0.75f),
        new("High", 1f),
    };

    private static QualityLevel[] s_table = s_defaultTable;
    private static int s_current = s_defaultTable.Length - 1;

    static QualityLevels()
    {
        EngineRun.RegisterReset(() =>
        {
            s_table = s_defaultTable;
            s_current = s_table.Length - 1;
        });
    }

    /// <summary>The names of the levels, lowest first.</summary>
    public static string[] names => s_table.Select(l => l.Name).ToArray();

    public static int count => s_table.Length;

    /// <summary>The level in effect; the highest until a choice is applied.</summary>
    public static int GetQualityLevel() => s_current;

    /// <summary>Switches to a level; its costly changes only when <paramref name="applyExpensiveChanges"/>.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges)
    {
        if (index < 0 || index >= s_table.Length)
        {
            EngineLog.Warning("Quality level " + index + " does not exist; there are " + s_table.Length + ".");
            return;
        }
        s_current = index;
        if (applyExpensiveChanges)
            SpriteLoader.Current.SvgRasterScale = s_table[index].SvgRasterScale;
    }

    /// <summary>Replaces the table for this run (tests and special builds).</summary>
    internal static void UseTable(IReadOnlyList<QualityLevel> table, int current)
    {
        s_table = table.ToArray();
        s_current = Math.Clamp(current, 0, Math.Max(0, s_table.Length - 1));
    }
}
