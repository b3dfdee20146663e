namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>One static call that reached the Android runtime, as the desktop stand-in records it.</summary>
public sealed class AndroidCall
{
    public AndroidCall(string className, string method, IReadOnlyList<object?> arguments)
    {
        ClassName = className;
        Method = method;
        Arguments = arguments;
    }

    public string ClassName { get; }

    public string Method { get; }

    /// <summary>The arguments as passed (arrays are the caller's own arrays).</summary>
    public IReadOnlyList<object?> Arguments { get; }

    public override string ToString() => ClassName + "." + Method + "(" + string.Join(", ", Arguments.Select(Describe)) + ")";

    private static string Describe(object? value) => value switch
    {
        null => "null",
        string text => "\"" + text + "\"",
        long[] numbers => "[" + string.Join(", ", numbers) + "]",
        _ => value.ToString() ?? "",
    };
}
