/*
 * Creates a uniquely named folder under the system's temporary path, so tests running side by side
 * do not share files, and deletes it with its contents on Dispose.
 */
namespace Engine.Tests.Rendering;

/// <summary>A throw-away data folder for loader tests.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "tabbet-render-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public void Write(string relativePath, byte[] bytes)
    {
        string path = Path.Combine(Root, relativePath);
        // Paths such as "Art/head.svg" need their parent folder first; creating one that exists
        // does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void Write(string relativePath, string text) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file clean-up.
        }
    }
}
