/*
 * Runs a full scene change with one looping effect and one looping music track playing, and checks
 * which of them survives. Listeners on the loader's events try to play sounds and record whether
 * playing is allowed as the load progresses.
 */
using Qelt;
using Qelt.Audio;
using Qelt.SceneManagement;

namespace Framework.Tests.Audio;

/// <summary>The audio core inside a real scene change of the scene loader.</summary>
public sealed class AudioSceneChangeTests : AudioFrameworkTest
{
    [Fact]
    public void A_scene_change_stops_all_but_music_and_holds_new_sounds_until_the_load_is_half_done()
    {
        RegisterScenes("Map");
        var fx = AudioController.PlaySound("applause", StreamGroup.FX, 1f, true);
        var music = AudioControllerBase.PlayMusic("Hello1", 0.7f, true);
        var startedWhenObscured = new List<bool>();
        var allowedAtProgress = new List<(float Progress, bool Allowed)>();
        // The listeners must be attached before the switch starts. This one tries a new sound
        // while the screen is covered and expects it to be refused.
        SceneLoaderBase.OnScreenObscured += () => startedWhenObscured.Add(AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false).IsPlaying());
        SceneLoaderBase.OnLoadProgressChange += p => allowedAtProgress.Add((p, AudioControllerBase.IsValidPlay()));

        Assert.NotNull(SceneLoaderBase.SwitchToScene("Map", 0.2f));
        // The cap of 300 frames (18.75 s) turns a stuck load into a failed assertion.
        for (int i = 0; i < 300 && SceneLoaderBase.IsLoadingLevel(); i++)
            Step();

        Assert.False(SceneLoaderBase.IsLoadingLevel());
        Assert.Equal("Map", Run.Scenes.ActiveScene.Name);
        Assert.False(fx.IsPlaying());
        Assert.True(music.IsPlaying());
        Assert.Equal(new[] { false }, startedWhenObscured);
        Assert.NotEmpty(allowedAtProgress);
        // The limit is strict: at exactly 0.5 new sounds are still refused.
        Assert.All(allowedAtProgress, a => Assert.Equal(a.Progress > 0.5f, a.Allowed));
        Assert.True(AudioController.PlaySound("buublePop", StreamGroup.FX, 1f, false).IsPlaying());
    }
}
