using Game.Tests.Support;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Game;

namespace Game.Tests.Foundation;

/// <summary>
/// A booted game resting in a scene draws its frames without garbage: the framework's shared objects (ads,
/// canvases, keys, particles, physics, animators) allocate nothing frame after frame, so the collector never
/// stops a child's game for them.
/// </summary>
public class SteadyFrameTests : GameTest
{
    [Theory]
    [InlineData(Scenes.MainMenu)]
    [InlineData(Scenes.TabbetAttractionsMap)]
    [InlineData(Scenes.HomeLayout)]
    [InlineData(Scenes.KitchenLayout)]
    [InlineData(Scenes.PizzaCooking)]
    public void ARestingScene_AllocatesNothingInMostFrames(Scenes scene)
    {
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(150);
        if (scene != Scenes.MainMenu)
            SceneLoader.SwitchToScene(scene, -1f);
        // Loading, the first fades and every first use are behind the warm-up.
        Host.RunFrames(600);
        Assert.Equal(scene, SceneLoader.GetCurrentScene());
        Assert.False(SceneLoaderBase.IsLoadingLevel());

        const int frames = 300;
        var allocated = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step();
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // What happens now and then (a glow starting again, a banner counting a view) may allocate; what runs
        // every frame may not, so the frames that allocate are a few at most. Bytes, not time: a busy machine
        // changes nothing here.
        int allocating = allocated.Count(b => b > 0);
        Assert.True(allocating <= frames / 10,
            $"{allocating} of {frames} frames allocated in {scene} (sorted bytes: {string.Join(" ", allocated.Where(b => b > 0).OrderBy(b => b).Take(20))})");
    }
}
