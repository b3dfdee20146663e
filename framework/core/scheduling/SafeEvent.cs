using System.Reflection;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

/// <summary>
/// The framework's multicast event: handlers in subscription order without duplicates; invoking calls
/// every handler even when one fails, logs the failure and unsubscribes the failing handler, so one
/// broken listener cannot break a service.
/// </summary>
/// <remarks>
/// Events are kept in static fields and changed through <c>+</c> and <c>-</c>, whose result is stored back.
/// A handler may unsubscribe itself or another handler while <see cref="Invoke"/> runs; a handler removed
/// that way before its turn is not called in that pass. Should a handler remove both itself and the one
/// after it, the pass ends there and the rest are called by the next invoke.
/// </remarks>
public sealed class SafeEvent<T> where T : class
{
    private LinkedList<T> invocationList = new();

    public SafeEvent()
    {
        if (!typeof(Delegate).IsAssignableFrom(typeof(T)))
            throw new ArgumentException("Supported Delegate types only.");
    }

    public SafeEvent(T? handler) : this()
    {
        if (handler != null)
            invocationList.AddLast(handler);
    }

    public int Count => invocationList.Count;

    public static implicit operator SafeEvent<T>(T handler) => new(handler);

    public static implicit operator bool(SafeEvent<T>? e) => e != null && e.invocationList.Count > 0;

    /// <summary>Appends a handler unless an equal one is listed; a null event becomes a new one.</summary>
    public static SafeEvent<T>? operator +(SafeEvent<T>? e, T? handler)
    {
        if (handler == null)
            return e;
        e ??= new SafeEvent<T>();
        if (!e.invocationList.Contains(handler))
            e.invocationList.AddLast(handler);
        return e;
    }

    /// <summary>Removes the first equal handler; a null event stays null.</summary>
    public static SafeEvent<T>? operator -(SafeEvent<T>? e, T? handler)
    {
        if (e != null && handler != null)
            e.invocationList.Remove(handler);
        return e;
    }

    public void Clear()
    {
        invocationList.Clear();
    }

    public LinkedList<T> CopyToList() => new(invocationList);

    public T[] GetInvocationList() => invocationList.ToArray();

    /// <summary>Calls every handler with <paramref name="args"/>; a handler that throws is logged and removed.</summary>
    public void Invoke(params object?[] args)
    {
        var list = invocationList;
        var node = list.First;
        while (node != null)
        {
            var next = node.Next;
            if (!Call(node.Value, args, "SafeEvent remove with TargetInvocationException: ") && node.List == list)
                list.Remove(node);
            if (next != null && next.List != list)
                next = node.List == list ? node.Next : null;
            node = next;
        }
    }

    /// <summary>Calls every current handler once and leaves the event without them; handlers added meanwhile stay.</summary>
    public void InvokeAndClear(params object?[] args)
    {
        if (invocationList.Count == 0)
            return;
        var old = invocationList;
        invocationList = new LinkedList<T>();
        foreach (var handler in old)
            Call(handler, args, "SafeEvent TargetInvocationException: ");
        old.Clear();
    }

    private static bool Call(T handler, object?[] args, string bareWrapperText)
    {
        try
        {
            ((Delegate)(object)handler).DynamicInvoke(args);
            return true;
        }
        catch (TargetInvocationException wrapper)
        {
            if (wrapper.InnerException != null)
                Utils.LogException(wrapper.InnerException, "SafeEvent");
            else
                EngineLog.Info(bareWrapperText + wrapper.Message);
        }
        catch (Exception e)
        {
            Utils.LogException(e, "SafeEvent");
        }
        return false;
    }
}
