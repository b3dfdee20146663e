/*
 * Sends Escape presses and taps through the host and checks which overlay answers them. The one in
 * front takes the press, so a quit dialogue closes before the pause panel behind it. PauseManager
 * tells whether the game is paused, and WarningPanel.Current gives the open dialogue. Pausing
 * takes effect at once while the panels animate, so the tests let about 0.3 seconds pass before
 * they look at objects or tap again.
 */
using System.Numerics;
using Qelt;
using Qelt.Prefabs;
using Tabbet.Engine.Input;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.UI;

namespace Framework.Tests.Overlays;

/// <summary>Escape on scenes with the pause panel and the quit dialogue.</summary>
public sealed class EscapeTests : OverlayTest
{
    /// <summary>Escape goes down in one frame and up in the next, so two presses are two presses.</summary>
    private void Escape()
    {
        Host.PressKey(Key.Escape);
        Step();
        Step();
    }

    /// <summary>
    /// Passing true includes inactive buttons in the search. Single throws if the name is missing
    /// or appears twice.
    /// </summary>
    private static Button ButtonNamed(PausePanel panel, string name) =>
        panel.pannel!.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name);

    [Fact]
    public void Escape_opens_the_pause_panel_and_closes_it_again()
    {
        var panel = PausePanelPrefab.AddToScene();
        Step();
        Assert.False(panel.pannel!.GameObject.ActiveSelf);

        Escape();
        Assert.True(PauseManager.IsPaused());
        Assert.True(panel.isVisible);
        StepSeconds(0.3f);
        Assert.True(panel.pannel.GameObject.ActiveSelf);
        // The screen stays awake while the panel waits for the child.
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);

        // Closing also has to hand the sleep timeout back to the system, or the screen would stay
        // awake after the pause.
        Escape();
        Assert.False(PauseManager.IsPaused());
        StepSeconds(0.3f);
        Assert.False(panel.pannel.GameObject.ActiveSelf);
        Assert.Equal(Screen.SystemSetting, Screen.SleepTimeout);
    }

    [Fact]
    public void A_click_beside_the_panel_while_it_opens_is_ignored_and_afterwards_resumes()
    {
        var panel = PausePanelPrefab.AddToScene();
        Step();
        var beside = new Vector2(30f, 30f);

        Escape();
        // Escape() takes just two frames, so the panel is still opening when this tap arrives.
        Host.Tap(beside);
        Assert.True(PauseManager.IsPaused());

        StepSeconds(0.3f);
        Host.Tap(beside);
        Assert.False(PauseManager.IsPaused());
    }

    [Fact]
    public void The_play_button_resumes_and_the_corner_button_pauses()
    {
        var panel = PausePanelPrefab.AddToScene();
        Step();
        // The pause flag picks the button that pauses. Single fails unless exactly one PauseButton
        // in the scene has it set.
        var corner = EngineObject.FindObjectsOfType<PauseButton>().Single(b => b.pause);

        Tap(corner);
        Assert.True(PauseManager.IsPaused());
        StepSeconds(0.3f);
        Tap(ButtonNamed(panel, "Play"));
        Assert.False(PauseManager.IsPaused());
    }

    [Fact]
    public void Escape_goes_to_the_quit_dialogue_in_front_of_the_pause_panel_and_then_to_the_panel()
    {
        var panel = PausePanelPrefab.AddToScene();
        Step();
        Escape();
        StepSeconds(0.3f);
        Tap(ButtonNamed(panel, "Quit"));
        var dialogue = WarningPanel.Current;
        Assert.NotNull(dialogue);
        Assert.Equal("Do you want to quit ?", dialogue!.warning_text!.Content);

        // This press is used up by the dialogue, so the game stays paused. The next one, sent
        // after the dialogue has had 0.6 seconds to close, reaches the panel.
        Escape();
        Assert.True(dialogue.disposed);
        Assert.True(PauseManager.IsPaused());

        StepSeconds(0.6f);
        Escape();
        Assert.False(PauseManager.IsPaused());
        Assert.False(WarningPanel.IsShown);
    }

    [Fact]
    public void On_a_scene_with_only_the_quit_menu_escape_opens_the_dialogue_and_then_closes_it()
    {
        new GameObject("menu").AddComponent<QuitMenu>();
        Escape();
        // The reference is kept in a local so that disposed can still be read after the dialogue
        // has closed.
        var dialogue = WarningPanel.Current;
        Assert.NotNull(dialogue);
        Assert.True(dialogue!.cancel_button!.GameObject.ActiveSelf);

        Escape();
        Assert.True(dialogue.disposed);
        Assert.False(PauseManager.IsPaused());
    }

    [Fact]
    public void Accepting_the_quit_dialogue_saves_the_preferences_and_ends_the_run()
    {
        var menu = new GameObject("menu").AddComponent<QuitMenu>();
        // Nothing in this test saves the preferences, so finding the key in the file at the end
        // shows that accepting did.
        Tabbet.Engine.Storage.Prefs.SetInt("PlayedLevel", 4);
        Escape();
        // The dialogue is given time to open before its button is tapped.
        StepSeconds(0.35f);

        Tap(menu.panel!.accept_button!);

        Assert.True(Run.QuitRequested);
        Assert.Contains("PlayedLevel", File.ReadAllText(Run.Paths.PreferencesFile));
    }

    [Fact]
    public void Disabling_the_pause_panel_ends_the_pause_and_its_escape()
    {
        var panel = PausePanelPrefab.AddToScene();
        Step();
        Escape();
        Assert.True(PauseManager.IsPaused());

        panel.GameObject.SetActive(false);
        Assert.False(PauseManager.IsPaused());
        // The disabled panel must have given up Escape as well; if it still listened, this press
        // would pause the game again.
        Escape();
        Assert.False(PauseManager.IsPaused());
    }
}
