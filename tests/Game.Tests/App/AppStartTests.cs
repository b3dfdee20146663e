/*
 * Starts the game as a separate process and judges it by exit code, standard error and the files
 * it leaves. The tests expect 0 for a good run, 2 for a bad command line or input script, 3 when
 * no display can be used and 5 when the data folder cannot be had. Each test works in a folder of
 * its own under the temporary directory, where it prepares the trouble first: a held lock, a file
 * in place of a folder, a fake display server or a fake notifier. Where several processes run, the
 * tests either give them separate data folders or make them share one on purpose.
 */
using Game.Tests.Support;
using Tabbet.Engine.Raylib.Hosting;
using Tabbet.Engine.Storage;

namespace Game.Tests.App;

/// <summary>
/// The app as a process: what each troublesome start gives back (exit code and the line said), and two
/// copies of the game sharing one data folder.
/// </summary>
public sealed class AppStartTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets a fresh root and tests
    /// do not meet in one data folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tabbet-app-" + Guid.NewGuid().ToString("N"));

    public AppStartTests()
    {
        Directory.CreateDirectory(_root);
    }

    private string At(string name) => Path.Combine(_root, name);

    /// <summary>
    /// The first names a display that nothing is expected to answer on, the second sets none at
    /// all. Both must end with the same message and exit code 3.
    /// </summary>
    private static readonly Dictionary<string, string?> s_unreachableDisplay = new() { ["DISPLAY"] = ":55", ["WAYLAND_DISPLAY"] = null };
    private static readonly Dictionary<string, string?> s_noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public async Task Each_bad_start_ends_with_its_exit_code_and_says_why()
    {
        Directory.CreateDirectory(At("scripts"));
        File.WriteAllText(At("locked.txt"), "1 tap 10 10\n");
        File.WriteAllText(At("not-a-folder"), "");
        Directory.CreateDirectory(At("huge-volume"));
        // 1e39 is above the largest float, about 3.4e38. The game must say so and still start,
        // which is why its row expects exit code 0.
        File.WriteAllText(At("huge-volume/prefs.json"), "{\"ints\":{},\"floats\":{\"MainVolume\":1e39},\"strings\":{}}");
        // This process holds the lock until the test ends, so the app finds the folder taken.
        using var busy = DataFolderLock.TryClaim(At("busy"), out _);
        Assert.NotNull(busy);
        // Held shut by another program while the app tries to read it (a permission change would not stop root).
        using var locked = new FileStream(At("locked.txt"), FileMode.Open, FileAccess.Read, FileShare.None);

        // Says is looked for as a part of standard error, so the empty text of the first row asks
        // for nothing. Texts that end in an opening bracket stop just before the reason given by
        // the system, which differs between machines.
        var cases = new List<(string[] Args, Dictionary<string, string?>? Env, int Code, string Says)>
        {
            (new[] { "--headless", "--frames", "5", "--data-dir", At("fine") }, null, 0, ""),
            (new[] { "--headless", "--frames", "30", "--data-dir", At("huge-volume") }, null, 0, "for 'MainVolume', which is not a finite float"),
            (new[] { "--frames", "0" }, null, 2, "--frames takes a positive number."),
            (new[] { "--data-dir", "" , "--headless" }, null, 2, "--data-dir needs a value, not an empty one."),
            (new[] { "--data-dir", "--headless" }, null, 2, "--data-dir needs a value."),
            (new[] { "--headless", "--input", At("scripts") }, null, 2, "Could not read the input script: " + At("scripts") + " is a folder, not an input script."),
            (new[] { "--headless", "--input", At("locked.txt") }, null, 2, "Could not read the input script: "),
            (new[] { "--headless", "--frames", "5", "--data-dir", At("not-a-folder") }, null, 5, "The data folder " + At("not-a-folder") + " cannot be written ("),
            (new[] { "--headless", "--frames", "5", "--data-dir", At("busy") }, null, 5, "The data folder " + At("busy") + " is in use by another Tabbet."),
            (new[] { "--frames", "5", "--data-dir", At("unreachable-display") }, s_unreachableDisplay, 3, DisplayCheck.NoDisplayMessage),
            (new[] { "--frames", "5", "--data-dir", At("no-display") }, s_noDisplay, 3, DisplayCheck.NoDisplayMessage),
        };
        if (!OperatingSystem.IsWindows() && Environment.UserName != "root")
        {
            // Root writes into a read-only folder all the same, so this row only means something for a player.
            Directory.CreateDirectory(At("read-only"));
            // Read and execute without write: the folder can be entered and listed, but no file
            // can be made in it.
            File.SetUnixFileMode(At("read-only"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
            cases.Add((new[] { "--headless", "--frames", "5", "--data-dir", At("read-only") }, null, 5, "The data folder " + At("read-only") + " cannot be written ("));
        }

        // The runs go side by side, and WhenAll returns the results in the order of the cases, so
        // one index fits both lists.
        var results = await Task.WhenAll(cases.Select(c => AppProcess.RunAsync(c.Args, c.Env)));

        // Wrong rows are collected and asserted once, so a single run reports them all with what
        // the app said.
        var wrong = new List<string>();
        for (int i = 0; i < cases.Count; i++)
        {
            var (args, _, code, says) = cases[i];
            var result = results[i];
            if (result.ExitCode != code || !result.StandardError.Contains(says, StringComparison.Ordinal))
                wrong.Add(string.Join(' ', args) + ": exit " + result.ExitCode + " (expected " + code + "), said:\n" + result.StandardError);
        }
        Assert.True(wrong.Count == 0, string.Join("\n\n", wrong));
        // The display has to be found missing before any preferences are saved.
        Assert.False(File.Exists(At("unreachable-display/prefs.json")), "a run without a window wrote preferences");
    }

    /// <summary>
    /// One fake server per kind of answer: refusing, closing, sending garbage and hanging. Unlike
    /// an unreachable display, each of these takes the connection, so the app has to judge the
    /// reply or its absence.
    /// </summary>
    [Fact]
    public async Task A_display_that_answers_but_will_not_take_the_game_ends_with_exit_3_in_a_few_seconds()
    {
        var answers = new[] { FakeXServer.Answer.Refuse, FakeXServer.Answer.Close, FakeXServer.Answer.Garbage, FakeXServer.Answer.Hang };
        var servers = answers.Select(a => new FakeXServer(a)).ToList();
        try
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The four starts run together, so the time measured is near that of the slowest and
            // not the sum. XAUTHORITY points to a file that is not there, which keeps the user's
            // own display cookies out of the test.
            var results = await Task.WhenAll(servers.Select(server => AppProcess.RunAsync(
                new[] { "--frames", "5", "--data-dir", At("x-" + server.Number) },
                new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null, ["XAUTHORITY"] = At("no-cookies") })));

            for (int i = 0; i < answers.Length; i++)
            {
                Assert.True(results[i].ExitCode == 3, answers[i] + ": exit " + results[i].ExitCode + ", said:\n" + results[i].StandardError);
                Assert.Contains(DisplayCheck.NoDisplayMessage, results[i].StandardError);
                Assert.Contains("The display " + servers[i].Display + " did not accept the game: ", results[i].StandardError);
            }
            // The hanging server is given a few seconds, not the half minute the window library would wait.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the starts took " + clock.Elapsed);
        }
        finally
        {
            // Runs after a failed assertion too, so no server is left listening.
            foreach (var server in servers)
                server.Dispose();
        }
    }

    [Fact]
    public async Task A_data_folder_that_cannot_be_written_is_also_told_to_the_desktop_unless_headless()
    {
        if (OperatingSystem.IsWindows())
            return;
        // A stand-in for the desktop's notifier that keeps the arguments it was given, one a line.
        string bin = At("bin");
        Directory.CreateDirectory(bin);
        string said = At("notified.txt");
        // A small shell script takes the notifier's name. It writes one argument per line into a
        // file, and that file exists only once the script has been called.
        File.WriteAllText(Path.Combine(bin, "notify-send"), "#!/bin/sh\nprintf '%s\\n' \"$@\" > '" + said + "'\n");
        File.SetUnixFileMode(Path.Combine(bin, "notify-send"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllText(At("not-a-folder"), "");
        // The folder with the script stands first in the path, so it is found before a real
        // notify-send.
        var environment = new Dictionary<string, string?> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") };

        // The headless run has to come first: the missing file proves its silence, which could not
        // be told once the windowed run had written it.
        var headless = await AppProcess.RunAsync(new[] { "--headless", "--frames", "5", "--data-dir", At("not-a-folder") }, environment);
        Assert.Equal(5, headless.ExitCode);
        Assert.False(File.Exists(said), "a headless run notified the desktop");

        var windowed = await AppProcess.RunAsync(new[] { "--frames", "5", "--data-dir", At("not-a-folder") }, environment);

        Assert.Equal(5, windowed.ExitCode);
        string problem = "The data folder " + At("not-a-folder") + " cannot be written (";
        Assert.Contains(problem, windowed.StandardError);
        var lines = File.ReadAllLines(said);
        // The options, the separator and the title are compared exactly. The body is checked only
        // by its start, because the system's reason follows it.
        Assert.Equal(new[] { "--app-name=Tabbet", "--urgency=critical", "--", "Tabbet cannot start" }, lines[..4]);
        Assert.StartsWith(problem, lines[4]);
    }

    [WindowFact]
    public async Task Without_a_notifier_the_problem_shows_in_a_window_of_its_own()
    {
        File.WriteAllText(At("not-a-folder"), "");
        // No notifier on the path: only the system's own folders.
        var environment = new Dictionary<string, string?> { ["PATH"] = "/usr/bin:/bin" };

        var result = await AppProcess.RunAsync(new[] { "--frames", "3", "--data-dir", At("not-a-folder") }, environment);

        // Showing the window must not change the outcome: the exit code stays that of an unusable
        // data folder.
        Assert.Equal(5, result.ExitCode);
        Assert.Contains("cannot be written", result.StandardError);
    }

    [WindowFact]
    public async Task With_a_display_the_window_opens_and_draws()
    {
        var result = await AppProcess.RunAsync(new[] { "--frames", "3", "--screenshot", At("shot.png"), "--data-dir", At("window") });

        Assert.True(result.ExitCode == 0, result.StandardError);
        // A PNG of the window's own size: the window was really there, not a crash that happened to exit 0.
        byte[] png = File.ReadAllBytes(At("shot.png"));
        // 0x89 is the first byte of the PNG signature. Eight bytes of signature, four of chunk
        // length and four of chunk type put the width at offset 16 and the height at 20.
        Assert.Equal(0x89, png[0]);
        Assert.Equal(1280, BigEndian(png, 16));
        Assert.Equal(720, BigEndian(png, 20));
    }

    [Fact]
    public async Task A_second_game_on_the_same_data_folder_is_turned_away_and_nothing_is_reset()
    {
        string data = At("shared");
        Directory.CreateDirectory(data);
        // Written without spaces, as the check at the end of the test depends on it.
        string saved = "{\"ints\":{\"CurrentLanguage\":10,\"lvl_Playground\":1},\"floats\":{},\"strings\":{\"UID\":\"first\"}}";
        File.WriteAllText(Path.Combine(data, "prefs.json"), saved);

        // Enough frames to keep the first game running until it is killed.
        using var first = AppProcess.Start(new[] { "--headless", "--frames", "1000000", "--data-dir", data });
        var firstDone = AppProcess.FinishAsync(first);
        // Without this wait the second game could take the folder before the first, and the exit
        // codes would change places.
        await WaitUntilLocked(data, firstDone);
        var second = await AppProcess.RunAsync(new[] { "--headless", "--frames", "5", "--data-dir", data });
        // The first copy dies hard: its lock must go with it.
        first.Kill();
        // The system frees the lock when the process is gone, so the third start has to wait for
        // that.
        await firstDone;
        var third = await AppProcess.RunAsync(new[] { "--headless", "--frames", "5", "--data-dir", data });

        Assert.Equal(5, second.ExitCode);
        Assert.Contains("is in use by another Tabbet", second.StandardError);
        Assert.True(third.ExitCode == 0, third.StandardError);
        string after = File.ReadAllText(Path.Combine(data, "prefs.json"));
        // The space after the colon was not in the text saved above, so the game has rewritten the
        // file and the values came through. A .bad file would mean that the preferences had been
        // set aside as unreadable.
        Assert.Contains("\"lvl_Playground\": 1", after);
        Assert.Contains("\"UID\": \"first\"", after);
        Assert.Empty(Directory.GetFiles(data, "*.bad"));
    }

    private static async Task WaitUntilLocked(string folder, Task firstDone)
    {
        // The lock file is made by the very call that locks it, and the folder starts without one. Trying the
        // lock instead would itself hold it for a moment and could turn the first game away.
        string lockFile = Path.Combine(folder, DataFolderLock.FileName);
        var until = DateTime.UtcNow.AddSeconds(30);
        // Gives up after 30 seconds, or earlier if the first game has already ended, since then no
        // lock would come. Both ways lead to the exception.
        while (DateTime.UtcNow < until && !firstDone.IsCompleted)
        {
            if (File.Exists(lockFile))
                return;
            await Task.Delay(10);
        }
        throw new TimeoutException("the first game never took the data folder");
    }

    /// <summary>
    /// Puts four bytes together with the highest first, as PNG stores its numbers: 00 00 05 00
    /// gives 5 × 256 = 1280, and 00 00 02 D0 gives 512 + 208 = 720.
    /// </summary>
    private static int BigEndian(byte[] bytes, int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];

    public void Dispose()
    {
        try
        {
            // The folder exists only if the read-only row was prepared. It gets its write
            // permission back before the whole root is deleted.
            if (!OperatingSystem.IsWindows() && Directory.Exists(At("read-only")))
                File.SetUnixFileMode(At("read-only"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }
}
