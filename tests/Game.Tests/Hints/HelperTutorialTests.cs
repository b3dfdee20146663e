/*
 * Checks HelperTutorial, a static hint that after a delay shows a finger at the given points, with
 * an optional voice line and sound, until Stop. The tests call Show, step the game by Dt and look
 * through FingerManager.fingerList for fingers left visible. Record, At and Near sample the
 * finger's path and compare its place at given times. Because the hint's state is static, each
 * test ends up stopping its own hint.
 */
using System.Numerics;
using Game.Tests.Tutorials;
using Qelt;
using Qelt.Audio;
using Qelt.Localization;
using Qelt_Tutorials;

namespace Game.Tests.Hints;

public class HelperTutorialTests : FingerFixture
{
    private static readonly Vector3[] Points = { new(-2f, 0f, 0f), new(2f, 1f, 0f) };

    public HelperTutorialTests()
    {
        LocalizationManager.Initialize(new LocalizationResources(), Languages.Language.English);
    }

    private static bool Looping => AudioController.IsSoundPlaying("applause", StreamGroup.FX);

    [Fact]
    public void StoppedWithinItsDelay_NothingIsShownOrHeard()
    {
        HelperTutorial.Show(3f, HelperType.Tap, "pwl_trv-7", "applause", null, Points);
        Host.StepSeconds(1f, Dt);
        HelperTutorial.Stop();
        // 1 + 3 = 4 s goes past the delay of 3 s, so a delayed start that outlived Stop would show
        // by now.
        Host.StepSeconds(3f, Dt);
        Assert.Null(HelperTutorial.m_finger);
        Assert.False(Looping);
        Assert.False(AudioControllerBase.IsSoundPlaying("pwl_trv-7", false));
        Assert.DoesNotContain(FingerManager.fingerList, f => f.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADragAndDropHint_PressesDragsAndReleases_AgainAndAgain_UntilStopped()
    {
        HelperTutorial.Show(0f, HelperType.DragNDrop, null, "applause", "Front", Points);
        Step(1, Dt);
        var finger = HelperTutorial.m_finger!.GetFinger!;
        Assert.Equal(45f, finger.Transform.LocalEulerAngles.Z, 2);
        Assert.All(finger.GetComponentsInChildren<Tabbet.Engine.Rendering.Renderer>(true), r => Assert.Equal("Front", r.SortingLayerName));
        var samples = Record(finger, 4f);
        // One round takes about 1.5 s: the finger is at the first point at 0.1 s and at the second
        // at 1.3 s, and 1.6 s and 2.8 s are the same moments one round later.
        Near(Points[0], At(samples, 0.1f).Position);
        Near(Points[1], At(samples, 1.3f).Position);
        Near(Points[0], At(samples, 1.6f).Position, 0.1f);
        Near(Points[1], At(samples, 2.8f).Position);
        Assert.True(Looping);

        HelperTutorial.Stop();
        Step(1, Dt);
        Assert.False(finger.GameObject.ActiveSelf);
        // Hiding the finger isn't enough. It must also be marked free, so that a later hint can
        // take it.
        Assert.True(finger.isAvaliable);
        Assert.False(Looping);
    }

    [Fact]
    public void ShowWhileAHintRuns_StopsTheFirstOne_SoOneFingerAndOneSoundRemain()
    {
        HelperTutorial.Show(0f, HelperType.Shake, null, "applause", null, Points);
        Step(2, Dt);
        var first = HelperTutorial.m_finger!.GetFinger!;
        HelperTutorial.Show(0.5f, HelperType.Tap, null, "applause", null, Points);
        // Checked without a step: the second Show must hide the first finger itself, although its
        // own start is still 0.5 s away.
        Assert.False(first.GameObject.ActiveSelf);
        Host.StepSeconds(1f, Dt);
        Assert.Single(FingerManager.fingerList, f => f.GameObject.ActiveSelf);
        // Counts the playing sources, because a plain check for whether the sound plays would also
        // pass with two overlapping.
        Assert.Equal(1, AudioController.GetGroup(StreamGroup.FX).GetAllPlaying().Count(p => p.Clip()?.Name == "applause"));
        HelperTutorial.Stop();
        Step(1, Dt);
        Assert.DoesNotContain(FingerManager.fingerList, f => f.GameObject.ActiveSelf);
        Assert.False(Looping);
    }

    [Fact]
    public void WithoutVoiceSoundOrLayer_OnlyTheFingerShows_OnItsOwnLayer()
    {
        HelperTutorial.Show(0f, HelperType.Tap, null, null, null, Points);
        Step(2, Dt);
        var finger = HelperTutorial.m_finger!.GetFinger!;
        Assert.True(finger.GameObject.ActiveSelf);
        // A null layer leaves the finger on the sorting layer of its prefab.
        Assert.Equal(FingerPrefab.SortingLayer, finger.GetSelfMeshRenderer!.SortingLayerName);
        Assert.Null(HelperTutorial.m_helperSoundName);
        HelperTutorial.Stop();
    }

    [Fact]
    public void NoPoints_ShowsNoHint_AndTheGameGoesOn()
    {
        HelperTutorial.Show(0f, HelperType.Drag, null, null, null, Array.Empty<Vector3>());
        Step(3, Dt);
        Assert.DoesNotContain(FingerManager.fingerList, f => f.GameObject.ActiveSelf);
        // The empty array ends in a logged error and not in an exception out of Show or Step. Stop
        // must still leave each finger free.
        Assert.Contains(Logged, e => e.Level >= Tabbet.Engine.Logging.LogLevel.Error);
        HelperTutorial.Stop();
        Assert.False(HelperTutorial.IsActive);
        Assert.All(FingerManager.fingerList, f => Assert.True(f.isAvaliable));
    }
}
