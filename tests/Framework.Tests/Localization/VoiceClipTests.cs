/*
 * Checks which clip LocalizationManager.GetSound gives for a name, how language folders rank
 * against the neutral folder, and what is logged when a clip is missing, duplicated, unreadable or
 * asked for too early. The usual path is to write files into a data root, start a run on it and
 * call InitLocalization.Init, which lists the clips; lookups come after that. Generated files
 * carry a distinct number of frames, so an assertion on Samples tells which file won.
 */
using System.Buffers.Binary;
using Qelt;
using Qelt.Audio;
using Qelt.Localization;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Platform;
using Language = Languages.Language;

namespace Framework.Tests.Localization;

public sealed class VoiceClipTests : LocalizationTest
{
    /// <summary>A data folder whose clips tell by their length where they came from.</summary>
    private void StartWithClips(params (string Path, int Frames)[] clips)
    {
        string root = MakeDataRoot();
        foreach (var (path, frames) in clips)
        {
            string file = Path.Combine(root, path);
            // WriteAllBytes does not create folders, so the folder is made first; for a folder
            // that exists already this does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, Wav(frames));
        }
        // The run starts once the files are on disk, so that the Init call which follows in the
        // tests can list them.
        StartRun(SystemLanguage.English, root);
    }

    [Fact]
    public void The_current_language_clip_comes_first_then_the_neutral_one_names_ignoring_case()
    {
        StartWithClips(
            ("Sounds/MultiLanguage/English/Meow.wav", 100),
            ("Sounds/MultiLanguage/Russian/meow.wav", 200),
            ("Sounds/NonLanguage/MEOW.wav", 300),
            ("Sounds/NonLanguage/Purr.wav", 400));
        InitLocalization.Init();

        // Meow exists both in the English folder (100 frames) and in the neutral one (300), and
        // the language wins. Purr is neutral only, so the lookup falls through to 400.
        Assert.Equal(100, LocalizationManager.GetSound("mEoW")!.Samples);
        Assert.Equal(400, LocalizationManager.GetSound("purr")!.Samples);
        Assert.Same(LocalizationManager.GetSound("Purr"), LanguageAudio.GetSoundByName("PURR", true));

        Languages.SetLanguage(Language.Russian);

        // Changing the language is enough to swap Meow from 100 to 200 frames; Init is not called
        // again.
        Assert.Equal(200, LocalizationManager.GetSound("Meow")!.Samples);
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_missing_clip_is_an_error_unless_there_are_no_neutral_clips_at_all()
    {
        StartWithClips(("Sounds/NonLanguage/Purr.wav", 400));
        InitLocalization.Init();

        Assert.Null(LocalizationManager.GetSound("Hiss"));
        Assert.True(LoggedContaining("Sound [Hiss] not found!"));

        // This run has an English clip but no neutral ones, and then the same miss is silent. The
        // check relies on the new run leaving the earlier Hiss error out of Problems().
        StartWithClips(("Sounds/MultiLanguage/English/Meow.wav", 100));
        InitLocalization.Init();

        Assert.Null(LocalizationManager.GetSound("Hiss"));
        Assert.Empty(Problems());
    }

    [Fact]
    public void A_recording_removed_while_the_game_runs_is_reported_and_stands_in_as_a_moment_of_silence()
    {
        string root = MakeDataRoot();
        // Real recordings are copied from the test's output folder, because this test needs ogg
        // files that can be decoded, which Wav() does not make.
        string shipped = Path.Combine(AppContext.BaseDirectory, "data", "Sounds", "NonLanguage");
        string folder = Path.Combine(root, "Sounds", "NonLanguage");
        Directory.CreateDirectory(folder);
        foreach (var name in new[] { "open.ogg", "Button - Click.ogg" })
            File.Copy(Path.Combine(shipped, name), Path.Combine(folder, name));
        StartRun(SystemLanguage.English, root);
        InitLocalization.Init();

        // Listed at the start, gone before it was first decoded.
        File.Delete(Path.Combine(folder, "open.ogg"));
        var removed = LocalizationManager.GetSound("open");
        var kept = LocalizationManager.GetSound("Button - Click");

        Assert.NotNull(removed);
        // Its length was read from the file as it was listed; its samples, asked for once it is gone, are
        // silence of that length.
        Assert.True(removed!.Data.ToArray().All(sample => sample == 0f));
        // Reading Data above is what asks for the samples, so the report is looked for after it.
        // Exactly one problem may name the file.
        Assert.Single(Problems(), e => e.Message.Contains("open.ogg' could not be read"));
        // The other recording still has a plausible length, so the loss stays confined to the
        // deleted file.
        Assert.InRange(kept!.Length, 0.05f, 0.2f);
    }

    [Fact]
    public void A_second_clip_of_the_same_name_keeps_the_first_and_is_reported()
    {
        // The names differ only in case, so the test needs a file system that keeps them as two
        // files. The 400 frames expected below mean that Purr.wav is listed before purr.wav.
        StartWithClips(("Sounds/NonLanguage/Purr.wav", 400), ("Sounds/NonLanguage/purr.wav", 500));
        InitLocalization.Init();

        Assert.Equal(400, LocalizationManager.GetSound("purr")!.Samples);
        Assert.True(LoggedContaining("Can't add sound [purr]"));
    }

    [Fact]
    public void Clips_asked_for_or_added_before_the_storage_is_installed_are_early_errors()
    {
        // Init has not been called here, so each of the three calls has no storage to work on and
        // logs one problem. Adding null counts as well, which makes the total 3.
        Assert.Null(LocalizationManager.GetSound("locale_probe_all"));
        LocalizationManager.AddSound(ClipSynth.Silence("late", 0.1), true);
        LocalizationManager.AddSound(null, true);

        var problems = Problems();
        Assert.Equal(3, problems.Count);
        Assert.EndsWith("[locale_probe_all] early. " + LocalizationManager.earlyTryMessage, problems[0].Message);
        Assert.EndsWith("[late] early. " + LocalizationManager.earlyTryMessage, problems[1].Message);
    }

    [Fact]
    public void The_shipped_voice_folders_list_their_stand_in_clips()
    {
        InitLocalization.Init();

        Assert.NotNull(LocalizationManager.GetSound("Locale_Probe_En"));
        Assert.NotNull(LocalizationManager.GetSound("locale_probe_all"));
        Assert.Null(LocalizationManager.GetSound("locale_probe_ru"));

        // The switch takes the English clip out of reach and brings the Russian one in, the
        // reverse of the checks above.
        Languages.SetLanguage(Language.Russian);
        Assert.NotNull(LocalizationManager.GetSound("locale_probe_ru"));
        Assert.Null(LocalizationManager.GetSound("locale_probe_en"));
        LocalizationManager.AddSound(ClipSynth.Silence("Added", 0.1), false);
        // A clip added from code is found by the same case-blind lookup as the listed files.
        Assert.NotNull(LocalizationManager.GetSound("added"));
    }

    /// <summary>
    /// Builds a silent mono WAV file with 16-bit samples: a 44-byte header, then two zero bytes per
    /// frame. For 100 frames that is 244 bytes in all, with 236 as the RIFF size and 200 as the
    /// data size.
    /// </summary>
    private static byte[] Wav(int frames)
    {
        const int rate = 8000;
        var bytes = new byte[44 + frames * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes, the tag and the size itself, so the header
        // counts for 36 of its 44 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + frames * 2);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        // Bytes per second: one channel of two bytes per sample, so 8000 * 2 = 16000. It has to
        // agree with the rate, channel and sample-size fields around it.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], frames * 2);
        return bytes;
    }
}
