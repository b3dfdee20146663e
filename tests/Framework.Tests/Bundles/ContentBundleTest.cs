using System.Text.Json.Nodes;
using Framework.Tests.Support;
using Qelt;
using Qelt.AssetBundles;
using Qelt.Localization;
using Qelt.SceneManagement;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;

namespace Framework.Tests.Bundles;

/// <summary>
/// Runs that start the whole framework with content bundles on, against a loopback server that serves the
/// content set built from the game's own data. The device's data folder (and so its bundle cache) lasts
/// across the restarts of one test. The set is packed once for the class; each test changes a copy of its own.
/// </summary>
public abstract class ContentBundleTest : FrameworkTest, IClassFixture<ContentSetFixture>
{
    private readonly string _work = Path.Combine(Path.GetTempPath(), "tabbet-tests", "content-" + Guid.NewGuid().ToString("N"));

    protected ContentBundleTest(ContentSetFixture contentSet)
    {
        GameData = Path.Combine(_work, "data");
        ContentRoot = Path.Combine(_work, "server");
        contentSet.CopyTo(GameData, ContentRoot);
        Server = new BundleServer(ContentRoot);
    }

    protected string GameData { get; }

    protected string ContentRoot { get; }

    protected BundleServer Server { get; }

    protected static string PlatformFolder => PathInfo.GetPlatformFolderName(PlatformFacts.DesktopPlatform());

    /// <summary>The server path of a bundle of the set.</summary>
    protected static string ServerPath(string bundle) => "/" + PlatformFolder + "/" + bundle;

    protected string Active => Run.Scenes.ActiveScene.Name;

    /// <summary>Packs the game data's sounds into the served folder again (after a test changed the data).</summary>
    protected void BuildContent()
    {
        ContentSetBuilder.Build(GameData, ContentRoot, PlatformFacts.DesktopPlatform());
    }

    /// <summary>Edits the copied game data's settings: bundles on, served from the loopback server.</summary>
    protected void PatchSettings(Action<JsonObject>? project = null, Action<JsonObject>? bundles = null)
    {
        Patch("ProjectSettings.json", json =>
        {
            json["asset_bundle_storage_enabled"] = true;
            json["global_bundle_storage_path"] = Server.Root;
            project?.Invoke(json);
        });
        if (bundles != null)
            Patch("AssetBundlesSettings.json", bundles);
    }

    /// <summary>A new start of the game on this device, up to its first scene with the screen uncovered.</summary>
    protected void StartGame(SystemLanguage language = SystemLanguage.English, RuntimePlatform? platform = null, Action? beforeBoot = null,
        int maxFrames = 1200, float delta = 1f / 60f, bool development = false)
    {
        Restart(o =>
        {
            o.DataRoot = GameData;
            o.IsDevelopmentBuild = development;
            o.Language = language;
            if (platform != null)
                o.Platform = platform.Value;
        });
        QeltFramework.RegisterHooks();
        foreach (var name in new[] { "InitScene", "MainMenu", "Map" })
            Run.Scenes.Register(name, s => new GameObject("content of " + s.Name));
        beforeBoot?.Invoke();
        Host.Boot("InitScene");
        StepUntil(() => Active == "MainMenu" && !SceneLoaderBase.IsLoadingLevel(), maxFrames, delta);
    }

    /// <summary>Steps until the condition holds (work on other threads gets a moment between frames), failing after a bound.</summary>
    protected void StepUntil(Func<bool> condition, int maxFrames = 1200, float delta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return;
            Host.Step(delta);
            Thread.Sleep(1);
        }
        Assert.Fail("The condition did not hold within " + maxFrames + " frames; active scene: " + Active + "\n"
            + string.Join("\n", Logged.Select(e => e.Level + " " + e.Message)));
    }

    protected List<string> CachedVersions(string bundle)
    {
        var cache = new BundleCache(Path.Combine(DataDir, "BundleCache"));
        return cache.GetCachedVersions(bundle).Select(h => h.ToString()).ToList();
    }

    protected string ManifestHash(string bundle)
    {
        var folder = Path.Combine(ContentRoot, PlatformFolder);
        var manifestBundle = ContentBundle.LoadFromFile(Path.Combine(folder, PlatformFolder))!;
        try
        {
            return manifestBundle.LoadAsset<BundleManifest>(BundleManifest.AssetName)!.GetBundleHash(bundle).ToString();
        }
        finally
        {
            manifestBundle.Unload(true);
        }
    }

    private void Patch(string file, Action<JsonObject> edit)
    {
        string path = Path.Combine(GameData, file);
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(json);
        File.WriteAllText(path, json.ToJsonString());
    }

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
        try
        {
            Directory.Delete(_work, true);
        }
        catch (IOException)
        {
        }
    }
}
