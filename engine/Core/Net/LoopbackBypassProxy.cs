using System.Net;

namespace Tabbet.Engine.Net;

/// <summary>
/// The system proxy, except for loopback addresses: .NET sends 127.0.0.1 through a proxy set in
/// the environment, which breaks local content servers and the tests' local server.
/// </summary>
internal sealed class LoopbackBypassProxy : IWebProxy
{
    private readonly IWebProxy _inner;

    public LoopbackBypassProxy(IWebProxy inner)
    {
        _inner = inner;
    }

    public ICredentials? Credentials
    {
        get => _inner.Credentials;
        set => _inner.Credentials = value;
    }

    public Uri? GetProxy(Uri destination) => _inner.GetProxy(destination);

    public bool IsBypassed(Uri host) => host.IsLoopback || _inner.IsBypassed(host);
}
