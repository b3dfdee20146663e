namespace Tabbet.Engine.Resources;

/// <summary>The run's loaded assets by type and path, so a resource is read from disk once.</summary>
internal sealed class ResourceCache
{
    private readonly Dictionary<(Type, string), object?> _assets = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public bool TryGet(Type type, string path, out object? asset) => _assets.TryGetValue((type, path), out asset);

    public void Put(Type type, string path, object? asset) => _assets[(type, path)] = asset;

    /// <summary>True the first time a missing path is reported, so it is logged once.</summary>
    public bool FirstMiss(Type type, string path) => _reportedMissing.Add(type.Name + ":" + path);

    public void Clear() => _assets.Clear();
}
