using Game.Tests.Support;
using Qelt;
using Qelt.Audio;
using Tabbet.Game;
using Tabbet.Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>The lines a change decodes ahead for its scene: a name that is no clip would leave the stall it is there to remove.</summary>
public class SceneSoundsTests : GameTest
{
    [Fact]
    public void Every_line_a_scene_names_to_decode_ahead_is_one_of_the_games_clips_and_the_story_scenes_name_theirs()
    {
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(150);

        var named = GameScenes.All().ToDictionary(scene => scene, scene => SceneSounds.NamesFor(scene.ToString()));

        Assert.All(named.SelectMany(pair => pair.Value), line => Assert.NotNull(AudioControllerBase.GetSound(line)));
        Scenes[] story =
        {
            Scenes.HomeScene, Scenes.CellarCatScene, Scenes.KitchenGrandmotherCatScene, Scenes.RoomCatScene,
            Scenes.PizzaBeginCutScene, Scenes.PizzaAfterSuperMarketCutScene,
        };
        Assert.All(story, scene => Assert.NotEmpty(named[scene]));
        Assert.Empty(named[Scenes.Map]);
    }
}
