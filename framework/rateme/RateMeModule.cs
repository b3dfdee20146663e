/*
 * Keeps the shared state of the rate-me dialogue and decides when it may show, what it says and
 * what an answer leads to. Star, rate and close taps arrive through static events that Init
 * subscribes to. A rate or close tap raises a stored counter, and OnReviewCompleted then hides the
 * dialogue and raises OnCloseDialogue, which lets a waiting scene offer go on. The panel and text
 * components call back here for the prompt's sound and wording.
 */
using Qelt;
using Qelt.Audio;
using Qelt.Localization;
using Qelt.Services;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Net;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Resources;
using Tabbet.Engine.Storage;
using Tabbet.Engine.Tasks;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace RateMePlugin;

/// <summary>
/// The rate-me dialogue's state and its stored counters. After one good rating, two poor ones or three
/// closes without an answer it is never shown again on this install.
/// </summary>
public static class RateMeModule
{
    public const string audioFileQeltName = "qelt_rateme_dialogue";
    public const string prefCloseCountKey = "RateMeModule:closed";
    public const string prefNegativeCountKey = "RateMeModule:negative";
    public const string prefPositiveCountKey = "RateMeModule:positive";
    public const string resourcesFolderName = "RateMeModuleRes/";
    public const int blockDialogAfterNegativeReviewLimit = 2;
    public const int blockDialogAfterCloseLimit = 3;

    public static int countOfCloseDialog;
    public static int countOfNegativeReview;
    public static int countOfPositiveReview;
    public static float dialogInterval;
    /// <summary>
    /// Holds the end of the waiting time, not the moment of the last dialogue: hidden at 100 s with
    /// an interval of 60, it becomes 160, and CanShow refuses until after that.
    /// </summary>
    public static float lastDialogTime;
    public static DialogState dialogState;
    public static PlayingSound activeSound = PlayingSound.Empty;
    /// <summary>
    /// The pending automatic call to OnRateButtonClicked after a good star, or null when none
    /// waits.
    /// </summary>
    public static FrameTask? delayToAutoReciew;
    /// <summary>
    /// The rating of the star tapped last. Showing the dialogue clears it, so a close without a tap
    /// counts as unanswered.
    /// </summary>
    public static bool positive;
    public static GameObject? rate_me_panel;

    public static event Action<bool>? OnCloseDialogue;

    static RateMeModule()
    {
        // The buttons' events reset before this class does on a new run, so the listeners added below stay.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(RateButtonScript).TypeHandle);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(CloseButton).TypeHandle);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(StarScript).TypeHandle);
        EngineRun.RegisterReset(Init);
        Init();
    }

    private static void Init()
    {
        dialogInterval = 60f;
        lastDialogTime = 0f;
        dialogState = DialogState.Hide;
        activeSound = PlayingSound.Empty;
        delayToAutoReciew = null;
        positive = false;
        rate_me_panel = null;
        OnCloseDialogue = null;
        countOfCloseDialog = Prefs.GetInt(prefCloseCountKey, 0);
        countOfNegativeReview = Prefs.GetInt(prefNegativeCountKey, 0);
        countOfPositiveReview = Prefs.GetInt(prefPositiveCountKey, 0);
        RateButtonScript.OnRateClicked += OnRateButtonClicked;
        CloseButton.OnClose += OnDialogClosed;
        StarScript.OnStarClicked += OnRateStarClicked;
    }

    /// <summary>Touches the class, so its counters are read and its buttons listened to.</summary>
    public static void EnsureReady()
    {
    }

    public static bool ShowDialogue(bool show, bool ignoreInternalDelay, bool load_scene)
    {
        if (!show)
            return SetDialogueState(DialogState.Hide);
        // The ignoreInternalDelay flag bypasses the whole of CanShow, so the online test and the
        // answer limits are skipped along with the wait.
        if (ignoreInternalDelay || CanShow((float)Time.TimeSinceStart))
            return SetDialogueState(load_scene ? DialogState.ShowWithScene : DialogState.ShowTemplateOnly);
        return false;
    }

    public static bool CanShow(float t) => IsOnline() && t > lastDialogTime && IsValidEvaluation();

    public static bool IsValidEvaluation() =>
        countOfPositiveReview <= 0 && countOfNegativeReview < blockDialogAfterNegativeReviewLimit && countOfCloseDialog < blockDialogAfterCloseLimit;

    /// <summary>
    /// Returns true only when the dialogue has been put into a showing state; hiding returns false
    /// even though it succeeds.
    /// </summary>
    public static bool SetDialogueState(DialogState state)
    {
        if (!App.IsMobilePlatform && !Utils.isEditor)
            return false;
        if (state != DialogState.Hide)
        {
            positive = false;
            if (state == DialogState.ShowTemplateOnly)
            {
                LoadTemplate();
                // Without a panel the state stays as it was, so IsVisible does not report a
                // dialogue that failed to load.
                if (!rate_me_panel.IsAlive())
                    return false;
                rate_me_panel!.SetActive(true);
            }
            dialogState = state;
            return true;
        }
        // Only a dialogue that was showing starts the wait, so hiding twice does not push the next
        // one further away.
        if (IsVisible())
            lastDialogTime = (float)Time.TimeSinceStart + dialogInterval;
        PlaySound(false);
        // This needs the old state, so it runs before the state is cleared. After ShowWithScene
        // there is no template panel to switch off here.
        if (dialogState == DialogState.ShowTemplateOnly && rate_me_panel.IsAlive())
            rate_me_panel!.SetActive(false);
        dialogState = DialogState.Hide;
        return false;
    }

    public static bool IsVisible() => dialogState != DialogState.Hide;

    public static bool IsOnline() => NetworkStatus.Reachability != Reachability.NotReachable;

    public static void SetInterval(float delay) => dialogInterval = delay;

    public static void SetIntervalNotScene(float delay) => dialogInterval = delay;

    public static void RateApplication() => InAppReview.Launch(null);

    public static void PlaySound(bool play)
    {
        // The running prompt is stopped first, so two never overlap and a repeated stop acts on
        // the empty sound.
        activeSound.Stop();
        activeSound = PlayingSound.Empty;
        if (play)
            activeSound = AudioController.PlaySound(GetLocalisedAudio(), StreamGroup.VOICE, 1f, false);
    }

    /// <summary>
    /// The loaded localization data is searched by key first. The fallback table holds one line per
    /// language and does not use the key; a language without a line falls back to English, and a
    /// missing text gives an empty string.
    /// </summary>
    public static string GetLocalisedText(string localizedTextKey)
    {
        if (!string.IsNullOrEmpty(localizedTextKey) && LocalizationManager.localization_text != null)
        {
            foreach (var entry in LocalizationManager.localization_text.data)
            {
                if (string.Equals(entry.key, localizedTextKey, StringComparison.Ordinal))
                    return entry.text;
            }
        }
        var table = Resources.Load<TextAsset>(resourcesFolderName + "RateMeText");
        if (table == null)
        {
            EngineLog.Error("RateMeText not found in the resource folder RateMeModuleRes");
            return "";
        }
        string[] lines = table.Text.Split('\n');
        string language = LocalizationManager.GetLanguage().ToString();
        string? text = TextFor(lines, language);
        if (text == null && language != nameof(Languages.Language.English))
        {
            language = nameof(Languages.Language.English);
            text = TextFor(lines, language);
        }
        if (text != null)
            return text;
        EngineLog.Error("RateMeText have no text for " + language + " language.");
        return "";
    }

    private static string? TextFor(string[] lines, string language)
    {
        foreach (var line in lines)
        {
            // A line is the language name, one separator character and the text: for "English=Hi"
            // the name has 7 characters, so the text starts at index 8 and is "Hi". A line with
            // the bare name is passed over, and the trim drops the carriage return left by
            // splitting Windows line ends.
            if (line.StartsWith(language, StringComparison.Ordinal) && line.Length > language.Length)
                return line[(language.Length + 1)..].TrimEnd('\r');
        }
        return null;
    }

    /// <summary>
    /// Looks for the clip in the current language's sounds, then in the language-neutral ones, then
    /// among the module's own resources, and last takes the English resource, which may be null as
    /// well.
    /// </summary>
    public static AudioClip? GetLocalisedAudio()
    {
        var storage = LocalizationManager.storage;
        if (storage != null)
        {
            if (storage.TryGetSoundLang(audioFileQeltName, out var clip) && clip != null)
                return clip;
            if (storage.TryGetSoundNonLang(audioFileQeltName, out clip) && clip != null)
                return clip;
        }
        string language = LocalizationManager.GetLanguage().ToString();
        var own = Resources.Load<AudioClip>(resourcesFolderName + "rateme_" + language);
        if (own != null)
            return own;
        EngineLog.Error("The clip rateme_" + language + " not found in the resource folder RateMeModuleRes");
        return Resources.Load<AudioClip>(resourcesFolderName + "rateme_" + nameof(Languages.Language.English));
    }

    public static void LoadTemplate()
    {
        // The panel is made once and reused by later shows; a new one is built only after the old
        // one has been destroyed.
        if (rate_me_panel.IsAlive())
            return;
        var template = Resources.Load<GameObject>(resourcesFolderName + "RateMeCanvas");
        if (template == null)
        {
            EngineLog.Error("The RateMeCanvas template not found in the resource folder RateMeModuleRes");
            return;
        }
        // The template is switched off before it is copied, so the panel's enabling work, its fade
        // and prompt, is left to SetActive(true) in SetDialogueState.
        template.SetActive(false);
        CanvasConstructor.CreateEventSystemIfNotExist();
        rate_me_panel = EngineObject.Instantiate(template);
        // The static field keeps using this panel across scenes, so a scene change must not
        // destroy it.
        EngineObject.DontDestroyOnLoad(rate_me_panel);
    }

    public static void SaveCountForKey(string key, int value)
    {
        Prefs.SetInt(key, value);
        NextFrameCall.SavePrefs();
    }

    public static void OnRateStarClicked(bool positive, float x)
    {
        RateMeModule.positive = positive;
        // The latest star wins: a poor star tapped within a second of a good one cancels the
        // review that was about to open.
        DelayedCallHandler.StopDelayedCall(delayToAutoReciew);
        delayToAutoReciew = null;
        // A good rating needs no second tap: the store's review opens a moment later by itself.
        if (positive)
            delayToAutoReciew = DelayedCallHandler.DelayedCall(OnRateButtonClicked, 1f);
    }

    public static void OnRateButtonClicked()
    {
        // A tap on the rate button during that second must cancel the automatic call, or one
        // rating would be counted twice.
        DelayedCallHandler.StopDelayedCall(delayToAutoReciew);
        delayToAutoReciew = null;
        if (positive)
        {
            // Counted and stored before the review starts, so the dialogue stays blocked on this
            // install however the review ends. It remains on screen until the review calls back.
            countOfPositiveReview++;
            SaveCountForKey(prefPositiveCountKey, countOfPositiveReview);
            InAppReview.Launch(OnReviewCompleted);
            return;
        }
        countOfNegativeReview++;
        SaveCountForKey(prefNegativeCountKey, countOfNegativeReview);
        OnReviewCompleted();
    }

    public static void OnDialogClosed()
    {
        // Closing after a good star is handled as a tap on the rate button: it counts as a rating,
        // not as a close, and opens the review.
        if (positive)
        {
            OnRateButtonClicked();
            return;
        }
        countOfCloseDialog++;
        SaveCountForKey(prefCloseCountKey, countOfCloseDialog);
        OnReviewCompleted();
    }

    public static void OnReviewCompleted()
    {
        // Hiding comes before the event, so listeners find the dialogue already gone; it leaves
        // the rating untouched for them to receive.
        SetDialogueState(DialogState.Hide);
        OnCloseDialogue?.Invoke(positive);
    }
}
