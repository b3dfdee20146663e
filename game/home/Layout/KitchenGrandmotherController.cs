using System.Numerics;
using Tabbet.Engine.Objects;

namespace Tabbet.Game.Home.Layout;

/// <summary>
/// The grandmother's kitchen after the home centre: her pots, cups and bath things go onto the shelves and
/// into the cupboard; she thanks the child. On a screen narrower than 3:2 the view moves a unit left, so
/// the cupboard on the left is not lost under the panel.
/// </summary>
public class KitchenGrandmotherController : ALayoutSceneController
{
    public GameObject? UICamera;

    protected override string Folder => "Data/Grandmother";

    public override void InitPhrases()
    {
        base.InitPhrases();
        startMomePhrase = "kd-139";
        randFinalPhrases = new[] { "gm-2", "gm-3", "gm-4" };
    }

    protected override void Start()
    {
        // The view moves before the panel slides in, so the panel still stands at the screen's left edge.
        ShiftNarrowView();
        base.Start();
    }

    private void ShiftNarrowView()
    {
        var main = Tabbet.Engine.Rendering.Camera.Main;
        if (main == null || main.Aspect >= 1.5f)
            return;
        foreach (var camera in new[] { main.Transform, UICamera?.Transform })
        {
            if (camera == null)
                continue;
            var at = camera.Position;
            camera.Position = new Vector3(at.X - 1f, at.Y, -10f);
        }
    }
}
