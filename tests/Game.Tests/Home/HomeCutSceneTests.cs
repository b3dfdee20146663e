/*
 * Lets the home cut scenes run by themselves and checks what they leave behind: the seen mark, the
 * route on the map and who holds the shopping list. A test boots the game, enters a scene, finds
 * its script and steps it with PlayToTheEnd; RunIntoTheMap then waits for the actual scene change,
 * which comes after the script is finished. Results are read from stored preferences and
 * MapSettings. The sound tests stop earlier and look at which audio group a phrase plays on.
 */
using Game.Tests.Support;
using NewMap;
using Qelt;
using Qelt.Audio;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Storage;
using Tabbet.Game;
using Tabbet.Game.Home;

namespace Game.Tests.Home;

/// <summary>The home scenes play headless from their start to the switch to the map, with no input.</summary>
public class HomeCutSceneTests : HomeSceneTest
{
    protected override float Delta => 0.05f;

    /// <summary>Plays until the script asks for the next scene; gives the seconds of game time that took.</summary>
    private float PlayToTheEnd(HomeCutScene script)
    {
        // Counts game time, not real time. The 120 s cap, about 2400 frames, turns a script that
        // hangs into a failed test with its name instead of an endless loop.
        float seconds = 0f;
        while (!script.IsFinished && seconds < 120f)
        {
            Step(1, Delta);
            seconds += Delta;
        }
        Assert.True(script.IsFinished, script.GetType().Name + " never reached its end");
        return seconds;
    }

    private void RunIntoTheMap()
    {
        // Finishing the script only asks for the map, so up to 200 frames (10 s) are allowed for
        // the switch; the loop ends as soon as the map is current.
        for (int i = 0; i < 200 && SceneLoader.GetCurrentScene() != Scenes.Map; i++)
            Step(1, Delta);
        Assert.Equal(Scenes.Map, SceneLoader.GetCurrentScene());
    }

    /// <summary>
    /// The last two numbers are wide bounds in seconds that catch a script which skips its phrases
    /// or stalls. The home scene, for example, must take between 15 and 45 s and lead to
    /// Playground.
    /// </summary>
    public static TheoryData<Scenes, CheckKey, Scenes, float, float> Scenes4 => new()
    {
        // scene, its key, the shop its story sends the sisters to, and the span its script takes (s).
        { Scenes.HomeScene, CheckKey.HomeScene, Scenes.Playground, 15f, 45f },
        { Scenes.CellarCatScene, CheckKey.CellarCatScene, Scenes.Playground_DIY, 15f, 45f },
        { Scenes.KitchenGrandmotherCatScene, CheckKey.KitchenGrandmotherCatScene, Scenes.Playground_HomeCenter, 15f, 45f },
        { Scenes.RoomCatScene, CheckKey.RoomCatScene, Scenes.Playground_Toy, 10f, 40f },
    };

    [Theory]
    [MemberData(nameof(Scenes4))]
    public void EachScene_PlaysToItsEnd_MarksItselfSeen_AndOpensTheMapOnTheRouteToItsShop(Scenes scene, CheckKey key, Scenes shop, float shortest, float longest)
    {
        Boot();
        Enter(scene);
        var script = EngineObject.FindObjectOfType<HomeCutScene>()!;
        float took = PlayToTheEnd(script);
        Assert.InRange(took, shortest, longest);
        Assert.True(Prefs.HasKey(key.ToString()));
        Assert.False(MapSettings.IsShowButtons);
        RunIntoTheMap();
        Assert.Equal(shop, MapSettings.NextScene);
        // The fallback of -1 makes a route that was never stored stand out from a real map point.
        Assert.Equal(MapSettings.CheckScene(scene), Prefs.GetInt(MapSettings.KEY_START_POINT, -1));
        Assert.Equal(MapSettings.CheckScene(shop), Prefs.GetInt(MapSettings.KEY_END_POINT, -1));
    }

    [Fact]
    public void ARoutePlannedByTheMapButton_IsKept_AndAKeyAlreadyStored_KeepsItsValue()
    {
        Boot();
        // A value the scene would not write by chance, so finding 7 afterwards shows that the
        // existing key was left alone.
        Prefs.SetInt(CheckKey.CellarCatScene.ToString(), 7);
        MapSettings.SetNewRout(Scenes.CellarCatScene, Scenes.Playground_DIY);
        // Read before the scene is entered, to compare with what is stored once the map has
        // opened.
        int start = Prefs.GetInt(MapSettings.KEY_START_POINT), end = Prefs.GetInt(MapSettings.KEY_END_POINT);
        Enter(Scenes.CellarCatScene);
        PlayToTheEnd(EngineObject.FindObjectOfType<HomeCutScene>()!);
        RunIntoTheMap();
        Assert.Equal(7, Prefs.GetInt(CheckKey.CellarCatScene.ToString()));
        Assert.Equal((start, end), (Prefs.GetInt(MapSettings.KEY_START_POINT), Prefs.GetInt(MapSettings.KEY_END_POINT)));
    }

    [Fact]
    public void TheVeryFirstHomeScene_TellsTheFirstStory_AndTheMotherHandsTheHeroineTheList()
    {
        Boot();
        Enter(Scenes.HomeScene);
        var script = EngineObject.FindObjectOfType<HomePlaygroundController>()!;
        Assert.Equal(1, script.Variant);
        // The chosen story is also stored, and the -1 fallback tells a missing key from story 1.
        Assert.Equal(1, Prefs.GetInt(HomePlaygroundController.PlotKey, -1));
        Assert.Null(script._phraseDictor);
        // Without a narrator the mother sets off at once.
        float from = script._animMom!.Transform.Position.X;
        // Four frames are 0.2 s, too short for any phrase to have been waited for, yet the mother
        // must have moved more than 0.1 units.
        Step(4, Delta);
        Assert.True(script._animMom.Transform.Position.X > from + 0.1f, "the mother has not set off");
        PlayToTheEnd(script);
        Assert.True(script._taskList!.ActiveSelf);
        // Being active is not enough: the list must hang on the holder for the handover to count.
        Assert.Same(script._taskHolder, script._taskList.Transform.Parent);
    }

    [Fact]
    public void InTheCellarAndTheKitchen_TheHeroineEndsHoldingTheList_AndTheGrownUpsListIsPutAway()
    {
        Boot();
        Enter(Scenes.CellarCatScene);
        var cellar = EngineObject.FindObjectOfType<Home_GandftaherController>()!;
        // The starting state is checked first, so the list seen at the end was switched on by the
        // script.
        Assert.False(cellar._goMomListInHand!.ActiveSelf);
        PlayToTheEnd(cellar);
        Assert.True(cellar._goMomListInHand.ActiveSelf);
        Assert.False(cellar._goGrandpaListInHand!.ActiveSelf);
        // Lets the cellar's own scene change complete before the kitchen is entered, so it cannot
        // replace the kitchen later.
        RunIntoTheMap();

        Enter(Scenes.KitchenGrandmotherCatScene);
        var kitchen = EngineObject.FindObjectOfType<Home_GrandmotherController>()!;
        PlayToTheEnd(kitchen);
        Assert.True(kitchen._goMomTaskList!.ActiveSelf);
        Assert.False(kitchen._goGrandMaTaskList!.ActiveSelf);
    }

    [Fact]
    public void TheGrandmothersNarrator_IsHeardOnTheEffectsGroup_SoAMutedVoiceGroupLeavesItPlaying()
    {
        Boot();
        // Muted before the scene starts, so a narrator on the voice group would be silenced from
        // the first phrase.
        AudioController.MuteStreams(StreamGroup.VOICE, true, false);
        Enter(Scenes.KitchenGrandmotherCatScene);
        Step(2, Delta);
        var kitchen = EngineObject.FindObjectOfType<Home_GrandmotherController>()!;
        Assert.True(AudioController.IsSoundPlaying(kitchen._phraseDictor!, StreamGroup.FX));
    }

    [Fact]
    public void InTheSistersRoom_TheMotherWaitsForTheHeroinesCheer_BeforeSheSpeaks()
    {
        Boot();
        Enter(Scenes.RoomCatScene);
        var room = EngineObject.FindObjectOfType<Room_Controller>()!;
        bool cheered = false, answered = false;
        // Samples both phrases after each frame and stops at the first frame with the mother's
        // answer, or after 60 s.
        for (float seconds = 0f; seconds < 60f && !answered; seconds += Delta)
        {
            Step(1, Delta);
            bool cheer = AudioController.IsSoundPlaying(room._phraseTabbet!, StreamGroup.VOICE);
            answered = AudioController.IsSoundPlaying(room._phraseMom3!, StreamGroup.VOICE);
            // Remembers the cheer after it has ended. As the two may not sound in the same frame,
            // a true value at the end means the cheer came in an earlier frame than the answer.
            cheered |= cheer;
            Assert.False(cheer && answered, "the mother talks over the heroine's cheer");
        }
        Assert.True(cheered && answered);
    }
}
