using System.Numerics;
using Game.Tests.Ads;
using Qelt;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Storage;
using Tovana;

namespace Game.Tests.Supermarket;

/// <summary>The first visit's trolley lesson, played by taps: it runs once, and never again after its panel is closed or it is skipped.</summary>
public class ShopTutorialTests : GameAdsTest
{
    public ShopTutorialTests() : base("none")
    {
    }

    private PlaygroundController Controller => PlaygroundController.Instance!;

    private static PlaygroundTutorial Lesson => EngineObject.FindObjectOfType<PlaygroundTutorial>(includeInactive: true)!;

    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Opens the first shop on the first counted visit and closes its list by the skip arrow.</summary>
    private void OpenFirstVisit()
    {
        ProjectInformation.CountOfOpenGame = 1;
        GoTo("Playground");
        StepUntil(() => Controller.skipTaskBtn!.ActiveSelf, 900);
        Host.StepSeconds(1.1f);
        Host.Tap(Screen(Controller.skipTaskBtn!.Transform.Position));
        StepUntil(() => Controller.GetGameState == GameStates.Playing, 600);
        // The fade that covered the list's close clears before the child can tap again; the sister's good
        // is not in her reach yet.
        StepUntil(() => !Qelt.SceneManagement.SceneLoaderBase.IsLoadingLevel(), 120);
        Host.StepSeconds(0.1f);
    }

    /// <summary>A shelf good in view right of the trolley (the screen's right edge is at about x 8.9) that is not on the list and not the lesson's own.</summary>
    private Goods OtherGood() => Controller.shelves.SelectMany(s => s.goodsOnShelf)
        .First(g => g.IsAlive() && g.GameObject.ActiveInHierarchy && g.Transform.Position.X > -1.5f && g.Transform.Position.X < 8f && !g.isHeap
            && g != Lesson._tutorialGood && !Controller.taskGoodsList.Any(t => t.Compare(g)));

    private void AssertLessonOverForGood()
    {
        Assert.Equal(1, Prefs.GetInt(PlaygroundTutorial.TutorialKey));
        Assert.False(PlaygroundTutorial.isTutorial);
        Assert.False(Lesson.GameObject.ActiveSelf);
        Assert.False(Lesson._finger!.GameObject.ActiveSelf);
        Assert.Equal(2f, Controller.gameSpeed);
        Assert.True(Controller._speedUp().IsInteractive && Controller._speedDown().IsInteractive);
        // The shop's goods take taps again.
        var good = OtherGood();
        Host.Tap(Screen(good.Transform.Position));
        Assert.Contains(good, TrolleyController.Instance!.goodsInTrolley);
    }

    /// <summary>The next visit opens without the lesson: goods take taps at once.</summary>
    private void AssertNextVisitHasNoLesson()
    {
        ProjectInformation.CountOfOpenGame = 2;
        GoTo("Playground");
        Assert.False(Lesson.GameObject.ActiveSelf);
        Assert.False(PlaygroundTutorial.isTutorial);
    }

    [Fact]
    public void The_sister_grabs_a_wrong_good_and_the_hand_shows_the_trolley_the_throw_and_the_close_once()
    {
        OpenFirstVisit();
        var lesson = Lesson;
        var trolley = TrolleyController.Instance!;
        Assert.True(PlaygroundTutorial.isTutorial);
        Assert.True(lesson._skip!.ActiveSelf);
        // Until the lesson is over, a tap on a shelf good does nothing.
        var tapped = OtherGood();
        Host.Tap(Screen(tapped.Transform.Position));
        Assert.DoesNotContain(tapped, trolley.goodsInTrolley);

        // The sister jumps for the first shelf's good nearest to her that is not on the list; the shop stops and the hand taps the trolley.
        var wrong = lesson._tutorialGood!;
        Assert.Same(Controller.shelves[0], wrong.parentShelf);
        Assert.DoesNotContain(Controller.taskGoodsList, t => t.Compare(wrong));
        var sisterAt = lesson._wobli!.Transform.Position;
        Assert.All(Controller.shelves[0].goodsOnShelf.Where(g => !Controller.taskGoodsList.Any(t => t.Compare(g))),
            g => Assert.True(Vector3.Distance(g.Transform.Position, sisterAt) >= Vector3.Distance(wrong.Transform.Position, sisterAt) - 0.001f));
        StepUntil(() => Controller.gameSpeed == 0f, 60 * 30);
        Assert.Equal(new[] { wrong }, trolley.goodsInTrolley);
        Assert.Equal(Characters.Tobble, trolley.Owners[wrong]);
        Host.StepSeconds(1f);
        var finger = lesson._finger!;
        Assert.True(finger.GameObject.ActiveSelf || finger.sequence!.IsActive);
        Assert.True(Vector2.Distance(new Vector2(finger.Transform.Position.X, finger.Transform.Position.Y), new Vector2(trolley.Transform.Position.X, trolley.Transform.Position.Y)) < 1f);
        float stoppedAt = Controller.shop!.Position.X;

        // The child opens the trolley: the hand goes to the wrong good, and a tap beside the panel does not close it.
        Host.Tap(Screen(trolley.Transform.Position));
        Host.StepSeconds(0.8f);
        Assert.True(trolley.IsUiOpened);
        Assert.Equal(lesson._firstItemOnPanel!.Position.X, finger.Transform.Position.X, 2);
        Host.Tap(new Vector2(20f, 700f));
        Host.StepSeconds(0.5f);
        Assert.True(trolley.IsUiOpened);
        Assert.Equal(PlaygroundTutorial.TutorialStep.GrabGood, lesson._tutorialStep);

        // Out with it: the hand goes to the close button, and closing the panel ends the lesson.
        Host.Tap(Screen(wrong.Transform.Position));
        Host.StepSeconds(0.8f);
        Assert.False(wrong.IsAlive());
        Assert.Equal(PlaygroundTutorial.TutorialStep.ClosePanel, lesson._tutorialStep);
        Assert.Equal(lesson._closeButton!.Position.X, finger.Transform.Position.X, 2);
        Assert.Equal(0, Prefs.GetInt(PlaygroundTutorial.TutorialKey));
        // The shop has waited all the while.
        Assert.Equal(stoppedAt, Controller.shop.Position.X, 3);
        Host.Tap(Screen(lesson._closeButton.Position));
        Host.StepSeconds(0.6f);
        Assert.False(trolley.IsUiOpened);
        AssertLessonOverForGood();
        AssertNextVisitHasNoLesson();
    }

    /// <summary>The shops and kinds of shelf the sister's wrong good can come from: bottles are heaps that hand out a copy.</summary>
    public static TheoryData<string, ShelveTypes> LessonGoods => new()
    {
        { "Playground", ShelveTypes.Fruits },
        { "Playground", ShelveTypes.Vegetables },
        { "Playground", ShelveTypes.Bottles },
        { "Playground", ShelveTypes.Garden },
        { "Playground", ShelveTypes.Shoes },
        { "Playground", ShelveTypes.Toys },
        { "Playground_DIY", ShelveTypes.Other },
        { "Playground_DIY", ShelveTypes.Bottles },
    };

    [Theory]
    [MemberData(nameof(LessonGoods))]
    public void The_lesson_ends_by_the_panel_whatever_kind_of_good_the_sister_grabs(string scene, ShelveTypes kind)
    {
        // The row is laid out at random: the shop is opened again until its first shelf, where the sister grabs, is of the kind.
        ProjectInformation.CountOfOpenGame = 1;
        for (int load = 0; ; load++)
        {
            Assert.True(load < 40, "no first shelf of kind " + kind + " in " + scene);
            GoTo(scene);
            if (Controller.shelves[0].type == kind)
                break;
        }
        StepUntil(() => Controller.skipTaskBtn!.ActiveSelf, 900);
        Host.StepSeconds(1.1f);
        Host.Tap(Screen(Controller.skipTaskBtn!.Transform.Position));
        StepUntil(() => Controller.GetGameState == GameStates.Playing, 600);
        var lesson = Lesson;
        var trolley = TrolleyController.Instance!;
        StepUntil(() => Controller.gameSpeed == 0f, 60 * 30);
        Host.StepSeconds(1f);
        var wrong = Assert.Single(trolley.goodsInTrolley);
        Assert.Equal(lesson._tutorialGood!.SpriteName, wrong.SpriteName);

        Host.Tap(Screen(trolley.Transform.Position));
        Host.StepSeconds(0.8f);
        Assert.True(trolley.IsUiOpened);
        Host.Tap(Screen(wrong.Transform.Position));
        Host.StepSeconds(0.8f);
        Assert.False(wrong.IsAlive());
        Assert.Equal(PlaygroundTutorial.TutorialStep.ClosePanel, lesson._tutorialStep);
        Host.Tap(Screen(lesson._closeButton!.Position));
        Host.StepSeconds(0.6f);
        Assert.False(trolley.IsUiOpened);
        AssertLessonOverForGood();
        // A heap the copy came from stays on its shelf and takes taps again.
        var grabbed = lesson._tutorialGood!;
        if (grabbed.isHeap)
            Assert.True(grabbed.IsAlive() && grabbed.Bc2d!.Enabled && grabbed._isInteractive);
    }

    [Fact]
    public void The_skip_button_points_at_speed_up_and_only_speed_up_ends_the_lesson_for_good()
    {
        OpenFirstVisit();
        var lesson = Lesson;
        Host.StepSeconds(0.5f);
        Host.Tap(Screen(lesson._skip!.Transform.Position));
        Assert.Equal(PlaygroundTutorial.TutorialStep.SpeedUp, lesson._tutorialStep);
        // A second, and the hand glides over from wherever it showed before.
        Host.StepSeconds(1f + PlaygroundTutorial.FINGER_MOVE_SECONDS + 0.1f);
        Assert.Equal(0f, Controller.gameSpeed);
        Assert.False(lesson._skip.ActiveSelf);
        var up = Controller.speedUpButton!;
        Assert.Equal(up.Transform.Position.X, lesson._finger!.Transform.Position.X, 2);

        // Slower does nothing to the lesson; faster ends it.
        Host.Tap(Screen(Controller.speedDownButton!.Transform.Position));
        Host.StepSeconds(0.3f);
        Assert.True(PlaygroundTutorial.isTutorial);
        Assert.Equal(PlaygroundTutorial.TutorialStep.SpeedUp, lesson._tutorialStep);
        Host.Tap(Screen(up.Transform.Position));
        Host.StepSeconds(0.3f);
        AssertLessonOverForGood();
        AssertNextVisitHasNoLesson();
    }

    [Fact]
    public void Leaving_the_lesson_by_the_pause_house_leaves_nothing_of_it_running_in_the_main_menu()
    {
        OpenFirstVisit();
        Assert.True(PlaygroundTutorial.isTutorial);
        // The sister has grabbed the wrong good, the shop stopped, and the hand taps the trolley again and again.
        StepUntil(() => Controller.gameSpeed == 0f, 60 * 30);
        Host.StepSeconds(1f);
        Assert.True(Lesson._finger!.sequence?.IsActive == true);

        // The pause button in the top right corner, then the house on the pause card.
        Host.Tap(new Vector2(1280f - 60f, 720f - 60f));
        Host.StepSeconds(0.5f);
        Host.Tap(new Vector2(640f + 170f, 360f + 130f));
        StepUntil(() => !Qelt.SceneManagement.SceneLoaderBase.IsLoadingLevel() && Active == "MainMenu", 600);
        Host.StepSeconds(8f);

        Assert.Empty(LoggedWith(Tabbet.Engine.Logging.LogLevel.Warning, "not started"));
        Assert.DoesNotContain(Tabbet.Engine.Tweens.Tweens.PlayingTweens(), t => t.Owner != null && !t.Owner.IsAlive());
    }

    [Fact]
    public void The_final_screens_hand_taps_the_left_button_then_the_right_and_then_never()
    {
        var left = new GameObject("Left");
        left.Transform.Position = new Vector3(-3f, -2f, 0f);
        var right = new GameObject("Right");
        right.Transform.Position = new Vector3(3f, -2f, 0f);
        var shown = new List<Vector3?>();
        for (int screen = 0; screen < 3; screen++)
        {
            var finger = PlaygroundTutorialScene.Hand(null);
            var final = new GameObject("Final" + screen);
            final.SetActive(false);
            var hint = final.AddComponent<FinalUI>();
            hint._finger = finger;
            hint._buttonLeft = left;
            hint._buttonRight = right;
            final.SetActive(true);
            Host.StepSeconds(0.5f);
            shown.Add(finger.GameObject.ActiveSelf ? finger.Transform.Position : null);
        }
        Assert.Equal(new Vector3?[] { left.Transform.Position, right.Transform.Position, null }, shown);
        Assert.Equal(2, Prefs.GetInt(FinalUI._showPanelCountKey));
    }
}

internal static class ButtonsOf
{
    public static ButtonController _speedUp(this PlaygroundController controller) => controller.speedUpButton!.GetComponent<ButtonController>()!;

    public static ButtonController _speedDown(this PlaygroundController controller) => controller.speedDownButton!.GetComponent<ButtonController>()!;
}
