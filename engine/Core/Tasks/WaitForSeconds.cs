namespace Tabbet.Engine.Tasks;

/// <summary>Yield to wait this many scaled seconds (stops while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
