using Game.Tests.Support;
using Qelt;
using Tabbet.Game;

namespace Game.Tests.Park;

/// <summary>A booted game, settled in its first scene, so scene changes run as in play.</summary>
public abstract class ParkTest : GameTest
{
    protected ParkTest()
    {
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(120);
    }

    /// <summary>Lets a change of scene run through its fades and load.</summary>
    protected void Settle(int frames = 150) => Step(frames);

    protected static Scenes Current => SceneLoader.GetCurrentScene();
}
