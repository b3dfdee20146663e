using Engine.Tests.Rendering;
using Engine.Tests.Support;
using Tabbet.Engine.Audio;
using Tabbet.Engine.Hosting;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Loop;
using Tabbet.Engine.Rendering;

namespace Engine.Tests.Loop;

/// <summary>The start's background work begins once the first frame is shown; nothing asked for earlier waits for it.</summary>
public sealed class FirstFrameTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host;

    public FirstFrameTests()
    {
        StartupHooks.Clear();
        _data.Write("Menu/half.svg", SvgRasterizerTests.HalfRed);
        // A broken picture is reported as soon as it is read: the quickest sign of a prefetch at work.
        _data.Write("Menu/bad.png", new byte[] { 137, 80, 78, 71, 1, 2, 3 });
        _host = new HeadlessHost(new EngineOptions { DataRoot = _data.Root, DataDir = Path.Combine(_data.Root, "user") });
        _host.Run.Scenes.Register("InitScene", _ => { });
        // Booted as the window host boots it: the signal comes with the frames, not with the boot.
        _host.Run.Boot("InitScene");
    }

    private EngineRun Run => _host.Run;

    private string CacheFolder => Path.Combine(Run.Paths.TemporaryCachePath, SpriteLoader.SvgCacheFolder);

    private bool Cached => Directory.Exists(CacheFolder) && Directory.EnumerateFiles(CacheFolder).Any();

    private int BadReports => _log.Count(LogLevel.Error, "Menu/bad");

    [Fact]
    public void The_signal_runs_its_starts_once_in_order_and_none_of_a_run_that_ended()
    {
        var signal = new FirstFrameSignal();
        var started = new List<string>();
        using var done = new ManualResetEventSlim();
        int testThread = Environment.CurrentManagedThreadId;
        int ranOn = testThread;
        signal.WhenRaised(() => started.Add("first"));
        signal.WhenRaised(() => throw new InvalidOperationException("broken start"));
        signal.WhenRaised(() =>
        {
            started.Add("second");
            ranOn = Environment.CurrentManagedThreadId;
            done.Set();
        });
        Assert.Empty(started);

        signal.Raise();
        signal.Raise();
        Assert.True(signal.IsRaised);
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        // Given after the first frame: it runs at once, where it is given.
        signal.WhenRaised(() => started.Add("late"));

        Assert.Equal(["first", "second", "late"], started);
        // The frames never pay for setting the work going.
        Assert.NotEqual(testThread, ranOn);
        Assert.Equal(1, _log.Count(LogLevel.Exception, "broken start"));

        var ended = new FirstFrameSignal();
        ended.AfterReadAheads(() => started.Add("second wave of an ended run"));
        ended.WhenRaised(() => started.Add("of an ended run"));
        ended.End();
        ended.Raise();
        ended.WhenRaised(() => started.Add("after the end"));
        Assert.False(ended.IsRaised);
        Assert.Equal(3, started.Count);
    }

    [Fact]
    public void The_second_wave_waits_for_the_read_aheads_under_way_when_the_first_frame_is_shown()
    {
        var signal = new FirstFrameSignal();
        var started = new List<string>();
        using var firstDone = new ManualResetEventSlim();
        using var secondDone = new ManualResetEventSlim();
        IDisposable pictures = signal.BeginReadAhead();
        signal.AfterReadAheads(() =>
        {
            lock (started)
                started.Add("clips");
            secondDone.Set();
        });
        signal.WhenRaised(() =>
        {
            lock (started)
                started.Add("prefetch");
            firstDone.Set();
        });

        signal.Raise();
        Assert.True(firstDone.Wait(TimeSpan.FromSeconds(10)));
        lock (started)
            Assert.Equal(["prefetch"], started);

        pictures.Dispose();
        pictures.Dispose();
        Assert.True(secondDone.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(["prefetch", "clips"], started);

        // Once the second wave has begun, a new read-ahead holds nothing up.
        using IDisposable later = signal.BeginReadAhead();
        signal.AfterReadAheads(() => started.Add("late clips"));
        Assert.Equal("late clips", started[^1]);
    }

    [Fact]
    public void Prefetch_and_clip_decoding_wait_for_the_first_frame_and_follow_it()
    {
        int testThread = Environment.CurrentManagedThreadId;
        using var made = new ManualResetEventSlim();
        int madeOn = 0;
        bool picturesInWhenMade = false;
        AudioClip clip = AudioClip.Later("voice", () =>
        {
            madeOn = Environment.CurrentManagedThreadId;
            picturesInWhenMade = Cached && BadReports == 1;
            made.Set();
            return new AudioClip("voice", 1, 22050, new float[10]);
        });
        SpriteLoader.Current.Prefetch(["Menu"]);
        var raisedInFrame = new List<bool>();
        Run.AddPhaseCallback(FramePhase.EndOfFrame, () => raisedInFrame.Add(Run.FirstFrame.IsRaised));

        // Time enough for a worker that had been started to show itself.
        Assert.False(made.Wait(50));
        Assert.False(Cached);
        Assert.Equal(0, BadReports);

        _host.StepFrames(2);

        // Raised once the first frame is done and the run goes on to its second.
        Assert.Equal([false, true], raisedInFrame);
        Assert.True(made.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(testThread, madeOn);
        // The clip workers begin once the pictures the next scene shows are read.
        Assert.True(picturesInWhenMade);
        Assert.Equal(10, clip.Samples);
        SpriteLoader.Current.FinishPrefetch();
        Assert.True(Cached);
        Assert.Equal(1, BadReports);
    }

    [Fact]
    public void A_headless_boot_sets_the_background_work_going_with_the_boot()
    {
        using var data = new TempDataFolder();
        using var host = new HeadlessHost(new EngineOptions { DataRoot = data.Root, DataDir = Path.Combine(data.Root, "user") });
        host.Run.Scenes.Register("InitScene", _ => { });
        bool raisedDuringBoot = false;
        host.Run.Scenes.Register("Start", _ => raisedDuringBoot = host.Run.FirstFrame.IsRaised);

        host.Boot("Start");

        // No window opens beside it, so nothing waits for a first frame.
        Assert.True(raisedDuringBoot);
    }

    [Fact]
    public void Before_the_first_frame_a_picture_or_clip_is_made_by_whoever_asks_for_it()
    {
        int testThread = Environment.CurrentManagedThreadId;
        int madeOn = 0;
        AudioClip clip = AudioClip.Later("voice", () =>
        {
            madeOn = Environment.CurrentManagedThreadId;
            return new AudioClip("voice", 2, 22050, new float[8]);
        });
        SpriteLoader loader = SpriteLoader.Current;
        loader.Prefetch(["Menu"]);

        Sprite? picture = loader.Load("Menu/half");

        Assert.NotNull(picture);
        Assert.False(picture.IsPlaceholder);
        Assert.True(Cached);
        Assert.Equal(4, clip.Samples);
        Assert.Equal(testThread, madeOn);
        // The prefetch, once it runs, finds the picture drawn.
        _host.Step();
        loader.FinishPrefetch();
        Assert.Same(picture, loader.Load("Menu/half"));
    }

    [Fact]
    public void A_clip_asked_to_decode_soon_is_made_on_a_clip_worker_before_the_first_frame_lets_the_folder_go()
    {
        int testThread = Environment.CurrentManagedThreadId;
        using var made = new ManualResetEventSlim();
        int madeOn = 0;
        AudioClip clip = AudioClip.Later("voice", () =>
        {
            madeOn = Environment.CurrentManagedThreadId;
            made.Set();
            return new AudioClip("voice", 1, 22050, new float[6]);
        });
        Assert.False(clip.IsDecoded);

        clip.DecodeSoon();

        Assert.True(made.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(testThread, madeOn);
        Assert.False(Run.FirstFrame.IsRaised);
        SpinWait.SpinUntil(() => clip.IsDecoded, TimeSpan.FromSeconds(10));
        Assert.True(clip.IsDecoded);
        Assert.Equal(6, clip.Samples);
    }

    [Fact]
    public void A_run_without_frames_hangs_on_nothing_and_loses_nothing()
    {
        SpriteLoader loader = SpriteLoader.Current;
        loader.Prefetch(["Menu"]);

        // Waiting on the prefetch starts it.
        loader.FinishPrefetch();
        Assert.True(Cached);
        Assert.Equal(1, BadReports);

        // A prefetch still waiting when the run ends never starts, and the end does not wait for it.
        _data.Write("Later/bad.png", new byte[] { 137, 80, 78, 71, 1, 2, 3 });
        loader.Prefetch(["Later"]);
        AudioClip pending = AudioClip.Later("voice", () => new AudioClip("voice", 1, 22050, new float[3]));
        _host.Dispose();
        Assert.False(Run.FirstFrame.IsRaised);
        Assert.Equal(0, _log.Count(LogLevel.Error, "Later/bad"));

        // What was loaded is still there for whoever asks, and so is a clip loaded after the end.
        Assert.Equal(3, pending.Samples);
        Assert.Equal(5, AudioClip.Later("after", () => new AudioClip("after", 1, 22050, new float[5])).Samples);
        Assert.NotNull(loader.Load("Menu/half"));
    }

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
        _data.Dispose();
    }
}
