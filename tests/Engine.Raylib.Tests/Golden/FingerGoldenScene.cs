using System.Numerics;
using Qelt_Tutorials;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Engine.Raylib.Tests.Golden;

/// <summary>
/// The tutorial finger caught mid-tap on a toy at the end of a smoothed route line, over a few sprites.
/// The game's clock stands still, so the pose is the same whatever the window's frame times.
/// </summary>
internal static class FingerGoldenScene
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var lens = camera.AddComponent<Camera>();
        lens.OrthographicSize = 5f;
        lens.BackgroundColor = new Color(0.93f, 0.95f, 0.86f);
        var sprites = SpriteLoader.Current;
        GoldenScenes.Place("dial", sprites.LoadOrPlaceholder("Timer/panel"), new Vector3(-6f, 2.2f, 0f), "Middle", 0, 1.4f);
        GoldenScenes.Place("heart", sprites.LoadOrPlaceholder("PopUp/heart"), new Vector3(4.5f, -1.5f, 0f), "Middle", 0, 3f);
        GoldenScenes.Place("block", GoldenScenes.Square("block", new Color(0.45f, 0.7f, 0.95f)), new Vector3(-4f, -2.5f, 0f), "Back", 0, 2f);

        var route = new GameObject("route");
        var line = route.AddComponent<LineRenderer>();
        line.SortingLayerName = "Middle";
        line.SortingOrder = 1;
        line.StartColor = new Color(1f, 0.62f, 0.25f);
        line.EndColor = new Color(0.95f, 0.35f, 0.45f);
        line.NumCapVertices = 6;
        line.NumCornerVertices = 4;
        var curve = route.AddComponent<CurvedLineRenderer>();
        curve.lineWidth = 0.25f;
        foreach (var point in new[] { new Vector3(-5.5f, -1f, 0f), new Vector3(-2f, 2f, 0f), new Vector3(1f, -0.5f, 0f), new Vector3(4.5f, -1.5f, 0f) })
        {
            var marker = new GameObject("point").AddComponent<CurvedLinePoint>();
            marker.Transform.Position = point;
            curve.AddManualPoint(marker);
        }

        FingerPrefab.Register();
        FingerManager.Init();
        new GameObject("pose").AddComponent<Pose>();
    }

    /// <summary>Starts the tap once the scene is awake.</summary>
    private sealed class Pose : Behaviour
    {
        protected override void Start()
        {
            var tutorial = new DadediZazodial(new Tap(new Vector3(4.5f, -1.5f, 0f), false));
            tutorial.Play();
            // The press with its ripple: 0.4 s into the tap clip, held there by a stopped clock.
            tutorial.GetFinger!.skeleton!.AnimationState!.GetCurrent(0)!.TrackTime = 0.4f;
            Time.TimeScale = 0f;
        }
    }
}
