using System.Runtime.CompilerServices;

namespace Engine.Tests.Audio;

/// <summary>Finds the committed fixture files beside this source file.</summary>
internal static class Fixtures
{
    public static byte[] Read(string name) => File.ReadAllBytes(PathOf(name));

    private static string PathOf(string name, [CallerFilePath] string here = "")
    {
        return Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);
    }
}
