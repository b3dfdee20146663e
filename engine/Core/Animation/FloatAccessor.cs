namespace Tabbet.Engine.Animation;

/// <summary>Reads and writes one animated float of a target object (resolved once, then called every sample).</summary>
internal sealed class FloatAccessor
{
    public FloatAccessor(Func<object, float> get, Action<object, float> set)
    {
        Get = get;
        Set = set;
    }

    public Func<object, float> Get { get; }

    public Action<object, float> Set { get; }
}
