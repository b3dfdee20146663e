using Qelt.Localization;
using Qelt.Utility;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Loop;
using ResourceLoader = Tabbet.Engine.Resources.Resources;

namespace Qelt.AssetBundles;

/// <summary>
/// The localization manager's sound storage when content bundles are on: the language-neutral clips come from
/// one bundle and the current language's clips from that language's bundle. A language change downloads the
/// new language's bundle; a language the server does not offer falls back to the main language.
/// </summary>
public class LocalizationBundles : LocalizationStorage
{
    private SafeEvent<Action<Languages.Language>> targetChanged = new();

    public Languages.Language target_lang = Languages.Language.None;

    public LocalizationBundles()
    {
        MainManifest.GetManifest(InitMainManifest, false);
    }

    /// <summary>Raised whenever the language being loaded is chosen.</summary>
    public event Action<Languages.Language> OnTargetChanged
    {
        add => targetChanged = (targetChanged + value)!;
        remove => targetChanged = (targetChanged - value)!;
    }

    public override Languages.Language GetLoadedLang() =>
        target_lang != Languages.Language.None ? target_lang : Languages.DetectLanguage(true);

    public override bool IsLanguageReady() => target_lang == loaded_lang && loaded_lang != Languages.Language.None;

    public override void InitLanguage()
    {
    }

    public override void InitLanguage(Languages.Language required_lang)
    {
        if (required_lang == target_lang)
            return;
        var entry = BundlesManager.GetBundle(BundlesManager.localizedBundle);
        if (target_lang != Languages.Language.None)
            entry.AbortLoad();

        var main = Languages.GetMainLanguage();
        bool manifestLoaded = MainManifest.GetState() == MainManifest.State.Loaded;
        if (manifestLoaded && !Languages.IsAvailable(required_lang))
        {
            if (loaded_lang != Languages.Language.None)
            {
                target_lang = loaded_lang;
                RaiseTargetChanged(loaded_lang);
                return;
            }
            if (required_lang == main)
            {
                QeltDebug.Localization.Error("Initialization language are skipped because " + required_lang + " bundles not found.");
                return;
            }
            required_lang = main;
        }

        target_lang = required_lang;
        RaiseTargetChanged(target_lang);
        if (loaded_lang == target_lang)
            return;

        bool allow = manifestLoaded || target_lang == main;
        entry.PrepareLoader(entry.GetURL(target_lang));
        entry.OnNextLoad(InitLanguage).AllowRestartAfterError(allow).AllowUpdateApp(allow);
        entry.WaitNetworkReachable(BundlesManager.settings!.wait_network_for_sounds);
        entry.LoadOnZeroScene();
    }

    /// <summary>Empties the current language's clips and drops its bundle with them.</summary>
    public void LanguageBundleFreeMemory()
    {
        language_sounds.Clear();
        BundlesManager.GetBundle(BundlesManager.localizedBundle).Unload(true);
        loaded_lang = Languages.Language.None;
    }

    public static string GetLangBundlePath(Languages.Language language)
    {
        if (language == Languages.Language.None)
            return "";
        return BundlesManager.GetBundle(BundlesManager.localizedBundle).path.Path(language);
    }

    private void InitMainManifest(BundleManifest? manifest)
    {
        var settings = BundlesManager.settings;
        if (settings == null || settings.bundles.Count <= BundlesManager.nonLocalizedBundle)
        {
            QeltDebug.Localization.Error("The bundle settings have no sound bundles; voice clips stay empty.");
            return;
        }
        var neutral = BundlesManager.GetBundle(BundlesManager.nonLocalizedBundle);
        neutral.OnEachLoad(InitNonLanguage);
        neutral.OnComplete(NonLanguageArrived);
        // Said either way: a loader waits for a network unless told not to, and offline the first start
        // would then never leave its start scene.
        neutral.WaitNetworkReachable(settings.wait_network_for_sounds);
        neutral.LoadOnZeroScene();
        MainManifest.UpdateAvailableLanguagesList(manifest);
        InitLanguage(Languages.GetOverrideLanguage(Languages.DetectLanguage(false)));
    }

    private void InitLanguage(ContentBundle? loaded_bundle)
    {
        if (loaded_bundle != null)
        {
            new LoadAudioAsync(true, this).Load(loaded_bundle);
            return;
        }
        if (BundlesManager.settings?.debug_mode == true)
            QeltDebug.Localization.Warning("InitLanguage failure - AssetBundle is null!");
        if (loaded_lang != Languages.Language.None)
            return;
        // The voices the game carries in its own data stand in for the bundle, in the child's own language.
        if (target_lang != Languages.Language.None && TakeClipsFromData(true, target_lang))
        {
            SetReadyLanguage(target_lang, false);
            return;
        }
        var main = Languages.GetMainLanguage();
        if (target_lang == main)
        {
            SetReadyLanguage(main, false);
            return;
        }
        target_lang = Languages.Language.None;
        InitLanguage(main);
    }

    /// <summary>The neutral bundle's load has ended; without the bundle, the game's own music and effects stand in.</summary>
    private void NonLanguageArrived(ContentBundle? loaded_bundle)
    {
        if (loaded_bundle == null && nonlanguage_sounds.Count == 0)
            TakeClipsFromData(false, Languages.Language.None);
    }

    /// <summary>
    /// Fills a clip table from the game's data folder when its bundle could not be had (no network on a first
    /// start, a server that is down); the first time in a run, one line says so with the server's address.
    /// </summary>
    private bool TakeClipsFromData(bool localized, Languages.Language lang)
    {
        string folder = localized ? LocalizationResources.multilanguage_path + lang + "/" : LocalizationResources.nonlanguage_path;
        var clips = ResourceLoader.LoadAll<AudioClip>(folder);
        var table = localized ? language_sounds : nonlanguage_sounds;
        foreach (var clip in clips)
            AddSound(clip, table);
        BundleFallbackNotice.Report(clips.Count > 0);
        return clips.Count > 0;
    }

    private void InitNonLanguage(ContentBundle loaded_bundle)
    {
        if (loaded_bundle == null)
        {
            QeltDebug.Localization.Error("InitNonLanguage failure - AssetBundle is null!");
            return;
        }
        new LoadAudioAsync(false, this).Load(loaded_bundle);
    }

    private void RaiseTargetChanged(Languages.Language lang)
    {
        foreach (var handler in targetChanged.CopyToList())
        {
            try
            {
                handler(lang);
            }
            catch (Exception e)
            {
                Utils.LogException(e, "LocalizationBundles");
            }
        }
    }

    internal void BufferClips(AudioClip[]? clips, bool localized)
    {
        var table = localized ? language_sounds : nonlanguage_sounds;
        if (clips != null && clips.Length > 0)
        {
            table.Clear();
            foreach (var clip in clips)
                AddSound(clip, table);
        }
        else
        {
            QeltDebug.Localization.Error((localized ? "Localized" : "Non-localized") + " bundle has no sound clips.");
        }
        if (localized)
            SetReadyLanguage(target_lang, true);
    }

    /// <summary>Loads every clip of one bundle in the background; the next transition waits for it.</summary>
    public sealed class LoadAudioAsync
    {
        public bool localized;
        public LocalizationBundles handler;

        public LoadAudioAsync(bool localized, LocalizationBundles handler)
        {
            this.localized = localized;
            this.handler = handler;
        }

        public void Load(ContentBundle bundle)
        {
            var request = bundle.LoadAllAssetsAsync<AudioClip>();
            new LoadableAsyncOperation(request)
                .OnComplete(_ => handler.BufferClips(request.Assets, localized))
                .LoadForNextScene();
        }
    }
}
