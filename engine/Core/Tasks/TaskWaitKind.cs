/*
 * Tells waits apart by what ends them: a frame point, a clock, a condition or a physics step.
 */
namespace Tabbet.Engine.Tasks;

internal enum TaskWaitKind
{
    NextFrame,
    ScaledSeconds,
    UnscaledSeconds,
    Condition,
    EndOfFrame,
    FixedStep,
}
