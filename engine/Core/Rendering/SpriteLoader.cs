using System.Collections.Concurrent;
using System.Numerics;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Resources;

namespace Tabbet.Engine.Rendering;

/// <summary>
/// The run's sprite files: "Goods/fruit-apple" is data/Goods/fruit-apple.png, or .svg when there is no
/// PNG. A PNG shows at 100 pixels per unit; an SVG's document size is in design pixels at the same 100 per
/// unit and is rasterised at <see cref="SvgRasterScale"/> for sharpness, so a picture's world size does
/// not depend on its resolution. One sprite per file, however its path is spelt. Pivots default to the
/// middle; an SVG may set its own on the root element: <c>data-pivot="0.5 0.1"</c> (normalized, y up)
/// and a nine-slice border <c>data-border="left bottom right top"</c> in SVG units.
/// </summary>
/// <remarks>
/// Optional pictures go through <c>Resources.Load&lt;Sprite&gt;</c> (null when missing); pictures the game
/// needs go through <see cref="LoadOrPlaceholder"/>.
/// </remarks>
public sealed class SpriteLoader : IRunService
{
    /// <summary>SVG units (design pixels) per world unit.</summary>
    public const float SvgUnitsPerWorldUnit = 100f;

    internal static readonly string[] Extensions = { ".png", ".svg" };

    private readonly object _lock = new();
    // One entry per file, made once: two threads asking for one picture share its drawing, while a picture
    // being drawn never holds up another.
    private readonly Dictionary<string, Lazy<Sprite?>> _byFile = new(StringComparer.Ordinal);
    // The pictures no loaded scene needs any more: found again while something still holds them, read again
    // (from the raster cache) once they were collected.
    private readonly Dictionary<string, WeakReference<Sprite>> _released = new(StringComparer.Ordinal);
    private readonly SceneHolds<string> _holds = new();
    private readonly Dictionary<string, Sprite> _placeholders = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private DataFolder? _data;
    private SvgRasterCache? _svgCache;
    private ShippedRasters? _shipped;
    private EngineRun? _run;
    private Thread? _prefetch;
    private bool _prefetchStarted;
    private IDisposable? _prefetchReadAhead;
    private volatile bool _stopPrefetch;
    // Pictures the prefetch read, for the window's renderer to put on the GPU during the frames before the
    // scene that shows them; held weakly, so a picture dropped meanwhile is not kept.
    private readonly ConcurrentQueue<WeakReference<Texture2D>> _readAhead = new();
    private ScenePictures? _scenePictures;
    private readonly List<Func<string, IEnumerable<string>>> _pictureSources = new();

    /// <summary>A loader for the current run's data folder (the run sets it when it makes the service).</summary>
    public SpriteLoader()
    {
    }

    /// <summary>A loader reading a given data folder (tests use a temporary one).</summary>
    public SpriteLoader(DataFolder data)
    {
        _data = data;
    }

    /// <summary>A loader reading a given data folder and keeping its SVG rasters in <paramref name="svgCache"/>.</summary>
    internal SpriteLoader(DataFolder data, SvgRasterCache? svgCache)
    {
        _data = data;
        _svgCache = svgCache;
    }

    /// <summary>The sub-folder of the run's cache folder that holds rasterised SVG sprites.</summary>
    public const string SvgCacheFolder = "sprites";

    /// <summary>The list of each scene's pictures shipped in the data folder, for a first visit.</summary>
    public const string ScenePicturesFile = "ScenePictures.txt";

    /// <summary>The list of each scene's pictures as this device saw them, in the raster cache's folder.</summary>
    public const string LearnedScenePicturesFile = "scene-pictures.txt";

    // Pictures drawn at once while a change reads ahead: a few workers, leaving the main thread its frames.
    private static readonly int ReadAheadWorkers = Math.Clamp(Environment.ProcessorCount / 2, 1, 3);

    /// <summary>The current run's loader.</summary>
    public static SpriteLoader Current => EngineRun.Current.Get<SpriteLoader>();

    /// <summary>The folder resource paths are relative to.</summary>
    public DataFolder Data => _data ??= EngineRun.Current.Data;

    /// <summary>
    /// Texture pixels per SVG unit when rasterising (1 = the document's own pixel size). Affects only
    /// pictures loaded after it is set.
    /// </summary>
    public float SvgRasterScale { get; set; } = 1f;

    /// <inheritdoc/>
    public void Attach(EngineRun run)
    {
        _data ??= run.Data;
        string cache = Path.Combine(run.Paths.TemporaryCachePath, SvgCacheFolder);
        _svgCache ??= new SvgRasterCache(cache);
        _run = run;
        _scenePictures = new ScenePictures(Path.Combine(_data.Root, ScenePicturesFile), Path.Combine(cache, LearnedScenePicturesFile));
        run.Quitting += StopPrefetch;
        run.Scenes.AfterUnload += _ => ReleaseUnneeded();
        // What a scene was seen to load is kept once it is left (and at the end of play).
        run.Scenes.SceneUnloaded += _ => _scenePictures.Save();
        run.Quitting += _scenePictures.Save;
    }

    /// <summary>
    /// Lets go of the pictures that only unloaded scenes asked for (run as a scene unloads). Nothing drawn is
    /// lost: a picture something still holds is found again by its next load, and the window's copy of a
    /// picture nothing holds goes with it.
    /// </summary>
    internal void ReleaseUnneeded()
    {
        var run = _run ?? EngineRun.Current;
        bool released = false;
        lock (_lock)
        {
            foreach (string file in _holds.Release(run))
            {
                released = true;
                // A picture still being read stays: its reader is about to hand it out.
                if (!_byFile.TryGetValue(file, out Lazy<Sprite?>? entry) || !entry.IsValueCreated)
                    continue;
                _byFile.Remove(file);
                if (entry.Value != null)
                    _released[file] = new WeakReference<Sprite>(entry.Value);
            }
            foreach (string gone in _released.Where(pair => !pair.Value.TryGetTarget(out _)).Select(pair => pair.Key).ToList())
                _released.Remove(gone);
        }
        // The left scene's pixels are the largest garbage a sitting makes, all at once: a background collection
        // now gives them back while the next scene is built, instead of growing the heap to hold both.
        if (released)
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>
    /// Reads ahead, on workers, every picture <paramref name="scene"/> is known to load (see
    /// <see cref="ScenePictures"/>): a change calls it as its fade begins, so the scene's build finds them drawn
    /// and on the GPU. Nothing happens for a scene of no known pictures, nor in a run without a window, where
    /// no frame waits for them and reading pictures the scene may not use would only cost time.
    /// </summary>
    public void ReadAheadFor(string scene)
    {
        if (_run == null || _run.Options.Headless)
            return;
        var paths = new List<string>();
        foreach (var source in _pictureSources)
        {
            try
            {
                paths.AddRange(source(scene));
            }
            catch (Exception e)
            {
                Failures.Report(e, "a scene picture source");
            }
        }
        paths.AddRange(_scenePictures?.Of(scene) ?? Array.Empty<string>());
        if (paths.Count == 0)
            return;
        var data = Data;
        var distinct = paths.Distinct(StringComparer.Ordinal).ToList();
        StartReadAhead(() => FilesOf(distinct, data));
    }

    /// <summary>
    /// Adds a source of the pictures a scene will load that depend on play, which no list of what it loaded
    /// before can name (the pizza the child chose): a change reads what the sources name for its scene first,
    /// then the scene's list. Asked on the main thread as a change begins, only in a run with a window.
    /// </summary>
    public void AddScenePictureSource(Func<string, IEnumerable<string>> source) => _pictureSources.Add(source);

    /// <summary>The files of the pictures at <paramref name="paths"/> that are still there.</summary>
    private static IEnumerable<(string Path, string File)> FilesOf(IReadOnlyList<string> paths, DataFolder data)
    {
        foreach (string path in paths)
        {
            string key = Normalize(path);
            string? file = data.Find(key, Extensions);
            if (file != null)
                yield return (key, file);
        }
    }

    /// <summary>
    /// Reads every picture in <paramref name="folders"/> on workers, so a scene about to be built finds
    /// them drawn. The worker starts once the run's first frame is on the screen (at once for a loader of no
    /// run); a picture asked for before it reaches it is read by whoever asks, and one asked for meanwhile
    /// waits at most for the one being drawn. Faults are reported as a load would report them. One prefetch
    /// at a time: a later call ends the last after its picture.
    /// </summary>
    public void Prefetch(IReadOnlyList<string> folders)
    {
        var data = Data;
        StartReadAhead(() => folders.Select(Normalize).SelectMany(key => data.List(key, Extensions).Select(file => (key + "/" + Path.GetFileNameWithoutExtension(file), file))));
    }

    /// <summary>Reads the pictures <paramref name="pictures"/> lists (path and file) on a few workers, replacing any read-ahead under way.</summary>
    private void StartReadAhead(Func<IEnumerable<(string Path, string File)>> pictures)
    {
        StopPrefetch();
        _stopPrefetch = false;
        // Work that waits for the pictures (decoding clips) waits for this one.
        IDisposable? readAhead = _run?.FirstFrame.BeginReadAhead();
        var thread = new Thread(() =>
        {
            try
            {
                var options = new ParallelOptions { MaxDegreeOfParallelism = ReadAheadWorkers };
                Parallel.ForEach(pictures(), options, (picture, loop) =>
                {
                    if (_stopPrefetch)
                    {
                        loop.Stop();
                        return;
                    }
                    Sprite? sprite = LoadFile(picture.Path, picture.File);
                    if (sprite is { IsPlaceholder: false })
                        _readAhead.Enqueue(new WeakReference<Texture2D>(sprite.Texture));
                });
            }
            finally
            {
                readAhead?.Dispose();
            }
        })
        {
            IsBackground = true,
            Name = "Picture prefetch",
        };
        lock (_lock)
        {
            _prefetch = thread;
            _prefetchStarted = false;
            _prefetchReadAhead = readAhead;
        }
        if (_run != null)
            _run.FirstFrame.WhenRaised(() => StartPrefetch(thread));
        else
            StartPrefetch(thread);
    }

    /// <summary>
    /// Whether a read-ahead is still drawing pictures, or pictures it drew still wait for the window's
    /// renderer to put them on the GPU. Never in a run without a window: nothing there uploads them.
    /// </summary>
    public bool ReadingAhead
    {
        get
        {
            if (_run == null || _run.Options.Headless)
                return false;
            lock (_lock)
            {
                if (_prefetch != null && (!_prefetchStarted || _prefetch.IsAlive))
                    return true;
            }
            return !_readAhead.IsEmpty;
        }
    }

    /// <summary>
    /// Set while a scene change holds the screen covered: nothing moving shows, so the renderer may spend
    /// longer a frame putting read-ahead pictures on the GPU.
    /// </summary>
    public bool ScreenCovered { get; set; }

    /// <summary>
    /// A picture the prefetch has read that is still held, oldest first, or null when none is waiting: the
    /// window's renderer uploads a few a frame, so the scene they were read for does not upload them all in
    /// its first frame.
    /// </summary>
    public Texture2D? TakeReadAhead()
    {
        while (_readAhead.TryDequeue(out WeakReference<Texture2D>? picture))
        {
            if (picture.TryGetTarget(out Texture2D? texture))
                return texture;
        }

        return null;
    }

    /// <summary>Waits until the prefetch has read every picture, starting it now if it still waits for the first frame (tests).</summary>
    internal void FinishPrefetch()
    {
        Thread? thread;
        lock (_lock)
            thread = _prefetch;
        if (thread == null)
            return;
        StartPrefetch(thread);
        thread.Join();
    }

    private void StartPrefetch(Thread thread)
    {
        lock (_lock)
        {
            // A prefetch ended or replaced before its start never starts.
            if (_prefetch != thread || _prefetchStarted)
                return;
            _prefetchStarted = true;
            thread.Start();
        }
    }

    /// <summary>Ends a prefetch after the picture it is drawing (the run's quit waits for that); one not yet started never starts.</summary>
    private void StopPrefetch()
    {
        _stopPrefetch = true;
        Thread? thread;
        bool started;
        IDisposable? readAhead;
        lock (_lock)
        {
            thread = _prefetch;
            started = _prefetchStarted;
            readAhead = _prefetchReadAhead;
            _prefetch = null;
            _prefetchStarted = false;
            _prefetchReadAhead = null;
        }
        if (started)
            thread!.Join();
        else
            readAhead?.Dispose();
    }

    /// <summary>How many pictures this loader holds drawn (placeholders aside): what a long run watches for growth.</summary>
    public int LoadedCount => Held().Count;

    /// <summary>
    /// The sprite at <paramref name="path"/>, or null when there is none. A file that exists but cannot be
    /// read is logged once and also gives null.
    /// </summary>
    public Sprite? Load(string path)
    {
        string key = Normalize(path);
        string? file = Data.Find(key, Extensions);
        return file == null ? null : LoadFile(key, file);
    }

    /// <summary>
    /// The sprite at <paramref name="path"/>; when the game needs it and it is missing or broken, the
    /// fault is logged once per path and a visible placeholder named after the picture is returned.
    /// </summary>
    public Sprite LoadOrPlaceholder(string path)
    {
        Sprite? sprite = Load(path);
        if (sprite != null)
            return sprite;

        string key = Normalize(path);
        lock (_lock)
        {
            if (_placeholders.TryGetValue(key, out Sprite? placeholder))
                return placeholder;

            if (_reported.Add(key))
                Log.Error($"Missing sprite '{key}' (no data/{key}.png or .svg); drawing a placeholder.");
            placeholder = PlaceholderSprite.Create(NameOf(key));
            _placeholders[key] = placeholder;
            return placeholder;
        }
    }

    /// <summary>The sprites read so far (for the memory bench).</summary>
    internal List<Sprite> Held()
    {
        lock (_lock)
            return _byFile.Values.Where(e => e.IsValueCreated && e.Value != null).Select(e => e.Value!).ToList();
    }

    /// <summary>The released pictures something still holds (for the memory bench).</summary>
    internal List<Sprite> ReleasedAlive()
    {
        lock (_lock)
            return _released.Values.Select(w => w.TryGetTarget(out Sprite? s) ? s : null).Where(s => s != null).Select(s => s!).ToList();
    }

    /// <summary>
    /// The sprite of a file already found for <paramref name="path"/> (the resource loaders' way in). When the
    /// file cannot be read and another form of the picture lies beside it (a broken PNG over a good SVG),
    /// that one is drawn: one bad file must not hide a good picture.
    /// </summary>
    internal Sprite? LoadFile(string path, string file)
    {
        // What the main thread loads, a scene being built or played asked for (through a template's prototype too);
        // what workers read ahead is not news.
        if (_run != null && _scenePictures != null && _run.IsMainThread)
            _scenePictures.Note(_run.Scenes.SceneAsking.Name, Normalize(path));
        Sprite? sprite = LoadOneFile(path, file);
        if (sprite != null)
            return sprite;
        string key = Normalize(path);
        foreach (string extension in Extensions)
        {
            string? other = Data.Find(key, extension);
            if (other == null || string.Equals(other, file, StringComparison.Ordinal))
                continue;
            sprite = LoadOneFile(path, other);
            if (sprite != null)
                return sprite;
        }
        return null;
    }

    private Sprite? LoadOneFile(string path, string file)
    {
        Lazy<Sprite?>? entry;
        lock (_lock)
        {
            if (!_byFile.TryGetValue(file, out entry))
            {
                if (_released.Remove(file, out WeakReference<Sprite>? kept) && kept.TryGetTarget(out Sprite? alive))
                {
                    entry = new Lazy<Sprite?>(alive);
                }
                else
                {
                    string key = Normalize(path);
                    float scale = SvgRasterScale;
                    entry = new Lazy<Sprite?>(() => ReadFile(key, file, scale), LazyThreadSafetyMode.ExecutionAndPublication);
                }
                _byFile[file] = entry;
            }
            if (_run != null)
                _holds.Claim(file, _run);
        }
        return entry.Value;
    }

    private Sprite? ReadFile(string key, string file, float scale)
    {
        Sprite? sprite = DrawFile(key, file, scale);
        // Once the window holds the picture its pixels may go: the file (or its cached raster) gives them back.
        sprite?.Texture.SetPixelSource(() => DrawFile(key, file, scale)?.Texture.PixelData);
        return sprite;
    }

    private Sprite? DrawFile(string key, string file, float scale)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(key, $"Sprite '{key}' could not be read from '{file}': {e.Message}");
            return null;
        }

        if (file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
            return FromSvg(key, name, data, scale);

        if (!PngCodec.TryDecode(data, name, out Texture2D? texture))
        {
            Report(key, $"Sprite '{key}' ('{file}') is not a readable PNG; another form of the picture is used if there is one, else it counts as missing.");
            return null;
        }

        var sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
        sprite.Name = name;
        return sprite;
    }

    private Sprite? FromSvg(string key, string name, byte[] data, float scale)
    {
        // A picture drawn on an earlier start comes from the cache; a broken file is never cached, so it is
        // reported again each start.
        // The device's own cache first: a picture the build shipped out of date is drawn and warned of once.
        SvgRaster? raster = _svgCache?.TryRead(data, scale, name) ?? Shipped.TryRead(key, data, scale, name);
        if (raster == null)
        {
            if (!SvgRasterizer.TryRasterize(data, scale, name, out Texture2D? drawn, out Vector2 size, out string? problem))
            {
                Report(key, $"Sprite '{key}' is a broken SVG ({problem}); another form of the picture is used if there is one, else it counts as missing.");
                return null;
            }

            raster = new SvgRaster(drawn, size, SvgSpriteHints.Read(data));
            _svgCache?.Write(data, scale, raster);
        }

        Texture2D texture = raster.Texture;
        Vector2 documentSize = raster.DocumentSize;
        SvgSpriteHints hints = raster.Hints;
        float pixelsPerSvgUnit = texture.Width / documentSize.X;
        var sprite = Sprite.Create(
            texture,
            new Rect(0, 0, texture.Width, texture.Height),
            hints.Pivot,
            SvgUnitsPerWorldUnit * pixelsPerSvgUnit,
            hints.Border * pixelsPerSvgUnit);
        sprite.Name = name;
        return sprite;
    }

    /// <summary>The pictures drawn at build time in the data folder (one reader for all workers).</summary>
    private ShippedRasters Shipped => LazyInitializer.EnsureInitialized(ref _shipped, () => ShippedRasters.In(Data));

    private void Report(string key, string message)
    {
        bool first;
        lock (_lock)
            first = _reported.Add(key);
        if (first)
            Log.Error(message);
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static string NameOf(string key)
    {
        int slash = key.LastIndexOf('/');
        return slash < 0 ? key : key.Substring(slash + 1);
    }
}
