using System.Text;

namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>
/// The X11 connection setup, spoken by the display check itself: the client's opening request (with the
/// display's cookie when there is one) and the server's answer. Only a server that accepts the game as a
/// client counts as a display: one that refuses (no or a wrong cookie, as under sudo), closes, answers
/// nonsense or never answers would otherwise crash the window library inside window creation.
/// </summary>
internal static class X11Setup
{
    private const byte LittleEndian = (byte)'l';
    private const int Failed = 0;
    private const int Success = 1;
    private const int Authenticate = 2;

    /// <summary>The opening request: byte order, protocol 11.0 and the authorization name and data, each padded to four bytes.</summary>
    public static byte[] Request(byte[]? cookie)
    {
        byte[] name = cookie == null ? Array.Empty<byte>() : Encoding.ASCII.GetBytes(XAuthority.CookieName);
        byte[] data = cookie ?? Array.Empty<byte>();
        var request = new byte[12 + Padded(name.Length) + Padded(data.Length)];
        request[0] = LittleEndian;
        WriteCard16(request, 2, 11);
        WriteCard16(request, 4, 0);
        WriteCard16(request, 6, name.Length);
        WriteCard16(request, 8, data.Length);
        name.CopyTo(request, 12);
        data.CopyTo(request, 12 + Padded(name.Length));
        return request;
    }

    /// <summary>Sends the request and reads the answer: null when the server accepts, else what went wrong.</summary>
    public static string? Negotiate(IDisplayChannel channel, byte[]? cookie, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        if (!channel.SendAll(Request(cookie), timeout))
            return "it closed the connection at once";
        var header = new byte[8];
        string? problem = ReadExactly(channel, header, deadline, timeout);
        if (problem != null)
            return problem;
        int major = header[2] | header[3] << 8;
        switch (header[0])
        {
            case Success when major == 11:
                return null;
            case Failed when major == 11:
                var reason = new byte[header[1]];
                string? said = ReadExactly(channel, reason, deadline, timeout) == null ? Encoding.ASCII.GetString(reason).Trim() : "";
                return "it refused the connection" + (said.Length > 0 ? " (\"" + said + "\")" : "");
            case Authenticate when major == 11:
                return "it asks for an authorization the game cannot give";
            default:
                return "it answered with something that is not the X11 protocol";
        }
    }

    private static string? ReadExactly(IDisplayChannel channel, byte[] buffer, DateTime deadline, TimeSpan timeout)
    {
        int got = 0;
        while (got < buffer.Length)
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero)
                return "it did not answer within " + timeout.TotalSeconds + " s";
            int n = channel.Receive(buffer, got, buffer.Length - got, left);
            if (n == 0)
                return "it closed the connection without an answer";
            if (n < 0)
                return DateTime.UtcNow >= deadline - TimeSpan.FromMilliseconds(50) ? "it did not answer within " + timeout.TotalSeconds + " s" : "it broke off the connection without an answer";
            got += n;
        }
        return null;
    }

    private static int Padded(int length) => (length + 3) & ~3;

    private static void WriteCard16(byte[] bytes, int at, int value)
    {
        bytes[at] = (byte)value;
        bytes[at + 1] = (byte)(value >> 8);
    }
}
