using Tabbet.Engine.Logging;
using Tabbet.Engine.Net;

namespace Tabbet.Engine.Bundles;

/// <summary>A bundle file being opened in the background; <see cref="Bundle"/> is set on the pump when it is done.</summary>
public sealed class BundleLoadRequest : AsyncRequest
{
    private readonly Task<ContentBundle> _open;

    internal BundleLoadRequest(string path)
    {
        Path = path;
        _open = Task.Run(() => ContentBundle.Open(path, verifyContent: false));
        StartPolling();
    }

    /// <summary>The file being opened.</summary>
    public string Path { get; }

    /// <summary>The bundle once loaded; null while loading and after a failure.</summary>
    public ContentBundle? Bundle { get; private set; }

    internal override void Poll()
    {
        if (!_open.IsCompleted)
            return;
        if (_open.IsCompletedSuccessfully)
        {
            Bundle = _open.Result;
            Finish(null);
            return;
        }
        var exception = _open.Exception?.GetBaseException();
        string error = "Bundle '" + Path + "' cannot be loaded: " + (exception?.Message ?? "unknown failure");
        if (exception != null && !ContentBundle.IsBadFile(exception))
            Log.Exception(exception, "Loading bundle " + Path);
        else
            Log.Error(error);
        Finish(error);
    }
}
