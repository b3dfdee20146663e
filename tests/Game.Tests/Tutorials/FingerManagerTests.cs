/*
 * Covers the finger pool's start-up, the clip lengths and clips of its skeleton, the demo
 * component and the end of a hint on a scene change. GameTest gives each test a fresh run but
 * neither template nor pool, so a test that needs them calls FingerPrefab.Register and
 * FingerManager.Init, or boots the game, itself.
 */
using System.Numerics;
using Game.Tests.Support;
using Qelt;
using Qelt_Tutorials;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Resources;
using Tabbet.Game;

namespace Game.Tests.Tutorials;

public class FingerManagerTests : GameTest
{
    [Fact]
    public void WithoutItsTemplate_InitFails_AndStaysUninitialised_SoALaterCallTriesAgain()
    {
        // This template builder adds nothing to its object, so Init fails on a missing part rather
        // than on a missing path.
        Templates.Register(FingerManager.TEMPLATE_PATH, _ => { });
        Assert.Throws<NullReferenceException>(FingerManager.Init);
        Assert.False(FingerManager.IsInited);

        FingerPrefab.Register();
        // Registering comes before the restart and Init after it, so the test also relies on the
        // registration outliving the run.
        Restart();
        FingerManager.Init();
        Assert.True(FingerManager.IsInited);
        Assert.Equal(0.6f, FingerUtils.TAP_ANIM_LENGTH, 3);
        Assert.Equal(1.2f, FingerUtils.CIRCLE_ANIM_LENGTH, 3);
    }

    [Fact]
    public void ClipLengths_WithoutSkeletonData_TellHowToInitialise()
    {
        Assert.ThrowsAny<Exception>(() => FingerUtils.GetAnimLength(null, "Tap"));
        // The match is an ordinal Contains, so the two spaces after "Call" count.
        Assert.Single(LoggedWith(LogLevel.Error, "Finger Manager Is Not Initialised. Call  \"FingerManager.Init()\" in the main thread once"));
        Assert.Throws<KeyNotFoundException>(() => FingerUtils.GetAnimLength(new SkeletonData("empty"), "Tap"));
        FingerUtils.SetSkeletonAnimation(null, "Tap", "", false, 0f, 0f, true);
        Assert.Single(LoggedWith(LogLevel.Error, "SetAnimation: Anim is null"));
    }

    [Fact]
    public void EverySkeletonClip_WritesEveryPartOfTheFinger_SoNoPoseLeaksFromTheClipBefore()
    {
        var skeleton = FingerPrefab.Skeleton();
        // One distinct binding count means that no clip writes fewer parts than another.
        var bindings = skeleton.Clips.Select(c => c.Bindings.Count).Distinct().ToList();
        Assert.Single(bindings);
        foreach (var name in Enum.GetNames<FingerAnimations>().Where(n => n != "None"))
            Assert.NotNull(skeleton.FindClip(name));
    }

    [Fact]
    public void TheDemo_ChainsEveryGesture_AndAClickSkipsOn()
    {
        FingerPrefab.Register();
        MakeCamera();
        var holder = new GameObject("demo");
        // The holder stays inactive until both arrays are filled, because activating it starts the
        // demo, whose finger is read straight afterwards.
        holder.SetActive(false);
        var demo = holder.AddComponent<EXAMPLE>();
        demo.array = new[] { Point("a", -2f), Point("b", 0f), Point("c", 2f) };
        demo.array2 = new[] { Point("d", -4f) };
        holder.SetActive(true);
        var finger = demo.finger!.GetFinger!;
        Step(5);
        Assert.Equal("Circle_ClockWise", finger.skeleton!.AnimationState!.GetCurrent(0)!.AnimationName);
        Host.Tap(ScreenOf(3f, 3f));
        Step(3);
        // Every update of a frame with a finger down skips on, so one tap may pass several gestures.
        Assert.NotEqual("Circle_ClockWise", finger.skeleton.AnimationState.GetCurrent(0)!.AnimationName);
    }

    private static Transform Point(string name, float x)
    {
        var t = new GameObject(name).Transform;
        t.Position = new Vector3(x, 0f, 0f);
        return t;
    }

    [Fact]
    public void ASceneChange_StopsTheHint_AndItDoesNotComeBack()
    {
        GameBoot.Register(Run);
        Host.Boot(GameBoot.StartScene);
        Host.RunFrames(120);
        HelperTutorial.Show(0f, HelperType.Tap, null, null, null, new[] { Vector3.Zero });
        Step(3);
        Assert.True(HelperTutorial.m_finger!.GetFinger!.GameObject.ActiveSelf);
        SceneLoader.SwitchToScene(Scenes.Map, -1f);
        Host.RunFrames(120);
        Assert.Equal(Scenes.Map, SceneLoader.GetCurrentScene());
        Assert.False(HelperTutorial.IsActive);
        // IsAlive is asked first, so GameObject is read only on fingers that still exist.
        Assert.DoesNotContain(FingerManager.fingerList, f => f.IsAlive() && f.GameObject.ActiveSelf);
    }
}
