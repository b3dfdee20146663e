/*
 * Checks how Resources finds an AudioClip by path: from a recording in the data folder, or else
 * from a placeholder generated from a JSON list. The constructor writes a small data folder and
 * registers the loader; a test then touches Run, which starts a headless host on that folder,
 * before it loads anything. Log entries are collected in a list, since what is logged tells a
 * broken recording from a missing one. Dispose stops the host and removes the folder.
 */
using Tabbet.Engine.Audio;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Resources;

namespace Engine.Tests.Audio;

/// <summary>Clips by resource path from a data folder made for each test.</summary>
public sealed class ClipLoaderTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test its own folder, as xUnit creates a new instance of the class per
    /// test.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tabbet-audio-data", Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> _logged = new();
    private HeadlessHost? _host;

    public ClipLoaderTests()
    {
        Log.SetStandardErrorEnabled(false);
        // Attached to a static event, so Dispose has to detach it or later tests would go on
        // writing to this instance's list.
        Log.MessageLogged += Record;
        AudioClipLoader.Register();
        // The entries cover the combinations: Recorded and Broken have both an entry and a file,
        // Button - Click, Hello1 and theme have only an entry, and Tune and Junk below have only a
        // file.
        Write("Audio/placeholders.json", """
            [
                { "id": "Button - Click", "length": 0.1, "kind": "click", "folder": "Sounds/NonLanguage" },
                { "id": "Hello1", "length": 2.0, "kind": "voice", "folder": "Sounds/NonLanguage" },
                { "id": "Recorded", "length": 9.0, "kind": "voice", "folder": "Sounds/NonLanguage" },
                { "id": "Broken", "length": 1.25, "kind": "chime" },
                { "id": "theme", "length": 4.0, "kind": "music" }
            ]
            """);
        // 800 frames at 8000 Hz last 0.1 s against 9 s in the list, so the length shows which of
        // the two was loaded.
        Write("Sounds/NonLanguage/Recorded.wav", Wav(frames: 800, rate: 8000));
        Write("Sounds/NonLanguage/Tune.ogg", Fixtures.Read("tone-440-660-stereo.ogg"));
        Write("Sounds/NonLanguage/Broken.wav", "RIFF this is not audio"u8.ToArray());
        Write("Sounds/NonLanguage/Junk.wav", "RIFF nor is this"u8.ToArray());
        Write("Sounds/NonLanguage/notes.txt", "not a clip"u8.ToArray());
    }

    private List<LogEntry> Errors => _logged.Where(e => e.Level >= LogLevel.Error).ToList();

    /// <summary>
    /// Creates the host on first use and keeps it. Tests write "_ = Run" just for this effect,
    /// because Resources needs a running host before a load.
    /// </summary>
    private EngineRun Run => (_host ??= new HeadlessHost(new EngineOptions { DataRoot = _root, DataDir = Path.Combine(_root, "user") })).Run;

    /// <summary>
    /// Placeholders are generated at 22050 Hz, so 0.1 s gives 2205 samples and 2 s gives 44100. The
    /// hello1 row asks in another folder and another case than the entry has: the last part of the
    /// path is enough to find it, and the clip takes the listed name.
    /// </summary>
    [Theory]
    [InlineData("Sounds/NonLanguage/Recorded", "Recorded", 800, 8000)]
    [InlineData("sounds/nonlanguage/RECORDED", "Recorded", 800, 8000)]
    [InlineData("Sounds/NonLanguage/Tune", "Tune", 5512, 22050)]
    [InlineData("Sounds/NonLanguage/Button - Click", "Button - Click", 2205, 22050)]
    [InlineData("Sounds/MultiLanguage/English/hello1", "Hello1", 44100, 22050)]
    [InlineData("theme", "theme", 88200, 22050)]
    public void Recordings_load_first_then_listed_placeholders(string path, string name, int samples, int rate)
    {
        _ = Run;

        AudioClip? clip = Resources.Load<AudioClip>(path);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.Equal(samples, clip.Samples);
        Assert.Equal(rate, clip.Frequency);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_broken_recording_is_logged_and_its_placeholder_stands_in_or_nothing_loads()
    {
        _ = Run;

        AudioClip? broken = Resources.Load<AudioClip>("Sounds/NonLanguage/Broken");
        AudioClip? junk = Resources.Load<AudioClip>("Sounds/NonLanguage/Junk");

        Assert.NotNull(broken);
        Assert.Equal(1.25f, broken.Length, 4);
        Assert.Null(junk);
        // One error for each unreadable file, whether or not a placeholder could take over; the
        // warning comes on top for the one that had an entry.
        Assert.Equal(2, Errors.Count);
        Assert.Contains(_logged, e => e.Level == LogLevel.Warning && e.Message.Contains("plays its placeholder"));
    }

    [Fact]
    public void A_vorbis_recording_decoded_on_a_worker_matches_its_file_and_a_cut_one_plays_its_stand_in()
    {
        _ = Run;
        byte[] tone = Fixtures.Read("tone-440-660-stereo.ogg");
        // The first page holds only the identification header: the file looks like Vorbis until decoded.
        int firstPage = 27 + tone[26] + tone.AsSpan(27, tone[26]).ToArray().Sum(b => b);
        // An Ogg page is a 27-byte header, a table with as many entries as byte 26 says, and a
        // body as long as their sum. One entry of 30 would give 27 + 1 + 30 = 58 bytes.
        Write("Sounds/Cut/Broken.ogg", tone[..firstPage]);
        Write("Sounds/Cut/Unlisted.ogg", tone[..firstPage]);

        AudioClip? tune = Resources.Load<AudioClip>("Sounds/NonLanguage/Tune");
        AudioClip? broken = Resources.Load<AudioClip>("Sounds/Cut/Broken");
        AudioClip? unlisted = Resources.Load<AudioClip>("Sounds/Cut/Unlisted");

        Assert.NotNull(tune);
        AudioClip direct = AudioClip.FromBytes("Tune", tone, "ogg")!;
        Assert.Equal((direct.Channels, direct.Frequency), (tune.Channels, tune.Frequency));
        Assert.True(direct.Data.SequenceEqual(tune.Data));
        Assert.NotNull(broken);
        Assert.Equal((1, 22050, ClipSynth.FramesFor(1.25, 22050)), (broken.Channels, broken.Frequency, broken.Samples));
        Assert.NotNull(unlisted);
        // Unlike Junk.wav, which loads as null, this file fails only once decoded, so the caller
        // holds a clip with no samples.
        Assert.Equal(0, unlisted.Samples);
        // Record may add from a worker thread, and a List must not change while it is being
        // enumerated.
        lock (_logged)
        {
            Assert.Equal(2, Errors.Count);
            Assert.Single(_logged, e => e.Level == LogLevel.Warning && e.Message.Contains("'Sounds/Cut/Broken' plays its placeholder"));
        }
    }

    [Fact]
    public void Unknown_clips_are_missing_and_a_run_without_a_list_only_warns()
    {
        _ = Run;
        Assert.Null(Resources.Load<AudioClip>("Sounds/NonLanguage/Nobody"));

        // The list is removed before a new host starts, and _host is cleared because Run only
        // creates one when it is null. Hello1 then has no source left, while Recorded still has
        // its file.
        File.Delete(Path.Combine(_root, "Audio", "placeholders.json"));
        _host!.Dispose();
        _host = null;
        _ = Run;
        Assert.Null(Resources.Load<AudioClip>("Hello1"));
        Assert.NotNull(Resources.Load<AudioClip>("Sounds/NonLanguage/Recorded"));
        Assert.Contains(_logged, e => e.Level == LogLevel.Warning && e.Message.Contains("placeholder clip list"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_folder_lists_its_recordings_and_names_its_placeholders_without_one()
    {
        _ = Run;

        // Broken belongs to the result although its entry names no folder, because its file lies
        // in this one and the placeholder stands in for it. The theme entry has neither a folder
        // nor a file here, so it stays out.
        List<AudioClip> clips = Resources.LoadAll<AudioClip>("Sounds/NonLanguage");

        // Junk fails to decode and is left out (its stand-in, when listed, plays instead); the text file
        // is not a clip; stand-ins without a recording join the listing.
        Assert.Equal(["Broken", "Button - Click", "Hello1", "Recorded", "Tune"], clips.Select(c => c.Name));
        // "Recorded" has a file, so only the other two stand-ins of the folder are named.
        Assert.Equal(
            ["Sounds/NonLanguage/Button - Click", "Sounds/NonLanguage/Hello1"],
            AudioClipLoader.PlaceholderPathsIn("Sounds/NonLanguage/"));
    }

    [Fact]
    public void The_shipped_data_folder_gives_the_button_click_and_greetings_as_recordings()
    {
        // Sets the host directly, without a DataRoot, so that Run does not point it at the test
        // folder; user data still goes to the temporary one.
        _host = new HeadlessHost(new EngineOptions { DataDir = Path.Combine(_root, "user") });

        AudioClip? click = Resources.Load<AudioClip>("Sounds/NonLanguage/Button - Click");
        AudioClip? hello = Resources.Load<AudioClip>("Sounds/NonLanguage/Hello5");

        Assert.NotNull(click);
        Assert.InRange(click.Length, 0.05f, 0.2f);
        Assert.NotNull(hello);
        // A loop of a few bars, not a generated tone of the list's length.
        Assert.InRange(hello.Length, 8f, 40f);
        // With no entry for Hello5 in the list, the clip loaded above can only have come from a
        // recording.
        Assert.False(AudioClipLoader.Placeholders(_host.Run).TryGet("Hello5", out _));
    }

    public void Dispose()
    {
        // The host goes first, so that files it may hold open do not block the delete. A folder
        // that still can't be removed, or is already gone, raises an IOException and must not fail
        // the test.
        _host?.Dispose();
        Log.MessageLogged -= Record;
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }

    private void Record(LogEntry entry)
    {
        // Clips decoded on a worker log from there.
        lock (_logged)
            _logged.Add(entry);
    }

    private void Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    private void Write(string relative, byte[] bytes)
    {
        string path = Path.Combine(_root, relative);
        // Creates missing parents, so a test can add a file in a new folder, such as Sounds/Cut,
        // even after the host has started.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    private static byte[] Wav(int frames, int rate)
    {
        // A mono sine at half of full scale, written as 16-bit samples.
        var samples = new float[frames];
        for (int i = 0; i < frames; i++)
            samples[i] = MathF.Sin(i * 0.3f) * 0.5f;
        return WavWriter.Write(samples, 1, rate, 16);
    }
}
