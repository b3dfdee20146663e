/*
 * Calls a behaviour's parameterless methods by name, after a delay and optionally again at an
 * interval. Start finds the method by reflection, hands the Run iterator to the current engine
 * run's tasks and tags the returned task with the method name. Cancel and IsInvoking walk the
 * owner's task list and match on that tag, so frame tasks without one are left alone.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tabbet.Engine.Tasks;

/// <summary>Named delayed and repeating calls of a behaviour's methods, run as frame tasks.</summary>
internal static class Invoker
{
    /// <summary>
    /// A failed lookup is cached as null too, so a missing method is searched for once per type and
    /// name but still logs on every Start.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    public static void Start(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var method = s_methods.GetOrAdd((owner.GetType(), methodName), key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method == null)
        {
            Log.Error("Trying to invoke method " + owner.GetType().Name + "." + methodName + " couldn't be called.");
            return;
        }
        var task = EngineRun.Current.Tasks.Start(owner, Run(owner, method, delay, repeatRate));
        task.InvokeName = methodName;
    }

    public static void Cancel(Behaviour owner, string? methodName)
    {
        if (owner.Tasks == null)
            return;
        // Walks a copy, so a Stop that changes the owner's list cannot break the loop.
        foreach (var task in owner.Tasks.ToArray())
        {
            if (task.InvokeName != null && (methodName == null || task.InvokeName == methodName))
                task.Stop();
        }
    }

    public static bool IsInvoking(Behaviour owner, string? methodName)
    {
        if (owner.Tasks == null)
            return false;
        foreach (var task in owner.Tasks)
        {
            if (task.IsRunning && task.InvokeName != null && (methodName == null || task.InvokeName == methodName))
                return true;
        }
        return false;
    }

    private static IEnumerator Run(Behaviour owner, MethodInfo method, float delay, float repeatRate)
    {
        yield return new WaitForSeconds(delay);
        while (true)
        {
            try
            {
                method.Invoke(owner, null);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps whatever the method throws, so the inner exception is the one
                // reported. The loop then carries on, and a repeating call survives a throw.
                Failures.Callback(e.InnerException ?? e, owner, method.Name, owner.Name, "invoked ");
            }
            if (repeatRate <= 0f)
                yield break;
            yield return new WaitForSeconds(repeatRate);
        }
    }
}
