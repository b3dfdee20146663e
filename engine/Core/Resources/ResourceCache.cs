using Tabbet.Engine.Audio;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Rendering;

namespace Tabbet.Engine.Resources;

/// <summary>
/// The run's loaded assets by type and path, so a resource is read from disk once while it is needed.
/// Pictures and sounds are kept for the scenes that asked for them (<see cref="SceneHolds{TKey}"/>):
/// once those have unloaded the cache holds them only weakly, so a sitting does not keep every scene's media.
/// Templates and data assets are kept for the run: callers hold and change them as the run's own.
/// </summary>
internal sealed class ResourceCache : IRunService
{
    private readonly Dictionary<(Type, string), object?> _assets = new();
    private readonly Dictionary<(Type, string), WeakReference<object>> _released = new();
    private readonly SceneHolds<(Type, string)> _holds = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private EngineRun? _run;

    public void Attach(EngineRun run)
    {
        _run = run;
        run.Scenes.AfterUnload += _ => ReleaseUnneeded();
    }

    public bool TryGet(Type type, string path, out object? asset)
    {
        var key = (type, path);
        if (!_assets.TryGetValue(key, out asset))
        {
            if (!_released.Remove(key, out var kept) || !kept.TryGetTarget(out asset))
                return false;
            _assets[key] = asset;
        }
        Claim(key, asset);
        return true;
    }

    public void Put(Type type, string path, object? asset)
    {
        var key = (type, path);
        _assets[key] = asset;
        _released.Remove(key);
        Claim(key, asset);
    }

    /// <summary>True the first time a missing path is reported, so it is logged once.</summary>
    public bool FirstMiss(Type type, string path) => _reportedMissing.Add(type.Name + ":" + path);

    public void Clear()
    {
        _assets.Clear();
        _released.Clear();
        _holds.Clear();
    }

    /// <summary>What the cache holds strongly, for the memory bench.</summary>
    internal IEnumerable<object?> Held => _assets.Values;

    /// <summary>Lets go of the media only unloaded scenes asked for (run as a scene unloads).</summary>
    internal void ReleaseUnneeded()
    {
        if (_run == null)
            return;
        foreach (var key in _holds.Release(_run))
        {
            if (_assets.Remove(key, out var asset) && asset != null)
                _released[key] = new WeakReference<object>(asset);
        }
        foreach (var gone in _released.Where(pair => !pair.Value.TryGetTarget(out _)).Select(pair => pair.Key).ToList())
            _released.Remove(gone);
    }

    private void Claim((Type, string) key, object? asset)
    {
        // A miss holds nothing, and the other kinds are kept for the run: a font too, since the window builds an
        // atlas for each font object it is given.
        if (_run == null || asset is not (Sprite or Texture2D or AudioClip))
            return;
        _holds.Claim(key, _run);
    }
}
