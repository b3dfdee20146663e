using System.Reflection;
using Qelt.Utility;
using Tabbet.Engine.Loop;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

/// <summary>
/// Finds the hidden menu's extensions: every public static function marked with
/// <see cref="HiddenMenuExtensionAttribute"/> in a public top-level class of the program's own libraries
/// (the framework, the game and the application, as <see cref="UsedAssemblies"/> lists them) and of any
/// library added with <see cref="AddLibrary"/>. The engine and the platform's libraries are never read.
/// </summary>
public static class HiddenMenuExtensions
{
    private static readonly string[] programLibraries = { UsedAssemblies.Framework, UsedAssemblies.Game, UsedAssemblies.Application };
    private static readonly List<Assembly> addedLibraries = new();

    static HiddenMenuExtensions()
    {
        EngineRun.RegisterReset(() =>
        {
            lock (addedLibraries)
                addedLibraries.Clear();
        });
    }

    /// <summary>Adds a library to the search (a plug-in library, or a test's own).</summary>
    public static void AddLibrary(Assembly library)
    {
        lock (addedLibraries)
        {
            if (!addedLibraries.Contains(library))
                addedLibraries.Add(library);
        }
    }

    /// <summary>Every extension found, highest priority first.</summary>
    public static List<HiddenInformation.HiddenWindow.Extension> Find()
    {
        var found = new List<HiddenInformation.HiddenWindow.Extension>();
        foreach (var library in Libraries())
        {
            Type[] types;
            try
            {
                types = library.GetTypes();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "Hidden menu: reading library " + library.GetName().Name);
                continue;
            }
            foreach (var type in types)
                Collect(type, found);
        }
        // A stable sort keeps equal priorities in the order the code declares them.
        return found.OrderByDescending(e => e.priority).ToList();
    }

    /// <summary>
    /// Calls every extension of <paramref name="kind"/> in list order with <paramref name="args"/>; a failing one
    /// is logged and skipped. Returns how many calls succeeded; <paramref name="onResult"/> hears each result.
    /// </summary>
    public static int Attach(IEnumerable<HiddenInformation.HiddenWindow.Extension> extensions, HiddenMenuExtension kind,
        Func<object?[]> args, Action<object?>? onResult = null)
    {
        int succeeded = 0;
        foreach (var extension in extensions)
        {
            if (extension.type != kind)
                continue;
            try
            {
                object? result = extension.method.Invoke(null, args());
                succeeded++;
                onResult?.Invoke(result);
            }
            catch (Exception e)
            {
                var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
                var method = extension.method;
                EngineLog.Exception(new InvalidOperationException("Hidden menu attach " + kind + " extension failed. Target: "
                    + method.DeclaringType?.FullName + "." + method.Name, cause));
            }
        }
        return succeeded;
    }

    private static IEnumerable<Assembly> Libraries()
    {
        var seen = new HashSet<Assembly>();
        foreach (string name in programLibraries)
        {
            Assembly library;
            try
            {
                library = Assembly.Load(name);
            }
            catch (Exception)
            {
                // A build without that library (the framework's own tests run without the game).
                continue;
            }
            if (seen.Add(library))
                yield return library;
        }
        List<Assembly> added;
        lock (addedLibraries)
            added = addedLibraries.ToList();
        foreach (var library in added)
        {
            if (!library.GetName().Name!.Contains("Editor", StringComparison.Ordinal) && seen.Add(library))
                yield return library;
        }
    }

    private static void Collect(Type type, List<HiddenInformation.HiddenWindow.Extension> found)
    {
        if (!type.IsPublic || type.IsNested)
            return;
        MethodInfo[] methods;
        try
        {
            methods = type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "Hidden menu: reading class " + type.FullName);
            return;
        }
        foreach (var method in methods)
        {
            var mark = method.GetCustomAttribute<HiddenMenuExtensionAttribute>();
            if (mark != null)
                found.Add(new HiddenInformation.HiddenWindow.Extension(mark.type, mark.priority, method));
        }
    }
}
