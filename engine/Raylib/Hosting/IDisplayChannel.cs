namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>A connected stream to a display server, local or over the network, with waits that end.</summary>
internal interface IDisplayChannel : IDisposable
{
    /// <summary>Sends all of <paramref name="bytes"/>; false when the other end is gone or does not take them in time.</summary>
    bool SendAll(byte[] bytes, TimeSpan timeout);

    /// <summary>Reads up to <paramref name="count"/> bytes: the number read, 0 when the other end closed, -1 on an error or when nothing came in time.</summary>
    int Receive(byte[] buffer, int offset, int count, TimeSpan timeout);
}
