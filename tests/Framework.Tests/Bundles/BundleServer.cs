using System.Collections.Concurrent;
using System.Net;
using Framework.Tests.Support;

namespace Framework.Tests.Bundles;

/// <summary>
/// A content server on 127.0.0.1 serving the files of a folder by their path below it. A path can be made to
/// fail: cut off after some bytes (announcing the whole length), stall without an answer until the server is
/// disposed, answer with other bytes, or be missing (404, as is any path without a file).
/// </summary>
public sealed class BundleServer : LoopbackServer
{
    private readonly string _folder;
    private readonly ConcurrentDictionary<string, int> _cutAfter = new();
    private readonly ConcurrentDictionary<string, byte[]> _replaced = new();
    private readonly ConcurrentDictionary<string, bool> _stalled = new();
    private readonly ConcurrentDictionary<string, bool> _missing = new();

    public BundleServer(string folder)
    {
        _folder = folder;
    }

    public void CutAfter(string path, int bytes) => _cutAfter[path] = bytes;

    public void Replace(string path, byte[] body) => _replaced[path] = body;

    public void Stall(string path) => _stalled[path] = true;

    public void Remove(string path) => _missing[path] = true;

    protected override async Task AnswerAsync(HttpListenerContext context, string path)
    {
        if (_stalled.ContainsKey(path))
        {
            await Task.Delay(Timeout.Infinite, Stopping).ConfigureAwait(false);
            return;
        }
        string file = Path.Combine(_folder, path.TrimStart('/'));
        byte[]? body = _replaced.TryGetValue(path, out var replaced) ? replaced
            : File.Exists(file) && !_missing.ContainsKey(path) ? await File.ReadAllBytesAsync(file).ConfigureAwait(false) : null;
        if (body == null)
        {
            context.Response.StatusCode = 404;
            context.Response.Close();
            return;
        }
        context.Response.ContentType = "application/octet-stream";
        context.Response.ContentLength64 = body.Length;
        if (_cutAfter.TryGetValue(path, out int cut))
        {
            await context.Response.OutputStream.WriteAsync(body.AsMemory(0, Math.Min(cut, body.Length))).ConfigureAwait(false);
            await context.Response.OutputStream.FlushAsync().ConfigureAwait(false);
            context.Response.Abort();
            return;
        }
        await context.Response.OutputStream.WriteAsync(body).ConfigureAwait(false);
        context.Response.Close();
    }
}
