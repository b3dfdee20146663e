namespace Tabbet.Engine.Resources;

/// <summary>Loads one kind of asset from a file of the data folder (sprites, clips, ...).</summary>
public interface IResourceLoader<T> where T : class
{
    /// <summary>File extensions tried in order, with the dot (".png", ".svg").</summary>
    IReadOnlyList<string> Extensions { get; }

    /// <summary>Loads the asset for a resource path; <paramref name="file"/> is the file found, or null when none was.</summary>
    /// <remarks>A loader may answer without a file (placeholder clips do); null means "not found".</remarks>
    T? Load(string resourcePath, string? file);

    /// <summary>Resource paths a folder listing should include although no file has them (stand-ins).</summary>
    IEnumerable<string> ExtraPaths(string folder) => Array.Empty<string>();
}
