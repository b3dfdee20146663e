/*
 * Checks when the rating dialogue may be shown and what is remembered of the player's answers.
 * Phone starts a run on Android with the dialogue's template registered; the tests then call the
 * static RateMeModule as the dialogue would and read its counters, state and panel. The counters
 * live in Prefs, so a second Phone call in one test acts as the next launch.
 */
using Framework.Tests.Support;
using RateMePlugin;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Storage;

namespace Framework.Tests.RateMe;

public sealed class RateMeModuleTests : FrameworkTest
{
    /// <summary>
    /// Android is needed because on a desktop the module refuses to show the dialogue. The template
    /// is registered before EnsureReady, and both are repeated for every new run.
    /// </summary>
    private void Phone()
    {
        Restart(o => o.Platform = RuntimePlatform.Android);
        Qelt.NextFrameCall.Init();
        RateMeCanvasPrefab.Register();
        RateMeModule.EnsureReady();
    }

    [Fact]
    public void The_counters_are_stored_at_each_answer_and_read_again_by_the_next_run()
    {
        Phone();
        Assert.True(RateMeModule.IsValidEvaluation());
        // The false marks the star as a poor rating: after the button click it counts as a
        // negative review.
        RateMeModule.OnRateStarClicked(false, 0f);
        RateMeModule.OnRateButtonClicked();
        RateMeModule.OnDialogClosed();
        Step();

        Phone();
        Assert.Equal(1, RateMeModule.countOfNegativeReview);
        Assert.Equal(1, RateMeModule.countOfCloseDialog);
        Assert.Equal(0, RateMeModule.countOfPositiveReview);
        Assert.True(RateMeModule.IsValidEvaluation());

        // One close was read back from storage, so two more make three, and at three the module
        // stops asking.
        RateMeModule.OnDialogClosed();
        RateMeModule.OnDialogClosed();
        Assert.Equal(3, Prefs.GetInt(RateMeModule.prefCloseCountKey));
        Assert.False(RateMeModule.IsValidEvaluation());
    }

    [Fact]
    public void Over_a_scene_the_dialogue_comes_from_its_template_and_goes_when_answered()
    {
        Phone();
        // Nullable, so that an event that was not raised (null) differs from one that reported
        // false.
        bool? closedWith = null;
        RateMeModule.OnCloseDialogue += positive => closedWith = positive;

        Assert.True(RateMeModule.ShowDialogue(true, true, false));
        Assert.Equal(DialogState.ShowTemplateOnly, RateMeModule.dialogState);
        var panel = RateMeModule.rate_me_panel!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(5, panel.GetComponentsInChildren<StarScript>().Count);

        RateMeModule.OnDialogClosed();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(false, closedWith);
        // Shown and hidden: not again within the interval.
        Assert.False(RateMeModule.ShowDialogue(true, false, false));
    }

    [Fact]
    public void On_a_desktop_the_dialogue_never_shows()
    {
        Restart(o => o.Platform = RuntimePlatform.LinuxPlayer);
        Assert.False(RateMeModule.SetDialogueState(DialogState.ShowWithScene));
        Assert.False(RateMeModule.IsVisible());
    }

    [Fact]
    public void The_question_comes_from_the_built_in_table_in_the_current_language_or_english()
    {
        Phone();
        // The question is looked up under the name of its audio file.
        Assert.Equal("Do you like the game? Tap a star!", RateMeModule.GetLocalisedText(RateMeModule.audioFileQeltName));
        Assert.NotNull(RateMeModule.GetLocalisedAudio());
    }
}
