/*
 * Checks how failures and category messages end up as log entries. Tests write through
 * Utils.LogException or the QeltDebug categories and read the result back from Logged, while one
 * looks at a CatchedException directly. Whether an information line appears depends on static
 * state: the build kind, the settings and the category switches. That state carries over from one
 * call to the next, so the order of lines inside a test is part of what is tested.
 */
using Framework.Tests.Support;
using Qelt;
using Qelt.Utility;
using Tabbet.Engine.Logging;

namespace Framework.Tests.Core;

public sealed class CategoryLogTests : FrameworkTest
{
    /// <summary>
    /// An exception that was not thrown has a null StackTrace, so this one overrides the property
    /// with fixed text. That lets the whole rewritten trace be compared exactly.
    /// </summary>
    private sealed class TracedFailure : Exception
    {
        public TracedFailure() : base("lost the thread")
        {
        }

        public override string StackTrace =>
            "  at Shop.Checkout () [0x00001] in <00000000000000000000000000000000>:0 (at <00000000000000000000000000000000>:0)\n" +
            "  at Shop.Pay () (at <00000000000000000000000000000000>:0)";
    }

    [Fact]
    public void A_caught_exception_names_its_catcher_type_and_message_and_its_trace_drops_placeholders_and_ends_with_carets()
    {
        Utils.LogException(new TracedFailure(), "Checkout");

        var entry = Assert.Single(Logged);
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.EndsWith("Checkout TracedFailure - lost the thread", entry.Message);
        // Just the parenthesised "(at <…>:0)" tail is cut. The same placeholder after "in" stays,
        // and the caret line closes the trace.
        Assert.Equal(
            "  at Shop.Checkout () [0x00001] in <00000000000000000000000000000000>:0\n  at Shop.Pay ()\n^^^",
            entry.StackTrace);
    }

    [Fact]
    public void A_caught_exception_keeps_the_source_and_data_of_the_failure()
    {
        var failure = new InvalidOperationException("x") { Source = "shop" };
        failure.Data["item"] = 3;

        var caught = new CatchedException("Prefix", failure);

        Assert.Equal("Prefix InvalidOperationException - x", caught.Message);
        Assert.Equal("shop", caught.Source);
        Assert.Equal(3, caught.Data["item"]);
        Assert.Same(failure, caught.e);
        // The failure was created but not thrown, so it has no trace of its own and only the line
        // break and carets remain.
        Assert.Equal("\n^^^", caught.StackTrace);
    }

    [Fact]
    public void In_a_release_build_information_follows_the_category_defaults_and_warnings_always_show()
    {
        QeltDebug.Game.Log("game line");
        QeltDebug.Audio.Log("audio hidden");
        // The setting is read when a line is logged, so the same category goes from hidden to
        // shown without a restart.
        QeltSettings.settings.audio_controller_debug = true;
        QeltDebug.Audio.Log("audio shown");
        QeltDebug.Game.Warning("careful");
        QeltDebug.ADS.Error("broken");

        Assert.Equal(
            new[] { "Qelt Audio \u25BA audio shown", "Qelt Game \u25BA careful", "Qelt ADS \u25BA broken" },
            Logged.Select(e => e.Message));
    }

    [Fact]
    public void A_development_build_shows_the_other_categories()
    {
        Restart(o => o.IsDevelopmentBuild = true);

        QeltDebug.Game.Log(this, " started");

        Assert.Equal("Qelt Game \u25BA CategoryLogTests started", Assert.Single(Logged).Message);
    }

    [Fact]
    public void A_switch_overrides_the_setting_until_the_debug_toggle_hands_it_back()
    {
        QeltSettings.settings.scene_loader_debug = true;
        // The switch wins over the setting just made true, so "silenced" must be missing from the
        // log at the end.
        QeltDebug.SceneLoader.SetEnabled(false);
        QeltDebug.SceneLoader.Log("silenced");

        QeltDebugExtensions.ApplyDebugToggle(true);
        Assert.True(QeltDebugExtensions.IsDebugToggleOn());
        Assert.True(QeltDebug.Localization.IsEnabled());

        // Turning the toggle off clears the switches instead of forcing them off. SceneLoader then
        // follows its true setting again, while Localization falls back to a default that is off.
        QeltDebugExtensions.ApplyDebugToggle(false);
        Assert.False(QeltDebugExtensions.IsDebugToggleOn());
        Assert.False(QeltDebug.Localization.IsEnabled());
        QeltDebug.SceneLoader.Log("back to the setting");

        Assert.Equal("Qelt SceneLoader \u25BA back to the setting", Assert.Single(Logged).Message);
    }

    [Fact]
    public void The_debug_toggle_shows_on_only_when_the_game_switch_is_forced_on()
    {
        QeltDebug.Game.SetEnabled(false);
        Assert.False(QeltDebugExtensions.IsDebugToggleOn());
        QeltDebug.Game.SetEnabled(true);
        Assert.True(QeltDebugExtensions.IsDebugToggleOn());
    }

    [Fact]
    public void Category_exceptions_carry_the_tag_and_the_label()
    {
        QeltDebug.Analytics.Exception("Log Event", new FormatException("bad"));

        var entry = Assert.Single(Logged);
        Assert.EndsWith("Qelt Analytics \u25BA Log Event FormatException - bad", entry.Message);
        Assert.EndsWith("^^^", entry.StackTrace);
    }
}
