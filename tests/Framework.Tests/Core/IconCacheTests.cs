/*
 * Covers loading pictures from disk, above all the icon cache under the persistent data path, and
 * the camera aspect helper. Icons are written and read by an identifier that becomes a file name.
 * A file that cannot be decoded is deleted only when it lies inside the icon folder, so the tests
 * check both sides of that border.
 */
using Framework.Tests.Support;
using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Rendering;

namespace Framework.Tests.Core;

public sealed class IconCacheTests : FrameworkTest
{
    [Fact]
    public void A_cached_icon_reads_back_as_a_centred_sprite()
    {
        var icon = new Texture2D(4, 2);
        icon.Fill(new Color(1, 0, 0, 1));

        // The part after the slash is dropped: "com.x.y/extra" is stored as "com.x.y.png" and
        // found again as "com.x.y".
        Texture2DUtils.CacheLikeIconFor("com.x.y/extra", icon);

        Assert.True(File.Exists(Path.Combine(App.PersistentDataPath, "QeltPromo", "com.x.y.png")));
        Assert.True(Texture2DUtils.TryLoadIconFor("com.x.y", out var sprite));
        Assert.Equal(4, sprite!.Texture.Width);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(FilterMode.Trilinear, sprite.Texture.FilterMode);
    }

    [Fact]
    public void A_corrupted_icon_in_the_folder_is_deleted()
    {
        // File.WriteAllText does not create folders, so the icon folder must exist once this call
        // returns.
        string path = ConstSettings.GetStorageIconPath("com.broken")!;
        File.WriteAllText(path, "not a picture");

        Assert.False(Texture2DUtils.TryLoadIconFor("com.broken", out _));

        Assert.False(File.Exists(path));
        Assert.Single(LoggedWith(LogLevel.Error, "Can't read content at " + path));
    }

    [Fact]
    public void An_undecodable_file_outside_the_icon_folder_is_never_deleted()
    {
        Directory.CreateDirectory(App.PersistentDataPath);
        string outside = Path.Combine(App.PersistentDataPath, "progress.png");
        File.WriteAllText(outside, "saved progress");
        // The text begins with the icon folder, yet the path resolves to its parent, where
        // progress.png lies. Comparing plain prefixes would take it for an icon and delete it.
        string sneaky = ConstSettings.GetStorageIconFolder() + "../progress.png";

        Assert.False(Texture2DUtils.TryLoadSprite(outside, out _));
        Assert.False(Texture2DUtils.TryLoadSprite(sneaky, out _));
        Assert.False(Texture2DUtils.TryLoadIconFor("../progress", out _));

        Assert.Equal("saved progress", File.ReadAllText(outside));
    }

    [Fact]
    public void A_missing_file_is_simply_not_there()
    {
        Assert.False(Texture2DUtils.TryLoad(Path.Combine(DataDir, "none.png"), out var texture));
        Assert.Null(texture);
        Assert.Empty(Logged);
    }

    [Fact]
    public void The_aspect_delta_places_the_main_camera_between_the_bounds()
    {
        // There is no camera yet, so the result is zero whatever the bounds.
        Assert.Equal(0f, Utils.GetAspectDelta(1f, 2f));

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Aspect = 1.75f;

        // The bounds may come in either order: 1.75 lies 0.75 of the way from 1 to 2. Against 1
        // and 1.5 it is beyond the upper bound, so the result stops at 1.
        Assert.Equal(0.75f, Utils.GetAspectDelta(2f, 1f), 4);
        Assert.Equal(1f, Utils.GetAspectDelta(1f, 1.5f));
    }
}
