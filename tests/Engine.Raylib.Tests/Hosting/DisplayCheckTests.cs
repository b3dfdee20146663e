/*
 * Checks how DisplayCheck decides that an X11 display can be used, and how XAuthority and
 * UnixSocket serve it. Servers made inside the tests stand in for displays: FakeXServer gives a
 * chosen answer, a TcpListener plays a display on a TCP port, and a Unix socket plays a local one.
 * A null connection means the display does not count, and the out text says why. Authority files
 * are built byte by byte by Entry, written to a uniquely named temp file and deleted in a finally
 * block.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tabbet.Engine.Raylib.Hosting;

namespace Engine.Raylib.Tests.Hosting;

public class DisplayCheckTests
{
    /// <summary>
    /// The Hang case expects this value in its message as "1 s", so the two must change together.
    /// </summary>
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(1);

    [Theory]
    [InlineData(FakeXServer.Answer.Refuse, "it refused the connection (\"No protocol specified\")")]
    [InlineData(FakeXServer.Answer.Close, "the connection")]
    [InlineData(FakeXServer.Answer.Garbage, "not the X11 protocol")]
    [InlineData(FakeXServer.Answer.Hang, "did not answer within 1 s")]
    public void A_display_that_answers_but_will_not_take_the_game_does_not_count(FakeXServer.Answer answer, string says)
    {
        using var server = new FakeXServer(answer);
        var clock = Stopwatch.StartNew();

        using var connection = DisplayCheck.ConnectX11(server.Display, null, Short, out string problem);

        Assert.Null(connection);
        Assert.Contains("The display " + server.Display + " did not accept the game: ", problem);
        Assert.Contains(says, problem);
        // Three seconds leaves slack over the 1 s limit on a busy machine, yet still fails if the
        // Hang case waits without regard to that limit.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), "the check took " + clock.Elapsed);
    }

    [Fact]
    public async Task The_displays_cookie_is_sent_from_the_authority_file_and_an_accepting_display_counts()
    {
        using var server = new FakeXServer(FakeXServer.Answer.Accept);
        // Bytes 1 to 16 differ from the zeros stored for display 7, so sending the wrong entry's
        // cookie would show.
        byte[] cookie = Enumerable.Range(1, 16).Select(i => (byte)i).ToArray();
        string file = Path.Combine(Path.GetTempPath(), "tabbet-xauth-" + Guid.NewGuid().ToString("N"));
        // Another display's cookie first: only the one for this machine and display may be sent.
        File.WriteAllBytes(file, Entry(XAuthority.FamilyLocal, DisplayCheck.HostName(), "7", new byte[16])
            .Concat(Entry(XAuthority.FamilyLocal, DisplayCheck.HostName(), server.Number.ToString(), cookie)).ToArray());
        try
        {
            using var connection = DisplayCheck.ConnectX11(server.Display, file, Short, out string problem);

            Assert.True(connection != null, problem);
            byte[] request = await server.Request;
            Assert.Equal(X11Setup.Request(cookie), request);
            // The cookie's name starts after the 12-byte head of the request. Its 18 bytes are
            // padded to 20, a multiple of four, so the cookie itself starts at 12 + 20 = 32 and
            // ends before 48.
            Assert.Equal("MIT-MAGIC-COOKIE-1", Encoding.ASCII.GetString(request, 12, 18));
            Assert.Equal(cookie, request[32..48]);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_authority_file_gives_a_wildcard_cookie_and_nothing_for_a_missing_or_cut_file()
    {
        string file = Path.Combine(Path.GetTempPath(), "tabbet-xauth-" + Guid.NewGuid().ToString("N"));
        byte[] cookie = { 9, 9, 9, 9 };
        byte[] machine = Encoding.UTF8.GetBytes(DisplayCheck.HostName());
        try
        {
            // The wildcard entry has an empty address and number, yet must match this machine and
            // display 3.
            byte[] whole = Entry(XAuthority.FamilyWild, "", "", cookie);
            File.WriteAllBytes(file, whole);
            Assert.Equal(cookie, XAuthority.FindCookie(file, XAuthority.FamilyLocal, machine, 3));
            // Dropping two bytes leaves a last field that announces 4 bytes and holds 2. The
            // reader must return null, not a shortened cookie or an exception.
            File.WriteAllBytes(file, whole[..^2]);
            Assert.Null(XAuthority.FindCookie(file, XAuthority.FamilyLocal, machine, 3));
            // Here the display number 3 matches and only the address differs, so the address alone
            // must rule the entry out.
            File.WriteAllBytes(file, Entry(XAuthority.FamilyLocal, "another-machine", "3", cookie));
            Assert.Null(XAuthority.FindCookie(file, XAuthority.FamilyLocal, machine, 3));
            Assert.Null(XAuthority.FindCookie(file + ".none", XAuthority.FamilyLocal, machine, 3));
            Assert.Null(XAuthority.FindCookie(null, XAuthority.FamilyLocal, machine, 3));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public async Task Only_a_display_that_takes_the_connection_counts()
    {
        // A display "host:N" listens on TCP port 6000 + N; a free loopback port stands in for a display server.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        string display = "127.0.0.1:" + (port - 6000) + ".0";
        using (var closed = DisplayCheck.ConnectX11(display, null, Short, out _))
            Assert.Null(closed);
        using var server = new TcpListener(IPAddress.Loopback, port);
        server.Start();
        var answering = Task.Run(async () =>
        {
            using var client = await server.AcceptSocketAsync();
            var request = new byte[12];
            await client.ReceiveAsync(request);
            // A first byte of 1 is the X11 answer for success, and 11 is the protocol's major
            // version.
            await client.SendAsync(new byte[] { 1, 0, 11, 0, 0, 0, 0, 0 });
            // The socket stays open for a while after the reply, so the client does not see the
            // connection drop while it is still checking.
            await Task.Delay(500);
        });

        using (var open = DisplayCheck.ConnectX11(display, null, Short, out string problem))
            Assert.True(open != null, problem);
        await answering;
        // Names with no colon, with a number that is not numeric or with a negative one must give
        // null instead of throwing.
        Assert.Null(DisplayCheck.ConnectX11("no colon", null, Short, out _));
        Assert.Null(DisplayCheck.ConnectX11(":screen", null, Short, out _));
        Assert.Null(DisplayCheck.ConnectX11(":-1", null, Short, out _));
    }

    [WindowFact]
    public void The_real_display_takes_the_game_with_its_cookie()
    {
        // Reach is given no display name or cookie file, so this depends on the desktop session
        // that runs the test.
        using var connection = DisplayCheck.Reach(out string problem);

        Assert.True(connection != null, problem);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_local_display_counts_only_while_its_socket_listens(bool abstractName)
    {
        // A local display listens on a socket file, or on the same name in the abstract space.
        string file = Path.Combine(Path.GetTempPath(), "tabbet-x-" + Guid.NewGuid().ToString("N")[..12]);
        // A leading NUL puts the name in Linux's abstract socket space, where no file is created.
        string name = abstractName ? "\0" + file : file;
        try
        {
            // Nothing is bound to the name yet, so the attempt must give null. The same call
            // succeeds below once the server listens.
            using (var nobody = UnixSocket.TryConnect(name))
                Assert.Null(nobody);
            using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            server.Bind(new UnixDomainSocketEndPoint(name));
            server.Listen(1);

            using (var open = UnixSocket.TryConnect(name))
                Assert.NotNull(open);
            Assert.Null(UnixSocket.TryConnect(""));
            // 200 characters do not fit in a Unix socket address, which holds about a hundred
            // bytes. The result must be null, as for the empty name.
            Assert.Null(UnixSocket.TryConnect(new string('x', 200)));
        }
        finally
        {
            // File.Delete does nothing when the file is absent, so the abstract case needs no
            // branch of its own.
            File.Delete(file);
        }
    }

    /// <summary>One authority file entry: family, then address, display number, name and data, each counted.</summary>
    private static byte[] Entry(ushort family, string address, string number, byte[] cookie)
    {
        // The high byte goes first, here and in the lengths below: a family of 256 would become 1,
        // 0.
        var bytes = new List<byte> { (byte)(family >> 8), (byte)family };
        foreach (var field in new[] { Encoding.UTF8.GetBytes(address), Encoding.ASCII.GetBytes(number), Encoding.ASCII.GetBytes(XAuthority.CookieName), cookie })
        {
            // Two bytes of length precede the field, so a 16-byte cookie is written as 0, 16 and
            // its bytes, and an empty address as just 0, 0.
            bytes.Add((byte)(field.Length >> 8));
            bytes.Add((byte)field.Length);
            bytes.AddRange(field);
        }
        return bytes.ToArray();
    }
}
