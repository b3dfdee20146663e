/*
 * Checks the way of a caught star to the progress bar, and the bar and sliding elements on their
 * own. Catching a RideStar hides it and sends a pooled FlyStar copy towards the counter; the count
 * and the bar change only when that copy arrives. The constructor wires pool, StarController,
 * StarsCalculator and Progressbar together for each test. ShownStar and Fly play the whole route,
 * while StarBase_Collect skips the flight to raise the count at once. The goal is 20 stars, so
 * each one is worth 0.05 of the bar.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.UI;
using Tovana;
using Tovana.Attractions;

namespace Game.Tests.Park;

public class StarTests : GameTest
{
    private readonly ObjectPool _pool;
    private readonly StarController _controller;
    private readonly StarsCalculator _counter;
    private readonly Progressbar _bar;
    private readonly Image _fill;
    private readonly RectTransform _sparkle;
    private int _finishes;

    public StarTests()
    {
        MakeCamera();
        var canvas = MakeCanvas();
        _fill = MakePanel(canvas, Vector2.Zero, new Vector2(400f, 40f));
        _sparkle = (RectTransform)MakePanel(canvas, Vector2.Zero, new Vector2(20f, 20f)).Transform;
        var barGo = new GameObject("Bar");
        _bar = barGo.AddComponent<Progressbar>();
        _bar._image = _fill;
        _bar._fill = (RectTransform)_fill.Transform;
        _bar._starsParticleRT = _sparkle;

        var fly = new GameObject("FlyStar");
        fly.AddComponent<FlyStar>();
        fly.SetActive(false);
        var poolGo = new GameObject("Pool");
        // The object stays inactive until its FlyStar entry is added, so the pool does not come to
        // life with an empty list.
        poolGo.SetActive(false);
        _pool = poolGo.AddComponent<ObjectPool>();
        _pool._pools.Add(new ObjectPool.Pool("FlyStar", fly, 1));
        poolGo.SetActive(true);

        var counterGo = new GameObject("Counter");
        counterGo.Transform.Position = new Vector3(0f, 4f, 0f);
        _controller = counterGo.AddComponent<StarController>();
        _controller._pool = _pool;
        _controller._target = counterGo.Transform;
        _counter = counterGo.AddComponent<StarsCalculator>();
        _counter._progressbar = _bar;
        StarsCalculator.OnFinishLevel += () => _finishes++;
    }

    private static RideStar ShownStar(Vector3 at, float lifetime = 3f)
    {
        var go = new GameObject("Star");
        var star = go.AddComponent<RideStar>();
        // Set before Show, so that the lifetime already holds for this showing.
        star._lifetime = lifetime;
        star.Show(0, at);
        return star;
    }

    /// <summary>
    /// Thirty steps, about half a second, are enough for a copy to reach the counter from the
    /// places used here.
    /// </summary>
    private void Fly() => Step(30);

    [Fact]
    public void ACaughtStarCounts_OnlyWhenItsCopyArrives_AndTwoCaughtTogetherCountTwice()
    {
        var a = ShownStar(new Vector3(-2f, 0f, 0f));
        var b = ShownStar(new Vector3(2f, 0f, 0f));
        a.Catch();
        b.Catch();
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Equal(0, _counter.CollectedStars);
        Assert.Equal(2, _controller.InFlight);
        // The entry was registered with 1, yet two stars in the air at once need a copy each.
        Assert.Equal(2, _pool.CopiesOf("FlyStar").Count);
        Fly();
        Assert.Equal(2, _counter.CollectedStars);
        Assert.Equal(0.1f, _fill.FillAmount, 3);
        Assert.All(_pool.CopiesOf("FlyStar"), c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void AStarCaughtWhileItFades_CountsOnce_AndItsFadeNoLongerPutsItAway()
    {
        var star = ShownStar(Vector3.Zero, lifetime: 0.1f);
        int gone = 0;
        star.OnGone += _ => gone++;
        // The short lifetime has run out within these steps, so the catch meets a star that is
        // already on its way out.
        Step(12);
        // Half way through the fade.
        star.Catch();
        star.Catch();
        Step(60);
        Assert.Equal(1, _counter.CollectedStars);
        // Two catches and an interrupted fade must still report the star gone a single time.
        Assert.Equal(1, gone);

        // Shown again, the same star stays until its own time is up.
        star.Show(1, Vector3.Zero);
        Step(20);
        Assert.True(star.GameObject.ActiveSelf);
        Assert.Equal(1, star.Point);
    }

    [Fact]
    public void ACopyPutAwayInFlightAndHandedOutAgain_CarriesOnlyItsNewFlight()
    {
        ShownStar(new Vector3(-3f, 0f, 0f)).Catch();
        // Far fewer steps than Fly takes, so the copy is still on its way when it is put away.
        Step(5);
        var copy = _pool.CopiesOf("FlyStar")[0];
        // Something puts the copy away mid-flight: the pool may hand it out again at once.
        copy.SetActive(false);
        ShownStar(new Vector3(3f, -2f, 0f)).Catch();
        Assert.True(copy.ActiveSelf);
        Assert.Equal(new Vector3(3f, -2f, 0f), copy.Transform.Position);
        // The flight that was cut short must have left the tally, or this would be 2; its star is
        // never counted either, which the total of 1 below shows.
        Assert.Equal(1, _controller.InFlight);
        Fly();
        Assert.Equal(1, _counter.CollectedStars);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void TheGoalFillsTheBarAndFinishes_AndACopyArrivingAfterIt_KeepsTheBarFull()
    {
        // Nineteen stars give 19 / 20 = 0.95, one short of the goal; the two caught next arrive as
        // the 20th and 21st.
        for (int i = 0; i < 19; i++)
            StarBase_Collect();
        Assert.Equal(0, _finishes);
        Assert.Equal(0.95f, _fill.FillAmount, 3);
        ShownStar(Vector3.Zero).Catch();
        ShownStar(Vector3.One).Catch();
        Fly();
        Assert.Equal(21, _counter.CollectedStars);
        // The finish is announced at 20 and again at 21, so a listener has to cope with hearing it
        // more than once. The count itself is not capped; only the fill stops at 1.
        Assert.Equal(2, _finishes);
        Assert.Equal(1f, _fill.FillAmount);
        Assert.Equal(0, _controller.InFlight);
    }

    [Fact]
    public void ALossAtZero_ChangesNothing_AndALossLaterTakesOneAway()
    {
        _counter.RemoveStar();
        Assert.Equal(0, _counter.CollectedStars);
        // The image still has the full fill it started with: a loss at zero does not even write to
        // the bar, which would have set it to 0.
        Assert.Equal(1f, _fill.FillAmount);
        StarBase_Collect();
        StarBase_Collect();
        _counter.RemoveStar();
        Assert.Equal(1, _counter.CollectedStars);
        Assert.Equal(0.05f, _fill.FillAmount, 3);
    }

    [Fact]
    public void TheAnimatedCount_GlidesTheBar_AndAPlainCountStopsTheGlide()
    {
        _counter.AddStarWithAnimation();
        _counter.AddStarWithAnimation();
        Step(30);
        // Two stars aim at 2 / 20 = 0.1; half a second in, the fill must have left 0 but not yet
        // arrived.
        Assert.InRange(_fill.FillAmount, 0.01f, 0.099f);
        Step(60);
        Assert.Equal(0.1f, _fill.FillAmount, 3);
        // This glide heads for 3 / 20 = 0.15, and the plain count right after it sets 4 / 20 =
        // 0.2. If the glide ran on, it would drag the bar back to 0.15.
        _counter.AddStarWithAnimation();
        StarBase_Collect();
        Step(60);
        Assert.Equal(0.2f, _fill.FillAmount, 3);
    }

    /// <summary>
    /// The sparkle sits at (value - 0.5) times the bar's width of 400: 0 gives -200, 0.5 gives 0,
    /// and 1.2 gives 280, beyond the right end at 200, while the fill stops at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -200f)]
    [InlineData(0.5f, 0.5f, 0f)]
    [InlineData(1.2f, 1f, 280f)]
    public void TheBar_ClampsItsFill_ButTheSparkleFollowsTheValue(float value, float fill, float sparkleX)
    {
        _bar.SetValue(value);
        Assert.Equal(fill, _fill.FillAmount, 3);
        Assert.Equal(sparkleX, _sparkle.AnchoredPosition.X, 2);
    }

    [Fact]
    public void AnElementSlidesOnceEachWay_AndHidingOneNeverShownDoesNothing()
    {
        var canvas = MakeCanvas();
        var shown = (RectTransform)MakePanel(canvas, new Vector2(0f, 300f), new Vector2(10f, 10f)).Transform;
        var hidden = (RectTransform)MakePanel(canvas, new Vector2(0f, 500f), new Vector2(10f, 10f)).Transform;
        var moving = (RectTransform)MakePanel(canvas, new Vector2(0f, 500f), new Vector2(10f, 10f)).Transform;
        var element = moving.GameObject.AddComponent<UIElement>();
        element._showPosition = shown;
        element._hidePosition = hidden;
        element._rectTransform = moving;
        Step();
        float start = moving.Position.Y;
        element.Hide();
        Step(40);
        Assert.Equal(start, moving.Position.Y, 2);
        element.Show();
        // Asked again before a frame has passed, the element must still come to rest at the shown
        // place.
        element.Show();
        Step(40);
        Assert.Equal(shown.Position.Y, moving.Position.Y, 2);
        element.Hide();
        Step(40);
        Assert.Equal(hidden.Position.Y, moving.Position.Y, 2);
    }

    /// <summary>
    /// Calls Collect on a FlyStar of its own, without pool or flight, so the count and the bar can
    /// be checked without stepping. The object is destroyed afterwards as it has no further use.
    /// </summary>
    private void StarBase_Collect()
    {
        var go = new GameObject("Counted");
        go.AddComponent<FlyStar>().Collect();
        EngineObject.Destroy(go);
    }
}
