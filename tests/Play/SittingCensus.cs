using Tabbet.Engine.Loop;
using Tabbet.Engine.Rendering;

namespace Tabbet.Play;

/// <summary>What a run holds between two scenes: the figures that must not grow from one lap of a sitting to the next.</summary>
public readonly record struct SittingCensus(int Objects, int Routines, int Tweens, int Pictures)
{
    public static SittingCensus Take(EngineRun run)
        => new(run.Scenes.LiveObjectCount(), run.Tasks.Count, Tabbet.Engine.Tweens.Tweens.ActiveCount, SpriteLoader.Current.LoadedCount);

    public override string ToString() => $"{Objects} objects, {Routines} frame routines, {Tweens} tweens, {Pictures} pictures loaded";
}
