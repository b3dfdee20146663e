using System.Collections;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

/// <summary>
/// A caught failure as the framework reports it: the catching place, the failure's type name and message,
/// and the failure's stack trace without the run-time's line placeholders, closed by "^^^".
/// </summary>
public sealed class CatchedException : Exception
{
    private const string LocationPlaceholder = " (at <00000000000000000000000000000000>:0)";

    public readonly Exception e;

    public CatchedException(string prefix, Exception e)
        : base(prefix + " " + e.GetType().Name + " - " + e.Message)
    {
        this.e = e;
    }

    public override string StackTrace => (e.StackTrace ?? "").Replace(LocationPlaceholder, "") + "\n^^^";

    public override string? Source
    {
        get => e.Source;
        set => e.Source = value;
    }

    public override IDictionary Data => e.Data;

    /// <summary>Writes the caught failure as an exception entry of the engine's log.</summary>
    public static void Log(string prefix, Exception e)
    {
        Write(new CatchedException(prefix, e));
    }

    internal static void Write(CatchedException exception)
    {
        EngineLog.Exception(exception);
    }
}
