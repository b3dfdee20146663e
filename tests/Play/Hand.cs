using System.Numerics;
using Qelt.SceneManagement;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Tabbet.Play;

/// <summary>
/// A child's hand on a headless game: taps and drags at screen points (pixels, y up), found from where
/// things are drawn, and the waits between them on the game's own clock.
/// </summary>
public sealed class Hand
{
    public Hand(HeadlessHost host)
    {
        Host = host;
    }

    public HeadlessHost Host { get; }

    /// <summary>The name of the scene on screen.</summary>
    public string Scene => Host.Run.Scenes.ActiveScene.Name;

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Wait(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until <paramref name="condition"/> holds; fails, naming <paramref name="what"/>, after <paramref name="seconds"/> of unscaled time.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
    {
        double end = Host.Run.Clock.UnscaledTime + seconds;
        while (!condition())
        {
            Assert.True(Host.Run.Clock.UnscaledTime < end, what + " not reached within " + seconds + " s; scene " + Scene);
            Host.Step();
        }
    }

    /// <summary>The scene change's fade: while any of it is over the screen it is UI, and no tap or drag reaches the world.</summary>
    public static bool FadeCleared => Qelt.ServiceFade.Instance == null || !Qelt.ServiceFade.Instance.GameObject.ActiveInHierarchy;

    /// <summary>Waits until <paramref name="scene"/> is on screen, its change of scene over and its fade gone.</summary>
    public void Arrive(string scene, float seconds = 40f)
        => Until(() => Scene == scene && !SceneLoaderBase.IsLoadingLevel() && FadeCleared, seconds, "the scene " + scene);

    /// <summary>Where a world point is drawn under the main camera.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The middle of a picture on an overlay canvas, whose corners are screen pixels.</summary>
    public static Vector2 CentreOf(Transform onCanvas)
    {
        var corners = new Vector3[4];
        ((RectTransform)onCanvas).GetWorldCorners(corners);
        return new Vector2(corners[0].X + corners[2].X, corners[0].Y + corners[2].Y) / 2f;
    }

    /// <summary>Down in one frame, up in the next.</summary>
    public void Tap(Vector2 screen)
    {
        Host.PointerDown(screen);
        Host.Step();
        Host.PointerUp(screen);
        Host.Step();
    }

    public void TapWorld(Vector3 world) => Tap(ScreenOf(world));

    /// <summary>
    /// Taps at <paramref name="where"/> (asked again before each tap, for a thing that moves) every half
    /// second until <paramref name="done"/>, as a child taps again at a button that has not answered yet.
    /// </summary>
    public void TapUntil(Func<Vector2> where, Func<bool> done, float seconds, string what)
    {
        Until(() =>
        {
            if (done())
                return true;
            Tap(where());
            Wait(0.5f);
            return done();
        }, seconds, what);
    }

    /// <summary>A tap at a point given from the screen's middle.</summary>
    public void TapFromCentre(Vector2 offset) => Tap(new Vector2(640f, 360f) + offset);

    public void TapCanvas(Transform onCanvas) => Tap(CentreOf(onCanvas));

    /// <summary>Presses, moves in <paramref name="moves"/> even steps a frame each, holds <paramref name="hold"/> frames and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves, int hold = 0)
    {
        Host.PointerDown(from);
        Host.Step();
        for (int i = 1; i <= moves; i++)
        {
            Host.PointerTo(Vector2.Lerp(from, to, i / (float)moves));
            Host.Step();
        }
        for (int i = 0; i < hold; i++)
            Host.Step();
        Host.PointerUp(to);
        Host.Step();
    }

    public void DragWorld(Vector3 from, Vector3 to, int moves, int hold = 0) => Drag(ScreenOf(from), ScreenOf(to), moves, hold);
}
