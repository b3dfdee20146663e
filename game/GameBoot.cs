using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;

namespace Tabbet.Game;

/// <summary>Registers the game's scenes and start-up hooks with a run.</summary>
public static class GameBoot
{
    /// <summary>The scene the build starts in.</summary>
    public const string StartScene = "InitScene";

    public static void Register(EngineRun run)
    {
        run.Scenes.Register(StartScene, scene => new GameObject("Main Camera") { Tag = "MainCamera" });
    }
}
