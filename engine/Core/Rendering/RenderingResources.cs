/*
 * Connects the resource system to the engine's picture and font loading. Install registers one
 * small adapter for sprites, textures and fonts, each naming its file extensions and turning a
 * file into an asset, or null when given no file. The sprite and texture adapters fetch
 * SpriteLoader from the current run at each load, so they hold no loader themselves.
 */
using Tabbet.Engine.Loop;
using Tabbet.Engine.Resources;

namespace Tabbet.Engine.Rendering;

/// <summary>Plugs sprites, textures and fonts into <c>Resources.Load</c>.</summary>
public static class RenderingResources
{
    private static int s_installed;

    /// <summary>Registers the loaders once per process; later calls do nothing.</summary>
    public static void Install()
    {
        // Exchange sets the flag and returns its old value in one atomic step, so of several
        // threads calling together just one registers.
        if (Interlocked.Exchange(ref s_installed, 1) == 1)
            return;
        Resources.Resources.RegisterLoader(new SpriteResourceLoader());
        Resources.Resources.RegisterLoader(new TextureResourceLoader());
        Resources.Resources.RegisterLoader(new FontResourceLoader());
    }

    private sealed class SpriteResourceLoader : IResourceLoader<Sprite>
    {
        public IReadOnlyList<string> Extensions => SpriteLoader.Extensions;

        public Sprite? Load(string resourcePath, string? file) =>
            file == null ? null : EngineRun.Current.Get<SpriteLoader>().LoadFile(resourcePath, file);
    }

    private sealed class TextureResourceLoader : IResourceLoader<Texture2D>
    {
        public IReadOnlyList<string> Extensions => SpriteLoader.Extensions;

        /// <summary>
        /// Texture requests take the sprite path and hand back that sprite's texture; a null sprite
        /// gives null.
        /// </summary>
        public Texture2D? Load(string resourcePath, string? file) =>
            file == null ? null : EngineRun.Current.Get<SpriteLoader>().LoadFile(resourcePath, file)?.Texture;
    }

    private sealed class FontResourceLoader : IResourceLoader<Font>
    {
        private static readonly string[] s_extensions = { ".ttf" };

        public IReadOnlyList<string> Extensions => s_extensions;

        public Font? Load(string resourcePath, string? file)
        {
            if (file == null)
                return null;
            return Font.FromData(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file), null);
        }
    }
}
