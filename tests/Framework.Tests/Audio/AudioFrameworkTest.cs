using Framework.Tests.Support;
using Qelt;
using Qelt.Localization;
using Tabbet.Engine.Platform;

namespace Framework.Tests.Audio;

/// <summary>
/// The framework test run (fake clock, silent output) with the built-in clips installed, as the
/// localization's start-up hook would leave them. Audio tests step in frames of 1/16 s, which the mixer
/// and the clock add up without rounding.
/// </summary>
public abstract class AudioFrameworkTest : FrameworkTest
{
    protected const float Frame = 1f / 16f;

    protected AudioFrameworkTest()
    {
        InstallClips();
    }

    protected new void Step(int frames = 1, float delta = Frame) => Host.StepFrames(frames, delta);

    protected void StepSeconds(float seconds, float delta = Frame) => Host.StepSeconds(seconds, delta);

    /// <summary>Ends the run (its preferences saved) and starts the game again on the same data folder.</summary>
    protected void Restart(RuntimePlatform? platform = null)
    {
        var next = platform ?? Run.Options.Platform;
        Restart(options => options.Platform = next);
        InstallClips();
    }

    private static void InstallClips()
    {
        LocalizationManager.Initialize(new LocalizationResources(), Languages.Language.English);
    }
}
