using System.Numerics;
using Game.Scripts.Cooking;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Scenes;

namespace Engine.Raylib.Tests.Golden;

/// <summary>The cooking table with the chosen pizza half covered in sauce, as a child's strokes leave it.</summary>
public static class CookingGoldenScene
{
    public static void Build(Scene scene)
    {
        PizzaCookingScene.Build(scene);
        new GameObject("Sauce strokes").AddComponent<SauceStrokes>();
    }

    /// <summary>The ball of dough half rolled out, the pin lying across it in a puff of flour.</summary>
    public static void BuildRolling(Scene scene)
    {
        PizzaCookingScene.Build(scene);
        new GameObject("Half rolled").AddComponent<HalfRolled>();
    }

    /// <summary>The rolled dough with its dots: two tapped and lit, the third blinking.</summary>
    public static void BuildCutting(Scene scene)
    {
        PizzaCookingScene.Build(scene);
        new GameObject("Half cut").AddComponent<HalfCut>();
    }

    private sealed class HalfCut : Behaviour
    {
        private bool _done;
        private int _frames;

        protected override void Update()
        {
            if (_done || ++_frames < 30)
                return;
            var step = FindObjectOfType<Step2CutDough>();
            var cutting = step?.cuttingController;
            if (cutting == null)
                return;
            _done = true;
            GameObject.Find("Dough ball")?.SetActive(false);
            // The step's own start would also show the hint finger, which needs the game's services.
            step!.PreparePath();
            cutting.Initiate();
            cutting.StartCutting();
            cutting.IsActive = true;
            cutting.doughSpriteRenderer!.Color = Tabbet.Engine.Rendering.Color.White;
            cutting.TapAt(new Vector3(cutting.GetActiveDotPosition(), 0f));
            cutting.TapAt(new Vector3(cutting.GetActiveDotPosition(), 0f));
        }
    }

    private sealed class HalfRolled : Behaviour
    {
        private bool _done;
        private int _frames;

        protected override void Update()
        {
            // After the raw look's fades, so the puff is fresh when the shot is taken.
            if (_done || ++_frames < 32)
                return;
            var pin = FindObjectOfType<RollerController>();
            if (pin?.DoughTransform == null)
                return;
            _done = true;
            var dough = pin.DoughTransform;
            dough.LocalScale = new Vector3(1.75f, 1.55f, 1f);
            pin.Transform.Position = dough.Position + new Vector3(0.5f, 0.3f, 0f);
            pin.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            pin.smokeParticleSystem?.Play(dough.Position + new Vector3(1.2f, -0.4f, 0f));
        }
    }

    private sealed class SauceStrokes : Behaviour
    {
        private bool _done;

        protected override void Update()
        {
            if (_done)
                return;
            var table = FindObjectOfType<CookingTable>();
            var painter = table?.SaucePainter;
            if (painter == null)
                return;
            _done = true;
            // The dough is rolled out already at this moment of the cooking.
            FindObjectOfType<Game.Scripts.Pizza.PizzasManager>()?.GetPizzaToCook()?.PizzaDoughSpriteVisible(true, true);
            GameObject.Find("Dough ball")?.SetActive(false);
            painter.InitiateDrawData((Transform?)null);
            painter.SetActive(true);
            var centre = PizzaCookingScene.PizzaPoint;
            // Three sweeps across the lower half of the dough, and a dab above.
            for (int row = 0; row < 3; row++)
            {
                float y = centre.Y - 1.5f + row * 0.55f;
                for (float x = -1.9f; x <= 1.9f; x += 0.1f)
                    painter.DrawPosition(new Vector2(centre.X + x, y + MathF.Sin(x * 2f) * 0.12f));
            }
            for (float a = 0f; a < MathF.Tau; a += 0.2f)
                painter.DrawPosition(new Vector2(centre.X + 0.5f + MathF.Cos(a) * 0.3f, centre.Y + 0.7f + MathF.Sin(a) * 0.3f));
        }
    }
}
