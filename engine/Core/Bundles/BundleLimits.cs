using Tabbet.Engine.Loop;

namespace Tabbet.Engine.Bundles;

/// <summary>
/// How large the parts of a bundle file may be once inflated: a small file can hold a header or an
/// asset that inflates to gigabytes, so both are checked against these before and while they are
/// read. A host may change them for the run (tests make them small); a new run starts from the
/// standard values.
/// </summary>
public static class BundleLimits
{
    /// <summary>Bytes of the header entry; a bundle of ten thousand assets needs about one megabyte.</summary>
    public const long StandardMaxHeaderBytes = 4L * 1024 * 1024;

    /// <summary>Bytes of one asset.</summary>
    public const long StandardMaxAssetBytes = 256L * 1024 * 1024;

    static BundleLimits()
    {
        EngineRun.RegisterReset(Reset);
    }

    /// <summary>Largest header entry a bundle may have.</summary>
    public static long MaxHeaderBytes { get; set; } = StandardMaxHeaderBytes;

    /// <summary>Largest asset a bundle may hold.</summary>
    public static long MaxAssetBytes { get; set; } = StandardMaxAssetBytes;

    /// <summary>Back to the standard values.</summary>
    public static void Reset()
    {
        MaxHeaderBytes = StandardMaxHeaderBytes;
        MaxAssetBytes = StandardMaxAssetBytes;
    }
}
