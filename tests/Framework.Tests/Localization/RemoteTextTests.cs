/*
 * Checks text tables fetched over HTTP: download, file cache, time-out, and the fall back to
 * English when the wanted table cannot be had. A TextServer on loopback plays the content server
 * and records its requests, which is how a test tells a cache read from a download.
 * StartWithServerTables points a fresh run at it, InitLocalization.Init starts the load, and
 * StepUntil steps frames until the result has arrived from the other threads. Cache files outlive
 * a run within a test, so a second StartWithServerTables shows what the next start would read.
 */
using Qelt;
using Qelt.Localization;
using Tabbet.Engine.Platform;
using Language = Languages.Language;

namespace Framework.Tests.Localization;

public sealed class RemoteTextTests : LocalizationTest
{
    /// <summary>
    /// Both tables hold the same key with different texts, so the string returned tells which table
    /// was loaded.
    /// </summary>
    private const string English = "{ \"data\": [ { \"key\": \"play_btn\", \"text\": \"Play\" } ] }";
    private const string Russian = "{ \"data\": [ { \"key\": \"play_btn\", \"text\": \"Играть\" } ] }";

    private readonly TextServer _server = new();

    private string CacheFolder => Path.Combine(DataDir, "cache", "CachedText");

    /// <summary>
    /// The settings are given after the run starts and before Init reads them. The address is the
    /// root, the language in lower case, the postfix and the extension: "/table" gives
    /// /text/russian/table.json.
    /// </summary>
    private void StartWithServerTables(SystemLanguage device, string postfix = "")
    {
        StartRun(device);
        UseTextTables(TextFormat.JsonSingleRoot, new PathInfo(_server.Root + "text/", postfix));
    }

    [Fact]
    public void A_downloaded_table_is_cached_and_the_next_run_reads_the_cache_without_asking_the_server()
    {
        _server.Serve("/text/english.json", English);
        StartWithServerTables(SystemLanguage.English);

        InitLocalization.Init();
        StepUntil(() => LocalizationManager.localization_text != null);
        Step(2);

        Assert.Equal("Play", LocalizationManager.GetString("play_btn"));
        Assert.Equal(new[] { "/text/english.json" }, _server.Requests);
        string cached = Assert.Single(Directory.GetFiles(CacheFolder));
        Assert.Equal(English, File.ReadAllText(cached));

        // The second run keeps the cache but needs its settings again. The request count staying
        // at one shows that the table came from the file.
        StartWithServerTables(SystemLanguage.English);
        InitLocalization.Init();
        Step(2);

        Assert.Equal("Play", LocalizationManager.GetString("play_btn"));
        Assert.Single(_server.Requests);
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_corrupt_cache_file_is_deleted_and_the_table_downloaded_again_in_the_same_load()
    {
        _server.Serve("/text/english.json", English);
        StartWithServerTables(SystemLanguage.English);
        // Built only to learn the path the product will use: the same settings and language give
        // the same cache name. Its callback does nothing.
        var probe = new LoadableLangText(QeltSettings.settings.localized_text_path, TextFormat.JsonSingleRoot, (_, _, _) => { }, Language.English);
        string cachePath = probe.GetCachePath(probe.identifier)!;
        // JSON cut off in the middle. WriteAllText creates no folders, so the cache folder must
        // exist once GetCachePath has returned.
        File.WriteAllText(cachePath, "{ \"data\": [ {");

        InitLocalization.Init();
        StepUntil(() => LocalizationManager.localization_text != null);
        Step(2);

        Assert.Equal("Play", LocalizationManager.GetString("play_btn"));
        Assert.Single(_server.Requests);
        Assert.Equal(English, File.ReadAllText(cachePath));
        Assert.True(LoggedContaining("is unusable; it is deleted and downloaded again"));
    }

    [Fact]
    public void Tables_whose_addresses_end_alike_get_a_cache_file_each_and_never_serve_another_language()
    {
        // Both addresses end in "/table", the case where a name from the last segment alone collides.
        _server.Serve("/text/english/table.json", English);
        _server.Serve("/text/russian/table.json", Russian);
        StartWithServerTables(SystemLanguage.English, "/table");

        InitLocalization.Init();
        // Waits for the language of the loaded text, since localization_text is already set when
        // the second table is on its way.
        StepUntil(() => LocalizationManager.loaded_text_lang == Language.English);
        Languages.SetLanguage(Language.Russian);
        StepUntil(() => LocalizationManager.loaded_text_lang == Language.Russian);
        Step(2);

        // Sorted because the file system promises no order; the English file then comes first.
        var files = Directory.GetFiles(CacheFolder).Select(Path.GetFileName).OrderBy(f => f).ToList();
        Assert.Equal(2, files.Count);
        Assert.StartsWith("english-", files[0]);
        Assert.StartsWith("russian-", files[1]);
        Assert.All(files, f => Assert.EndsWith("-1.0.0.t", f));

        StartWithServerTables(SystemLanguage.English, "/table");
        InitLocalization.Init();
        Step(2);
        // The device is English, but Russian was stored by the run before, so Russian text is
        // right. Still two requests in all: this run read its own language's file from the cache.
        Assert.Equal("Играть", LocalizationManager.GetString("play_btn"));
        Assert.Equal(2, _server.Requests.Count);
    }

    [Fact]
    public void The_cache_name_carries_language_address_and_version()
    {
        StartWithServerTables(SystemLanguage.English);
        LoadableLangText Make(Language lang) => new(QeltSettings.settings.localized_text_path, TextFormat.JsonSingleRoot, (_, _, _) => { }, lang);

        var english = Make(Language.English);
        var russian = Make(Language.Russian);

        // The addresses differ only in host, so the name must depend on the whole address. The
        // next check keeps the address and changes only the language.
        Assert.NotEqual(english.CacheFileName("https://a.example/x/table"), english.CacheFileName("https://b.example/x/table"));
        Assert.NotEqual(english.CacheFileName("https://a.example/table"), russian.CacheFileName("https://a.example/table"));
        Assert.Matches("^english-[0-9a-f]{32}-1\\.0\\.0\\.t$", english.CacheFileName("https://a.example/table"));
    }

    [Fact]
    public void A_stalled_download_times_out_reports_failure_and_takes_the_main_language()
    {
        _server.Serve("/text/english.json", English);
        _server.Stall("/text/russian.json");
        StartWithServerTables(SystemLanguage.Russian);
        // Set after the run has started and before Init begins the download that it limits.
        LoadableLangText.download_timeout = 0.5f;

        InitLocalization.Init();
        // Started just after Init, when the download may already be under way; the lower bound of
        // 0.45 s leaves room for that.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        string timedOut = "no answer from " + _server.Root + "text/russian.json within 0.5 s";
        // Five frames of 0.1 s reach the limit in simulated time within a few real milliseconds
        // each, so a time-out counted in frame time would end far below the lower bound.
        StepUntil(() => LoggedContaining(timedOut), delta: 0.1f);
        // Real seconds, however much simulated time the frames claimed.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.45, 1.5);

        // The fallback is a real request on loopback: how many frames it takes depends on the machine.
        StepUntil(() => LocalizationManager.loaded_text_lang == Language.English, delta: 0.1f);
        Assert.True(LoggedContaining("Text file for Russian not found !"));
        Assert.Equal("Play", LocalizationManager.GetString("play_btn"));
        // Only the text falls back to English; the chosen language stays Russian.
        Assert.Equal(Language.Russian, Languages.GetLanguage());
        Step(2);
        Assert.StartsWith("english-", Path.GetFileName(Assert.Single(Directory.GetFiles(CacheFolder))));
    }

    [Fact]
    public void A_server_that_answers_in_time_is_not_given_up_however_fast_the_simulated_clock_runs()
    {
        _server.Serve("/text/english.json", English);
        // The answer takes 300 real milliseconds, and no shorter time-out is set here.
        _server.Delay("/text/english.json", 300);
        StartWithServerTables(SystemLanguage.English);

        InitLocalization.Init();
        // Each frame claims a whole second: ten of them pass long before the answer arrives.
        StepUntil(() => LocalizationManager.localization_text != null, delta: 1f);
        Step(2);

        Assert.Equal("Play", LocalizationManager.GetString("play_btn"));
        Assert.False(LoggedContaining("no answer from"));
        Assert.Single(Directory.GetFiles(CacheFolder));
    }

    /// <summary>
    /// The first target leaves HTTP for a local file; the second points back at the redirecting
    /// path itself, so following it would never end.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("/text/russian.json")]
    public void A_redirect_that_cannot_be_followed_is_a_failed_download_and_its_page_is_never_cached(string location)
    {
        // The redirect page is itself a valid table: only its status says it is not the answer.
        _server.Serve("/text/english.json", English);
        _server.Serve("/text/russian.json", Russian);
        _server.Redirect("/text/russian.json", location);
        StartWithServerTables(SystemLanguage.Russian);

        InitLocalization.Init();
        StepUntil(() => LocalizationManager.loaded_text_lang == Language.English);
        Step(2);

        Assert.True(LoggedContaining("Text file for Russian not found !"));
        Assert.True(LoggedContaining("HTTP 302"));
        Assert.Equal("Play", LocalizationManager.GetString("play_btn"));
        Assert.StartsWith("english-", Path.GetFileName(Assert.Single(Directory.GetFiles(CacheFolder))));
    }

    /// <summary>
    /// In order: null serves nothing, so the server answers 404; the empty string is a successful
    /// answer without content; the last is XML where the settings call for JSON.
    /// </summary>
    [Theory]
    [InlineData("/text/russian.json", null)]
    [InlineData("/text/russian.json", "")]
    [InlineData("/text/russian.json", "<LocalizationText />")]
    public void A_missing_empty_or_unreadable_download_falls_back_to_the_main_language(string path, string? body)
    {
        _server.Serve("/text/english.json", English);
        if (body != null)
            _server.Serve(path, body);
        StartWithServerTables(SystemLanguage.Russian);

        InitLocalization.Init();
        StepUntil(() => LocalizationManager.loaded_text_lang == Language.English);
        Step(2);

        Assert.True(LoggedContaining("Text file for Russian not found !"));
        Assert.Equal("Play", LocalizationManager.GetString("play_btn"));
        // Only the good table is cached.
        Assert.StartsWith("english-", Path.GetFileName(Assert.Single(Directory.GetFiles(CacheFolder))));
    }

    /// <summary>
    /// The run ends first, so the server is still there for any request in flight; disposing the
    /// server then releases the requests held by Stall.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _server.Dispose();
    }
}
