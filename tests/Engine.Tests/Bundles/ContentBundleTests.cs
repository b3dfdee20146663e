/*
 * Exercises opening a ContentBundle and loading assets from it, both directly and through requests
 * completed by the pump. Bundles come from BundleFixture, or are damaged or built on the spot, and
 * the constructor registers a decoder for Shape so that typed loading, sharing and release can be
 * observed. Failures are expected as null or an empty list together with a logged error or a
 * request's Error, not as exceptions, so many tests also look into the log capture.
 */
using Engine.Tests.Support;
using System.IO.Compression;
using Engine.Tests.Net;
using Tabbet.Engine.Bundles;
using Tabbet.Engine.Net;

namespace Engine.Tests.Bundles;

public sealed class ContentBundleTests : IDisposable
{
    private readonly BundleFixture _fixture = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// An asset type that remembers being disposed, which lets a test see whether unloading
    /// released the objects it handed out.
    /// </summary>
    public sealed class Shape : IDisposable
    {
        public Shape(string kind) => Kind = kind;

        public string Kind { get; }

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    public ContentBundleTests()
    {
        // Returning null tells the bundle that an asset is not a Shape, which is how a text file
        // is passed over. Throwing means it is one but cannot be read. The two must stay apart,
        // because the second is logged as an error.
        BundleAssetDecoders.Register<Shape>((name, data) =>
        {
            if (!name.EndsWith(".shape", StringComparison.Ordinal))
                return null;
            string text = System.Text.Encoding.UTF8.GetString(data);
            if (text == "broken")
                throw new InvalidDataException("unknown shape");
            return new Shape(text);
        });
    }

    public void Dispose()
    {
        AsyncRequests.DropAll();
        _log.Dispose();
        _fixture.Dispose();
    }

    [Theory]
    [InlineData("voice/Cat.txt", true)]
    [InlineData("VOICE/cat.TXT", true)]
    [InlineData("voice/Cat", true)]
    [InlineData("Cat.txt", true)]
    [InlineData("cat", true)]
    [InlineData("hello", true)]
    [InlineData(".hidden", false)]
    [InlineData("dog", false)]
    [InlineData("", false)]
    public void Assets_answer_to_their_path_or_file_name_ignoring_case(string name, bool found)
    {
        // The bundle holds voice/Cat.txt, so the path, the bare file name and either without its
        // extension find it in any case. An empty name is simply a miss.
        var bundle = ContentBundle.LoadFromFile(_fixture.ServerFile("english.locale"))!;

        Assert.Equal(found, bundle.Contains(name));
        Assert.Equal(found && !name.EndsWith(".shape"), bundle.LoadAsset<string>(name) != null);
        bundle.Unload(false);
    }

    [Fact]
    public void A_loaded_bundle_names_its_assets_and_decodes_them_by_type()
    {
        var bundle = ContentBundle.LoadFromFile(_fixture.ServerFile("english.locale"))!;

        Assert.Equal("english.locale", bundle.Name);
        Assert.Equal(_fixture.Manifest.GetBundleHash("english.locale"), bundle.Hash);
        // The order is ordinal: capital C sorts before small c. Ignoring case would put cat.shape
        // ahead of Cat.txt.
        Assert.Equal(new[] { "hello.txt", "voice/Cat.txt", "voice/cat.shape" }, bundle.GetAllAssetNames());
        Assert.Equal("Meow", bundle.LoadAsset<string>("cat"));
        // "cat" fits both voice/Cat.txt and voice/cat.shape, and the requested type decides which
        // one is returned.
        Assert.Equal("circle", bundle.LoadAsset<Shape>("cat")!.Kind);
        // A decoded object is kept per asset and not per requested name, so the short name and the
        // full path share one instance.
        Assert.Same(bundle.LoadAsset<Shape>("cat"), bundle.LoadAsset<Shape>("voice/cat.shape"));
        Assert.Equal("Meow"u8.ToArray(), bundle.LoadAsset<byte[]>("voice/Cat.txt"));
        Assert.Equal(new[] { "Hello", "Meow" }, bundle.LoadAllAssets<string>());
        // Passing over assets of another type, as the string load did with cat.shape, must not be
        // logged as an error.
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Unload_closes_the_bundle_and_with_all_objects_releases_them()
    {
        var bundle = ContentBundle.LoadFromFile(_fixture.ServerFile("english.locale"))!;
        var kept = bundle.LoadAsset<Shape>("cat")!;
        bundle.Unload(false);
        // Unload(false) closes the bundle but leaves decoded objects to their holder, while
        // Unload(true) further down disposes them.
        Assert.False(kept.Disposed);
        Assert.True(bundle.IsUnloaded);
        Assert.False(bundle.Contains("cat"));
        Assert.Null(bundle.LoadAsset<string>("hello"));
        Assert.Contains(_log.Errors, e => e.Contains("unloaded"));

        var again = ContentBundle.LoadFromFile(_fixture.ServerFile("english.locale"))!;
        var released = again.LoadAsset<Shape>("cat")!;
        again.Unload(true);
        Assert.True(released.Disposed);
    }

    [Fact]
    public void A_broken_asset_or_an_unknown_type_gives_null_and_an_error()
    {
        _fixture.Write("source2/broken.bundle/bad.shape", "broken");
        BundleBuilder.BuildBundle(Path.Combine(_fixture.Root, "source2/broken.bundle"), Path.Combine(_fixture.Root, "broken.bundle"));
        var bundle = ContentBundle.LoadFromFile(Path.Combine(_fixture.Root, "broken.bundle"))!;

        // The decoder's exception is caught during loading. The caller gets null, and the
        // exception's message goes to the log beside the asset name.
        Assert.Null(bundle.LoadAsset<Shape>("bad"));
        // Nothing is registered for Uri, which gives null here and an empty list from
        // LoadAllAssets.
        Assert.Null(bundle.LoadAsset<Uri>("bad"));
        Assert.Empty(bundle.LoadAllAssets<Uri>());

        Assert.Contains(_log.Errors, e => e.Contains("bad.shape") && e.Contains("unknown shape"));
        Assert.Contains(_log.Errors, e => e.Contains("no decoder") && e.Contains("Uri"));
    }

    [Fact]
    public void An_asset_changed_after_building_is_refused()
    {
        string path = _fixture.ServerFile("english.locale");
        // "Jello" is as long as "Hello", so the recorded size still fits and the hash has to give
        // the change away. Opening succeeds because contents are checked when an asset is loaded,
        // and the untouched assets stay usable.
        ReplaceEntry(path, "hello.txt", "Jello");
        var bundle = ContentBundle.LoadFromFile(path)!;

        Assert.Null(bundle.LoadAsset<string>("hello"));
        Assert.Equal("Meow", bundle.LoadAsset<string>("cat"));
        Assert.Contains(_log.Errors, e => e.Contains("hello.txt") && e.Contains("damaged"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("garbage")]
    [InlineData("plain zip")]
    [InlineData("truncated")]
    public void A_file_that_is_not_a_bundle_is_refused_with_an_error(string kind)
    {
        string path = Path.Combine(_fixture.Root, "bad.bundle");
        // "missing" has no case on purpose: no file is written, so the load meets a path that does
        // not exist.
        switch (kind)
        {
            case "garbage":
                File.WriteAllText(path, "not a zip at all");
                break;
            case "plain zip":
                // A well-formed zip, but without the header entry that makes it a bundle.
                using (var archive = ZipFile.Open(path, ZipArchiveMode.Create))
                    archive.CreateEntry("readme.txt");
                break;
            case "truncated":
                byte[] whole = File.ReadAllBytes(_fixture.ServerFile("nonlanguage.locale"));
                File.WriteAllBytes(path, whole.AsSpan(0, whole.Length / 2).ToArray());
                break;
        }

        Assert.Null(ContentBundle.LoadFromFile(path));
        Assert.Contains(_log.Errors, e => e.Contains("bad.bundle"));

        var request = ContentBundle.LoadFromFileAsync(path);
        Pumping.UntilDone(request);
        Assert.Null(request.Bundle);
        Assert.Contains("bad.bundle", request.Error);
    }

    [Fact]
    public void Async_loads_complete_on_the_pump()
    {
        var load = ContentBundle.LoadFromFileAsync(_fixture.ServerFile("english.locale"));
        // Even a load of a small local file is not done until the pump runs, so callers cannot
        // count on a result straight after the call.
        Assert.False(load.IsDone);
        Pumping.UntilDone(load);
        Assert.Null(load.Error);
        var bundle = load.Bundle!;

        var strings = bundle.LoadAllAssetsAsync<string>();
        var shapes = bundle.LoadAllAssetsAsync<Shape>();
        var unknown = bundle.LoadAllAssetsAsync<Uri>();
        Pumping.Until(() => strings.IsDone && shapes.IsDone && unknown.IsDone);

        Assert.Equal(new[] { "Hello", "Meow" }, strings.Assets);
        Assert.Equal(1f, strings.Progress);
        // The request returns the same shared instance as a direct load, so mixing both ways does
        // not duplicate objects.
        Assert.Same(bundle.LoadAsset<Shape>("cat"), Assert.Single(shapes.Assets));
        Assert.Empty(unknown.Assets);
        Assert.NotNull(unknown.Error);
    }

    /// <summary>
    /// Rewrites one entry and leaves the bundle's header as it was. The text must keep the old
    /// length, or the size would reveal the change before the hash is tried. The writer is disposed
    /// before the archive, as the archive saves its changes when it closes.
    /// </summary>
    private static void ReplaceEntry(string zipPath, string entryName, string sameLengthText)
    {
        using var archive = ZipFile.Open(zipPath, ZipArchiveMode.Update);
        archive.GetEntry(entryName)!.Delete();
        using var writer = new StreamWriter(archive.CreateEntry(entryName).Open());
        writer.Write(sameLengthText);
    }
}
