using Qelt;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;

namespace Game.Tests.Park;

public class MissionTests : ParkTest
{
    private class Step1 : MissionBase
    {
        public int Started;

        protected override void Mission() => Started++;

        public void Finish() => End();
    }

    /// <summary>
    /// Adds nothing to Step1 but its type, which is what lets GetMission tell the two apart.
    /// </summary>
    private sealed class Step2 : Step1
    {
    }

    private MissionController Controller(Scenes next, params MissionBase[] missions)
    {
        var go = new GameObject("Missions");
        // The object stays inactive while its fields are filled, so the controller does not wake
        // up with an empty sequence.
        go.SetActive(false);
        var controller = go.AddComponent<MissionController>();
        controller.nextScene = next;
        controller.m_Sequence.AddRange(missions);
        go.SetActive(true);
        return controller;
    }

    private static T Mission<T>() where T : MissionBase, new()
    {
        var go = new GameObject(typeof(T).Name);
        var mission = go.AddComponent<T>();
        // A waiting mission is off; the tests expect the controller to switch on the one whose
        // turn it is.
        go.SetActive(false);
        return mission;
    }

    [Fact]
    public void Missions_RunInTurn_AndAfterTheLastTheSceneSwitches()
    {
        Assert.Equal(Scenes.MainMenu, Current);
        var first = Mission<Step1>();
        var second = Mission<Step2>();
        var controller = Controller(Scenes.Map, first, second);
        Step();
        Assert.Equal((1, 0), (first.Started, second.Started));
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(typeof(Step1), controller.GetCurrentMissionType());

        first.Finish();
        Assert.True(first.IsEnd);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(1, second.Started);
        Assert.False(second.IsEnd);
        Assert.Single(LoggedWith(LogLevel.Info, "Миссия с индексом 0 завершена."));

        second.Finish();
        Assert.Single(LoggedWith(LogLevel.Info, "Все миссии завершены."));
        Settle();
        Assert.Equal(Scenes.Map, Current);
    }

    [Fact]
    public void ASingleMission_WithNoNextScene_EndsInTheMainMenu_AndWithoutAVoiceEndsCleanly()
    {
        // The game starts in MainMenu, so it must leave first; otherwise ending there would prove
        // nothing.
        SceneLoader.SwitchToScene(Scenes.Map, -1f);
        Settle();
        var only = Mission<Step1>();
        Controller(Scenes.None, only);
        Step();
        only.Finish();
        Settle();
        Assert.Equal(Scenes.MainMenu, Current);
        Assert.Empty(LoggedWith(LogLevel.Error, ""));
    }

    [Fact]
    public void TheControllerGoesByItsOwnIndex_AndFindsMissionsByExactType()
    {
        var first = Mission<Step1>();
        var second = Mission<Step2>();
        var third = Mission<Step1>();
        var controller = Controller(Scenes.Map, first, second, third);
        Step();
        // Ending the first mission twice moves the play on twice.
        first.Finish();
        first.Finish();
        // The first call moves the index from 0 to 1 and the second from 1 to 2, so the third
        // mission starts although the second was not ended.
        Assert.Equal(2, controller.m_Index);
        Assert.Equal(1, third.Started);

        Assert.Same(second, controller.GetMission<Step2>());
        Assert.Same(first, controller.GetMission<Step1>());
        // The missions in the sequence all derive from MissionBase, yet asking for the base type
        // finds none of them.
        Assert.Null(controller.GetMission<MissionBase>());
    }
}
