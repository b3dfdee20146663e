using Qelt.AssetBundles;
using Tabbet.Engine.Resources;
using Tabbet.Engine.Platform;

namespace Framework.Tests.Bundles;

/// <summary>
/// The game's data and the content set packed from it, made once for a test class: packing every sound takes
/// seconds, and each test only needs its own copy to change.
/// </summary>
public sealed class ContentSetFixture : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tabbet-tests", "content-set-" + Guid.NewGuid().ToString("N"));

    public ContentSetFixture()
    {
        Data = Path.Combine(_root, "data");
        Served = Path.Combine(_root, "server");
        CopyFolder(new DataFolder(null).Root, Data);
        ContentSetBuilder.Build(Data, Served, PlatformFacts.DesktopPlatform());
    }

    /// <summary>The game data as packed; copy it before changing it.</summary>
    public string Data { get; }

    /// <summary>The packed content set, as the server hands it out.</summary>
    public string Served { get; }

    /// <summary>A test's own copy of the packed set: its data and the served folder, ready to change.</summary>
    public void CopyTo(string data, string served)
    {
        CopyFolder(Data, data);
        CopyFolder(Served, served);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }
}
