/*
 * Boots the whole game without a window and gives the cooking tests their shared tools. xUnit
 * creates a new instance for each test, so the constructor starts a fresh host and steps it to the
 * main menu, and Dispose takes it down again. Derived tests open the scene with OpenCooking, move
 * things through Hands and read the collected log in _log.
 */
using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Scripts.Pizza;
using Qelt.SceneManagement;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Game;

namespace Game.Tests.Cooking;

/// <summary>The booted game with the main menu reached, and a scripted finger for the cooking scene.</summary>
public abstract class CookingSceneTest : IDisposable
{
    /// <summary>
    /// A new folder for each instance, so a pizza id or an unlock saved by one test is not seen by
    /// another.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tabbet-game", Guid.NewGuid().ToString("N"));
    protected readonly HeadlessHost _host;
    protected readonly List<LogEntry> _log = new();

    protected CookingSceneTest()
    {
        Log.SetStandardErrorEnabled(false);
        Log.MessageLogged += Keep;
        // The hooks are static and outlive a test, so they are emptied before Register adds this
        // game's own, and again in Dispose.
        StartupHooks.Clear();
        // The fixed seed makes runs repeatable, and ScreenOf depends on this screen size: 640 and
        // 360 are its centre.
        _host = new HeadlessHost(new EngineOptions { DataDir = _dataDir, Seed = 1, ScreenWidth = 1280, ScreenHeight = 720 });
        GameBoot.Register(_host.Run);
        _host.Boot(GameBoot.StartScene);
        StepUntil(() => Active == "MainMenu" && !SceneLoaderBase.IsLoadingLevel());
    }

    protected string Active => _host.Run.Scenes.ActiveScene.Name;

    private void Keep(LogEntry entry)
    {
        // Keeps the list whole if messages are logged from more than one thread.
        lock (_log)
            _log.Add(entry);
    }

    protected void StepUntil(Func<bool> condition, int maxFrames = 1200) => Hands.StepUntil(condition, maxFrames);

    /// <summary>The screen point of a world point under the cooking camera (72 pixels a unit, y up).</summary>
    protected static Vector2 Screen(Vector3 world) => ScreenOf(world);

    /// <summary>
    /// For example, the world point (1, -2) gives 640 + 72 = 712 and 360 - 144 = 216.
    /// </summary>
    public static Vector2 ScreenOf(Vector3 world) => new(640f + world.X * 72f, 360f + world.Y * 72f);

    /// <summary>
    /// Searches inactive objects too and takes the first match; First throws when no object has the
    /// name.
    /// </summary>
    protected GameObject Find(string name)
        => _host.Run.Scenes.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Tabbet.Engine.Objects.Transform>(true)).First(t => t.GameObject.Name == name).GameObject;

    /// <summary>Opens the cooking scene for a pizza and waits until it is loaded.</summary>
    protected void OpenCooking(PizzaType.PizzaName pizza)
    {
        PrefsHelper.SetPizzaIDToCook((int)pizza);
        SceneLoaderBase.SwitchToScene("PizzaCooking", 0.2f);
        StepUntil(() => Active == "PizzaCooking" && !SceneLoaderBase.IsLoadingLevel());
    }

    /// <summary>The child's hand on this cooking table.</summary>
    protected CookingHands Hands => _hands ??= new CookingHands(_host);

    private CookingHands? _hands;

    protected void PutTheToppingsOn(Func<bool> stillToppings) => Hands.PutTheToppingsOn(stillToppings);

    protected void Sprinkle(PlateItemToPourController sprinkler) => Hands.Sprinkle(sprinkler);

    protected void Carry(Tabbet.Engine.Objects.Transform thing, Vector3 to) => Hands.Carry(thing, to);

    public virtual void Dispose()
    {
        // The host goes first, so that it no longer uses the data folder when that is deleted.
        _host.Dispose();
        StartupHooks.Clear();
        // Log is static: left subscribed, it would keep this instance alive and go on filling its
        // list during later tests.
        Log.MessageLogged -= Keep;
        try
        {
            Directory.Delete(_dataDir, true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
