using System.Text;
using Tabbet.Engine.Resources;

namespace Tabbet.Engine.Bundles;

/// <summary>
/// Turns a bundle entry into an asset of a given type. Each area registers its own kind (sprites,
/// audio clips); text assets (<see cref="TextAsset"/> or a plain string, from the text extensions
/// the resources know), raw bytes and the manifest are built in. A decoder gets the entry's name
/// (with its extension) and bytes, returns null for an entry that is not of its kind, and throws
/// for one that is of its kind but broken.
/// </summary>
public static class BundleAssetDecoders
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<Type, Func<string, byte[], object?>> s_decoders = new();
    private static readonly HashSet<string> s_textExtensions = new(StringComparer.OrdinalIgnoreCase)
    {
        ".txt", ".json", ".xml", ".csv", ".bytes", ".html",
    };

    static BundleAssetDecoders()
    {
        Register<string>(DecodeText);
        Register<TextAsset>(DecodeTextAsset);
        Register<byte[]>((_, data) => data);
        Register<BundleManifest>(DecodeManifest);
        Register<Audio.AudioClip>((name, data) => Audio.AudioClip.FromBytes(Path.GetFileNameWithoutExtension(name), data, Path.GetExtension(name)));
    }

    /// <summary>Sets the decoder for <typeparamref name="T"/>, replacing an earlier one.</summary>
    public static void Register<T>(Func<string, byte[], T?> decoder) where T : class
    {
        ArgumentNullException.ThrowIfNull(decoder);
        lock (s_lock)
            s_decoders[typeof(T)] = (name, data) => decoder(name, data);
    }

    /// <summary>True when assets of <typeparamref name="T"/> can be loaded.</summary>
    public static bool IsRegistered<T>()
    {
        lock (s_lock)
            return s_decoders.ContainsKey(typeof(T));
    }

    internal static Func<string, byte[], object?>? Find(Type type)
    {
        lock (s_lock)
            return s_decoders.TryGetValue(type, out var decoder) ? decoder : null;
    }

    private static string? DecodeText(string name, byte[] data)
    {
        if (!s_textExtensions.Contains(Path.GetExtension(name)))
            return null;
        int skip = data.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        return Encoding.UTF8.GetString(data, skip, data.Length - skip);
    }

    private static TextAsset? DecodeTextAsset(string name, byte[] data)
    {
        if (!s_textExtensions.Contains(Path.GetExtension(name)))
            return null;
        return new TextAsset(Path.GetFileNameWithoutExtension(name), data);
    }

    private static BundleManifest? DecodeManifest(string name, byte[] data)
    {
        if (!string.Equals(name, BundleFormat.ManifestEntry, StringComparison.OrdinalIgnoreCase))
            return null;
        return BundleManifest.Parse(Encoding.UTF8.GetString(data));
    }
}
