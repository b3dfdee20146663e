using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Scenes;

namespace Tabbet.Engine.Resources;

/// <summary>
/// Which loaded scenes still need each cached asset. An asset is asked for on behalf of a scene (the scene
/// of the object whose code asks, else the scene being built or the active one); once every scene that asked
/// has unloaded, the cache lets go of it, so a left scene's pictures and sounds are given back. Persistent
/// objects and templates ask for the scenes that never unload, so theirs are kept for the run.
/// </summary>
/// <remarks>
/// An asset read off the main thread (a read-ahead for the scene about to be built) has no scene yet: it is
/// kept until the next scene load has finished, and then only if that scene asked for it.
/// </remarks>
internal sealed class SceneHolds<TKey> where TKey : notnull
{
    private readonly Dictionary<TKey, Hold> _holds = new();

    /// <summary>Notes that <paramref name="key"/> is needed now (call it on every hit, not only on the first read).</summary>
    public void Claim(TKey key, EngineRun run)
    {
        if (!_holds.TryGetValue(key, out var hold))
        {
            hold = new Hold();
            _holds[key] = hold;
        }
        Scene? scene = AskingScene(run);
        if (scene == null)
        {
            hold.AheadOfLoad = run.Scenes.LoadsFinished;
            return;
        }
        if (!hold.Scenes.Contains(scene))
            hold.Scenes.Add(scene);
    }

    /// <summary>Forgets the unloaded scenes and hands back the keys no scene needs any more (they are forgotten too).</summary>
    public List<TKey> Release(EngineRun run)
    {
        var free = new List<TKey>();
        int loads = run.Scenes.LoadsFinished;
        foreach (var (key, hold) in _holds)
        {
            hold.Scenes.RemoveAll(s => !s.IsLoaded);
            if (hold.Scenes.Count > 0 || hold.AheadOfLoad >= loads)
                continue;
            free.Add(key);
        }
        foreach (var key in free)
            _holds.Remove(key);
        return free;
    }

    public void Clear() => _holds.Clear();

    /// <summary>The scene an asset is asked for on behalf of; null off the main thread (a read-ahead).</summary>
    private static Scene? AskingScene(EngineRun run)
    {
        if (!run.IsMainThread)
            return null;
        var caller = CallingObject.Current;
        if (caller != null && !caller.IsDestroyed && caller.Scene.IsLoaded)
            return caller.Scene;
        return run.Scenes.SceneForNewObjects;
    }

    private sealed class Hold
    {
        public readonly List<Scene> Scenes = new(1);
        public int AheadOfLoad = -1;
    }
}
