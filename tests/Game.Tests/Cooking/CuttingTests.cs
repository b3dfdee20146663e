/*
 * Drives a CookingCuttingController through its public calls and watches which dot it waits for
 * and when it reports the end. Make builds the scene, starts the step and counts completions in
 * _completions; the tests then feed world points to TapAt and let frames pass with Step. Tapping
 * and completing are separate: taps advance CurrentDotId, while completion comes later, from time
 * passing.
 */
using System.Numerics;
using Game.Scripts.Helpers;
using Game.Scripts.Pizza;
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Cooking;

public class CuttingTests : GameTest
{
    private int _completions;

    /// <summary>A path of five dots round the origin; the second and fourth only shape the outline.</summary>
    private CookingCuttingController Make(bool withPath = true)
    {
        MakeCamera();
        // The path is found by two lookups, so the numbers must agree: pizza 3 leads to dough 1,
        // and dough 1 to the entry in doughDatabase.
        PrefsHelper.SetPizzaIDToCook(3);
        var database = new PizzasDatabase();
        database.pizzas.Add(new PizzasDatabase.Pizza { id = 3, doughID = 1 });
        var go = new GameObject("Cutting");
        var cutting = go.AddComponent<CookingCuttingController>();
        cutting.pizzaDatabase = database;
        cutting.dotSprite = CookingFixture.Solid(20, new Color32(255, 120, 60, 255), new Vector2(0.5f, 0.5f));
        cutting.knife = new GameObject("Knife").Transform;
        if (withPath)
        {
            var entry = new CookingCuttingController.Pizza { doughID = 1 };
            foreach (var (x, y, active) in new[] { (0f, 2f, true), (2f, 1f, false), (2f, -2f, true), (-2f, -2f, false), (-2f, 1f, true) })
                entry.dots.Add(new CookingCuttingController.Pizza.Dot { isActive = active, position = new Vector3(x, y, 0f) });
            cutting.doughDatabase.Add(entry);
        }
        Assert.True(cutting.Initiate());
        // Subscribed before StartCutting because a form without a path completes with no tap at
        // all.
        cutting.OnCuttingComplete += () => _completions++;
        cutting.StartCutting();
        cutting.IsActive = true;
        return cutting;
    }

    [Fact]
    public void Only_the_active_dots_are_tapped_in_path_order_and_a_tap_elsewhere_does_nothing()
    {
        var cutting = Make();
        Assert.Equal(new[] { new Vector3(0f, 2f, 0f), new Vector3(2f, -2f, 0f), new Vector3(-2f, 1f, 0f) }, cutting.Targets);
        // The next dot, an outline-only dot and empty dough: none of them moves the cut on.
        foreach (var wrong in new[] { new Vector3(2f, -2f, 0f), new Vector3(2f, 1f, 0f), Vector3.Zero })
            cutting.TapAt(wrong);
        Assert.Equal(0, cutting.CurrentDotId);
        cutting.TapAt(new Vector3(0f, 2f, 0f));
        Assert.Equal(1, cutting.CurrentDotId);
        Assert.Equal(new Vector2(2f, -2f), cutting.GetActiveDotPosition());
    }

    /// <summary>
    /// The dot lies at (0, 2) and the offsets are added to it. 0.98 still hits on both axes
    /// together, a distance of about 1.39, so the test is a square and not a circle; its edge lies
    /// between 0.98 and 0.99.
    /// </summary>
    [Theory]
    [InlineData(0.98f, 0.98f, true)]
    [InlineData(-0.98f, 0.5f, true)]
    [InlineData(0.99f, 0f, false)]
    [InlineData(0f, -0.99f, false)]
    [InlineData(0.5f, 1.2f, false)]
    public void A_tap_hits_the_blinking_dot_only_inside_its_tolerance_on_both_axes(float dx, float dy, bool hits)
    {
        var cutting = Make();
        cutting.TapAt(new Vector3(dx, 2f + dy, 0f));
        Assert.Equal(hits ? 1 : 0, cutting.CurrentDotId);
    }

    [Fact]
    public void The_step_completes_when_the_knife_has_gone_round_not_at_the_last_tap()
    {
        var cutting = Make();
        foreach (var dot in cutting.Targets.ToList())
            cutting.TapAt(dot);
        Assert.True(cutting.IsEnded);
        Assert.Equal(0, _completions);
        // Taps after the last are ignored while the knife cuts.
        cutting.TapAt(new Vector3(0f, 2f, 0f));
        // Completion must fall between step 360 and step 420 after the last tap; a change to the
        // knife's speed or to the path moves it out of this window.
        Step(60 * 6);
        Assert.Equal(0, _completions);
        Step(60);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_form_without_a_path_is_cut_at_once_and_shows_no_dot()
    {
        var cutting = Make(withPath: false);
        Assert.Equal(Vector2.Zero, cutting.GetActiveDotPosition());
        Step(40);
        Assert.Equal(1, _completions);
    }
}
