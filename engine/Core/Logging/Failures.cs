namespace Tabbet.Engine.Logging;

/// <summary>
/// The one place that words and logs a failure caught in the frame: "Exception in T.M on 'name'" for a
/// callback that threw, "Exception while ..." for the engine's own work. The callers catch, report here,
/// and carry on with the frame.
/// </summary>
internal static class Failures
{
    /// <summary>Logs "Exception in <paramref name="where"/>".</summary>
    public static void Report(Exception e, string where)
    {
        Log.Exception(e, "Exception in " + where);
    }

    /// <summary>Logs "Exception in <paramref name="what"/> on 'name'" for a failure tied to a named object.</summary>
    public static void Report(Exception e, string what, string objectName)
    {
        Report(e, what + " on '" + objectName + "'");
    }

    /// <summary>
    /// Logs "Exception in [kind ]T.M on 'name'": callback <paramref name="member"/> of <paramref name="callee"/>'s
    /// type threw on the object named <paramref name="objectName"/>.
    /// </summary>
    public static void Callback(Exception e, object callee, string member, string objectName, string kind = "")
    {
        Report(e, kind + callee.GetType().Name + "." + member, objectName);
    }

    /// <summary>Logs "Exception while <paramref name="doing"/>": a failure of the engine's own work, not a callback's.</summary>
    public static void During(Exception e, string doing)
    {
        Log.Exception(e, "Exception while " + doing);
    }

    /// <summary>Logs "Exception while <paramref name="doing"/> on 'name'".</summary>
    public static void During(Exception e, string doing, string objectName)
    {
        During(e, doing + " on '" + objectName + "'");
    }

    /// <summary>"T.M" of a delegate's method, the name a listener is reported by.</summary>
    public static string NameOf(Delegate listener)
    {
        return listener.Method.DeclaringType?.Name + "." + listener.Method.Name;
    }
}
