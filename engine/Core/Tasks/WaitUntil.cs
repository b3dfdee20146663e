namespace Tabbet.Engine.Tasks;

/// <summary>Yield to wait until a condition holds; it is tested once a frame.</summary>
public sealed class WaitUntil : IYieldWait
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition)
    {
        _condition = condition;
    }

    public bool KeepWaiting => !_condition();
}
