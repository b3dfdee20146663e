using System.Collections;
using System.Numerics;
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Scenes;
using Tabbet.Engine.UI;

namespace Tabbet.Game.Foundation;

/// <summary>
/// Every scene's builder runs under this guard. A scene that cannot be built from its data keeps what was
/// built, and the child always has a way out: something to look at, and the pause button with its house.
/// Without it a broken data file left a black or frozen screen that no tap could leave.
/// </summary>
public static class SceneBuildGuard
{
    /// <summary>The colour behind a scene that broke before it made its own camera.</summary>
    public static readonly Color FallbackBackdrop = new(0.86f, 0.92f, 0.98f);

    public static Action<Scene> Guarded(string name, Action<Scene> build) => scene =>
    {
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            GiveUp(name, scene, e);
        }
    };

    /// <summary>The same guard for a staged builder: a throw in any of its steps ends the build there.</summary>
    public static Func<Scene, IEnumerable?> GuardedStaged(string name, Func<Scene, IEnumerable?> build) => scene => GuardedSteps(name, scene, build);

    private static IEnumerable GuardedSteps(string name, Scene scene, Func<Scene, IEnumerable?> build)
    {
        IEnumerator? steps;
        try
        {
            steps = build(scene)?.GetEnumerator();
        }
        catch (Exception e)
        {
            GiveUp(name, scene, e);
            yield break;
        }
        if (steps == null)
            yield break;
        try
        {
            while (true)
            {
                bool more;
                try
                {
                    more = steps.MoveNext();
                }
                catch (Exception e)
                {
                    GiveUp(name, scene, e);
                    yield break;
                }
                if (!more)
                    yield break;
                // What the step yielded goes on to the engine: a task still running ends the frame there.
                yield return steps.Current;
            }
        }
        finally
        {
            (steps as IDisposable)?.Dispose();
        }
    }

    private static void GiveUp(string name, Scene scene, Exception e)
    {
        Log.Exception(e, "The scene '" + name + "' cannot be built from its data; it shows what it could build, and the pause button's house leads home");
        ProvideWayOut(scene);
    }

    private static void ProvideWayOut(Scene scene)
    {
        try
        {
            if (FindInScene<Camera>(scene) == null)
                AddCamera();
            var panel = FindInScene<PausePanel>(scene);
            if (panel != null && panel.pannel != null)
                GamePausePanel.AddHouse(panel);
            else
                panel = GamePausePanel.AddToScene();
            AddBigHouse(panel);
        }
        catch (Exception e)
        {
            // The way out is built from the game's own pictures; should even that fail, say so once.
            Log.Exception(e, "The scene '" + scene.Name + "' has no way out: its pause button could not be built");
        }
    }

    /// <summary>
    /// A big house in the middle of the screen, under the pause panel: a scene that broke may show little
    /// or nothing, and a small child should not have to find the way home inside the pause menu.
    /// </summary>
    private static void AddBigHouse(PausePanel panel)
    {
        if (panel.Transform.Parent is not RectTransform canvas)
            return;
        var house = GamePausePanel.HouseButton(canvas, BigHouseName, Vector2.Zero, 200f);
        house.SetAsFirstSibling();
    }

    public const string BigHouseName = "Way Home";

    private static T? FindInScene<T>(Scene scene) where T : class
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            var found = root.GetComponentInChildren<T>(true);
            if (found != null)
                return found;
        }
        return null;
    }

    private static void AddCamera()
    {
        var cameraObject = new GameObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = FallbackBackdrop;
    }
}
