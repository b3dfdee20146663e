using System.Numerics;
using Game.Tests.Support;
using Qelt_Tutorials;
using Tabbet.Engine.Resources;

namespace Game.Tests.Tutorials;

/// <summary>A run with the finger template registered and the pool initialised, stepped at 20 frames a second.</summary>
public abstract class FingerFixture : GameTest
{
    protected const float Dt = 0.05f;

    protected FingerFixture()
    {
        FingerPrefab.Register();
        MakeCamera();
        FingerManager.Init();
    }

    /// <summary>What the finger shows in one frame.</summary>
    protected readonly record struct Sample(float Time, Vector3 Position, string Clip, bool Visible, Vector3 Tip, float Angle);

    protected static Sample Read(Finger finger, float time)
    {
        var entry = finger.skeleton!.AnimationState!.GetCurrent(0);
        var tip = finger.Transform.Find(FingerClip.Hand)!.Position;
        return new Sample(time, finger.Transform.Position, entry?.AnimationName ?? "", finger.GameObject.ActiveSelf, tip, finger.Transform.LocalEulerAngles.Z);
    }

    /// <summary>Steps <paramref name="seconds"/> and samples the finger after every frame; the first frame is time 0.</summary>
    protected List<Sample> Record(Finger finger, float seconds)
    {
        var samples = new List<Sample>();
        int frames = (int)MathF.Round(seconds / Dt) + 1;
        for (int i = 0; i < frames; i++)
        {
            Step(1, Dt);
            samples.Add(Read(finger, i * Dt));
        }
        return samples;
    }

    protected static Sample At(List<Sample> samples, float time) => samples.MinBy(s => MathF.Abs(s.Time - time));

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.03f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + " but was " + actual);
    }
}
