/*
 * Starts a run in a given device language, loads the text table and compares the labels of the
 * pause panel and its quit dialogue with the expected words. The order of the steps counts: the
 * language comes with the new run, the table format is set before Init, and the panel is built
 * only after that.
 */
using Qelt;
using Qelt.Localization;
using Qelt.Prefabs;
using Tabbet.Engine.Platform;
using Tabbet.Engine.UI;

namespace Framework.Tests.Overlays;

/// <summary>The pause panel speaks the device language once the text table is in (as with <c>--lang ru</c>).</summary>
public sealed class PausePanelTextTests : OverlayTest
{
    [Theory]
    [InlineData(SystemLanguage.Russian, new[] { "Пауза", "Играть", "Выйти" }, "Вы хотите выйти ?")]
    [InlineData(SystemLanguage.English, new[] { "Pause", "Play", "Quit" }, "Do you want to quit ?")]
    public void The_pause_panel_and_its_quit_dialogue_read_the_text_table_of_the_language(SystemLanguage language, string[] panelTexts, string question)
    {
        StartRun(language);
        QeltSettings.settings.locale_text_format = TextFormat.JsonSingleRoot;
        InitLocalization.Init();
        Step(2);

        var panel = PausePanelPrefab.AddToScene();
        // Passing true includes inactive children. Labels are compared in hierarchy order, so
        // rearranging the panel also changes this result.
        var texts = panel.pannel!.GetComponentsInChildren<Text>(true).Select(t => t.Content).ToArray();
        Assert.Equal(panelTexts, texts);

        panel.pannel.GetComponent<QuitMenu>()!.ShowQuitDialogue();
        Assert.Equal(question, WarningPanel.Current!.warning_text!.Content);
        Assert.Empty(Problems());
    }
}
