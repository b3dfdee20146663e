/*
 * Plays a development run in a real window, taps a logo six times and compares the last picture
 * with the hidden-menu baseline. The scene, the fixed hardware line and the input script must all
 * be in place before Play, which runs the frames and leaves the screenshot in a data folder of its
 * own.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Engine.Raylib.Tests.Golden;

[Trait("Category", "Window")]
public class HiddenMenuGoldenTests
{
    [WindowFact]
    public void HiddenMenu_OpenedBySixTapsInADevelopmentRun_MatchesItsBaseline()
    {
        Log.SetStandardErrorEnabled(false);
        StartupHooks.Clear();
        string dir = Path.Combine(Path.GetTempPath(), "tabbet-golden-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, "shot.png");
        using var host = new RaylibHost(new EngineOptions
        {
            DataDir = dir,
            ScreenWidth = 640,
            ScreenHeight = 360,
            Headless = false,
            IsDevelopmentBuild = true,
        }) { ScreenshotPath = shot };
        // The hardware line differs from machine to machine; the picture must not.
        HiddenInformation.HiddenWindow.describeSystem = () => "Core: 8x0hz Test OS RAM: 4096 GPU: 0";
        host.Run.Scenes.Register("InitScene", _ =>
        {
            var canvas = CanvasConstructor.CreateCanvas("Room canvas", RenderMode.ScreenSpaceOverlay, 0);
            var logo = CanvasConstructor.AddObject("Logo", canvas, new Vector4(0.5f, 0.5f, 0.5f, 0.5f), new Rect(0f, 0f, 120f, 80f), new Vector2(0.5f, 0.5f));
            logo.AddComponent<Image>().Color = Color.White;
            logo.AddComponent<HiddenInformation>();
        });
        var script = new InputScript();
        // Taps begin at frames 3, 6, 9, 12, 15 and 18, at the centre of the 640 by 360 window,
        // where the logo is anchored.
        for (int tap = 0; tap < 6; tap++)
            script.Tap(3 + tap * 3, 320f, 180f);
        host.Script = script;

        // Forty frames leave about twenty after the last tap for the menu to appear.
        Assert.Equal(0, host.Play("InitScene", 40));
        byte[] png = File.ReadAllBytes(shot);
        // The picture is already in memory, so a failed comparison leaves no folder behind.
        Directory.Delete(dir, true);
        GoldenImage.AssertMatches("hidden-menu", png);
    }
}
