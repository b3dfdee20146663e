/*
 * Builds real bundles on disk for the bundle tests. The constructor writes a small source tree,
 * then BundleBuilder turns each of its subfolders into a bundle in the server folder and returns
 * the manifest kept here. Tests may add files through Write and build again.
 */
using System.Text;
using Tabbet.Engine.Bundles;

namespace Engine.Tests.Bundles;

/// <summary>
/// A temporary folder with two built bundles and their manifest in "server/", as a content server
/// would hold them, and an empty "cache/".
/// </summary>
internal sealed class BundleFixture : IDisposable
{
    public const string ManifestName = "StandaloneBundles";

    public BundleFixture()
    {
        Root = Directory.CreateTempSubdirectory("tabbet-bundles").FullName;
        Write("source/english.locale/hello.txt", "Hello");
        Write("source/english.locale/voice/Cat.txt", "Meow");
        Write("source/english.locale/voice/cat.shape", "circle");
        // The builder leaves this dot file out, and tests rely on its absence from the bundle.
        Write("source/english.locale/.hidden", "skipped");
        Write("source/nonlanguage.locale/data.json", "{\"a\":1}");
        File.WriteAllBytes(Path.Combine(Root, "source/nonlanguage.locale/noise.bin"), Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray());
        Manifest = BundleBuilder.BuildAll(Path.Combine(Root, "source"), ServerFolder, ManifestName,
            new Dictionary<string, string[]> { ["english.locale"] = new[] { "nonlanguage.locale" } });
    }

    public string Root { get; }

    public string ServerFolder => Path.Combine(Root, "server");

    public string CacheFolder => Path.Combine(Root, "cache");

    public BundleManifest Manifest { get; }

    public string ServerFile(string name) => Path.Combine(ServerFolder, name);

    public void Write(string relativePath, string text)
    {
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // No byte order mark is written, so "Meow" is exactly four bytes when read back as raw
        // data.
        File.WriteAllText(path, text, new UTF8Encoding(false));
    }

    public void Dispose()
    {
        // A file still held open must not turn a passing test into a failure, so the folder may
        // stay behind.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
