/*
 * Samples clips straight onto an object tree, without an animator or frames, and checks what each
 * kind of curve writes. A curve is bound by child path, component type and property name;
 * SampleAnimation evaluates it at the given time and sets the target. The tests also cover
 * properties without curves, targets that cannot be found, how a clip gets its length, and
 * properties registered by hand.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tabbet.Engine.Animation;
using Tabbet.Engine.Objects;

namespace Engine.Tests.Animation;

public class ClipSamplingTests : EngineTest
{
    /// <summary>
    /// One clip with float, angle, scale, flag, active and object curves. "alpha" and "lit" reach
    /// the property Alpha and the field Lit of Look, so names match without regard to case and both
    /// kinds of member can be animated.
    /// </summary>
    private static AnimationClip Everything()
    {
        var clip = new AnimationClip("everything") { Length = 2f };
        clip.SetCurve("body", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 2f, 4f));
        clip.SetCurve("body", typeof(Transform), "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 2f, 90f));
        clip.SetCurve("body/arm", typeof(Transform), "localScale.x", AnimationCurve.Linear(0f, 1f, 2f, 3f));
        clip.SetCurve("body/arm", typeof(Look), "alpha", AnimationCurve.Linear(0f, 1f, 2f, 0f));
        clip.SetCurve("body/arm", typeof(Look), "lit", AnimationCurve.Stepped((0f, 0f), (1f, 1f)));
        clip.SetCurve("body/arm", typeof(GameObject), "active", AnimationCurve.Stepped((0f, 1f), (1.5f, 0f)));
        clip.SetObjectCurve("body/arm", typeof(Look), "Picture", new[] { new ObjectKeyframe(0f, "open"), new ObjectKeyframe(0.5f, "closed") });
        return clip;
    }

    /// <summary>
    /// At 0.5 s the linear curves are a quarter of the way: y 1, angle 22.5, scale 1.5, alpha 0.75.
    /// Stepped and object curves hold their last key and change exactly on the next, so the picture
    /// is already "closed" at 0.5 and lit turns true at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, "open", false, true)]
    [InlineData(0.5f, 1f, 22.5f, 1.5f, "closed", false, true)]
    [InlineData(1f, 2f, 45f, 2f, "closed", true, true)]
    [InlineData(2f, 4f, 90f, 3f, "closed", true, false)]
    public void Sample_PutsEveryKindOfCurveAtItsValue(float time, float y, float angle, float scaleX, string picture, bool lit, bool active)
    {
        var puppet = new Puppet();
        Everything().SampleAnimation(puppet.Root, time);
        Assert.Equal(y, puppet.Body.LocalPosition.Y, 4);
        Assert.Equal(angle, puppet.Body.LocalEulerAngles.Z, 3);
        Assert.Equal(scaleX, puppet.Arm.LocalScale.X, 4);
        Assert.Equal(1f - time / 2f, puppet.Look.Alpha, 4);
        Assert.Equal(picture, puppet.Look.Picture);
        Assert.Equal(lit, puppet.Look.Lit);
        Assert.Equal(active, puppet.Arm.GameObject.ActiveSelf);
    }

    [Fact]
    public void AxesWithoutACurve_KeepTheirValues()
    {
        var puppet = new Puppet();
        puppet.Body.LocalPosition = new Vector3(5f, 6f, 7f);
        // Only z has an angle curve, so the y angle of 180 must survive when the rotation is
        // written back.
        puppet.Body.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Everything().SampleAnimation(puppet.Root, 2f);
        Assert.Equal(new Vector3(5f, 4f, 7f), puppet.Body.LocalPosition);
        Assert.Equal(180f, puppet.Body.LocalEulerAngles.Y, 3);
        Assert.Equal(90f, puppet.Body.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void MissingTargets_AreLoggedOnceAndSkipped()
    {
        var clip = new AnimationClip("broken");
        // Three ways to miss: no child of that name, a child without the component, and a
        // component without the member. The fourth curve is valid and must still be applied.
        clip.SetCurve("nobody", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("body", typeof(Look), "alpha", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("body/arm", typeof(Look), "nothing", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("body", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var puppet = new Puppet();
        clip.SampleAnimation(puppet.Root, 1f);
        // A second sample on another tree adds no warnings, so the count stays at one for each
        // broken curve.
        clip.SampleAnimation(new Puppet("second").Root, 1f);
        Assert.Equal(1f, puppet.Body.LocalPosition.Y);
        Assert.Equal(3, Logged.Count(e => e.Level == Tabbet.Engine.Logging.LogLevel.Warning));
    }

    [Fact]
    public void Length_IsTheLastKeyOrEvent_UnlessSet()
    {
        var clip = Puppet.Slide("slide", 1.5f);
        Assert.Equal(1.5f, clip.Length);
        // An event after the last key extends the clip from 1.5 to 2.5; a length set by hand then
        // wins over both, even though it is shorter.
        clip.AddEvent(new AnimationEvent(2.5f, "Step"));
        Assert.Equal(2.5f, clip.Length);
        clip.Length = 1f;
        Assert.Equal(1f, clip.Length);
    }

    [Fact]
    public void RegisteredProperty_ReachesWhatAMemberNameCannot()
    {
        // The getter and setter map the level to ten times Alpha, so a sampled 5 is stored as 0.5.
        // The curve spells the name in another case, and it must still be found.
        AnimatedProperties.Register<Look>("glow.level", l => l.Alpha * 10f, (l, v) => l.Alpha = v / 10f);
        var clip = new AnimationClip("glow");
        clip.SetCurve("body/arm", typeof(Look), "Glow.Level", AnimationCurve.Linear(0f, 0f, 1f, 5f));
        var puppet = new Puppet();
        clip.SampleAnimation(puppet.Root, 1f);
        Assert.Equal(0.5f, puppet.Look.Alpha, 5);
    }
}
