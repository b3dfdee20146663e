/*
 * Tests the sauce step by dragging a gravy boat over a small sauce picture and reading back the
 * painted percent, the tilt, the bar and the voice. Make builds the scene in code, starts the step
 * and returns it with the boat; Sweep then calls the boat's drag handler directly, so no pointer
 * input is involved. A drag has to come between OnDragStart and OnDragEnd to pour, and tilts and
 * moves need stepped frames before they can be checked. Successful finishes are counted in
 * _finished.
 */
using System.Numerics;
using Game.Scripts.Cooking;
using Game.Scripts.Helpers;
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Cooking;

public class SauceTests : GameTest
{
    /// <summary>
    /// Counts finishes reported with ok true. xUnit creates a new instance of the class for each
    /// test, so it starts at 0 every time.
    /// </summary>
    private int _finished;

    /// <summary>A boat beside a 2 x 2 sauce picture at the origin; its spout lies one unit right of it.</summary>
    private (Step22GreaseDough Step, GravyBoatController Boat) Make()
    {
        MakeCamera();
        Qelt_Tutorials.FingerPrefab.Register();
        // The chosen pizza id must match the id of the database entry below, whose sauce sprite is
        // the same one the scene's renderer shows.
        PrefsHelper.SetPizzaIDToCook(0);
        var sauceSprite = CookingFixture.Solid(200, new Color32(220, 60, 40, 255), new Vector2(0.5f, 0.5f));
        var sauce = CookingFixture.Renderer("Sauce", sauceSprite, Vector3.Zero);
        var database = new PizzasDatabase();
        database.pizzas.Add(new PizzasDatabase.Pizza { id = 0, dought = new PizzasDatabase.PizzaDoughForm { sauceSprite = sauceSprite } });

        // The boat stays inactive while it is put together, so its components first become active
        // with their references already filled in.
        var go = new GameObject("Boat");
        go.SetActive(false);
        go.Transform.Position = new Vector3(5f, -3f, 0f);
        go.AddComponent<SpriteRenderer>().Sprite = CookingFixture.Solid(40, new Color32(255, 255, 255, 255), new Vector2(0.5f, 0.5f));
        var painter = go.AddComponent<GravyBoatDrawController>();
        painter.spriteRenderer = sauce;
        painter.drawRadius = 40f;
        painter.percentToSuccess = 85;
        painter.sourceAlpha = 0f;
        var boat = go.AddComponent<GravyBoatController>();
        boat.isActive = false;
        boat.moveMomentarily = true;
        boat.drawController = painter;
        var spout = new GameObject("Spout");
        spout.Transform.SetParent(go.Transform, false);
        spout.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        boat.drawPoint = spout.Transform;
        var stream = new GameObject("Stream").AddComponent<SpriteRenderer>();
        stream.Transform.SetParent(go.Transform, false);
        stream.GameObject.SetActive(false);
        boat.sauceStream = stream;
        boat.indicatorPanel = CookingPanel.Build("Panel");
        go.SetActive(true);

        var step = new GameObject("Sauce step").AddComponent<Step22GreaseDough>();
        step.cookStep = ECookingSteps.Step22GreaseDough;
        step.gravyBoatController = boat;
        step.pizzasDatabase = database;
        step.pizzaCenter = sauce.Transform;
        // Subscribed before Initiate and StartStep, so a finish raised during either call would be
        // counted too.
        step.CookStepFinish += (_, ok) => _finished += ok ? 1 : 0;
        step.Initiate();
        step.StartStep();
        return (step, boat);
    }

    /// <summary>Holds the boat and sweeps its spout over the rows given, as a child's strokes would.</summary>
    private static void Sweep(GravyBoatController boat, float fromY, float toY)
    {
        // Rows lie 0.3 apart and start at fromY: -1.1 to 0 gives four rows (-1.1, -0.8, -0.5,
        // -0.2), -1.1 to 1.1 gives eight. The x loop runs over spout positions, so the boat itself
        // goes one unit further left.
        for (float y = fromY; y <= toY; y += 0.3f)
        {
            for (float x = -1.1f; x <= 1.1f; x += 0.15f)
                boat.OnDrag(new Vector2(x - 1f, y));
        }
    }

    private static string? Voice => PlayerHelperManager.VoiceController.PlayingSound.Clip()?.Name;

    [Fact]
    public void The_held_boat_tips_and_pours_and_the_bar_follows_the_sauce_shown()
    {
        var (_, boat) = Make();
        Assert.Equal(85f, boat.indicatorPanel!.GetIndicatorMaxValue());
        // Away from the sauce nothing is painted, and nothing shows while the boat is not held.
        boat.OnDrag(new Vector2(-1f, 0f));
        // With the boat at (-1, 0) the spout is over the centre of the sauce, so the zero comes
        // from the missing OnDragStart and not from distance.
        Assert.Equal(0f, boat.DrawController!.DrawSpriteData!.TotalDrawPercent());

        boat.OnDragStart();
        Step(80);
        Assert.Equal(GravyBoatController.GravyBoatWorkZ, Normalized(boat.Transform.LocalEulerAngles.Z), 1);
        Sweep(boat, -1.1f, 0f);
        float half = boat.DrawController.DrawSpriteData.TotalDrawPercent();
        // Four of the eight rows paint roughly half. The range is wide because the exact share
        // depends on the brush, but it stays below the 85 that would end the step.
        Assert.InRange(half, 30f, 70f);
        Assert.True(boat.IsPouring);
        Assert.Equal(half, boat.indicatorPanel.TargetValue, 2);

        boat.OnDragEnd();
        Step(80);
        Assert.False(boat.IsPouring);
        Assert.Equal(0.1f, Normalized(boat.Transform.LocalEulerAngles.Z), 1);
        Assert.Equal(0, _finished);
    }

    [Fact]
    public void A_boat_let_go_early_asks_to_be_picked_up_and_each_pick_up_asks_again_to_pour()
    {
        // The voices are the game's own clips.
        Tabbet.Game.GameBoot.Register(Run);
        Host.Boot(Tabbet.Game.GameBoot.StartScene);
        Host.StepSeconds(1f);
        var (step, boat) = Make();
        Assert.Equal(AudioHelper.PutSauceOnTheDough, Voice);
        for (int pickUp = 0; pickUp < 2; pickUp++)
        {
            boat.OnDragStart();
            Assert.Equal(AudioHelper.MoveGravyBoatAtTheDough, Voice);
            // Equal bounds give a single row, too little to reach 85, so the release leaves the
            // step unfinished and the tip has to ask again.
            Sweep(boat, -0.2f, -0.2f);
            boat.OnDragEnd();
            Assert.Equal(0, _finished);
            step.ShowTip();
            Assert.Equal(AudioHelper.PutSauceOnTheDough, Voice);
        }
    }

    [Fact]
    public void Enough_sauce_ends_the_step_and_the_boat_pours_no_more_after_it()
    {
        var (step, boat) = Make();
        boat.OnDragStart();
        // The finish comes in the middle of this sweep, without a release. The drags left over
        // must neither paint nor finish a second time.
        Sweep(boat, -1.1f, 1.1f);
        Assert.Equal(1, _finished);
        Assert.True(step.isComplete);
        Assert.False(boat.isActive);
        Assert.False(boat.IsPouring);
        Assert.Equal(0f, boat.indicatorPanel!.movingSpeed);

        float done = boat.DrawController!.DrawSpriteData!.TotalDrawPercent();
        boat.OnDragStart();
        Sweep(boat, -1.1f, 1.1f);
        Assert.Equal(done, boat.DrawController.DrawSpriteData.TotalDrawPercent());
        Step(60);
        Assert.Equal(new Vector3(5f, -3f, 0f), boat.Transform.Position);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void Without_its_recipe_book_the_step_refuses_to_start()
    {
        MakeCamera();
        var step = new GameObject("Sauce step").AddComponent<Step22GreaseDough>();
        var error = Assert.Throws<NullReferenceException>(step.StartStep);
        // The exact text is compared because a null reference met elsewhere would throw the same
        // exception type. Its step name is spelled differently from the class name.
        Assert.Equal("Step2_2_GreaseDough.StartStep: Pizzas database is null!", error.Message);
    }

    /// <summary>
    /// Turns an angle from 0 to 360 into a signed one, so 350 becomes -10 and a tilt just below
    /// zero compares correctly.
    /// </summary>
    private static float Normalized(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
