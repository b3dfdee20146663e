using System.Numerics;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Engine.Raylib.Tests.Golden;

/// <summary>The timer's clock panel, slid into view, with about two thirds of its time left.</summary>
internal static class TimerGoldenScene
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.9f, 0.93f, 0.97f);
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var timer = TimerPanel.Build(canvas.Transform);
        new GameObject("pose").AddComponent<Pose>().timer = timer;
    }

    /// <summary>Draws the dial as the countdown would at 65 % left, once the scene is awake.</summary>
    private sealed class Pose : Behaviour
    {
        public Timer? timer;

        protected override void Start()
        {
            timer!.m_Transform!.AnchoredPosition = new Vector2(0f, -120f);
            timer.StartTimer(10f, 6.5f);
            timer.StopTimer();
        }
    }
}
