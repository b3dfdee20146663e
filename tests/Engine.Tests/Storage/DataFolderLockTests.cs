/*
 * Exercises DataFolderLock.TryClaim on a temporary folder with a new name for each test. A claim
 * gives back a disposable object, or null and a problem text while another claim holds the folder,
 * and a successful claim also sweeps up leftover temporary files. Dispose deletes the folder once
 * the claims of the test, held in using variables, are released.
 */
using Tabbet.Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tabbet-lock-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Deleting_the_lock_file_does_not_let_a_second_game_in()
    {
        using var first = DataFolderLock.TryClaim(_folder, out string problem);
        Assert.True(first != null, problem);

        File.Delete(Path.Combine(_folder, DataFolderLock.FileName));
        using var second = DataFolderLock.TryClaim(_folder, out string secondProblem);

        Assert.Null(second);
        Assert.Contains("is in use by another Tabbet", secondProblem);
        // Released by hand so that the next claim can succeed; the using variable disposes it once
        // more at the end, so a repeated Dispose must be harmless.
        first.Dispose();
        using var after = DataFolderLock.TryClaim(_folder, out string afterProblem);
        Assert.True(after != null, afterProblem);
    }

    [Fact]
    public void A_claim_removes_the_temporary_files_a_killed_run_left_and_nothing_else()
    {
        string[] leftovers =
        {
            "prefs.json.ab12cd34.x9z.tmp",
            "remote-config.fetched.json.0a1b2c3d.e4f.tmp",
            "cache/sprites/5f3a-96.raster.4711.1.tmp",
            "BundleCache/3/nonlanguage.locale.0123456789abcdef0123456789abcdef.part",
        };
        // Near misses: notes.tmp lacks the two generated parts, .keep follows the suffix, and the
        // file under saves has a matching name but lies in a folder the sweep leaves alone.
        string[] kept =
        {
            "prefs.json",
            "prefs.json.bad",
            "notes.tmp",
            "prefs.json.ab12cd34.x9z.tmp.keep",
            "cache/sprites/5f3a-96.raster",
            "saves/prefs.json.ab12cd34.x9z.tmp",
        };
        foreach (var name in leftovers.Concat(kept))
        {
            string path = Path.Combine(_folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "x");
        }

        using var claim = DataFolderLock.TryClaim(_folder, out string problem);

        Assert.True(claim != null, problem);
        Assert.All(leftovers, name => Assert.False(File.Exists(Path.Combine(_folder, name)), name + " is still there"));
        Assert.All(kept, name => Assert.True(File.Exists(Path.Combine(_folder, name)), name + " was removed"));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }
}
