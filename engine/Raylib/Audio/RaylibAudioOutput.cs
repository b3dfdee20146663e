using Raylib_cs;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Raylib.Audio;

/// <summary>
/// Plays the mixer's output on the sound device through one raylib audio stream of float samples.
/// Without a device it stays silent and never calls an audio function again.
/// </summary>
/// <remarks>
/// The device is opened once per process: raylib does not reopen it reliably, and opening it where
/// there is no device only prints noise. Buffers are refilled on the main thread, once a frame,
/// whenever raylib reports that one has been played.
/// </remarks>
public sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>The device rate the mix is rendered at.</summary>
    public const int DefaultSampleRate = 48000;

    /// <summary>
    /// Frames per stream buffer (raylib keeps two). 2048 at 48 kHz is 43 ms: a frame as slow as
    /// 30 per second still refills in time, and a tap still sounds at once to a child.
    /// </summary>
    public const int DefaultBufferFrames = 2048;

    private const int Channels = 2;

    // raylib has two buffers; more than that in one frame means it reports something odd.
    private const int MaxRefillsPerPump = 4;

    private static bool s_deviceTried;
    private static bool s_deviceReady;
    private static bool s_deviceClosed;

    private readonly int _sampleRate;
    private readonly int _bufferFrames;
    private readonly float[] _buffer = [];
    private AudioStream _stream;
    private bool _streaming;

    /// <summary>Opens the device (first time only) and, when it is ready, starts the stream.</summary>
    public RaylibAudioOutput(int sampleRate = DefaultSampleRate, int bufferFrames = DefaultBufferFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        ArgumentOutOfRangeException.ThrowIfLessThan(bufferFrames, 256);
        _sampleRate = sampleRate;
        _bufferFrames = bufferFrames;

        if (!OpenDevice())
            return;

        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(bufferFrames);
        _stream = Raylib_cs.Raylib.LoadAudioStream((uint)sampleRate, 32, Channels);
        if (!Raylib_cs.Raylib.IsAudioStreamValid(_stream))
        {
            Log.Warning("The sound device could not open an audio stream; the game plays silently.");
            return;
        }
        _buffer = new float[bufferFrames * Channels];
        Raylib_cs.Raylib.PlayAudioStream(_stream);
        _streaming = true;
    }

    /// <summary>True when a sound device was found and opened by this process.</summary>
    public static bool DeviceReady => s_deviceReady && !s_deviceClosed;

    /// <inheritdoc/>
    public bool IsAudible => _streaming;

    /// <inheritdoc/>
    public unsafe void Pump(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (!_streaming)
            return;

        for (int i = 0; i < MaxRefillsPerPump && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Mix(_buffer, Channels, _sampleRate);
            fixed (float* samples = _buffer)
                Raylib_cs.Raylib.UpdateAudioStream(_stream, samples, _bufferFrames);
        }
    }

    /// <summary>Stops and frees the stream; the device stays open for the rest of the process.</summary>
    public void Dispose()
    {
        if (!_streaming)
            return;
        _streaming = false;
        Raylib_cs.Raylib.StopAudioStream(_stream);
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
    }

    /// <summary>
    /// Closes the device at the end of the process (after every output is disposed). Does nothing
    /// when no device was opened; the device is never opened again afterwards.
    /// </summary>
    public static void CloseDevice()
    {
        if (!s_deviceReady || s_deviceClosed)
            return;
        s_deviceClosed = true;
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private static bool OpenDevice()
    {
        if (s_deviceClosed)
            return false;
        if (!s_deviceTried)
        {
            s_deviceTried = true;
            Raylib_cs.Raylib.InitAudioDevice();
            s_deviceReady = Raylib_cs.Raylib.IsAudioDeviceReady();
            if (!s_deviceReady)
                Log.Warning("No sound device is available; the game plays silently and keeps sound timing as usual.");
        }
        return s_deviceReady;
    }
}
