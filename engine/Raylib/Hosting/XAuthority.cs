using System.Globalization;
using System.Text;

namespace Tabbet.Engine.Raylib.Hosting;

/// <summary>
/// The display's cookie from the X authority file, found as the X library finds it: the file named by
/// XAUTHORITY, else ".Xauthority" in the home folder; the first MIT-MAGIC-COOKIE-1 entry for this machine
/// (or any machine) and this display number (or any display).
/// </summary>
internal static class XAuthority
{
    public const string CookieName = "MIT-MAGIC-COOKIE-1";
    public const ushort FamilyInternet = 0;
    public const ushort FamilyLocal = 256;
    public const ushort FamilyWild = 65535;

    /// <summary>The authority file the X library would read, or null when none is named and there is no home.</summary>
    public static string? FilePath()
    {
        string? named = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (!string.IsNullOrEmpty(named))
            return named;
        string? home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".Xauthority");
    }

    /// <summary>The cookie for the display, or null when the file is missing, unreadable or has none.</summary>
    public static byte[]? FindCookie(string? file, ushort family, byte[] address, int display)
    {
        if (file == null)
            return null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(file);
            // A real authority file holds a few entries; anything big is not one.
            if (!info.Exists || info.Length > 1 << 20)
                return null;
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        byte[] number = Encoding.ASCII.GetBytes(display.ToString(CultureInfo.InvariantCulture));
        int at = 0;
        while (at + 2 <= bytes.Length)
        {
            ushort entryFamily = (ushort)(bytes[at] << 8 | bytes[at + 1]);
            at += 2;
            if (!TryField(bytes, ref at, out var entryAddress) || !TryField(bytes, ref at, out var entryNumber)
                || !TryField(bytes, ref at, out var name) || !TryField(bytes, ref at, out var data))
                return null;
            bool machine = entryFamily == FamilyWild || (entryFamily == family && entryAddress.SequenceEqual(address));
            bool screen = entryNumber.Length == 0 || entryNumber.SequenceEqual(number);
            if (machine && screen && name.SequenceEqual(Encoding.ASCII.GetBytes(CookieName)))
                return data.ToArray();
        }
        return null;
    }

    /// <summary>One counted field: a big-endian 16-bit length, then that many bytes.</summary>
    private static bool TryField(byte[] bytes, ref int at, out ReadOnlySpan<byte> field)
    {
        field = default;
        if (at + 2 > bytes.Length)
            return false;
        int length = bytes[at] << 8 | bytes[at + 1];
        at += 2;
        if (at + length > bytes.Length)
            return false;
        field = bytes.AsSpan(at, length);
        at += length;
        return true;
    }
}
