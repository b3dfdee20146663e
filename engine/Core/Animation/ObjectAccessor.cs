namespace Tabbet.Engine.Animation;

/// <summary>Reads and writes one animated object value (a sprite, a flag) of a target object.</summary>
internal sealed class ObjectAccessor
{
    public ObjectAccessor(Type valueType, Func<object, object?> get, Action<object, object?> set)
    {
        ValueType = valueType;
        Get = get;
        Set = set;
    }

    /// <summary>The member's type; values of other types are converted when they can be, else refused.</summary>
    public Type ValueType { get; }

    public Func<object, object?> Get { get; }

    public Action<object, object?> Set { get; }
}
