/*
 * Keeps a flag image and caption in step with the current language, and fills a list with one
 * toggle per registered flag. ParseIcons turns the sprite names into an index from language to
 * array position, which GetLangSprite and SpawnToggles read. While the component is enabled,
 * LocalizationManager.OnLanguageLoaded leads to SetSprite, so the display follows a language once
 * it is loaded. SpawnToggles gives each copy of the template its language before activating it,
 * because LangToggle reads that language in its Awake.
 */
using System.Numerics;
using Qelt.Utility;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Qelt.Localization;

/// <summary>Shows the current language's flag and caption, and can build one toggle per flag.</summary>
public class LangButton : Behaviour
{
    private static readonly Dictionary<Languages.Language, string> captions = new()
    {
        { Languages.Language.Belarusian, "Мова: Беларуская" },
        { Languages.Language.Catalan, "Idioma: català" },
        { Languages.Language.Chinese, "语言中文" },
        { Languages.Language.Czech, "Jazyk: čeština" },
        { Languages.Language.Danish, "Sprog: dansk" },
        { Languages.Language.Dutch, "Taal: Nederlands" },
        { Languages.Language.Finnish, "Suomalainen" },
        { Languages.Language.French, "Langue: Française" },
        { Languages.Language.German, "Sprache: Deutsche" },
        { Languages.Language.Greek, "ελληνική γλώσσα" },
        { Languages.Language.Indonesian, "Bahasa: Indonesia" },
        { Languages.Language.Italian, "lingua italiana" },
        { Languages.Language.Japanese, "日本語" },
        { Languages.Language.Korean, "언어 한국어" },
        { Languages.Language.Norwegian, "Norsk språk" },
        { Languages.Language.Polish, "Język: Polski" },
        { Languages.Language.Portuguese, "Idioma: Portugues" },
        { Languages.Language.Romanian, "limba română" },
        { Languages.Language.Russian, "Язык: Русский" },
        { Languages.Language.Spanish, "Lengua: Española" },
        { Languages.Language.Turkish, "Dil Türkçe" },
        { Languages.Language.Ukrainian, "Мова: Українська" },
        { Languages.Language.Vietnamese, "Tiếng việt" },
        { Languages.Language.Hindi, "भाषा हिंदी" },
    };

    /// <summary>Flag index by language, in the order the flags were registered.</summary>
    public Dictionary<Languages.Language, int>? lang_icons;
    /// <summary>
    /// Taken from the same object in Awake; while it is null, SetSprite changes only the caption.
    /// </summary>
    public Image? img;

    /// <summary>Flag sprites, each named after its language.</summary>
    public Sprite?[] lang_array = Array.Empty<Sprite?>();

    /// <summary>The scene object holding the language choice; hidden when there is nothing to choose.</summary>
    public GameObject? parentSettings;
    /// <summary>
    /// SpawnToggles destroys every child found here, whatever created it, so keep nothing else
    /// under it.
    /// </summary>
    public Transform? toggles_parrent;
    public GameObject? toggle_template;
    public Text? language_text;

    protected override void Awake()
    {
        if (Languages.available_languages.Count <= 1 && parentSettings.IsAlive())
            parentSettings!.SetActive(false);
        img = GetComponent<Image>();
        // The index must exist before SetSprite asks for a flag; without it GetLangSprite logs an
        // error and returns null.
        ParseIcons();
    }

    protected override void OnEnable()
    {
        // The event tells only of later loads, so the present language is read first; this also
        // catches a change made while the component was disabled.
        SetSprite(LocalizationManager.GetLanguage());
        LocalizationManager.OnLanguageLoaded += SetSprite;
    }

    protected override void OnDisable()
    {
        // The event is static and outlives this component; a handler left on it would still be
        // called and would keep the object referenced.
        LocalizationManager.OnLanguageLoaded -= SetSprite;
    }

    public void ParseIcons()
    {
        lang_icons = new Dictionary<Languages.Language, int>();
        for (int i = 0; i < lang_array.Length; i++)
        {
            var sprite = lang_array[i];
            // An empty slot is skipped but still counts: with sprites at 0 and 2 and null at 1,
            // the stored indexes are 0 and 2. If two sprites name the same language, the later
            // index wins.
            if (sprite == null)
                continue;
            if (TryParseLanguage(sprite.Name, out var lang))
                lang_icons[lang] = i;
            else
                QeltDebug.Localization.Error("Icon Key should be language name, but is: " + sprite.Name);
        }
    }

    public Sprite? GetLangSprite(Languages.Language lang)
    {
        // The bounds check covers a lang_array replaced by a shorter one after it was indexed.
        if (lang_icons != null && lang_icons.TryGetValue(lang, out int index) && index < lang_array.Length)
            return lang_array[index];
        QeltDebug.Localization.Error("Language icon not found for name: " + lang);
        return null;
    }

    public void SetSprite(Languages.Language lang)
    {
        var sprite = GetLangSprite(lang);
        // Without a flag the previous picture stays, while the caption below still changes.
        if (sprite != null && img.IsAlive())
            img!.Sprite = sprite;
        if (language_text.IsAlive())
            language_text!.Content = GetLangText(lang);
    }

    /// <summary>The caption of the language button in that language; "Language: " and the name for the rest.</summary>
    public static string GetLangText(Languages.Language lang)
    {
        return captions.TryGetValue(lang, out var caption) ? caption : "Language: " + lang;
    }

    public Image? GetButtonImage() => img;

    /// <summary>Rebuilds the toggles under <see cref="toggles_parrent"/>: one copy of the template per flag.</summary>
    public void SpawnToggles()
    {
        if (!toggles_parrent.IsAlive() || !toggle_template.IsAlive())
            return;
        // Lets this run before Awake. An existing index is reused, so call ParseIcons first after
        // changing lang_array.
        if (lang_icons == null)
            ParseIcons();
        // Counts down so the remaining indexes stay valid even if a child leaves the list as it is
        // destroyed.
        for (int i = toggles_parrent!.ChildCount - 1; i >= 0; i--)
            Destroy(toggles_parrent.GetChild(i).GameObject);

        var group = toggles_parrent.GetComponent<ToggleGroup>();
        // The copies are made inactive so that each wakes with its own language, not the template's.
        bool templateActive = toggle_template!.ActiveSelf;
        toggle_template.SetActive(false);
        try
        {
            foreach (var (lang, index) in lang_icons!)
                SpawnToggle(lang, lang_array[index], group);
        }
        finally
        {
            // In a finally block, so an exception while copying cannot leave the template
            // inactive.
            toggle_template.SetActive(templateActive);
        }
    }

    /// <summary>
    /// A copy without a Toggle is still named, scaled and activated, but gets no flag, language or
    /// group.
    /// </summary>
    private void SpawnToggle(Languages.Language lang, Sprite? flag, ToggleGroup? group)
    {
        var copy = Instantiate(toggle_template!, toggles_parrent);
        copy.Name = lang.ToString();
        copy.Transform.LocalScale = Vector3.One;
        var toggle = copy.GetComponent<Toggle>();
        if (toggle != null)
        {
            if (toggle.TargetGraphic is Image image)
                image.Sprite = flag;
            var langToggle = copy.GetComponent<LangToggle>();
            if (langToggle != null)
                langToggle.lang = lang;
            if (group != null)
                toggle.Group = group;
        }
        copy.SetActive(true);
    }

    /// <summary>A sprite name as a language member, ignoring case; numbers and None are no language.</summary>
    private static bool TryParseLanguage(string name, out Languages.Language lang)
    {
        lang = Languages.Language.None;
        // Enum.TryParse would accept numeric text such as "7" and combine a list such as
        // "French,German" into one value, so both are refused beforehand; " french " passes,
        // trimmed, as French.
        if (string.IsNullOrWhiteSpace(name) || name.Contains(',') || int.TryParse(name, out _))
            return false;
        return Enum.TryParse(name.Trim(), true, out lang) && Enum.IsDefined(lang) && lang != Languages.Language.None;
    }
}
