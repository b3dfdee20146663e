using System.Reflection;

namespace Qelt.Utility;

/// <summary>The code modules of the engine, the framework and the game, with type lookups by module name.</summary>
public static class UsedAssemblies
{
    public const string Engine = "Tabbet.Engine";
    public const string EngineWindow = "Tabbet.Engine.Raylib";
    public const string Framework = "Qelt";
    public const string Game = "Tabbet.Game";
    public const string Application = "Tabbet";
    public const string Bench = "Tabbet.Bench";

    /// <summary>Every type of a module; an empty list when the module cannot be loaded.</summary>
    public static List<Type> GetTypes(string moduleName)
    {
        try
        {
            return Assembly.Load(moduleName).GetTypes().ToList();
        }
        catch (Exception)
        {
            return new List<Type>();
        }
    }

    /// <summary>One type of a module by its full name; null on any failure.</summary>
    public static Type? GetType(string moduleName, string typeName)
    {
        try
        {
            return Assembly.Load(moduleName).GetType(typeName);
        }
        catch (Exception)
        {
            return null;
        }
    }
}
