using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Framework.Tests.Support;

namespace Framework.Tests.Localization;

/// <summary>
/// A content server on 127.0.0.1 with a free port: serves the bodies it is given by path (after a
/// delay, or as a redirect, when told), answers 404 otherwise, and holds the requests of stalled
/// paths unanswered until it is disposed.
/// </summary>
public sealed class TextServer : LoopbackServer
{
    private readonly ConcurrentDictionary<string, string> _bodies = new();
    private readonly ConcurrentDictionary<string, bool> _stalled = new();
    private readonly ConcurrentDictionary<string, int> _delays = new();
    private readonly ConcurrentDictionary<string, string> _redirects = new();

    public void Serve(string path, string body) => _bodies[path] = body;

    public void Stall(string path) => _stalled[path] = true;

    /// <summary>Answers <paramref name="path"/> only after <paramref name="milliseconds"/>.</summary>
    public void Delay(string path, int milliseconds) => _delays[path] = milliseconds;

    /// <summary>Answers <paramref name="path"/> with a 302 to <paramref name="location"/>, carrying its served body all the same.</summary>
    public void Redirect(string path, string location) => _redirects[path] = location;

    protected override async Task AnswerAsync(HttpListenerContext context, string path)
    {
        if (_stalled.ContainsKey(path))
        {
            await Task.Delay(Timeout.Infinite, Stopping).ConfigureAwait(false);
            return;
        }
        if (_delays.TryGetValue(path, out int delay))
            await Task.Delay(delay, Stopping).ConfigureAwait(false);
        if (_redirects.TryGetValue(path, out var location))
        {
            context.Response.StatusCode = 302;
            context.Response.RedirectLocation = location;
        }
        if (!_bodies.TryGetValue(path, out var body))
        {
            context.Response.StatusCode = 404;
            context.Response.Close();
            return;
        }
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        context.Response.ContentType = "application/octet-stream";
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
        context.Response.Close();
    }
}
