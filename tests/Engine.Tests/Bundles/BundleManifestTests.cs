/*
 * Checks the manifest, the builder that produces it and the BundleHash text form. Some tests use
 * the manifest and bundles that BundleFixture built; others parse JSON written inline, to reach
 * cycles and malformed input that the fixture does not produce. The hash links the parts: the
 * manifest records it per bundle, and it changes when a bundle's source files change.
 */
using Tabbet.Engine.Bundles;

namespace Engine.Tests.Bundles;

public sealed class BundleManifestTests : IDisposable
{
    private readonly BundleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_manifest_bundle_lists_every_bundle_with_its_hash_and_needs()
    {
        var manifestBundle = ContentBundle.LoadFromFile(_fixture.ServerFile(BundleFixture.ManifestName))!;

        // The manifest travels as an asset inside a bundle of its own. It stays usable after that
        // bundle is unloaded, as the checks below show.
        var manifest = manifestBundle.LoadAsset<BundleManifest>(BundleManifest.AssetName)!;
        manifestBundle.Unload(false);

        Assert.Equal(new[] { "english.locale", "nonlanguage.locale" }, manifest.GetAllBundles());
        var english = ContentBundle.LoadFromFile(_fixture.ServerFile("english.locale"))!;
        Assert.Equal(english.Hash, manifest.GetBundleHash("english.locale"));
        // Lookup ignores case, and an unknown name gives a zero hash instead of an exception, so
        // callers have to test IsZero.
        Assert.Equal(english.Hash, manifest.GetBundleHash("English.Locale"));
        Assert.True(manifest.GetBundleHash("french.locale").IsZero);
        Assert.Equal(new[] { "nonlanguage.locale" }, manifest.GetDirectDependencies("english.locale"));
        Assert.Empty(manifest.GetAllDependencies("nonlanguage.locale"));
        english.Unload(false);
    }

    [Fact]
    public void Dependencies_are_followed_through_and_cycles_end()
    {
        // Here a needs b, and b needs both c and a. Following a gives b, then c, and stops on
        // coming back to a, which is not listed as its own dependency.
        var manifest = BundleManifest.Parse("""
            {"format": 1, "bundles": [
              {"name": "a", "hash": "00000000000000000000000000000001", "dependencies": ["b"]},
              {"name": "b", "hash": "00000000000000000000000000000002", "dependencies": ["c", "a"]},
              {"name": "c", "hash": "00000000000000000000000000000003"}]}
            """);

        Assert.Equal(new[] { "b", "c" }, manifest.GetAllDependencies("a"));
        // FromVersion puts the number in the last word, so version 3 equals the hash text that
        // ends in 3.
        Assert.Equal(BundleHash.FromVersion(3), manifest.GetBundleHash("c"));
    }

    [Theory]
    [InlineData("{\"format\": 2, \"bundles\": []}")]
    [InlineData("{\"format\": 1, \"bundles\": [{\"name\": \"a/b\", \"hash\": \"00000000000000000000000000000001\"}]}")]
    [InlineData("{\"format\": 1, \"bundles\": [{\"name\": \"a\", \"hash\": \"12\"}]}")]
    [InlineData("{\"format\": 1, \"bundles\": [")]
    [InlineData("{\"format\": 1, \"bundles\": null}")]
    [InlineData("{\"format\": 1, \"bundles\": [null]}")]
    [InlineData("{\"format\": 1, \"bundles\": [{\"name\": \"a\", \"hash\": \"00000000000000000000000000000001\", \"dependencies\": [null]}]}")]
    public void A_bad_manifest_is_refused(string json)
    {
        // Assert.Throws wants this exact type, so the cut-off JSON may not surface as a parser
        // exception, nor the null entries as a NullReferenceException.
        Assert.Throws<InvalidDataException>(() => BundleManifest.Parse(json));
    }

    [Fact]
    public void Building_the_same_files_gives_the_same_bytes_and_a_change_gives_a_new_hash()
    {
        string first = Path.Combine(_fixture.Root, "again");
        // This build passes no dependencies while the fixture's did, so equal bytes also show that
        // dependencies are kept out of the bundle file.
        BundleBuilder.BuildAll(Path.Combine(_fixture.Root, "source"), first, BundleFixture.ManifestName);
        Assert.Equal(File.ReadAllBytes(_fixture.ServerFile("english.locale")), File.ReadAllBytes(Path.Combine(first, "english.locale")));

        // Changes the source tree alone. The fixture's manifest was made earlier and still holds
        // the old hashes to compare with.
        _fixture.Write("source/english.locale/hello.txt", "Hello!");
        var changed = BundleBuilder.BuildAll(Path.Combine(_fixture.Root, "source"), first, BundleFixture.ManifestName);

        Assert.NotEqual(_fixture.Manifest.GetBundleHash("english.locale"), changed.GetBundleHash("english.locale"));
        Assert.Equal(_fixture.Manifest.GetBundleHash("nonlanguage.locale"), changed.GetBundleHash("nonlanguage.locale"));
    }

    [Theory]
    [InlineData(0u, 0u, 0u, 5u, "00000000000000000000000000000005")]
    [InlineData(0xdeadbeefu, 1u, 0xffffffffu, 0x10u, "deadbeef00000001ffffffff00000010")]
    public void Hashes_are_32_hex_digits_word_by_word(uint w0, uint w1, uint w2, uint w3, string text)
    {
        // Each word becomes eight lowercase digits with leading zeros, first word first, so 0x10
        // in the last place prints as 00000010. Parsing accepts capitals too.
        var hash = new BundleHash(w0, w1, w2, w3);

        Assert.Equal(text, hash.ToString());
        Assert.Equal(hash, BundleHash.Parse(text.ToUpperInvariant()));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0000000000000000000000000000005")]
    [InlineData("0000000000000000000000000000000g")]
    [InlineData("-0000000000000000000000000000005")]
    public void Anything_else_is_not_a_hash(string? text)
    {
        // A minus sign in place of a digit is refused even though the rest are hex digits. On
        // failure the out value is the zero hash, which is also what an unknown bundle gives.
        Assert.False(BundleHash.TryParse(text, out var hash));
        Assert.True(hash.IsZero);
    }
}
