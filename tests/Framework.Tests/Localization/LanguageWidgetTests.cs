/*
 * Runs the localization widgets on real engine objects: captions that follow the language, the
 * language button with its flags, the toggles that switch language and the panel that slides them
 * into view. The constructor loads the text tables in English, and each test then builds the
 * objects it needs. The widgets read their fields on waking, so they are mostly configured on an
 * inactive object that is activated afterwards. SwitchTo changes the language and steps frames
 * before results are read. The panel tests share MakePanel, whose sizes and toggle count determine
 * the expected scroll numbers.
 */
using System.Numerics;
using Qelt;
using Qelt.Localization;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;
using Language = Languages.Language;

namespace Framework.Tests.Localization;

public sealed class LanguageWidgetTests : LocalizationTest
{
    /// <summary>
    /// The base constructor has already started the run. The table format must be set before Init,
    /// which loads the tables by it.
    /// </summary>
    public LanguageWidgetTests()
    {
        UseTextTables(TextFormat.JsonSingleRoot);
        InitLocalization.Init();
        Step(2);
    }

    private static Text MakeText(string shown)
    {
        var go = new GameObject("Caption", rect: true);
        var text = go.AddComponent<Text>();
        text.Content = shown;
        return text;
    }

    /// <summary>
    /// Adds the component to an inactive object so that configure runs before it wakes. The object
    /// is returned still inactive; the caller activates it, after adding any further components the
    /// widget looks for.
    /// </summary>
    private static T Inactive<T>(string name, Action<T> configure, bool rect = true) where T : Behaviour, new()
    {
        var go = new GameObject(name, rect);
        go.SetActive(false);
        var component = go.AddComponent<T>();
        configure(component);
        return component;
    }

    /// <summary>
    /// Only the name matters to the widgets, which match it against language names; the size is
    /// arbitrary.
    /// </summary>
    private static Sprite Flag(string name)
    {
        var sprite = Sprite.Create(new Texture2D(4, 3), new Rect(0, 0, 4, 3), new Vector2(0.5f, 0.5f));
        sprite.Name = name;
        return sprite;
    }

    private void SwitchTo(Language lang)
    {
        Languages.SetLanguage(lang);
        Step(2);
    }

    [Fact]
    public void A_text_key_follows_the_language_while_enabled_and_a_missing_key_keeps_the_given_text()
    {
        var quit = MakeText("");
        var missing = MakeText("Play");
        // Keys are set before the objects wake, as a scene builder does.
        quit.GameObject.SetActive(false);
        missing.GameObject.SetActive(false);
        // One key exists in the tables and the other does not, so the second caption must keep the
        // "Play" it was made with.
        quit.GameObject.AddComponent<LanguageTextKey>().text_key = "quit_dialogue";
        missing.GameObject.AddComponent<LocalizationShop>().text_key = "no_such_key";
        quit.GameObject.SetActive(true);
        missing.GameObject.SetActive(true);
        Assert.Equal("Do you want to quit ?", quit.Content);

        SwitchTo(Language.Russian);
        Assert.Equal("Вы хотите выйти ?", quit.Content);
        Assert.Equal("Play", missing.Content);

        // A disabled widget stops following: after the switch to English the caption still holds
        // the Russian text.
        quit.GameObject.SetActive(false);
        SwitchTo(Language.English);
        Assert.Equal("Вы хотите выйти ?", quit.Content);
        Assert.Equal("Play", missing.Content);
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_fixed_alias_shows_its_text_or_hashes_without_an_error()
    {
        var play = MakeText("");
        // The object is active, so the component wakes inside AddComponent and the caption is
        // filled without a frame step. No key is set; the component's own alias yields "Play".
        play.GameObject.AddComponent<LanguageText>();
        Assert.Equal("Play", play.Content);

        SwitchTo(Language.Russian);
        Assert.Equal("Играть", play.Content);

        // An empty table stands in for the loaded one. Turning the object off and on makes the
        // widget look its text up again, and a missing alias shows the LocalizationText.empty
        // marker with no error logged.
        LocalizationManager.localization_text = new LocalizationText();
        play.GameObject.SetActive(false);
        play.GameObject.SetActive(true);
        Assert.Equal(LocalizationText.empty, play.Content);
        Assert.Empty(Problems());
    }

    [Fact]
    public void Flags_register_by_language_name_ignoring_case_and_show_with_their_caption()
    {
        var caption = MakeText("");
        var english = Flag("English");
        var russian = Flag("russian");
        var button = Inactive<LangButton>("Language button", b =>
        {
            b.GameObject.AddComponent<Image>();
            // Four slots give two entries: "English" and "russian" match whatever their case,
            // "Flag_RU" is no language name and is reported, and the null slot adds nothing.
            b.lang_array = new Sprite?[] { english, Flag("Flag_RU"), null, russian };
            b.language_text = caption;
        });
        button.GameObject.SetActive(true);

        Assert.Equal(new[] { Language.English, Language.Russian }, button.lang_icons!.Keys);
        Assert.Contains(Problems(), e => e.Message.EndsWith("Icon Key should be language name, but is: Flag_RU", StringComparison.Ordinal));
        Assert.Same(english, button.GetButtonImage()!.Sprite);
        Assert.Equal("Language: English", caption.Content);

        SwitchTo(Language.Russian);
        Assert.Same(russian, button.GetButtonImage()!.Sprite);
        Assert.Equal("Язык: Русский", caption.Content);

        // A language without a flag gives null and a logged error, not an exception.
        Assert.Null(button.GetLangSprite(Language.German));
        Assert.Contains(Problems(), e => e.Message.EndsWith("Language icon not found for name: German", StringComparison.Ordinal));
    }

    /// <summary>
    /// With one language or none there is no choice to offer; two are enough to keep it visible.
    /// </summary>
    [Theory]
    [InlineData(new[] { Language.Russian }, false)]
    [InlineData(new Language[0], false)]
    [InlineData(new[] { Language.English, Language.Russian }, true)]
    public void The_language_choice_is_hidden_when_there_is_nothing_to_choose(Language[] shipped, bool shown)
    {
        QeltSettings.settings.available_languages = shipped.ToList();
        var choice = new GameObject("Language settings");

        // What is hidden is parentSettings, not the button itself. No flags or caption are set, so
        // waking must work without them.
        Inactive<LangButton>("Language button", b => b.parentSettings = choice).GameObject.SetActive(true);

        Assert.Equal(shown, choice.ActiveSelf);
    }

    [Fact]
    public void The_captions_are_in_their_own_language()
    {
        Assert.Equal("Мова: Українська", LangButton.GetLangText(Language.Ukrainian));
        Assert.Equal("Sprache: Deutsche", LangButton.GetLangText(Language.German));
        Assert.Equal("Language: English", LangButton.GetLangText(Language.English));
        // Kazakh has no caption of its own and gets the English wording with the enum name.
        Assert.Equal("Language: Kazakh", LangButton.GetLangText(Language.Kazakh));
    }

    [Fact]
    public void A_toggle_for_a_language_not_shipped_is_hidden_and_one_turned_on_switches_the_language()
    {
        // On waking, the toggle finds that French is not shipped and deactivates its own object.
        var french = Inactive<LangToggle>("French", t => t.lang = Language.French);
        french.GameObject.AddComponent<Toggle>();
        french.GameObject.SetActive(true);
        Assert.False(french.GameObject.ActiveSelf);

        var russian = Inactive<LangToggle>("Russian", t => t.lang = Language.Russian);
        var toggle = russian.GameObject.AddComponent<Toggle>();
        russian.GameObject.SetActive(true);
        Assert.False(toggle.IsOn);

        // Turning a toggle on switches the language, but turning it off does not switch back: in a
        // group, the toggle that goes on decides the new language.
        toggle.IsOn = true;
        Assert.Equal(Language.Russian, Languages.GetLanguage());
        toggle.IsOn = false;
        Assert.Equal(Language.Russian, Languages.GetLanguage());

        // Woken while its language is already current, the toggle must start turned on.
        var current = Inactive<LangToggle>("Russian again", t => t.lang = Language.Russian);
        var currentToggle = current.GameObject.AddComponent<Toggle>();
        current.GameObject.SetActive(true);
        Assert.True(currentToggle.IsOn);
    }

    [Fact]
    public void Spawning_builds_one_grouped_toggle_per_flag_each_waking_with_its_own_language()
    {
        var list = new GameObject("Toggles", rect: true);
        list.AddComponent<ToggleGroup>();
        // A leftover child that spawning has to clear: the names read after the Step must be
        // exactly the two new ones.
        new GameObject("Old toggle", rect: true).Transform.SetParent(list.Transform);
        // A hidden template made for no language: copies that woke with its language would hide themselves.
        var template = new GameObject("Toggle template", rect: true);
        template.SetActive(false);
        var toggleImage = template.AddComponent<Image>();
        template.AddComponent<Toggle>().TargetGraphic = toggleImage;
        template.AddComponent<LangToggle>().lang = Language.None;
        // An odd scale on the template, so that the check for a scale of one shows the copies are
        // reset and do not inherit it.
        template.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var english = Flag("english");
        var russian = Flag("Russian");
        var button = Inactive<LangButton>("Language button", b =>
        {
            b.lang_array = new Sprite?[] { english, russian };
            b.toggles_parrent = list.Transform;
            b.toggle_template = template;
        });
        // Waking registers the flags that SpawnToggles then goes through.
        button.GameObject.SetActive(true);

        button.SpawnToggles();
        Step();

        // Copies are named after the language, not the sprite: the flag "english" gives "English".
        Assert.Equal(new[] { "English", "Russian" }, Enumerable.Range(0, list.Transform.ChildCount).Select(i => list.Transform.GetChild(i).GameObject.Name));
        var copies = list.GetComponentsInChildren<LangToggle>();
        Assert.Equal(new[] { Language.English, Language.Russian }, copies.Select(t => t.lang));
        Assert.All(copies, t => Assert.True(t.GameObject.ActiveSelf));
        Assert.Equal(Vector3.One, copies[0].Transform.LocalScale);
        Assert.Same(russian, ((Image)copies[1].GetComponent<Toggle>()!.TargetGraphic!).Sprite);
        Assert.All(copies, t => Assert.Same(list.GetComponent<ToggleGroup>(), t.GetComponent<Toggle>()!.Group));
        // English is the current language, so its copy is the one that starts on.
        Assert.True(copies[0].GetComponent<Toggle>()!.IsOn);
        Assert.False(template.ActiveSelf);
    }

    /// <summary>
    /// Builds a 100-high view over 500-high content, which leaves 400 units to scroll. Languages
    /// are numbered upwards from Arabic, so toggle i stands for Language.Arabic + i and the enum
    /// values from there must be consecutive.
    /// </summary>
    private SlidingPanel MakePanel(int toggles, Language current)
    {
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("Panel", rect: true);
        panel.Transform.SetParent(canvas.Transform, false);
        var panelRect = (RectTransform)panel.Transform;
        panelRect.SizeDelta = new Vector2(200, 100);
        var view = new GameObject("View", rect: true);
        view.Transform.SetParent(panel.Transform, false);
        ((RectTransform)view.Transform).SizeDelta = new Vector2(100, 100);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new GameObject("Content", rect: true);
        content.Transform.SetParent(view.Transform, false);
        var contentRect = (RectTransform)content.Transform;
        contentRect.SizeDelta = new Vector2(100, 500);
        scroll.Content = contentRect;
        // The languages have to be shipped before the toggles wake, or the toggles would hide
        // themselves.
        QeltSettings.settings.available_languages = Enumerable.Range(0, toggles).Select(i => Language.Arabic + i).ToList();
        for (int i = 0; i < toggles; i++)
        {
            var toggle = new GameObject("Toggle " + i, rect: true);
            toggle.SetActive(false);
            toggle.Transform.SetParent(content.Transform, false);
            toggle.AddComponent<LangToggle>().lang = Language.Arabic + i;
            toggle.SetActive(true);
        }
        // The current language is set before the panel exists, so the panel has to look it up and
        // cannot rely on a change event.
        LocalizationManager.SetLanguage(current);
        var component = panel.AddComponent<SlidingPanel>();
        // Slides downwards: Y runs from 0 at rest to negative values when shown.
        component.slide_direction = new Vector2(0f, -1f);
        Step();
        return component;
    }

    [Fact]
    public void Opening_the_panel_scrolls_a_vertical_list_to_the_current_language()
    {
        var panel = MakePanel(5, Language.Arabic + 3);
        Assert.Equal(5, panel.children.Length);
        Assert.False(panel.sliderShown);
        Assert.Equal(Vector3.Zero, panel.Slider!.LocalPosition);

        panel.ShowMenu();
        Step(2);

        // Toggle 3 of 5 lies at 3 / (5 - 1) = 0.75 from the top. A vertical scroll position counts
        // from the bottom, so the view stands at 1 - 0.75 = 0.25.
        Assert.Equal(0.75f, panel.GetScrollPos(3));
        Assert.Equal(0.25f, panel.scroller!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Pressed_again_while_sliding_the_panel_turns_back_from_where_it_stands()
    {
        var panel = MakePanel(2, Language.Arabic);
        panel.ShowMenu();
        // Fifteen frames of 1/60 s make a quarter of a second, which must leave the slide
        // unfinished for the second press to interrupt.
        Step(15, 1f / 60f);
        float halfway = panel.Slider!.LocalPosition.Y;
        Assert.InRange(halfway, -99f, -1f);
        Assert.True(panel.isMoving);

        panel.ShowMenu();
        Step();
        // One frame after turning back, the panel lies between the halfway point and rest; a jump
        // to the fully open position would fall outside this range.
        Assert.InRange(panel.Slider.LocalPosition.Y, halfway, 0f);
        Step(60);

        Assert.False(panel.sliderShown);
        Assert.False(panel.isMoving);
        Assert.Equal(0f, panel.Slider.LocalPosition.Y, 3);
    }

    [Fact]
    public void Scroll_positions_cover_short_lists_and_horizontal_views()
    {
        var panel = MakePanel(1, Language.Arabic);
        // With a single toggle the division by count minus one would be by zero, so the position
        // is fixed at 1.
        Assert.Equal(1f, panel.GetScrollPos(0));

        // Turns the view horizontal, with content 500 wide, so that ScrollToActive has to move the
        // other axis.
        panel.scroller!.Vertical = false;
        panel.scroller.Horizontal = true;
        ((RectTransform)panel.scroller.Content!.Transform).SizeDelta = new Vector2(500, 100);
        panel.ScrollToActive(0.5f);
        Assert.Equal(0.5f, panel.scroller.HorizontalNormalizedPosition, 3);
    }
}
