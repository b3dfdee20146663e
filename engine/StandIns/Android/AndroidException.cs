namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>A failure inside the Android runtime: a class or method not found, wrong arguments, or a plug-in that threw.</summary>
public sealed class AndroidException : Exception
{
    public AndroidException(string message) : base(message)
    {
    }

    public AndroidException(string message, Exception inner) : base(message, inner)
    {
    }
}
