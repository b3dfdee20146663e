using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>
/// The program's side of an Android listener interface: derive from it, name the interface, and
/// write the interface's methods as public methods of the same names (their parameters in the
/// interface's order). The runtime calls them on its own thread, never on the main thread, so a
/// listener hands its work to the main thread itself.
/// </summary>
public abstract class AndroidListener
{
    protected AndroidListener(string interfaceName)
    {
        InterfaceName = interfaceName;
    }

    /// <summary>The full name of the Android interface this object implements.</summary>
    public string InterfaceName { get; }

    /// <summary>
    /// Called by the runtime for a method of the interface. Finds the public instance method of that
    /// name and argument count, converts the arguments to its parameter types and calls it; throws
    /// an <see cref="AndroidException"/> when there is no such method.
    /// </summary>
    public virtual object? Invoke(string methodName, object?[] args)
    {
        var method = GetType()
            .GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(m => m.Name == methodName && m.GetParameters().Length == args.Length);
        if (method == null)
            throw new AndroidException("The listener of " + InterfaceName + " has no method " + methodName + " taking " + args.Length + " argument(s)");
        var parameters = method.GetParameters();
        var converted = new object?[args.Length];
        for (int i = 0; i < args.Length; i++)
            converted[i] = ConvertArgument(args[i], parameters[i].ParameterType, methodName);
        try
        {
            return method.Invoke(this, converted);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }

    private object? ConvertArgument(object? value, Type type, string methodName)
    {
        if (value == null || type.IsInstanceOfType(value))
            return value;
        try
        {
            return Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            throw new AndroidException("The listener of " + InterfaceName + "." + methodName + " cannot take a " + value.GetType().Name + " as " + type.Name, e);
        }
    }
}
