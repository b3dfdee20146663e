using Tabbet.Engine.Audio;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;

namespace Qelt.Audio;

/// <summary>
/// The sounds a scene says as it opens, decoded ahead while a change to it fades out. The game's voice lines
/// are decoded on clip workers one after another after the start; a scene opened before the workers reach
/// its lines used to decode its first line in the frame it woke, a stall the child saw as the scene appeared.
/// </summary>
public static class SceneSounds
{
    private static readonly List<Func<string, IEnumerable<string>>> s_sources = new();

    static SceneSounds()
    {
        EngineRun.RegisterReset(s_sources.Clear);
    }

    /// <summary>Adds a source of the clip names a scene will say first (both of a random pair, if need be).</summary>
    public static void AddSource(Func<string, IEnumerable<string>> source) => s_sources.Add(source);

    /// <summary>
    /// Has the clip workers decode what the sources name for <paramref name="scene"/> before anything else
    /// queued. A change calls it as its fade begins; a run without a window does nothing, as no frame of its
    /// waits and its tests count what is decoded.
    /// </summary>
    public static void ReadAheadFor(string scene)
    {
        if (s_sources.Count == 0 || !EngineRun.HasCurrent || EngineRun.Current.Options.Headless)
            return;
        foreach (string name in NamesFor(scene))
            AudioControllerBase.GetSound(name)?.DecodeSoon();
    }

    /// <summary>The clip names the sources give for <paramref name="scene"/>; a failing source gives none and is logged.</summary>
    public static List<string> NamesFor(string scene)
    {
        var names = new List<string>();
        foreach (var source in s_sources)
        {
            try
            {
                names.AddRange(source(scene));
            }
            catch (Exception e)
            {
                Log.Exception(e, "A scene sound source failed; the scene decodes its sounds as it says them");
            }
        }
        return names;
    }
}
