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
