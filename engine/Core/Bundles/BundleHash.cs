using System.Buffers.Binary;
using System.Globalization;

namespace Tabbet.Engine.Bundles;

/// <summary>
/// A 128-bit bundle version: four unsigned 32-bit words. The builder makes it from the bundle's
/// content; callers that number versions themselves use (0, 0, 0, v). Written as 32 hex digits,
/// the words in order, each most significant digit first.
/// </summary>
public readonly struct BundleHash : IEquatable<BundleHash>
{
    /// <summary>Makes a hash from its four words.</summary>
    public BundleHash(uint word0, uint word1, uint word2, uint word3)
    {
        Word0 = word0;
        Word1 = word1;
        Word2 = word2;
        Word3 = word3;
    }

    /// <summary>The first word.</summary>
    public uint Word0 { get; }

    /// <summary>The second word.</summary>
    public uint Word1 { get; }

    /// <summary>The third word.</summary>
    public uint Word2 { get; }

    /// <summary>The fourth (the one a version number goes into) word.</summary>
    public uint Word3 { get; }

    /// <summary>True for the all-zero value, which names no version.</summary>
    public bool IsZero => Word0 == 0 && Word1 == 0 && Word2 == 0 && Word3 == 0;

    /// <summary>The version (0, 0, 0, <paramref name="version"/>).</summary>
    public static BundleHash FromVersion(uint version) => new(0, 0, 0, version);

    /// <summary>The hash whose 16 bytes, read big-endian word by word, are <paramref name="bytes"/>.</summary>
    public static BundleHash FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length != 16)
            throw new ArgumentException("A bundle hash is 16 bytes, not " + bytes.Length, nameof(bytes));
        return new BundleHash(
            BinaryPrimitives.ReadUInt32BigEndian(bytes),
            BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(4)),
            BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(8)),
            BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(12)));
    }

    /// <summary>Reads 32 hex digits (either case); false for anything else.</summary>
    public static bool TryParse(string? text, out BundleHash hash)
    {
        hash = default;
        if (text == null || text.Length != 32)
            return false;
        var words = new uint[4];
        for (int i = 0; i < 4; i++)
        {
            if (!uint.TryParse(text.AsSpan(i * 8, 8), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out words[i]))
                return false;
        }
        hash = new BundleHash(words[0], words[1], words[2], words[3]);
        return true;
    }

    /// <summary>Reads 32 hex digits; throws a <see cref="FormatException"/> otherwise.</summary>
    public static BundleHash Parse(string text)
    {
        if (!TryParse(text, out var hash))
            throw new FormatException("Not a bundle hash (32 hex digits): '" + text + "'");
        return hash;
    }

    /// <summary>32 lower-case hex digits.</summary>
    public override string ToString() =>
        Word0.ToString("x8", CultureInfo.InvariantCulture) + Word1.ToString("x8", CultureInfo.InvariantCulture)
        + Word2.ToString("x8", CultureInfo.InvariantCulture) + Word3.ToString("x8", CultureInfo.InvariantCulture);

    public bool Equals(BundleHash other) =>
        Word0 == other.Word0 && Word1 == other.Word1 && Word2 == other.Word2 && Word3 == other.Word3;

    public override bool Equals(object? obj) => obj is BundleHash other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Word0, Word1, Word2, Word3);

    public static bool operator ==(BundleHash left, BundleHash right) => left.Equals(right);

    public static bool operator !=(BundleHash left, BundleHash right) => !left.Equals(right);
}
