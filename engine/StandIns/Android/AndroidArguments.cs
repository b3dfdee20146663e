namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>Checks a call's arguments against a native signature, as the runtime's method lookup would.</summary>
internal static class AndroidArguments
{
    /// <summary>Throws unless <paramref name="args"/> match <paramref name="types"/> exactly (null only where a class is taken).</summary>
    public static void Expect(string className, string method, object?[] args, params Type[] types)
    {
        bool matches = args.Length == types.Length;
        for (int i = 0; matches && i < args.Length; i++)
            matches = args[i] == null ? !types[i].IsValueType : types[i].IsInstanceOfType(args[i]);
        if (matches)
            return;
        throw new AndroidException("No static method " + className + "." + method + Signature(args.Select(a => a?.GetType().Name ?? "null")) +
            "; it takes " + Signature(types.Select(t => t.Name)));
    }

    /// <summary>The error of a call to a method the class does not have.</summary>
    public static AndroidException NoMethod(string className, string method, object?[] args) =>
        new("No static method " + className + "." + method + Signature(args.Select(a => a?.GetType().Name ?? "null")));

    /// <summary>The listener argument of a call, checked to implement <paramref name="interfaceName"/>.</summary>
    public static AndroidListener Listener(string className, string method, object?[] args, string interfaceName)
    {
        Expect(className, method, args, typeof(AndroidListener));
        var listener = (AndroidListener)args[0]!;
        if (listener.InterfaceName != interfaceName)
            throw new AndroidException(className + "." + method + " takes a " + interfaceName + ", not a " + listener.InterfaceName);
        return listener;
    }

    private static string Signature(IEnumerable<string> names) => "(" + string.Join(", ", names) + ")";
}
