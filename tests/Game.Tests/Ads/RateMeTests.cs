/*
 * Plays the rate-me dialogue through departures from the park: when it is offered, how stars, the
 * rate button and the close button are counted, and when the offer ends. LeavePark drives a
 * departure and tells whether RateMeScene came before the map; Find, Star and Tap then work the
 * dialogue by pointer. Results are read from Prefs and from the static fields of RateMeModule,
 * which some tests set directly to reach a state. Ads are switched off so that only the dialogue
 * can come between the scenes.
 */
using System.Numerics;
using Qelt;
using Qelt.SceneManagement;
using RateMePlugin;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Net;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform.StandIns.Android;
using Tabbet.Engine.Storage;

namespace Game.Tests.Ads;

public class RateMeTests : GameAdsTest
{
    private readonly List<LogEntry> _log = new();

    public RateMeTests() : base("none")
    {
        // The override is static, so Dispose has to clear it again; it makes the result
        // independent of the machine's own network.
        NetworkStatus.Override = Reachability.ReachableViaLocalAreaNetwork;
        Log.MessageLogged += Keep;
        GoTo("TabbetAttractions");
    }

    private void Keep(LogEntry entry)
    {
        // Messages may be logged from other threads, hence the lock.
        lock (_log)
            _log.Add(entry);
    }

    /// <summary>Leaves the park for the map; answers the scene the change went to first.</summary>
    private string LeavePark()
    {
        // The offer keeps 65 s of game time between two showings.
        Host.StepSeconds(66f, 0.25f);
        // After an earlier departure the game stands on the map, so it has to return to the park
        // before it can leave it again.
        if (Active != "TabbetAttractions")
            GoTo("TabbetAttractions");
        SceneLoaderBase.SwitchToScene("Map", 0.2f);
        StepUntil(() => Active == "Map" || Active == "RateMeScene");
        Host.StepSeconds(0.5f);
        return Active;
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their mean is the middle. Corners at (100, 200)
    /// and (300, 260) give (200, 230).
    /// </summary>
    private static Vector2 Centre(Component part)
    {
        var corners = new Vector3[4];
        ((RectTransform)part.Transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>
    /// Takes the first match, or the first of its type when no filter is given. A miss fails the
    /// test and lists the scene's root objects and the warnings so far, which usually tell why the
    /// dialogue is not there.
    /// </summary>
    private T Find<T>(Func<T, bool>? which = null) where T : Behaviour
    {
        var found = EngineObject.FindObjectsOfType<T>().FirstOrDefault(c => which == null || which(c));
        if (found == null)
            Assert.Fail("no " + typeof(T).Name + " in " + string.Join(",", Host.Run.Scenes.ActiveScene.GetRootGameObjects().Select(r => r.Name)) + " log: " + string.Join(" | ", _log.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message)));
        return found!;
    }

    private StarScript Star(int number) => Find<StarScript>(s => s.GameObject.Name == "Star " + number);

    private void Tap(Component part) => Host.Tap(Centre(part));

    private void FinishIn(string scene) => StepUntil(() => Active == scene && !SceneLoaderBase.IsLoadingLevel());

    [Fact]
    public void It_is_offered_at_the_first_and_fourth_departure_from_the_park()
    {
        Assert.Equal("RateMeScene", LeavePark());
        Assert.Equal(1, Prefs.GetInt(RateMeOffer.rateCountPref));
        Tap(Find<CloseButton>());
        FinishIn("Map");

        // Departures without a dialogue are counted too: the count goes from 1 to 3 over these
        // two, and the fourth shows the dialogue again.
        Assert.Equal("Map", LeavePark());
        Assert.Equal("Map", LeavePark());
        Assert.Equal(3, Prefs.GetInt(RateMeOffer.rateCountPref));
        Assert.Equal("RateMeScene", LeavePark());
        Assert.Equal(4, Prefs.GetInt(RateMeOffer.rateCountPref));
    }

    [Fact]
    public void A_good_star_alone_rates_after_a_second_opens_the_review_and_the_change_goes_on()
    {
        Assert.Equal("RateMeScene", LeavePark());
        var rate = Find<RateButtonScript>();
        Assert.False(rate.btn!.Interactable);

        Tap(Star(5));
        Assert.True(rate.btn.Interactable);
        // The tap only enables the button; the rating is counted about a second later, with no
        // press on it.
        Assert.Equal(0, Prefs.GetInt(RateMeModule.prefPositiveCountKey));
        Host.StepSeconds(1.1f);
        Assert.Equal(1, Prefs.GetInt(RateMeModule.prefPositiveCountKey));
        Assert.Contains(AndroidBridge.StandIn!.Calls, c => c.ClassName == "com.qeltplugins.review.AppReviewBridge" && c.Method == "launch");
        Assert.True(AndroidBridge.StandIn.WaitForCallbacks(TimeSpan.FromSeconds(5)));
        FinishIn("Map");
        // One good rating is enough to end the offer.
        Assert.False(RateMeModule.IsValidEvaluation());
    }

    [Fact]
    public void Stars_light_up_to_the_tapped_one()
    {
        LeavePark();
        Tap(Star(3));
        // With star 3 tapped, stars 1 to 3 must be at full alpha and 4 and 5 at target_alpha,
        // compared to three decimals.
        for (int n = 1; n <= 5; n++)
            Assert.Equal(n <= 3 ? 1f : PanelScript.target_alpha, Star(n).starImage!.Color.A, 3);
        Assert.False(RateMeModule.positive);
    }

    [Fact]
    public void Two_poor_ratings_or_three_closes_end_the_offer_for_good_across_restarts()
    {
        for (int i = 0; i < 2; i++)
        {
            // Each round is one poor rating: the dialogue is opened, a star that is not good is
            // chosen, and the rate button is pressed.
            RateMeModule.countOfPositiveReview = 0;
            Assert.True(RateMeModule.SetDialogueState(DialogState.ShowWithScene));
            RateMeModule.OnRateStarClicked(false, 0f);
            RateMeModule.OnRateButtonClicked();
        }
        Assert.Equal(2, Prefs.GetInt(RateMeModule.prefNegativeCountKey));
        Assert.False(RateMeModule.IsValidEvaluation());
        Assert.Equal("Map", LeavePark());
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Message.Contains("display limits of the rate-me dialogue are exceeded"));
        // A departure refused by the limits does not raise the departure count.
        Assert.Equal(0, Prefs.GetInt(RateMeOffer.rateCountPref));

        // Clears the poor ratings so that only the three closes can end the offer below.
        RateMeModule.countOfNegativeReview = 0;
        for (int i = 0; i < 3; i++)
            RateMeModule.OnDialogClosed();
        Assert.Equal(3, Prefs.GetInt(RateMeModule.prefCloseCountKey));
        Assert.False(RateMeModule.IsValidEvaluation());
    }

    [Fact]
    public void A_close_after_a_good_star_rates_and_a_rate_button_without_stars_counts_as_good()
    {
        LeavePark();
        Tap(Star(4));
        Tap(Find<CloseButton>());
        // Closing after a good star is counted as a rating and not as a close.
        Assert.Equal(1, Prefs.GetInt(RateMeModule.prefPositiveCountKey));
        Assert.Equal(0, Prefs.GetInt(RateMeModule.prefCloseCountKey));

        var rate = Find<RateButtonScript>();
        rate.ignoreStars = true;
        // Forgets the good star from above, so the second good rating can only come from
        // ignoreStars.
        RateMeModule.positive = false;
        rate.Click();
        Assert.Equal(2, Prefs.GetInt(RateMeModule.prefPositiveCountKey));
    }

    public override void Dispose()
    {
        // Both the log event and the network override are static and would otherwise reach into
        // later tests.
        Log.MessageLogged -= Keep;
        NetworkStatus.Override = null;
        base.Dispose();
    }
}
