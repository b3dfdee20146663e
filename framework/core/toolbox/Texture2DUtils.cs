using System.Numerics;
using Tabbet.Engine.Maths;
using Tabbet.Engine.Rendering;
using EngineLog = Tabbet.Engine.Logging.Log;

namespace Qelt;

/// <summary>Image files: decoding and encoding textures, and the cached app icons.</summary>
public static class Texture2DUtils
{
    /// <summary>Decodes PNG or JPEG bytes into a new texture; throws when they are no picture.</summary>
    public static Texture2D Create(byte[] bytes)
    {
        var texture = PngCodec.Decode(bytes);
        texture.FilterMode = FilterMode.Trilinear;
        return texture;
    }

    /// <summary>False when the file is missing or does not decode (the failure is logged).</summary>
    public static bool TryLoad(string path, out Texture2D? texture)
    {
        texture = null;
        if (!File.Exists(path))
            return false;
        try
        {
            texture = Create(File.ReadAllBytes(path));
            return true;
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Read texture");
            return false;
        }
    }

    public static byte[] EncodeToPNG(Texture2D texture) => PngCodec.Encode(texture);

    public static byte[] EncodeToJPG(Texture2D texture) => JpegCodec.Encode(texture);

    /// <summary>
    /// A sprite over the whole picture with its pivot in the middle. A file that does not decode is a
    /// corrupted cache entry and is deleted, but only inside the icon folder: nothing else is ever removed.
    /// </summary>
    public static bool TryLoadSprite(string? path, out Sprite? sprite)
    {
        sprite = null;
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
            return false;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Read texture");
            return false;
        }
        if (PngCodec.TryDecode(bytes, Path.GetFileNameWithoutExtension(path), out var texture))
        {
            texture.FilterMode = FilterMode.Trilinear;
            sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
            return true;
        }
        EngineLog.Error("Can't read content at " + path);
        if (!ConstSettings.IsInsideIconFolder(path))
            return false;
        try
        {
            File.Delete(path);
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Delete corrupted cache");
        }
        return false;
    }

    /// <summary>Writes the icon of an app as PNG to its cache file; nothing when the alias gives no path.</summary>
    public static void CacheLikeIconFor(string? alias, Texture2D icon)
    {
        string? path = ConstSettings.GetStorageIconPath(alias);
        if (string.IsNullOrEmpty(path))
            return;
        try
        {
            File.WriteAllBytes(path, EncodeToPNG(icon));
        }
        catch (Exception e)
        {
            Utils.LogException(e, "Save Icon.");
        }
    }

    public static bool TryLoadIconFor(string? alias, out Sprite? sprite)
    {
        return TryLoadSprite(ConstSettings.GetStorageIconPath(alias), out sprite);
    }
}
