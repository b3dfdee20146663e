/*
 * Feeds hand-made bundle files to the three ways in: a direct load, an asynchronous load and
 * storing in a cache. Craft picks a kind of damage and builds the header JSON as plain text, and
 * WriteBundle and WriteBundleStreams put it into a zip with its entries. The constructor lowers
 * the static BundleLimits that these tests depend on, and Dispose resets them. One test crafts a
 * sound bundle right at the asset limit, so that the checks cannot pass by refusing everything.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Engine.Tests.Net;
using Engine.Tests.Support;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Net;

namespace Engine.Tests.Bundles;

/// <summary>
/// Bundle files no builder writes: headers with holes, and entries that inflate far past what the
/// file's size suggests. Limits are small through the settings, so the bombs are tens of megabytes.
/// </summary>
public sealed class CraftedBundleTests : IDisposable
{
    private const string Hash = "00000000000000000000000000000001";
    /// <summary>
    /// 64 MiB is 1024 times the header limit and 64 times the asset limit set in the constructor,
    /// and it is above MemoryBound, so holding a whole inflated bomb in memory would break the
    /// growth check.
    /// </summary>
    private const int BombBytes = 64 * 1024 * 1024;
    // Far above what a bounded read needs and far below what inflating a bomb takes.
    private const long MemoryBound = 40L * 1024 * 1024;
    private static readonly BundleHash s_version = BundleHash.FromVersion(3);

    private readonly string _folder = Directory.CreateTempSubdirectory("tabbet-crafted").FullName;
    private readonly LogCapture _log = new();

    public CraftedBundleTests()
    {
        // The limits are static and must be lowered before a bundle is opened. Without the reset
        // in Dispose they would carry over into other tests.
        BundleLimits.MaxHeaderBytes = 64 * 1024;
        BundleLimits.MaxAssetBytes = 1024 * 1024;
    }

    public void Dispose()
    {
        AsyncRequests.DropAll();
        BundleLimits.Reset();
        _log.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("null asset")]
    [InlineData("null name")]
    [InlineData("empty name")]
    [InlineData("null asset hash")]
    [InlineData("null bundle name")]
    [InlineData("assets not a list")]
    [InlineData("header bomb")]
    [InlineData("asset bomb")]
    public void A_crafted_bundle_is_not_a_bundle_everywhere_it_is_opened(string kind)
    {
        string path = Path.Combine(_folder, "crafted");
        Craft(kind, path);
        var cache = new BundleCache(Path.Combine(_folder, "cache"));
        // Measuring starts after Craft has finished, so the cost of writing the bomb is not
        // counted against reading it.
        using var memory = new PeakMemory();

        Assert.Null(ContentBundle.LoadFromFile(path));
        Assert.Contains(_log.Errors, e => e.StartsWith("Bundle '" + path + "' cannot be loaded: ", StringComparison.Ordinal));

        Assert.False(cache.Store("crafted", s_version, path));
        Assert.False(cache.IsCached("crafted", s_version));
        Assert.Contains(_log.Errors, e => e.Contains("was not cached as crafted", StringComparison.Ordinal));
        // Directory.GetFiles throws if the folder does not exist, so this expects Store to have
        // created the bundle's folder and left no partial file in it.
        Assert.Empty(Directory.GetFiles(Path.Combine(_folder, "cache", "crafted")));

        var load = ContentBundle.LoadFromFileAsync(path);
        Pumping.UntilDone(load);
        Assert.Null(load.Bundle);
        Assert.NotNull(load.Error);

        // Growth can be negative when memory is released meanwhile, so just the upper end matters.
        Assert.InRange(memory.GrowthBytes, long.MinValue, MemoryBound);
    }

    [Fact]
    public void A_bundle_within_the_limits_still_opens_and_checks_whole()
    {
        string path = Path.Combine(_folder, "fine");
        // Exactly at the limit of 1 MiB, which shows that the limit itself is still allowed.
        byte[] data = new byte[BundleLimits.MaxAssetBytes];
        // The fixed seed makes each run use the same bytes, and random bytes hardly compress,
        // unlike those of the bombs.
        new Random(5).NextBytes(data);
        // Size, asset hash and bundle hash are computed from the real data, because a wrong one
        // would get the bundle refused for a reason other than its size.
        var listed = new BundleAssetData { name = "data.bin", size = data.Length, hash = Md5(data) };
        string header = "{\"format\":1,\"name\":\"fine\",\"hash\":\"" + BundleFormat.BundleHashOf(new[] { listed })
            + "\",\"assets\":[" + Asset(listed.name, listed.size, listed.hash) + "]}";
        WriteBundle(path, header, ("data.bin", s => s.Write(data)));
        var cache = new BundleCache(Path.Combine(_folder, "cache"));

        var bundle = ContentBundle.LoadFromFile(path);
        Assert.NotNull(bundle);
        Assert.Equal(data, bundle!.LoadAsset<byte[]>("data.bin"));
        bundle.Unload(true);
        Assert.True(cache.Store("fine", s_version, path));
        Assert.Empty(_log.Errors);
    }

    private static void Craft(string kind, string path)
    {
        const string oneByteHash = "0cc175b9c0f1b6a831c399e269772661";
        (string, Action<Stream>) oneByte = ("a.txt", s => s.WriteByte((byte)'a'));
        switch (kind)
        {
            case "null asset":
                WriteBundle(path, Header("null"));
                return;
            case "null name":
                WriteBundle(path, Header("{\"name\":null,\"size\":1,\"hash\":\"" + oneByteHash + "\"}"), oneByte);
                return;
            case "empty name":
                WriteBundle(path, Header(Asset("", 1, oneByteHash)), oneByte);
                return;
            case "null asset hash":
                WriteBundle(path, Header("{\"name\":\"a.txt\",\"size\":1,\"hash\":null}"), oneByte);
                return;
            case "null bundle name":
                WriteBundle(path, "{\"format\":1,\"name\":null,\"hash\":\"" + Hash + "\",\"assets\":[]}");
                return;
            case "assets not a list":
                WriteBundle(path, "{\"format\":1,\"name\":\"crafted\",\"hash\":\"" + Hash + "\",\"assets\":{\"a.txt\":1}}");
                return;
            case "header bomb":
                // A valid header followed by tens of megabytes of blanks: a few kilobytes on disk.
                WriteBundleStreams(path, (BundleFormat.HeaderEntry, s =>
                {
                    // JSON allows blanks after the closing brace, so a reader that inflated the
                    // whole entry would parse it without complaint. The header limit is what has
                    // to stop it.
                    s.Write(Encoding.UTF8.GetBytes(Header()));
                    WriteRepeated(s, (byte)' ', BombBytes);
                }));
                return;
            case "asset bomb":
                // Stated honestly, hash and all: only its inflated size is wrong.
                string zerosHash = Md5OfZeros(BombBytes);
                WriteBundle(path, Header(Asset("zeros.bin", BombBytes, zerosHash)), ("zeros.bin", s => WriteRepeated(s, 0, BombBytes)));
                return;
        }
        // A misspelt kind fails here instead of leaving no file, which the test would take for a
        // refused bundle.
        throw new ArgumentException(kind);
    }

    /// <summary>
    /// Takes each asset as raw JSON, so a caller can pass "null" as an entry. With no arguments the
    /// list is empty and the header is valid.
    /// </summary>
    private static string Header(params string[] assets) =>
        "{\"format\":1,\"name\":\"crafted\",\"hash\":\"" + Hash + "\",\"assets\":[" + string.Join(",", assets) + "]}";

    /// <summary>
    /// Nothing is escaped, so a name with a quote or backslash would break the JSON.
    /// </summary>
    private static string Asset(string name, long size, string hash) =>
        "{\"name\":\"" + name + "\",\"size\":" + size + ",\"hash\":\"" + hash + "\"}";

    private static void WriteBundle(string path, string header, params (string Name, Action<Stream> Write)[] entries) =>
        WriteBundleStreams(path, new[] { (BundleFormat.HeaderEntry, (Action<Stream>)(s => s.Write(Encoding.UTF8.GetBytes(header)))) }.Concat(entries).ToArray());

    /// <summary>
    /// Entries are streamed in the order given. Each entry's stream closes at the end of its loop
    /// pass, since a zip being created allows one open entry at a time, and the archive closes
    /// before the file so that it can write its directory.
    /// </summary>
    private static void WriteBundleStreams(string path, params (string Name, Action<Stream> Write)[] entries)
    {
        using var file = File.Create(path);
        using var archive = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var (name, write) in entries)
        {
            using var stream = archive.CreateEntry(name, CompressionLevel.Fastest).Open();
            write(stream);
        }
    }

    /// <summary>
    /// Reuses one 64 KiB block, so writing a bomb takes 1024 writes and little memory. The last
    /// write is shortened when count is not a multiple of the block.
    /// </summary>
    private static void WriteRepeated(Stream stream, byte value, int count)
    {
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, value);
        for (int written = 0; written < count; written += chunk.Length)
            stream.Write(chunk, 0, Math.Min(chunk.Length, count - written));
    }

    private static string Md5(byte[] data) => Convert.ToHexStringLower(MD5.HashData(data));

    /// <summary>
    /// Hashes block by block, giving the same result as hashing one array of zeros without
    /// allocating it.
    /// </summary>
    private static string Md5OfZeros(int count)
    {
        using var hasher = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        var chunk = new byte[64 * 1024];
        for (int done = 0; done < count; done += chunk.Length)
            hasher.AppendData(chunk, 0, Math.Min(chunk.Length, count - done));
        return Convert.ToHexStringLower(hasher.GetHashAndReset());
    }
}
