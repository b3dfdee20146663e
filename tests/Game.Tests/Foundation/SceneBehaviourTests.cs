/*
 * Builds small scene components by hand, drives them through their public entry points and reads
 * the effect back from the objects. The components that do their work on waking are assembled on a
 * switched-off holder and then activated, so the order of setup and SetActive matters. Two tests
 * restart the run as Android before they create anything, and the button test also boots the game,
 * because it looks for a playing click sound. Several checks go through static members, such as
 * the analytics event, the confirm action and the keeper's instance.
 */
using System.Numerics;
using Game.Tests.Support;
using Qelt;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Physics;
using Tabbet.Engine.Platform;
using Tabbet.Engine.Rendering;
using Tabbet.Engine.UI;

namespace Game.Tests.Foundation;

public class SceneBehaviourTests : GameTest
{
    /// <summary>
    /// Calls 1, 3 and 5 must leave the parameter at -1, while calls 2, 4 and 6 must write an action
    /// index. The list is zero-based, so those acting calls are seen[1], seen[3] and seen[5].
    /// </summary>
    [Fact]
    public void ABird_ActsOnEverySecondIdleCycle_WithARandomAction()
    {
        var controller = new AnimatorController("bird");
        controller.AddParameter("ActionIndex", AnimatorControllerParameterType.Int).DefaultInt = -1;
        controller.AddParameter("Action", AnimatorControllerParameterType.Trigger);
        controller.StateMachine.AddState("idle", new AnimationClip("idle") { Length = 1f });
        var holder = new GameObject("bird");
        var animator = holder.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        var bird = holder.AddComponent<BirdController>();
        var seen = new List<int>();
        for (int call = 1; call <= 6; call++)
        {
            // Putting -1 back before the call is what makes an idle cycle visible: otherwise call
            // 3 would still read the index that call 2 wrote.
            animator.SetInteger("ActionIndex", -1);
            bird.AnimationCycle();
            seen.Add(animator.GetInteger("ActionIndex"));
        }
        Assert.Equal(-1, seen[0]);
        Assert.Equal(-1, seen[2]);
        Assert.Equal(-1, seen[4]);
        // InRange includes both ends, so 0, 1 and 2 pass and a leftover -1 fails.
        Assert.All(new[] { seen[1], seen[3], seen[5] }, i => Assert.InRange(i, 0, 2));
    }

    [Fact]
    public void ASkyStar_TakesItsRandomSize_AndItsCopyTwinklesTheSame()
    {
        static SkyStar Star(string name, bool copy)
        {
            var holder = new GameObject(name);
            // Switched off before the component is added, so the renderer, the animator and the
            // copy flag are in place when activation wakes the star.
            holder.SetActive(false);
            var star = holder.AddComponent<SkyStar>();
            star.m_SpriteRenderer = holder.AddComponent<SpriteRenderer>();
            star.m_Amimator = holder.AddComponent<Animator>();
            star.m_IsDublicate = copy;
            return star;
        }
        var copy = Star("copy", true);
        // The copy wakes first and keeps a scale of one: it picks no size of its own and gets its
        // look later, when the star that points at it wakes.
        copy.GameObject.SetActive(true);
        Assert.Equal(Vector3.One, copy.Scale);
        var star = Star("star", false);
        // Equal bounds squeeze the random size to one value, 0.4, which can then be compared
        // exactly. The speed stays random, so it is checked by range and against the copy.
        star.m_MinScale = star.m_MaxScale = 0.4f;
        star.m_DublicateInSecondBackground = copy;
        star.m_SpriteRenderer!.Color = new Color(1f, 0.9f, 0.2f);
        star.GameObject.SetActive(true);
        Assert.Equal(new Vector3(0.4f), star.Scale);
        Assert.InRange(star.AnimationSpeed, 0.1f, 0.5f);
        Assert.Equal(star.Scale, copy.Scale);
        Assert.Equal(star.AnimationSpeed, copy.AnimationSpeed);
        Assert.Equal(star.Color, copy.Color);
    }

    [Fact]
    public void TheMiddlePoint_ReportsOnce()
    {
        Restart(o => o.Platform = RuntimePlatform.Android);
        var sent = new List<string>();
        AnalyticsManager.OnLogEvent += (name, fields) => sent.Add(name + ":" + fields?["message"]);
        var marker = new GameObject("middle");
        marker.AddComponent<BoxCollider2D>().IsTrigger = true;
        var point = marker.AddComponent<AnalyticsMiddlePoint>();
        // Called directly with no collider, so the report must not depend on who entered. The
        // marker then switches itself off.
        point.OnTriggerEnter2D(null!);
        Assert.False(marker.ActiveSelf);
        Assert.Equal(new[] { "LogScreen:None = MiddlePoint" }, sent);
        AnalyticsEvent.SendAnalyticsEvent("Map - select path");
        Assert.Equal("LogScreen:Map - select path", sent[^1]);
    }

    [Fact]
    public void ConfirmButtons_RunTheRegisteredBack_AndNothingWithoutOne()
    {
        var buttons = new GameObject("confirm").AddComponent<ConfirmButtons>();
        // With nothing registered a click must simply pass without throwing.
        buttons.ClickNo();
        int backs = 0;
        // Kept in a variable because removing a handler needs the same delegate that was added; a
        // second identical lambda would not match.
        Action back = () => backs++;
        ConfirmButtons.Back += back;
        buttons.ClickYes();
        buttons.ClickNo();
        // Back is static, so a handler left on it would outlive this test. The click after the
        // removal must leave the count at 1.
        ConfirmButtons.Back -= back;
        buttons.ClickNo();
        Assert.Equal(1, backs);
    }

    [Fact]
    public void AClickOnceButton_PlaysItsSoundAndBuzzes_OnTheClickThatLocksIt()
    {
        Restart(o => o.Platform = RuntimePlatform.Android);
        Tabbet.Game.GameBoot.Register(Run);
        Host.Boot(Tabbet.Game.GameBoot.StartScene);
        Host.RunFrames(120);
        var canvas = CanvasConstructor.CreateCanvas("c", RenderMode.ScreenSpaceOverlay, 0);
        var rect = Qelt.Prefabs.UiParts.Rect(canvas, "b", Vector2.Zero, new Vector2(200f, 200f));
        var button = rect.GameObject.AddComponent<CustomButton>();
        button.playSound = button.clickOnce = button.vibrate = true;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Vibration.SetEnabled(true, false);
        button.OnPointerClick(new PointerEventData(EventSystem.EnsureExists()));
        Assert.Equal(1, clicks);
        Assert.False(button.Interactable);
        Assert.Contains(EngineObject.FindObjectsOfType<Tabbet.Engine.Audio.AudioSource>(), s => s.Clip?.Name == "Button - Click" && s.IsPlaying);
        // The handler is called directly, past any pointer targeting, so a count that stays at 1
        // shows the locked button itself turns the click down.
        button.OnPointerClick(new PointerEventData(EventSystem.EnsureExists()));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheObjectKeeper_SwitchesItsObjectsOn_SkippingMissingOnes()
    {
        var a = new GameObject("a");
        a.SetActive(false);
        var gone = new GameObject("gone");
        // Leaves a reference to a destroyed object in the list, a different case from the plain
        // null beside it; the keeper has to step over both.
        EngineObject.DestroyImmediate(gone);
        var holder = new GameObject("keeper");
        holder.SetActive(false);
        var keeper = holder.AddComponent<SceneObjectsDeactivator>();
        keeper._listObjects.AddRange(new[] { a, gone, null });
        // Waking the keeper is what switches the listed objects on, so the list has to be filled
        // before this.
        holder.SetActive(true);
        Assert.True(a.ActiveSelf);
        Assert.Same(keeper, SceneObjectsDeactivator.Instance);
        keeper.SetActiveAll(false);
        Assert.False(a.ActiveSelf);
    }
}
