/*
 * Checks the TransformUtils moves that take, place, show and punch a scene item, most of them
 * tweens over a given time. The constructor makes an item at (1, 1) with scale 2, so that neither
 * its place nor its size can be mistaken for a default. The tests start a move, step slightly past
 * its duration and compare the end state.
 */
using System.Numerics;
using Game.Tests.Support;
using Tabbet.Engine.Objects;
using Tabbet.Engine.Rendering;

namespace Game.Tests.Foundation;

public class TransformUtilsTests : GameTest
{
    private sealed class Good : ActionItemBase
    {
    }

    private readonly Good _item;

    public TransformUtilsTests()
    {
        EffectPrefabs.Register();
        MakeCamera();
        var go = new GameObject("milk");
        go.Transform.Position = new Vector3(1f, 1f, 0f);
        go.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        _item = go.AddComponent<Good>();
        Step();
    }

    [Fact]
    public void TakeItem_ShrinksToHalf_HidesTheItem_AndLiftsTheHeartsAboveIt()
    {
        TransformUtils.TakeItem(_item, 0.3f, true, 0f, 750);
        var hearts = PopUpParticle.m_PopUpPool[0].Particle;
        // Read before any step: the hearts exist, with the order 750 applied, as soon as the call
        // returns.
        Assert.Equal(750, hearts.GetComponent<ParticleSystemRenderer>()!.SortingOrder);
        Host.StepSeconds(0.4f, 0.05f);
        // Half of the starting scale of 2.
        Assert.Equal(1f, _item.Transform.LocalScale.X, 3);
        Assert.False(_item.GameObject.ActiveSelf);
        Assert.True(hearts.IsPlaying);
    }

    [Fact]
    public void PutItemToPos_LandsUnparentedAtThePlaceAndAngle()
    {
        var shelf = new GameObject("shelf").Transform;
        _item.Transform.SetParent(shelf, true);
        TransformUtils.PutItemToPos(_item, new Vector3(-3f, 0f, 0f), new Vector3(0f, 0f, 30f), 0.2f, false, 0f);
        Host.StepSeconds(0.3f, 0.05f);
        Assert.Null(_item.Transform.Parent);
        Assert.Equal(new Vector3(-3f, 0f, 0f), _item.Transform.Position);
        Assert.Equal(30f, _item.Transform.EulerAngles.Z, 2);
        Assert.Equal(1f, _item.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ShowInLimb_SitsAtTheHoldersOrigin_AtTheAskedWorldScale()
    {
        var paw = new GameObject("paw").Transform;
        paw.Position = new Vector3(4f, -1f, 0f);
        paw.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        TransformUtils.ShowInLimb(_item, paw, 0.2f, 0.8f);
        Host.StepSeconds(0.3f, 0.05f);
        Assert.Equal(paw.Position, _item.Transform.Position);
        // LossyScale includes the parents' scale, so 0.8 must hold in spite of the paw's 0.5.
        // Under the paw that takes a local scale of 0.8 / 0.5 = 1.6.
        Assert.Equal(0.8f, _item.Transform.LossyScale.X, 3);
    }

    [Fact]
    public void ShowInPos_PopsUpFromFourFifthsOfItsSize()
    {
        TransformUtils.ShowInPos(_item, 0.2f);
        // No step has run yet, so the call itself sets 2 * 0.8 = 1.6 and the tween then grows it
        // back to 2.
        Assert.Equal(1.6f, _item.Transform.LocalScale.X, 3);
        Host.StepSeconds(0.3f, 0.05f);
        Assert.Equal(2f, _item.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void PunchScale_SpringsBackToItsSize()
    {
        TransformUtils.PunchScale(_item.Transform, 0.3f);
        Host.StepSeconds(0.1f, 0.05f);
        // Checked in mid-punch, because a punch that did nothing would also pass the final
        // comparison.
        Assert.NotEqual(2f, _item.Transform.LocalScale.X);
        Host.StepSeconds(0.3f, 0.05f);
        Assert.Equal(new Vector3(2f, 2f, 1f), _item.Transform.LocalScale);
    }
}
