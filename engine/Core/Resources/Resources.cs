using System.Text.Json;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Resources;

/// <summary>
/// Built-in resources by path: templates, text assets, data assets (JSON into typed classes) and every
/// kind an area registers a loader for. A missing resource answers null with a warning.
/// </summary>
public static class Resources
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<Type, object> s_loaders = new();
    private static readonly string[] s_textExtensions = { ".txt", ".json", ".xml", ".csv", ".bytes", ".html" };

    static Resources()
    {
        // The engine's own asset kinds are always loadable, whichever host made the run: this is the one
        // place that registers them.
        Audio.AudioClipLoader.Register();
        Rendering.RenderingResources.Install();
    }

    /// <summary>The JSON setting for data assets: the engine's one mapper setting.</summary>
    public static JsonSerializerOptions DataAssetOptions => Serialization.JsonMapper.Options;

    /// <summary>Registers the loader of one asset kind (a later registration replaces an earlier one).</summary>
    public static void RegisterLoader<T>(IResourceLoader<T> loader) where T : class
    {
        lock (s_lock)
            s_loaders[typeof(T)] = loader;
    }

    private static IResourceLoader<T>? LoaderFor<T>() where T : class
    {
        lock (s_lock)
            return s_loaders.TryGetValue(typeof(T), out var l) ? (IResourceLoader<T>)l : null;
    }

    /// <summary>Loads an asset by resource path (no extension), or null with a warning when there is none.</summary>
    public static T? Load<T>(string path) where T : class
    {
        path = Templates.Normalize(path);
        var run = EngineRun.Current;
        var cache = run.Get<ResourceCache>();
        if (cache.TryGet(typeof(T), path, out var cached))
            return (T?)cached;
        T? asset = LoadUncached<T>(run, path);
        cache.Put(typeof(T), path, asset);
        if (asset == null && cache.FirstMiss(typeof(T), path))
            Log.Warning("Resource not found: " + path + " (" + typeof(T).Name + ")");
        return asset;
    }

    /// <summary>Every asset of a kind directly in a resource folder, ordered by name.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        folder = Templates.Normalize(folder);
        var result = new List<T>();
        var run = EngineRun.Current;
        if (typeof(T) == typeof(GameObject))
        {
            foreach (var path in Templates.PathsUnder(folder))
            {
                if (Load<T>(path) is { } t)
                    result.Add(t);
            }
            return result;
        }
        var extensions = ExtensionsFor<T>();
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in run.Data.List(folder, extensions))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            paths.Add(folder.Length == 0 ? name : folder + "/" + name);
        }
        var loader = LoaderFor<T>();
        if (loader != null)
        {
            foreach (var extra in loader.ExtraPaths(folder))
                paths.Add(Templates.Normalize(extra));
        }
        foreach (var path in paths)
        {
            if (Load<T>(path) is { } asset)
                result.Add(asset);
        }
        return result;
    }

    private static string[] ExtensionsFor<T>() where T : class
    {
        if (typeof(T) == typeof(TextAsset))
            return s_textExtensions;
        var loader = LoaderFor<T>();
        if (loader != null)
            return loader.Extensions.ToArray();
        return new[] { ".json" };
    }

    private static T? LoadUncached<T>(EngineRun run, string path) where T : class
    {
        if (typeof(T) == typeof(GameObject))
            return LoadTemplate(run, path) as T;
        if (typeof(T) == typeof(TextAsset))
        {
            string? file = run.Data.Find(path, s_textExtensions);
            return file == null ? null : new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)) as T;
        }
        var loader = LoaderFor<T>();
        if (loader != null)
        {
            string? file = run.Data.Find(path, loader.Extensions.ToArray());
            try
            {
                return loader.Load(path, file);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Could not load " + typeof(T).Name + " " + path);
                return null;
            }
        }
        return LoadDataAsset<T>(run, path);
    }

    private static T? LoadDataAsset<T>(EngineRun run, string path) where T : class
    {
        string? file = run.Data.Find(path, ".json");
        if (file == null)
            return null;
        try
        {
            return ReadDataAsset<T>(file);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException)
        {
            Log.Error("The data asset " + path + " (" + typeof(T).Name + ") is broken: " + e.Message);
            return null;
        }
    }

    private static T? ReadDataAsset<T>(string file) where T : class
    {
        string json = File.ReadAllText(file);
        // Most data assets are plain records, read without building the serializer's contracts; any
        // other asset, and any text the quick reader does not take, goes to the mapper.
        if (Serialization.JsonFieldReader.TryRead(json, typeof(T), out object? quick))
            return (T?)quick;
        return JsonSerializer.Deserialize<T>(json, DataAssetOptions);
    }

    /// <summary>
    /// Reads a data asset once on a worker, after the start's pictures are read ahead, and lets that copy go.
    /// The first reading of a record the quick reader leaves to the serializer builds the serializer's
    /// contracts for it (well over a hundred milliseconds for a large one), which the scene that loads it
    /// first would otherwise pay in the frame it becomes active. The asset is still loaded, and kept, where
    /// it is asked for. Nothing happens in a run without a window, where no frame waits for it.
    /// </summary>
    public static void WarmUpDataAsset<T>(EngineRun run, string path) where T : class
    {
        if (run.Options.Headless)
            return;
        string? file = run.Data.Find(Templates.Normalize(path), ".json");
        if (file == null)
            return;
        run.FirstFrame.AfterReadAheads(() => ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                ReadDataAsset<T>(file);
            }
            catch (Exception)
            {
                // Only a warm-up: the real load meets the same fault and reports it.
            }
        }, null));
    }

    private static GameObject? LoadTemplate(EngineRun run, string path)
    {
        var build = Templates.Builder(path);
        if (build == null)
            return null;
        string name = path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;
        return run.Scenes.BuildInTemplateSpace(() =>
        {
            var root = new GameObject(name);
            try
            {
                build(root);
            }
            catch (Exception e)
            {
                Failures.During(e, "building template " + path);
            }
            return root;
        });
    }
}
