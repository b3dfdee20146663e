namespace Tabbet.Engine.Tasks;

/// <summary>Yield to wait while a condition holds; it is tested once a frame.</summary>
public sealed class WaitWhile : IYieldWait
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition)
    {
        _condition = condition;
    }

    public bool KeepWaiting => _condition();
}
