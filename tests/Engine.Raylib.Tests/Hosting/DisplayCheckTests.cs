using System.Net;
using System.Net.Sockets;
using Tabbet.Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests.Hosting;

public class DisplayCheckTests
{
    [Fact]
    public void Only_a_display_that_takes_the_connection_counts()
    {
        // A display "host:N" listens on TCP port 6000 + N; a free loopback port stands in for a display server.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        string display = "127.0.0.1:" + (port - 6000) + ".0";
        using (var closed = DisplayCheck.ConnectX11(display))
            Assert.Null(closed);
        using var server = new TcpListener(IPAddress.Loopback, port);
        server.Start();

        using (var open = DisplayCheck.ConnectX11(display))
            Assert.NotNull(open);
        Assert.Null(DisplayCheck.ConnectX11("no colon"));
        Assert.Null(DisplayCheck.ConnectX11(":screen"));
        Assert.Null(DisplayCheck.ConnectX11(":-1"));
    }
}
