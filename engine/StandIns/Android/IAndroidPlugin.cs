namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>An Android class the device stand-in knows: it answers the static calls made on it as the device would.</summary>
public interface IAndroidPlugin
{
    /// <summary>The class's full name.</summary>
    string ClassName { get; }

    /// <summary>Answers one static call; throws an <see cref="AndroidException"/> for a method or arguments the class does not have.</summary>
    object? Call(string method, object?[] args);
}
