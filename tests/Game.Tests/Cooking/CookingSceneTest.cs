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
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tabbet-game", Guid.NewGuid().ToString("N"));
    protected readonly HeadlessHost _host;
    protected readonly List<LogEntry> _log = new();

    protected CookingSceneTest()
    {
        Log.SetStandardErrorEnabled(false);
        Log.MessageLogged += Keep;
        StartupHooks.Clear();
        _host = new HeadlessHost(new EngineOptions { DataDir = _dataDir, Seed = 1, ScreenWidth = 1280, ScreenHeight = 720 });
        GameBoot.Register(_host.Run);
        _host.Boot(GameBoot.StartScene);
        StepUntil(() => Active == "MainMenu" && !SceneLoaderBase.IsLoadingLevel());
    }

    protected string Active => _host.Run.Scenes.ActiveScene.Name;

    private void Keep(LogEntry entry)
    {
        lock (_log)
            _log.Add(entry);
    }

    protected void StepUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return;
            _host.Step();
        }
        Assert.Fail("Not reached within " + maxFrames + " frames; active scene " + Active);
    }

    /// <summary>The screen point of a world point under the cooking camera (72 pixels a unit, y up).</summary>
    protected static Vector2 Screen(Vector3 world) => new(640f + world.X * 72f, 360f + world.Y * 72f);

    protected GameObject Find(string name)
        => _host.Run.Scenes.ActiveScene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Tabbet.Engine.Objects.Transform>(true)).First(t => t.GameObject.Name == name).GameObject;

    /// <summary>Opens the cooking scene for a pizza and waits until it is loaded.</summary>
    protected void OpenCooking(PizzaType.PizzaName pizza)
    {
        PrefsHelper.SetPizzaIDToCook((int)pizza);
        SceneLoaderBase.SwitchToScene("PizzaCooking", 0.2f);
        StepUntil(() => Active == "PizzaCooking" && !SceneLoaderBase.IsLoadingLevel());
    }

    /// <summary>
    /// Puts every topping on as a child would: each piece of the selected topping carried from the plate
    /// to its dark spot, the cheese sprinkled over the pizza, until the next step begins.
    /// </summary>
    protected void PutTheToppingsOn(Func<bool> stillToppings)
    {
        var side = EngineObject.FindObjectOfType<SpeciesArrangementController>()!;
        StepUntil(() => side.Selected != null, 300);
        for (int round = 0; round < 40 && stillToppings(); round++)
        {
            _host.StepSeconds(0.7f);
            var name = side.Selected?.IngredientManager?.IngredientName;
            if (name == null || !stillToppings())
                continue;
            foreach (var item in side.ObjectsOf(name.Value).Where(o => o.ActiveInHierarchy).ToList())
            {
                if (item.GetComponent<PlateItemController>() is { isActive: true } piece && piece.TargetObject != null)
                {
                    Carry(piece.Transform, piece.TargetObject.Transform.Position);
                    _host.StepSeconds(0.3f);
                }
                else if (item.GetComponent<PlateItemToPourController>() is { isActive: true } sprinkler)
                {
                    Sprinkle(sprinkler);
                }
            }
        }
    }

    /// <summary>Picks the sprinkler up and sweeps its holes over the pizza, row by row, until its cheese is done.</summary>
    protected void Sprinkle(PlateItemToPourController sprinkler)
    {
        var centre = sprinkler._pizza!.Transform.Position;
        _host.PointerDown(Screen(sprinkler.Transform.Position));
        _host.Step();
        for (int pass = 0; pass < 4 && sprinkler.isActive; pass++)
        {
            for (float y = -2.2f; y <= 2.2f && sprinkler.isActive; y += 0.3f)
            {
                for (float x = -2.3f; x <= 2.3f && sprinkler.isActive; x += 0.2f)
                {
                    var offset = sprinkler.drawPoint!.Position - sprinkler.Transform.Position;
                    var spot = centre + new Vector3((pass % 2 == 0 ? x : -x) + 0.07f * pass, y + 0.05f * pass, 0f);
                    _host.PointerTo(Screen(spot - offset));
                    _host.Step();
                }
            }
        }
        _host.PointerUp(Screen(centre));
        _host.Step();
    }

    /// <summary>Presses on a thing, drags it to a world point in small moves, holds a moment and lets go.</summary>
    protected void Carry(Tabbet.Engine.Objects.Transform thing, Vector3 to)
    {
        var at = Screen(thing.Position);
        var goal = Screen(to);
        _host.PointerDown(at);
        _host.Step();
        for (int i = 0; i < 40; i++)
        {
            at = Vector2.Lerp(at, goal, 0.15f);
            _host.PointerTo(at);
            _host.Step();
        }
        for (int i = 0; i < 30; i++)
        {
            _host.PointerTo(goal);
            _host.Step();
        }
        _host.PointerUp(goal);
        _host.Step();
    }

    public virtual void Dispose()
    {
        _host.Dispose();
        StartupHooks.Clear();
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
