/*
 * Reads the command line in one pass and hands the data folder, output folder, platform and
 * version to ContentSetBuilder.Build. Bad arguments or a missing data folder print the usage to
 * standard error and return 2 before Build runs. On success it lists the files directly inside the
 * folder Build returned and returns 0.
 */
using Qelt.AssetBundles;
using Tabbet.Engine.Platform;

// Packs the game's sounds into the content set a static web server can serve:
//   dotnet run --project tools/ContentSet -- OUTPUT [--data DIR] [--platform desktop|linux|windows|osx|android|ios] [--version N]
const string usage = "usage: Tabbet.ContentSet OUTPUT [--data DIR] [--platform desktop|linux|windows|osx|android|ios] [--version N]";

string? output = null;
string data = Path.Combine(AppContext.BaseDirectory, "data");
var platform = PlatformFacts.DesktopPlatform();
string version = "";
for (int i = 0; i < args.Length; i++)
{
    string arg = args[i];
    // Moves the loop's own i, so an option's value is not read again as an argument; null when the
    // option comes last.
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (arg)
    {
        case "--data":
            // A missing value becomes an empty path, which Directory.Exists rejects below.
            data = Next() ?? "";
            break;
        case "--version":
            version = Next() ?? "";
            // All is true for an empty string, so the length is tested too; the digits stay text,
            // and "007" passes unchanged.
            if (version.Length == 0 || !version.All(char.IsAsciiDigit))
            {
                Console.Error.WriteLine("--version takes a whole number\n" + usage);
                return 2;
            }
            break;
        case "--platform":
            RuntimePlatform? named = (Next() ?? "").ToLowerInvariant() switch
            {
                "desktop" => PlatformFacts.DesktopPlatform(),
                "linux" => RuntimePlatform.LinuxPlayer,
                "windows" => RuntimePlatform.WindowsPlayer,
                "osx" => RuntimePlatform.OSXPlayer,
                "android" => RuntimePlatform.Android,
                "ios" => RuntimePlatform.IPhonePlayer,
                _ => null,
            };
            if (named == null)
            {
                Console.Error.WriteLine("unknown platform\n" + usage);
                return 2;
            }
            platform = named.Value;
            break;
        default:
            if (arg.StartsWith('-') || output != null)
            {
                Console.Error.WriteLine("unexpected argument '" + arg + "'\n" + usage);
                return 2;
            }
            output = arg;
            break;
    }
}
if (output == null)
{
    Console.Error.WriteLine(usage);
    return 2;
}
if (!Directory.Exists(data))
{
    Console.Error.WriteLine("game data not found: " + data + "\n" + usage);
    return 2;
}
string folder = ContentSetBuilder.Build(data, output, platform, version);
// GetFiles promises no order; the ordinal sort keeps the listing independent of culture.
foreach (string file in Directory.GetFiles(folder).OrderBy(f => f, StringComparer.Ordinal))
    Console.WriteLine(Path.GetRelativePath(output, file) + "  " + new FileInfo(file).Length + " bytes");
return 0;
