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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_local_display_counts_only_while_its_socket_listens(bool abstractName)
    {
        // A local display listens on a socket file, or on the same name in the abstract space.
        string file = Path.Combine(Path.GetTempPath(), "tabbet-x-" + Guid.NewGuid().ToString("N")[..12]);
        string name = abstractName ? "\0" + file : file;
        try
        {
            using (var nobody = UnixSocket.TryConnect(name))
                Assert.Null(nobody);
            using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            server.Bind(new UnixDomainSocketEndPoint(name));
            server.Listen(1);

            using (var open = UnixSocket.TryConnect(name))
                Assert.NotNull(open);
            Assert.Null(UnixSocket.TryConnect(""));
            Assert.Null(UnixSocket.TryConnect(new string('x', 200)));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
