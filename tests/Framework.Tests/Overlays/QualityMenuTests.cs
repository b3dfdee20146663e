/*
 * Builds a small quality menu by hand, steps it up and down, and checks the bar, the label, the
 * stored preference and the level in force. A step changes the target level and what the menu
 * displays at once, but the level in force follows only when the menu is deactivated. A menu that
 * wakes applies the stored level, so the level table and preferences must be set up before a Menu
 * is constructed.
 */
using System.Numerics;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Storage;
using Tabbet.Engine.UI;

namespace Framework.Tests.Overlays;

public sealed class QualityMenuTests : OverlayTest
{
    private sealed class Menu
    {
        public readonly GameObject Root;
        public readonly QualitySettingsMenu Component;
        public readonly RectTransform Bar;
        public readonly Text Label;

        public Menu()
        {
            Root = new GameObject("Quality", rect: true);
            // Kept inactive until the bar and label are assigned, so that the component wakes with
            // both in place.
            Root.SetActive(false);
            Bar = (RectTransform)new GameObject("Bar", rect: true).Transform;
            Bar.SetParent(Root.Transform, false);
            Label = new GameObject("Label", rect: true).AddComponent<Text>();
            Label.Transform.SetParent(Root.Transform, false);
            Component = Root.AddComponent<QualitySettingsMenu>();
            Component.fillProgress = Bar;
            Component.levelName = Label;
            Root.SetActive(true);
        }

        /// <summary>
        /// The bar is filled by moving its right anchor, so this is a share of the parent's width
        /// from 0 to 1.
        /// </summary>
        public float Fill => Bar.AnchorMax.X;

        public void Up() => Component.IncreaseLevel(null!);

        public void Down() => Component.DecreseLevel(null!);
    }

    [Fact]
    public void Three_levels_fill_the_bar_by_thirds_of_two_and_stop_at_the_ends()
    {
        QualityLevels.UseTable(new[] { new QualityLevel("Low", 0.5f), new QualityLevel("Medium", 0.75f), new QualityLevel("High", 1f) }, 0);
        var menu = new Menu();
        Assert.Equal(0f, menu.Fill);
        Assert.Equal("Low", menu.Label.Content);

        menu.Down();
        Assert.Equal(0, menu.Component.targetLevel);
        menu.Up();
        // The fill is the level divided by the highest level: with three levels, 1 / 2 gives 0.5
        // and 2 / 2 gives 1.
        Assert.Equal(0.5f, menu.Fill);
        menu.Up();
        // One step more than there are levels; the target must stay at 2.
        menu.Up();
        Assert.Equal(2, menu.Component.targetLevel);
        Assert.Equal(1f, menu.Fill);
        Assert.Equal("High", menu.Label.Content);
        Assert.Equal(2, Prefs.GetInt(QualitySettingsMenu.prefsKey));
    }

    [Fact]
    public void The_choice_takes_effect_when_the_menu_closes_and_the_stored_one_when_a_menu_wakes_after_a_restart()
    {
        var menu = new Menu();
        Assert.Equal(2, QualityLevels.GetQualityLevel());
        menu.Down();
        menu.Down();
        Assert.Equal(2, QualityLevels.GetQualityLevel());
        Assert.Equal(1f, SpriteLoader.Current.SvgRasterScale);

        menu.Root.SetActive(false);
        Assert.Equal(0, QualityLevels.GetQualityLevel());
        Assert.Equal(0.5f, SpriteLoader.Current.SvgRasterScale);

        // The restart puts the level in force back to 2 but keeps the preferences, so the 0 seen
        // after the new menu wakes can only come from the stored choice.
        Restart(_ => { });
        Assert.Equal(2, QualityLevels.GetQualityLevel());
        var again = new Menu();
        Assert.Equal(0, QualityLevels.GetQualityLevel());
        Assert.Equal(0f, again.Fill);
    }

    [Fact]
    public void A_single_level_shows_a_full_bar_and_a_stored_level_that_does_not_exist_is_ignored()
    {
        QualityLevels.UseTable(new[] { new QualityLevel("Only", 1f) }, 0);
        Prefs.SetInt(QualitySettingsMenu.prefsKey, 7);

        var menu = new Menu();

        Assert.Equal(1f, menu.Fill);
        Assert.True(float.IsFinite(menu.Bar.AnchorMax.X));
        // levelCount is 0 although the table holds one level, so it acts as the highest index.
        // Dividing by it would give 0 / 0, which is NaN, hence the checks for a finite, full bar.
        Assert.Equal(0, menu.Component.levelCount);
        Assert.Contains(Logged, l => l.Message == "The stored quality level 7 does not exist; level 0 stays.");
        menu.Up();
        menu.Down();
        Assert.Equal(0, menu.Component.targetLevel);
    }
}
