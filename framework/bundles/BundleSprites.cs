/*
 * Registers, at most once per process, a decoder that turns a bundle's PNG bytes into a texture
 * and wraps it in a sprite.
 */
using System.Numerics;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Rendering;

namespace Qelt.AssetBundles;

/// <summary>Lets a bundle's PNG images load as sprites (whole image, pivot in the middle).</summary>
internal static class BundleSprites
{
    private static int registered;

    public static void Register()
    {
        // Exchange returns the old value, so only the caller that gets 0 goes on to register, even
        // when two threads arrive together.
        if (Interlocked.Exchange(ref registered, 1) == 1)
            return;
        BundleAssetDecoders.Register(Decode);
    }

    private static Sprite? Decode(string name, byte[] data)
    {
        // The test ignores case, so icon.PNG is decoded; another extension gives null before the
        // bytes are touched.
        if (!string.Equals(Path.GetExtension(name), ".png", StringComparison.OrdinalIgnoreCase))
            return null;
        var texture = PngCodec.Decode(data, Path.GetFileNameWithoutExtension(name));
        return Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
    }
}
