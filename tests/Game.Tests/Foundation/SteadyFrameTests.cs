using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Pizza;
using Game.Tests.Support;
using NewMap;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Qelt;
using Qelt.SceneManagement;
using Tabbet.Game;

namespace Game.Tests.Foundation;

/// <summary>
/// A booted game resting in a scene, or played in it, draws its frames without garbage: the framework's shared
/// objects (ads, canvases, keys, pointers, particles, physics, animators) and the scenes' own allocate nothing
/// frame after frame, so the collector never stops a child's game for them.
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
        BootToMenu();
        if (scene != Scenes.MainMenu)
            SceneLoader.SwitchToScene(scene, -1f);
        // Loading, the first fades and every first use are behind the warm-up.
        Host.RunFrames(600);
        Assert.Equal(scene, SceneLoader.GetCurrentScene());
        Assert.False(SceneLoaderBase.IsLoadingLevel());

        AssertFewFramesAllocate(scene.ToString(), 300);
    }

    public static TheoryData<Scenes> Shops => new()
    {
        Scenes.Playground_DIY, Scenes.Playground, Scenes.Playground_Toy, Scenes.Playground_HomeCenter, Scenes.Playground_Pizza,
    };

    /// <summary>
    /// A shop's row rolling at top speed: shelves come into view and go, their goods are woken, shown, sized and
    /// hidden every few frames, and the sister waits for her next good; only a shelf's first appearance may cost.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shops))]
    public void AShopRollingAtTopSpeed_AllocatesNothingInMostFrames(Scenes shop)
    {
        BootToMenu();
        // A visit after the first: the trolley lesson is behind the child, so nothing stops the row.
        Tabbet.Engine.Storage.Prefs.SetInt(PlaygroundController.TutorialKey, 1);
        SceneLoader.SwitchToScene(shop, -1f);
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel() && PlaygroundController.Instance?.GameObject.Scene.Name == shop.ToString());
        Host.StepSeconds(0.5f);
        var controller = PlaygroundController.Instance!;
        controller.ClikListTask();
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel());
        controller.gameSpeed = ButtonController.MAX_SPEED;
        Host.StepSeconds(1f);
        Host.RunFrames(60);

        AssertFewFramesAllocate(shop.ToString(), 180);
        Assert.Equal(GameStates.Playing, controller.GetGameState);
    }

    /// <summary>The route map with its line growing after a tap, the pointer resting on the point tapped (the pointer's targets are asked every frame).</summary>
    [Fact]
    public void TheRouteMapWithItsLineGrowing_AllocatesNothingInMostFrames()
    {
        BootToMenu();
        MapSettings.SetHomeScene(Scenes.MainMenu);
        MapSettings.IsShowButtons = false;
        MapSettings.SetNewRout(Scenes.MainMenu, Scenes.TabbetAttractionsMap);
        SceneLoader.SwitchToScene(Scenes.Map, -1f);
        StepUntil(() => !SceneLoaderBase.IsLoadingLevel() && MapManager.Instance != null);
        Host.StepSeconds(0.5f);
        var manager = MapManager.Instance!;
        var drawer = manager.drawwer!;
        drawer.animateSpeed = 0.45f;
        var points = manager.spawner!.Points;
        var next = points[points[manager.StartID].NeighboringPoints.First(id => points[id].GameObject.ActiveSelf)];
        var at = Camera.Main!.WorldToScreenPoint(new Vector3(next.GetPosition(), 0f));
        Host.Tap(new Vector2(at.X, at.Y));
        Host.RunFrames(150);

        AssertFewFramesAllocate("the route map", 150);
        Assert.True(drawer.Line != null && drawer.Line.PositionCount > 1 && !drawer.EndReached);
    }

    /// <summary>Pouring the sauce: the child's finger is down all the while (every frame walks the touches) and the boat paints.</summary>
    [Fact]
    public void PouringTheSauce_AllocatesNothingInMostFrames()
    {
        BootToMenu();
        SceneLoaderBase.SwitchToScene("PizzaCooking", 0.2f);
        StepUntil(() => Run.Scenes.ActiveScene.Name == "PizzaCooking" && !SceneLoaderBase.IsLoadingLevel());
        var group = EngineObject.FindObjectOfType<CookingStepsGroup>()!;
        foreach (var earlier in group.cookingSteps.TakeWhile(s => s.CookStep != ECookingSteps.Step22GreaseDough))
            earlier.isComplete = true;
        StepUntil(() => group.CurrentStep?.CookStep == ECookingSteps.Step22GreaseDough);
        Host.RunFrames(120);
        var boat = EngineObject.FindObjectOfType<GravyBoatController>()!;
        // Kept painting for the whole test: the sauce never counts as done.
        boat.drawController!.percentToSuccess = 101;
        Host.PointerDown(CookingScreen(boat.Transform.Position));
        Host.Step();
        var spout = boat.drawPoint!.Position - boat.Transform.Position;
        int frame = 0;
        void Pour() => Host.PointerTo(CookingScreen(AroundThePizza(frame++, 1.8f) - spout));
        for (int i = 0; i < 300; i++)
        {
            Pour();
            Host.Step();
        }

        AssertFewFramesAllocate("pouring the sauce", 300, Pour);
    }

    private void BootToMenu()
    {
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(150);
    }

    private void StepUntil(Func<bool> condition)
    {
        for (int i = 0; i < 1200 && !condition(); i++)
            Host.Step();
        Assert.True(condition(), "Not reached in 1200 frames; active scene " + Run.Scenes.ActiveScene.Name);
    }

    /// <summary>A point going round the pizza, a turn every four seconds.</summary>
    private static Vector3 AroundThePizza(int frame, float radius)
    {
        float a = frame * MathF.Tau / 240f;
        return PizzaCookingScene.PizzaPoint + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * radius;
    }

    /// <summary>The screen point of a world point under the kitchen camera (72 pixels a unit).</summary>
    private static Vector2 CookingScreen(Vector3 world) => new(640f + world.X * 72f, 360f + world.Y * 72f);

    /// <summary>Steps <paramref name="frames"/> frames (<paramref name="before"/> each, uncounted) and lets at most a tenth of them allocate anything.</summary>
    private void AssertFewFramesAllocate(string what, int frames, Action? before = null)
    {
        var allocated = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            before?.Invoke();
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            Host.Step();
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        }
        // What happens now and then (a glow starting again, a banner counting a view, a shelf coming into view
        // for the first time) may allocate; what runs every frame may not, so the frames that allocate are a few
        // at most. Bytes, not time: a busy machine changes nothing here.
        int allocating = allocated.Count(b => b > 0);
        Assert.True(allocating <= frames / 10,
            $"{allocating} of {frames} frames allocated in {what} (sorted bytes: {string.Join(" ", allocated.Where(b => b > 0).OrderBy(b => b).Take(20))})");
    }
}
