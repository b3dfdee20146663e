using System.Collections.Concurrent;
using System.Diagnostics;
using Tabbet.Engine.Net;

namespace Tabbet.Engine.Bundles;

/// <summary>
/// Loading every asset of one type from a bundle: the bytes are read on the thread pool, and the
/// decoding, which may touch the graphics or audio device, runs on the pump within a small time
/// budget per frame.
/// </summary>
public sealed class BundleAssetsRequest<T> : AsyncRequest where T : class
{
    // Enough to decode a few clips per frame without making the frame late.
    private static readonly TimeSpan s_budget = TimeSpan.FromMilliseconds(4);

    private readonly ContentBundle _bundle;
    private readonly ConcurrentQueue<(BundleAssetData Asset, byte[]? Data)> _read = new();
    private readonly List<T> _assets = new();
    private readonly int _total;
    private int _handled;

    internal BundleAssetsRequest(ContentBundle bundle)
    {
        _bundle = bundle;
        _total = bundle.Assets.Count;
        if (bundle.CanLoad(typeof(T)))
            _ = Task.Run(ReadAll);
        else
            _total = -1;
        StartPolling();
    }

    /// <summary>The assets found, in bundle order; complete once the request is done.</summary>
    public T[] Assets => _assets.ToArray();

    internal override void Poll()
    {
        if (_total < 0)
        {
            Finish("Bundle " + _bundle.Name + " cannot load assets of type " + typeof(T).Name);
            return;
        }
        if (_bundle.IsUnloaded)
        {
            Finish("Bundle " + _bundle.Name + " was unloaded while its assets were loading");
            return;
        }
        var clock = Stopwatch.StartNew();
        while (_handled < _total && _read.TryDequeue(out var item))
        {
            _handled++;
            if (item.Data != null && _bundle.Decode(item.Asset, typeof(T), item.Data) is T asset)
                _assets.Add(asset);
            if (clock.Elapsed >= s_budget)
                break;
        }
        if (_handled < _total)
        {
            Progress = (float)_handled / _total;
            return;
        }
        Finish(null);
    }

    private void ReadAll()
    {
        foreach (var asset in _bundle.Assets)
        {
            // An asset loaded before is not read again: decoding answers it from the loaded set.
            byte[]? data = _bundle.IsLoaded(asset, typeof(T), out _) ? Array.Empty<byte>() : _bundle.ReadAsset(asset);
            _read.Enqueue((asset, data));
        }
    }
}
