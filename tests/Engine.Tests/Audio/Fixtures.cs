namespace Engine.Tests.Audio;

/// <summary>Reads the committed fixture files, copied beside the test binaries.</summary>
internal static class Fixtures
{
    public static byte[] Read(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name));
}
