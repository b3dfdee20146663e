namespace Tabbet.Engine.Tasks;

/// <summary>Yield to wait this many unscaled seconds (runs on while the game is paused).</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
