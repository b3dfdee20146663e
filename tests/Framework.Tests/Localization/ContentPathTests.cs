/*
 * Checks how PathInfo turns a prefix, a language and a postfix into a server address or a local
 * path. Configure writes the server root, the version override and the languages shipped inside
 * the application into QeltSettings, and the path methods read them from there when they are
 * called. Bundle paths also carry a platform folder and, on the server, a version folder; text
 * table paths have neither. The last test covers the clean-up of old bundle versions in the cache.
 */
using Qelt;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Platform;
using Language = Languages.Language;

namespace Framework.Tests.Localization;

public sealed class ContentPathTests : LocalizationTest
{
    private const string Server = "https://cdn.example.invalid/game/";

    /// <summary>
    /// A call replaces all three settings, so an argument left out resets its value: no version
    /// folder and no languages shipped inside the application.
    /// </summary>
    private static void Configure(string server, uint version = PathInfo.without_version_folder, params Language[] local)
    {
        var settings = QeltSettings.settings;
        settings.global_bundle_storage_path = server;
        settings.custom_global_assets_version = version;
        settings.localized_local_storage = local.ToList();
    }

    [Fact]
    public void Server_addresses_and_local_paths_are_built_part_by_part()
    {
        Configure(Server, 7, Language.Russian);
        // The main_project_folder prefix stands for the server root from the settings and does not
        // appear in the result.
        var bundle = new PathInfo(PathInfo.main_project_folder, ".locale");

        // The parts are root, platform folder, version, language and postfix: "AndroidBundles/" +
        // "7/" + "english" + ".locale" after the server root.
        Assert.Equal(Server + "AndroidBundles/7/english.locale",
            bundle.Path(Language.English, "/app", PathInfo.GetPlatformFolderName(RuntimePlatform.Android), "7", false, true));
        // A language shipped inside the application gets the local form, unless that is not allowed.
        Assert.Equal("/app/AndroidBundles/russian.locale", bundle.Path(Language.Russian, "/app", "AndroidBundles", "7", false, true));
        // The last argument says whether the local form is allowed. With false, Russian goes to
        // the server although it is listed as local. The local form above has no version segment.
        Assert.Equal(Server + "AndroidBundles/7/russian.locale", bundle.Path(Language.Russian, "/app", "AndroidBundles", "7", false, false));
        Assert.True(bundle.IsLocal(Language.Russian, true));
        Assert.True(bundle.IsHttps(Language.Russian, false));
        // No version folder: no version segment and no doubled "/".
        Assert.Equal(Server + "iOSBundles/english.locale", bundle.Path(Language.English, "/app", "iOSBundles", "", false, true));
        // Without a language the path is just the root followed by the postfix, with no platform
        // or version folder.
        Assert.Equal(Server + "nonlanguage.locale", new PathInfo(PathInfo.main_project_folder, "nonlanguage.locale").ToString());
    }

    [Fact]
    public void The_short_path_builder_uses_the_platform_folder_and_the_settings_version_folder()
    {
        StartRun(SystemLanguage.English);
        // The short form takes no platform, so it is set on the run that was just started; the
        // version folder, "12", comes from the settings.
        Run.Facts.Platform = RuntimePlatform.Android;
        Configure(Server, 12);
        var bundle = new PathInfo(PathInfo.main_project_folder, ".locale");

        Assert.Equal(Server + "AndroidBundles/12/english.locale", bundle.Path(Language.English));

        // Leaving out the version takes the 12 back, and the version segment disappears together
        // with its slash.
        Configure(Server);
        Assert.Equal(Server + "AndroidBundles/english.locale", bundle.Path(Language.English));
    }

    [Fact]
    public void An_empty_server_root_makes_the_main_prefix_local()
    {
        Configure("");
        var bundle = new PathInfo(".locale", false);

        Assert.Equal("", bundle.GetRoot(Language.English, false));
        Assert.True(bundle.IsLocal(Language.English, false));
        // With no server there is nowhere else to go: the path is local although English is not
        // listed and the local form is not allowed. The version "3" is dropped, as in other local
        // paths.
        Assert.Equal("/app/AndroidBundles/english.locale", bundle.Path(Language.English, "/app", "AndroidBundles", "3", false, false));
        Assert.False(bundle.IsUnique);
        // Making the path unique clears its prefix, so it no longer stands for the main server
        // root.
        bundle.SetUnique(true);
        Assert.Equal("", bundle.prefix);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "AndroidBundles")]
    [InlineData(RuntimePlatform.IPhonePlayer, "iOSBundles")]
    [InlineData(RuntimePlatform.OSXPlayer, "StandaloneOSXBundles")]
    [InlineData(RuntimePlatform.WindowsPlayer, "StandaloneWindowsBundles")]
    [InlineData(RuntimePlatform.LinuxPlayer, "LinuxPlayerBundles")]
    public void Each_platform_has_its_bundle_folder(RuntimePlatform platform, string folder)
    {
        Assert.Equal(folder, PathInfo.GetPlatformFolderName(platform));
    }

    /// <summary>
    /// When reading locally, the root is cut to its last folder and what follows it: a root ending
    /// in "x/LanguageText/Text" gives "LanguageText/Textenglish", and one ending in "x/Texts/"
    /// gives "Texts/english_table". A prefix without a slash is kept whole.
    /// </summary>
    [Theory]
    [InlineData("LanguageText/Text", "", false, "LanguageText/Textenglish")]
    [InlineData("https://cdn.example.invalid/x/LanguageText/Text", "", false, "https://cdn.example.invalid/x/LanguageText/Textenglish")]
    [InlineData("https://cdn.example.invalid/x/LanguageText/Text", "", true, "LanguageText/Textenglish")]
    [InlineData("https://cdn.example.invalid/x/Texts/", "_table", true, "Texts/english_table")]
    [InlineData("Text", "", true, "Textenglish")]
    [InlineData("", "/table", true, "english/table")]
    public void Text_table_paths_keep_only_the_last_folder_of_the_root_when_read_locally(string prefix, string postfix, bool forceLocal, string expected)
    {
        Configure(Server);

        Assert.Equal(expected, new PathInfo(prefix, postfix).PathResource(Language.English, true, forceLocal));
    }

    [Fact]
    public void A_language_shipped_inside_the_application_reads_its_table_locally()
    {
        // The path is created before Configure runs and still gives the new root, so the root is
        // looked up on use and not stored at creation.
        var path = new PathInfo(PathInfo.main_project_folder, "");
        Configure("https://cdn.example.invalid/x/LanguageText/Text", PathInfo.without_version_folder, Language.English);

        // English is listed as shipped, so it takes the local form without being forced. Russian
        // is not and keeps the full address, and Language.None adds no name to it.
        Assert.Equal("LanguageText/Textenglish", path.PathResource(Language.English, true, false));
        Assert.Equal("https://cdn.example.invalid/x/LanguageText/Textrussian", path.PathResource(Language.Russian, true, false));
        Assert.Equal("https://cdn.example.invalid/x/LanguageText/Text", path.PathResource(Language.None, true, false));
    }

    [Fact]
    public void Paths_compare_by_prefix_and_postfix()
    {
        var a = new PathInfo("main", ".locale");
        // This constructor takes the postfix and a flag; with false the prefix is the main one, so
        // the result equals the path built from both parts.
        var b = new PathInfo(".locale", false);
        PathInfo? none = null;

        Assert.True(a == b);
        // Equal paths must have equal hash codes, or they would fail as dictionary keys.
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.True(a != new PathInfo("main", "nonlanguage.locale"));
        // The operators must accept null on either side, and two nulls count as equal.
        Assert.False(a == none);
        Assert.True(none == null);
    }

    [Fact]
    public void Clearing_other_cached_versions_keeps_only_the_named_one()
    {
        var cache = BundleCache.Current;
        string content = Path.Combine(DataDir, "bundle-content");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "note.txt"), "bundle");
        string source = Path.Combine(DataDir, "bundle.bin");
        BundleBuilder.BuildBundle(content, source);
        // The same bundle is stored under two versions, so the version hash is the one thing that
        // tells the entries apart.
        cache.Store("english.locale", BundleHash.FromVersion(1), source);
        cache.Store("english.locale", BundleHash.FromVersion(2), source);

        // The cache entry is found by the last part of the address, "english.locale"; the server
        // and platform folder play no part in it.
        PathInfo.ClearOtherCachedVersions(Server + "AndroidBundles/english.locale", BundleHash.FromVersion(2));

        Assert.Equal(new[] { BundleHash.FromVersion(2) }, cache.GetCachedVersions("english.locale"));
    }
}
