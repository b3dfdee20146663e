using Tabbet.Engine.Logging;
using Tabbet.Engine.Storage;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// Which pictures each scene loads, by resource path, so a change to a scene can read them ahead while the
/// screen fades out. The list shipped with the game's data covers a first visit; what a scene is seen to load
/// is learned and kept in the cache folder for later starts. One line an entry: the scene's name, a tab, the
/// picture's path. A bad line is logged and skipped; a path whose file is gone is simply not found.
/// </summary>
/// <remarks>
/// The learned file holds only what was seen loaded, never the shipped list copied in: a picture a scene no
/// longer asks for drops out when the shipped list is made again from what the scenes were seen to load, instead
/// of being read ahead and put on the GPU for nothing for ever.
/// </remarks>
internal sealed class ScenePictures
{
    private readonly object _lock = new();
    private readonly Dictionary<string, List<string>> _byScene = new(StringComparer.Ordinal);
    private readonly HashSet<(string Scene, string Path)> _known = new();
    // What was seen loaded, on this device or here in this run: the learned file's lines, in their order.
    private readonly List<(string Scene, string Path)> _seen = new();
    private readonly HashSet<(string Scene, string Path)> _seenKnown = new();
    private readonly string? _learnedFile;
    private bool _changed;

    /// <summary>The lists of <paramref name="shippedFile"/> and <paramref name="learnedFile"/> together (either may be missing); learning writes the second.</summary>
    public ScenePictures(string? shippedFile, string? learnedFile)
    {
        _learnedFile = learnedFile;
        Read(shippedFile, seen: false);
        Read(learnedFile, seen: true);
        _changed = false;
    }

    /// <summary>Notes that <paramref name="scene"/> loaded the picture at <paramref name="path"/>.</summary>
    public void Note(string scene, string path) => Add(scene, path, seen: true);

    private void Add(string scene, string path, bool seen)
    {
        lock (_lock)
        {
            if (seen && _seenKnown.Add((scene, path)))
            {
                _seen.Add((scene, path));
                _changed = true;
            }
            if (!_known.Add((scene, path)))
                return;
            if (!_byScene.TryGetValue(scene, out List<string>? paths))
                _byScene[scene] = paths = new List<string>();
            paths.Add(path);
        }
    }

    /// <summary>The pictures <paramref name="scene"/> is known to load, in the order it first loaded them.</summary>
    public IReadOnlyList<string> Of(string scene)
    {
        lock (_lock)
            return _byScene.TryGetValue(scene, out List<string>? paths) ? paths.ToArray() : Array.Empty<string>();
    }

    /// <summary>Writes what was seen loaded to the learned file when something new was noted since the last write; a failed write is logged.</summary>
    public void Save()
    {
        if (_learnedFile == null)
            return;
        string text;
        lock (_lock)
        {
            if (!_changed)
                return;
            _changed = false;
            var lines = new System.Text.StringBuilder();
            foreach (var (scene, path) in _seen.OrderBy(entry => entry.Scene, StringComparer.Ordinal))
                lines.Append(scene).Append('\t').Append(path).Append('\n');
            text = lines.ToString();
        }
        try
        {
            SafeFile.WriteAllText(_learnedFile, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The list of each scene's pictures could not be kept ({e.Message}); the next start reads them when it needs them.");
        }
    }

    private void Read(string? file, bool seen)
    {
        if (file == null || !File.Exists(file))
            return;
        string[] lines;
        try
        {
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The list of each scene's pictures in '{file}' could not be read ({e.Message}); its scenes read their pictures when they need them.");
            return;
        }
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0)
                continue;
            int tab = line.IndexOf('\t');
            if (tab <= 0 || tab == line.Length - 1 || line.IndexOf('\t', tab + 1) >= 0)
            {
                Log.Warning($"Line {i + 1} of the scene picture list '{file}' is not a scene and a picture separated by a tab; it is skipped.");
                continue;
            }
            Add(line.Substring(0, tab), line.Substring(tab + 1), seen);
        }
    }
}
