using System.Runtime;

namespace Tabbet.Bench.Scenes;

/// <summary>
/// The methods this thread's JIT has compiled and the time it spent on them. Taken on the loop's thread, it
/// leaves out the background recompiles of hot code, which never hold a frame up.
/// </summary>
internal readonly record struct ChangeJit(long Methods, double Milliseconds)
{
    public static ChangeJit Now() =>
        new(JitInfo.GetCompiledMethodCount(currentThread: true), JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds);

    public static ChangeJit operator -(ChangeJit a, ChangeJit b) => new(a.Methods - b.Methods, a.Milliseconds - b.Milliseconds);
}
