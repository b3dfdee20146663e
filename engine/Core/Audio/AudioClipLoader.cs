using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Resources;

namespace Tabbet.Engine.Audio;

/// <summary>
/// Loads clips by resource path for <c>Resources.Load&lt;AudioClip&gt;</c>: a WAV or Ogg file of the data
/// folder, or else the stand-in that <c>data/Audio/placeholders.json</c> lists under the path's last segment.
/// </summary>
/// <remarks>
/// A recording always wins over a stand-in, so dropping a file into data/ replaces a placeholder with
/// no other change. A broken recording is logged and its stand-in, if listed, plays instead.
/// </remarks>
public sealed class AudioClipLoader : IResourceLoader<AudioClip>
{
    private static readonly string[] s_extensions = [".wav", ".ogg"];

    /// <inheritdoc/>
    public IReadOnlyList<string> Extensions => s_extensions;

    /// <summary>Makes clips loadable through <c>Resources</c>; calling it again does no harm.</summary>
    public static void Register()
    {
        Resources.Resources.RegisterLoader(new AudioClipLoader());
    }

    /// <summary>
    /// The run's stand-in list, read from the data folder the first time it is asked for. A test or a
    /// tool can install its own with <c>EngineRun.Set</c> beforehand.
    /// </summary>
    public static PlaceholderCatalog Placeholders(EngineRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        PlaceholderCatalog? catalog = run.Find<PlaceholderCatalog>();
        if (catalog != null)
            return catalog;

        string? file = run.Data.Find(Path.ChangeExtension(PlaceholderCatalog.DataPath, null), ".json");
        if (file == null)
        {
            Log.Warning("No placeholder clip list (" + PlaceholderCatalog.DataPath + ") in the data folder; clips without a recording will be missing.");
            catalog = PlaceholderCatalog.Empty;
        }
        else
        {
            catalog = PlaceholderCatalog.Load(file);
        }
        run.Set(catalog);
        return catalog;
    }

    /// <summary>
    /// Resource paths of the stand-ins listed in a folder that has no recording of that name, so a folder
    /// listing can include them (the localised clip tables load whole folders).
    /// </summary>
    /// <inheritdoc/>
    public IEnumerable<string> ExtraPaths(string folder) => PlaceholderPathsIn(folder);

    public static IEnumerable<string> PlaceholderPathsIn(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        EngineRun run = EngineRun.Current;
        string normalised = PlaceholderCatalog.NormaliseFolder(folder);
        foreach (PlaceholderEntry entry in Placeholders(run).InFolder(normalised))
        {
            string path = normalised.Length == 0 ? entry.Id : normalised + "/" + entry.Id;
            if (run.Data.Find(path, s_extensions) == null)
                yield return path;
        }
    }

    /// <inheritdoc/>
    public AudioClip? Load(string resourcePath, string? file)
    {
        if (file != null)
        {
            // Reading and decoding are most of the cost of loading a folder of voice lines: a Vorbis stream
            // whose header reads well is read and decoded on a clip worker, and one that does not is read and
            // decoded here for its error. The header is checked from the file's first bytes alone.
            byte[]? bytes = null;
            bool readable = true;
            if (IsOgg(file))
            {
                byte[]? head = ReadHead(file, out byte[]? tail);
                readable = head != null;
                if (head != null && OggDecoder.TryReadHeader(head, out int channels, out int rate))
                {
                    PlaceholderEntry? entry = Placeholders(EngineRun.Current).TryGet(resourcePath, out PlaceholderEntry listed) ? listed : null;
                    string name = Path.GetFileNameWithoutExtension(file);
                    Func<AudioClip> make = () => ReadAndDecode(file) ?? StandIn(entry, resourcePath, file);
                    // A language's voice lines are most of the clips and a scene says few of them: one whose
                    // length its last page tells stays in its file until it is played.
                    if (tail != null && OggDecoder.TryReadFrames(tail, out int frames))
                        return AudioClip.OnFirstPlay(name, channels, rate, frames, make);
                    return AudioClip.Later(name, make);
                }
            }
            if (readable)
                bytes = Read(file);

            AudioClip? recorded = bytes == null ? null : Decode(file, bytes);
            if (recorded != null)
                return recorded;
        }

        AudioClip? placeholder = Placeholders(EngineRun.Current).Create(resourcePath);
        if (placeholder != null && file != null)
            Log.Warning("Audio clip '" + resourcePath + "' plays its placeholder because the recording could not be read.");
        return placeholder;
    }

    // A recording found broken only once decoding began still plays its stand-in, or else a moment of silence.
    private static AudioClip StandIn(PlaceholderEntry? entry, string resourcePath, string file)
    {
        if (entry == null)
            return new AudioClip(Path.GetFileNameWithoutExtension(file), 1, ClipSynth.DefaultFrequency, []);
        Log.Warning("Audio clip '" + resourcePath + "' plays its placeholder because the recording could not be read.");
        return ClipSynth.Placeholder(entry.Id, entry.Kind, entry.Length);
    }

    private static bool IsOgg(string file) => Path.GetExtension(file).Equals(".ogg", StringComparison.OrdinalIgnoreCase);

    private static byte[]? Read(string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Audio clip file '" + file + "' could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The file's first bytes, enough for <see cref="OggDecoder.TryReadHeader"/>, and its last, enough for
    /// <see cref="OggDecoder.TryReadFrames"/>; null (logged) when it cannot be read.
    /// </summary>
    private static byte[]? ReadHead(string file, out byte[]? tail)
    {
        tail = null;
        try
        {
            using var handle = File.OpenHandle(file);
            long length = RandomAccess.GetLength(handle);
            int tailSize = (int)Math.Min(length, OggDecoder.TailBytes);
            tail = ReadAt(handle, length - tailSize, tailSize);
            return ReadAt(handle, 0, OggDecoder.HeaderBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Audio clip file '" + file + "' could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>Up to <paramref name="size"/> bytes from <paramref name="offset"/> on; fewer where the file ends.</summary>
    private static byte[] ReadAt(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long offset, int size)
    {
        var bytes = new byte[size];
        int filled = 0;
        while (filled < size)
        {
            int read = RandomAccess.Read(handle, bytes.AsSpan(filled), offset + filled);
            if (read == 0)
                break;
            filled += read;
        }
        return filled == size ? bytes : bytes[..filled];
    }

    private static AudioClip? ReadAndDecode(string file)
    {
        byte[]? bytes = Read(file);
        return bytes == null ? null : Decode(file, bytes);
    }

    private static AudioClip? Decode(string file, byte[] bytes) => AudioClip.FromBytes(Path.GetFileNameWithoutExtension(file), bytes, Path.GetExtension(file));
}
